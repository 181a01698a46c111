using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Core.Hud;

/// <summary>
/// Keeps floating captions that come at once or one after another from printing over each other: a caption
/// asked for where it would cross another still rising, at any moment of the two lives, starts a line higher,
/// and again, until its whole path stays clear. Each caption's own path is known (the rising animation its copy
/// picked), so one drifting aside or falling back is met where it really goes. Only places, times and paths are
/// kept, never the copies (they are recycled).
/// </summary>
public sealed class PopUpStack
{
    /// <summary>One caption line at the template's size, in world units.</summary>
    public const float Step = 0.55f;

    /// <summary>A caption's life (its rising animations all last this long).</summary>
    public const double Life = 0.8;

    /// <summary>Captions this near side by side would print over each other (about the width of a caption's text).</summary>
    public const float Reach = 2.4f;

    /// <summary>How many lines a caption may be lifted at most: a burst larger than that stacks its last ones.</summary>
    public const int MostLines = 14;

    /// <summary>The paths are compared this often (every other frame).</summary>
    private const double Sampling = 0.04;

    private readonly EngineHost host;
    private readonly List<(Vector2 at, double time, ClipCurve? path)> recent = new();

    private PopUpStack(EngineHost host) => this.host = host;

    public static PopUpStack Of(EngineHost host) => HostServices.Get(host, static h => new PopUpStack(h));

    /// <summary>
    /// Where a caption asked for at this point, rising along <paramref name="path"/> (null: staying put), starts:
    /// the lowest of the lines from there up whose path keeps clear of every caption still rising; the start is
    /// taken from now on.
    /// </summary>
    public Vector3 Place(Vector3 at, ClipCurve? path)
    {
        double now = host.Time.Time;
        recent.RemoveAll(r => now - r.time > Life || now < r.time);
        var start = new Vector2(at.X, at.Y);
        for (int line = 0; line < MostLines && Crosses(start, path, now); line++) start.Y += Step;
        recent.Add((start, now, path));
        return at with { Y = start.Y };
    }

    private bool Crosses(Vector2 start, ClipCurve? path, double now)
    {
        foreach (var r in recent)
        {
            double age = now - r.time;
            for (double t = 0; age + t <= Life; t += Sampling)
            {
                var d = Where(start, path, t) - Where(r.at, r.path, age + t);
                if (MathF.Abs(d.X) < Reach && MathF.Abs(d.Y) < Step) return true;
            }
        }
        return false;
    }

    private static Vector2 Where(Vector2 start, ClipCurve? path, double age)
    {
        if (path == null) return start;
        var p = path.PositionAt((float)age);
        return start + new Vector2(p.X, p.Y);
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Core.Hud;

/// <summary>
/// Keeps floating captions that come at once or one after another from printing over each other: a caption
/// asked for where another is still rising starts a line above where that one has risen to. Captions rise fast,
/// then slowly, so one that starts above another's present height stays clear of it all the way up. Only places
/// and times are kept, never the copies (they are recycled).
/// </summary>
public sealed class PopUpStack
{
    /// <summary>One caption line at the template's size, in world units.</summary>
    public const float Step = 0.55f;

    /// <summary>A caption's life (its rising animations all last this long).</summary>
    public const double Life = 0.8;

    /// <summary>Captions this near side by side share a column (about the width of a caption's text).</summary>
    public const float Reach = 2.4f;

    private readonly EngineHost host;
    private readonly List<(Vector2 at, double time)> recent = new();

    private PopUpStack(EngineHost host) => this.host = host;

    public static PopUpStack Of(EngineHost host) => HostServices.Get(host, static h => new PopUpStack(h));

    /// <summary>
    /// How far a caption has risen this long after it started, as the common rising animation moves it: most of
    /// the way in its first 0.35 s, the rest by its end.
    /// </summary>
    public static float Rise(double age) =>
        age <= 0 ? 0 : age < 0.35 ? (float)(0.9 * age / 0.35) : (float)(0.9 + 0.3 * Math.Min(1, (age - 0.35) / 0.45));

    /// <summary>Where a caption asked for at this point starts, and the start is taken from now on.</summary>
    public Vector3 Place(Vector3 at)
    {
        double now = host.Time.Time;
        recent.RemoveAll(r => now - r.time > Life || now < r.time);
        float y = at.Y;
        // Ascending by present height, so one pass lifts the caption over every caption it would land on.
        recent.Sort((a, b) => Height(a, now).CompareTo(Height(b, now)));
        foreach (var r in recent)
        {
            float h = Height(r, now);
            if (MathF.Abs(r.at.X - at.X) < Reach && MathF.Abs(h - y) < Step) y = h + Step;
        }
        recent.Add((new Vector2(at.X, y), now));
        return at with { Y = y };
    }

    private static float Height((Vector2 at, double time) r, double now) => r.at.Y + Rise(now - r.time);
}

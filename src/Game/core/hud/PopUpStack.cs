using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Core.Hud;

/// <summary>
/// Keeps floating captions that come at once from printing over each other: a caption placed where another
/// started a moment ago, at nearly the same spot, starts a line above it instead. Only places and times are kept,
/// never the copies (they are recycled).
/// </summary>
public sealed class PopUpStack
{
    /// <summary>One caption line at the template's size, in world units.</summary>
    public const float Step = 0.55f;

    /// <summary>How long a caption's start stays taken: about the time it takes to rise clear of the spot.</summary>
    public const double Window = 0.35;

    /// <summary>Captions this near side by side share a column.</summary>
    public const float Reach = 1.4f;

    private readonly EngineHost host;
    private readonly List<(Vector2 at, double time)> recent = new();

    private PopUpStack(EngineHost host) => this.host = host;

    public static PopUpStack Of(EngineHost host) => HostServices.Get(host, static h => new PopUpStack(h));

    /// <summary>Where a caption asked for at this point starts, and the start is taken from now on.</summary>
    public Vector3 Place(Vector3 at)
    {
        double now = host.Time.Time;
        recent.RemoveAll(r => now - r.time > Window || now < r.time);
        float y = at.Y;
        // Ascending by height, so one pass lifts the caption over every start it would land on.
        recent.Sort(static (a, b) => a.at.Y.CompareTo(b.at.Y));
        foreach (var (p, _) in recent)
            if (MathF.Abs(p.X - at.X) < Reach && MathF.Abs(p.Y - y) < Step) y = p.Y + Step;
        recent.Add((new Vector2(at.X, y), now));
        return at with { Y = y };
    }
}

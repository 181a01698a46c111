using System.Numerics;
using Engine;
using Engine.Camera;
using Engine.UI;

namespace Game.Tests.Core.Hud;

/// <summary>Where UI graphics land on the screen, to check that parts shown together do not cover each other.</summary>
internal static class ScreenBoxes
{
    /// <summary>
    /// A graphic's box as shares of the screen (0,0 bottom left): a screen canvas's graphic by its root's box, a
    /// world canvas's (a foe's health bar) through the main camera.
    /// </summary>
    public static (Vector2 min, Vector2 max) Of(UiGraphic g)
    {
        var c = g.WorldCorners();
        Func<Vector2, Vector2> share;
        if (g.Canvas!.IsScreenSpace)
        {
            var root = g.Canvas.Root.Area.WorldCorners();
            share = p => (p - root[0]) / (root[2] - root[0]);
        }
        else
        {
            var camera = GameCamera.Main(g.Host)!;
            var px = camera.PixelRect;
            share = p =>
            {
                var s = camera.WorldToScreenPoint(new Vector3(p, 0));
                return new Vector2((s.X - px.x) / px.width, (s.Y - px.y) / px.height);
            };
        }
        Vector2 a = share(c[0]), b = share(c[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Shown on the screen: enabled, active, not see-through, not an empty text and of some size.</summary>
    public static bool Drawn(UiGraphic g)
    {
        if (!g.Enabled || !g.Owner.ActiveInHierarchy || g.color.a <= 0 || g.Canvas == null || g is TextLabel { text.Length: 0 }) return false;
        var (min, max) = Of(g);
        return max.X - min.X > 0.001f && max.Y - min.Y > 0.001f;
    }

    public static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}

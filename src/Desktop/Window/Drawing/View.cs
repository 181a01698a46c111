using System.Numerics;
using Engine.Camera;
using Engine.Rendering;

namespace Desktop.Window.Drawing;

/// <summary>
/// Maps a space onto the target's pixels (origin top left, y down): the world through a camera, or the
/// screen's own pixels (origin bottom left, y up) as screen canvases use them.
/// </summary>
internal readonly struct View
{
    private readonly float ax, bx, ay, by;

    private View(float ax, float bx, float ay, float by)
    {
        this.ax = ax; this.bx = bx; this.ay = ay; this.by = by;
    }

    /// <summary>Target pixels per unit of the mapped space (along y).</summary>
    public float Scale => MathF.Abs(ay);

    public static View OfScreen(float height) => new(1, 0, -1, height);

    public static View OfCamera(GameCamera cam, float height)
    {
        var view = cam.ViewBounds;
        var px = cam.PixelRect;
        float sx = view.width > 0 ? px.width / view.width : 0, sy = view.height > 0 ? px.height / view.height : 0;
        return new View(sx, px.x - view.x * sx, -sy, height - (px.y - view.y * sy));
    }

    public Vector2 Map(Vector2 p) => new(ax * p.X + bx, ay * p.Y + by);

    public Vector2 Map(Vector3 p) => new(ax * p.X + bx, ay * p.Y + by);

    /// <summary>The corners of a local rectangle under a transform, mapped: bottom-left, bottom-right, top-right, top-left.</summary>
    public void Corners(Rect r, in Matrix4x4 toWorld, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        bl = Map(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), toWorld));
        br = Map(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), toWorld));
        tr = Map(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), toWorld));
        tl = Map(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), toWorld));
    }
}

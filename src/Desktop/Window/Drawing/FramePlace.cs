using System.Numerics;

namespace Desktop.Window.Drawing;

/// <summary>
/// Where a stored frame lands on the game screen (its quad's bottom-left, bottom-right and top-left corners,
/// as drawn, mirroring included), to carry its clear and opaque cells over to window pixels.
/// </summary>
internal readonly struct FramePlace(Vector2 bl, Vector2 br, Vector2 tl, bool flipX, bool flipY, Coverage coverage, bool smooth)
{
    private const float Straight = 1e-3f;

    /// <summary>Unturned: its edges run along the screen's axes, so its cells land on boxes of the screen.</summary>
    public bool AxisAligned =>
        MathF.Abs(bl.Y - br.Y) < Straight && MathF.Abs(bl.X - tl.X) < Straight && MathF.Abs(br.X - bl.X) > Straight && MathF.Abs(tl.Y - bl.Y) > Straight;

    public (float x0, float y0, float x1, float y1) Bounds => (MathF.Min(bl.X, br.X), MathF.Min(bl.Y, tl.Y), MathF.Max(bl.X, br.X), MathF.Max(bl.Y, tl.Y));

    /// <summary>How many texels a box's edges keep from what they are sure of: sampling may round to the next texel, and smooth sampling reads it.</summary>
    private float Margin => smooth ? 2 : 1;

    private Vector2 TexelAt(Vector2 p)
    {
        float a = (p.X - bl.X) / (br.X - bl.X), b = (p.Y - bl.Y) / (tl.Y - bl.Y);
        return new Vector2(coverage.Width * (flipX ? 1 - a : a), coverage.Height * (flipY ? b : 1 - b));
    }

    private Vector2 ScreenAt(float tx, float ty)
    {
        float a = tx / coverage.Width, b = ty / coverage.Height;
        if (flipX) a = 1 - a;
        b = flipY ? b : 1 - b;
        return new Vector2(bl.X + a * (br.X - bl.X), bl.Y + b * (tl.Y - bl.Y));
    }

    /// <summary>
    /// What the pixels of a window box sample of the frame: only clear texels (or none of it), only fully opaque
    /// ones (where it paints), or anything else.
    /// </summary>
    public CellKind KindOf(Occlusion occlusion, Occlusion.Box box)
    {
        // The gutter repeats the edge texels, so even sampling just past the frame's edge reads opaque.
        if (coverage.AllOpaque) return CellKind.Opaque;
        var t = Texels(occlusion, box);
        return coverage.KindOf(t.x0, t.y0, t.x1, t.y1);
    }

    /// <summary>The texels a window box may sample, widened by what sampling may round or blend in.</summary>
    private (float x0, float y0, float x1, float y1) Texels(Occlusion occlusion, Occlusion.Box box)
    {
        var p = TexelAt(occlusion.ToGame(new Vector2(box.X0, box.Y0)));
        var q = TexelAt(occlusion.ToGame(new Vector2(box.X1, box.Y1)));
        float m = Margin;
        return (MathF.Min(p.X, q.X) - m, MathF.Min(p.Y, q.Y) - m, MathF.Max(p.X, q.X) + m, MathF.Max(p.Y, q.Y) + m);
    }

    /// <summary>Marks an opaque box of the frame's texels (left, top, right, bottom) as painted over.</summary>
    public void AddOpaque(Occlusion occlusion, (int x0, int y0, int x1, int y1) box)
    {
        // A wholly opaque frame is opaque to its edges and past them, in the gutter that repeats them.
        float m = coverage.AllOpaque ? 0 : Margin;
        var p = ScreenAt(box.x0 + m, box.y0 + m);
        var q = ScreenAt(box.x1 - m, box.y1 - m);
        if (box.x1 - box.x0 <= 2 * m || box.y1 - box.y0 <= 2 * m) return;
        occlusion.AddOpaque(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
    }
}

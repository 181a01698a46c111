using System.Numerics;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// What the frames' drawing asks of the renderer, counted for the window benchmark: quads sent, texture
/// changes between them, and the pixels they cover inside the scissor box, as screens (1.0 is one layer over
/// the whole picture). Text glyphs are drawn by raylib and not counted.
/// </summary>
internal static class DrawStats
{
    public static long Quads, TextureChanges, ScissorChanges, Frames;
    /// <summary>Bytes the drawing path allocated on the game thread (the window's Draw, text and sprites included).</summary>
    public static long Allocated;
    public static double Covered, CoveredOpaque;
    public static Occlusion.Box Clip;
    /// <summary>Quads are being drawn without blending.</summary>
    public static bool Opaque;
    private static uint lastTexture;
    private static Rectangle letterbox;

    public static void Frame(Rectangle box)
    {
        letterbox = box;
        Frames++;
    }

    public static void Reset() => (Quads, TextureChanges, ScissorChanges, Frames, Covered, CoveredOpaque, Allocated) = (0, 0, 0, 0, 0, 0, 0);

    /// <summary>A quad of the game screen (corners in game-screen pixels) as it goes to the renderer.</summary>
    public static void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl)
    {
        Quads++;
        if (texture != lastTexture) { TextureChanges++; lastTexture = texture; }
        float scale = letterbox.Width / DesktopApp.VirtualWidth;
        float x0 = letterbox.X + MathF.Min(MathF.Min(bl.X, br.X), MathF.Min(tr.X, tl.X)) * scale;
        float x1 = letterbox.X + MathF.Max(MathF.Max(bl.X, br.X), MathF.Max(tr.X, tl.X)) * scale;
        float y0 = letterbox.Y + MathF.Min(MathF.Min(bl.Y, br.Y), MathF.Min(tr.Y, tl.Y)) * scale;
        float y1 = letterbox.Y + MathF.Max(MathF.Max(bl.Y, br.Y), MathF.Max(tr.Y, tl.Y)) * scale;
        double w = Math.Max(0, MathF.Min(x1, Clip.X1) - MathF.Max(x0, Clip.X0)), h = Math.Max(0, MathF.Min(y1, Clip.Y1) - MathF.Max(y0, Clip.Y0));
        if (letterbox.Width <= 0 || letterbox.Height <= 0) return;
        double screens = w * h / (letterbox.Width * (double)letterbox.Height);
        Covered += screens;
        if (Opaque) CoveredOpaque += screens;
    }

    /// <summary>The figures per frame since the last reset, as the benchmark prints them.</summary>
    public static string PerFrame()
    {
        double n = Math.Max(1, Frames);
        return FormattableString.Invariant($"{Quads / n:0} quads, {TextureChanges / n:0} texture changes, {ScissorChanges / n:0} scissor changes, {Covered / n:0.00} screens of pixels covered ({CoveredOpaque / n:0.00} of them opaque, drawn unblended), {Allocated / n:0} B allocated by the drawing path (aim: 0)");
    }
}

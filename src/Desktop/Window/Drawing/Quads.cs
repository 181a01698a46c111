using System.Numerics;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Textured quads and fans straight into raylib's batch, in target pixels (y down). Corners come in the
/// order bottom-left, bottom-right, top-right, top-left of the thing drawn; a mirrored thing simply winds
/// the other way, which is why the drawer turns face culling off.
/// </summary>
internal static class Quads
{
    /// <summary>Texture coordinates of a quad: u across, v down the texture (0 is the top row).</summary>
    public readonly record struct Uv(float u0, float v0, float u1, float v1)
    {
        public static readonly Uv Full = new(0, 1, 1, 0);
    }

    private const float TargetWidth = DesktopApp.VirtualWidth;
    private const float TargetHeight = DesktopApp.VirtualHeight;

    /// <summary>
    /// Draws a quad; <paramref name="uv"/> gives the texture coordinates at the bottom-left (u0, v0) and
    /// top-right (u1, v1) corners. Quads wholly off the target are skipped.
    /// </summary>
    public static void Draw(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Uv uv, Raylib_cs.Color tint)
    {
        if (OffTarget(bl, br, tr, tl)) return;
        Scissor.Apply();
        DrawStats.Quad(texture, bl, br, tr, tl);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.u0, uv.v1); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.u0, uv.v0); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.u1, uv.v0); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.u1, uv.v1); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An untextured quad with a colour at each end of its length (start at bl/tl, end at br/tr).</summary>
    public static void Gradient(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Raylib_cs.Color start, Raylib_cs.Color end)
    {
        if (OffTarget(bl, br, tr, tl)) return;
        Scissor.Apply();
        DrawStats.Quad(Rlgl.GetTextureIdDefault(), bl, br, tr, tl);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(tl, start); Vertex(bl, start); Vertex(br, end); Vertex(tr, end);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A triangle fan around points[0], each point given in 0..1 of a quad from its bottom left (the same
    /// numbers pick the texture, v counted from the bottom). Each triangle goes into the batch as a quad
    /// with its last corner twice: raylib's batch keeps its texture only across draws of one mode.
    /// </summary>
    public static void Fan(TextureRegion texture, ReadOnlySpan<Vector2> points, Vector2 bl, Vector2 br, Vector2 tl, Raylib_cs.Color tint)
    {
        if (points.Length < 3) return;
        Scissor.Apply();
        DrawStats.Quad(texture.Id, bl, br, br + tl - bl, tl);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            FanVertex(texture, points[0], bl, br, tl);
            FanVertex(texture, points[i], bl, br, tl);
            FanVertex(texture, points[i + 1], bl, br, tl);
            FanVertex(texture, points[i + 1], bl, br, tl);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in TextureRegion texture, Vector2 p, Vector2 bl, Vector2 br, Vector2 tl)
    {
        var at = bl + (br - bl) * p.X + (tl - bl) * p.Y;
        Rlgl.TexCoord2f(texture.U(p.X), texture.V(1 - p.Y));
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static bool OffTarget(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0 || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > TargetWidth ||
        MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0 || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > TargetHeight;
}

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>Draws one thing of the world's draw list through a view: sprites, tiles, lines, trails, particles, lights, world canvases.</summary>
internal sealed class WorldDrawer(SpriteTextures textures, FlashShader flash, PlainShader plain, UiDrawer ui)
{
    private readonly TileSets tileSets = new();
    private readonly TileJoins joins = new();
    private readonly HashSet<Type> unknown = new();
    private readonly List<TileQuad> blendedTiles = new();
    private readonly List<TileSets.Piece> pieces = new();

    /// <summary>A tile's quad held back to be drawn blended after the sprite's opaque tiles.</summary>
    private readonly record struct TileQuad(uint Texture, Vector2 Bl, Vector2 Br, Vector2 Tr, Vector2 Tl, Quads.Uv Uv);

    /// <summary>Everything is drawn in full, blended through raylib's own shader (to check that the shortcuts change no pixel).</summary>
    public bool Unplanned { get; set; }

    public void Draw(IWorldDrawable d, in View view, PicturePlan? plan = null, Occlusion.Box clip = default)
    {
        // Only sprites draw through the plain shader (lines, particles, lights and canvases use their tints).
        if (d is not SpriteRenderer) plain.Use(false);
        switch (d)
        {
            case SpriteRenderer s: Sprite(s, view, plan, clip); break;
            case TileMap m: Tiles(m, view); break;
            case LineRenderer l: Line(l, view); break;
            case TrailRenderer t: Trail(t, view); break;
            case ParticleSystem p: Particles(p, view); break;
            case PointLight light: Light(light, view); break;
            case UiCanvas c: ui.DrawCanvas(c, view); break;
            default:
                if (unknown.Add(d.GetType())) Log.Warning($"the window does not know how to draw {d.GetType().Name}");
                break;
        }
    }

    /// <summary>
    /// Plans one thing of the draw list before anything is drawn, nearest first: gives the window boxes a big
    /// picture is to be drawn in (null: drawn whole), then marks what it paints opaque, which hides what lies
    /// behind it.
    /// </summary>
    public PicturePlan? Plan(IWorldDrawable d, in View view, Occlusion occlusion, PicturePlan into)
    {
        if (d is not SpriteRenderer { sprite: { } sprite } s) return null;
        var tex = textures.World(sprite);
        if (tex.Whole || tex.Coverage is not { } coverage) return null;
        bool opaque = DesktopApp.ToRay(s.color).A == 255;
        var reps = s.TileRepeats;
        if (reps != Vector2.One || (s.drawMode == SpriteDrawMode.Tiled && tileSets.IsSet(sprite)))
        {
            if (opaque) TiledFromAtlas(s, reps, view, default, occlusion);
            return null;
        }
        var rect = tex.Trimmed ? tex.Inner(s.LocalRect, s.flipX, s.flipY) : s.LocalRect;
        view.Corners(rect, s.Transform.LocalToWorld, out var bl, out var br, out _, out var tl);
        var frame = new FramePlace(bl, br, tl, s.flipX, s.flipY, coverage, tex.Smooth);
        if (!frame.AxisAligned) return null;
        PicturePlan? plan = null;
        var (x0, y0, x1, y1) = frame.Bounds;
        if ((x1 - x0) * (y1 - y0) * occlusion.Scale * occlusion.Scale >= BigPicture && occlusion.Plan(x0, y0, x1, y1, frame, opaque, into))
            plan = into;
        if (opaque)
            foreach (var b in coverage.OpaqueBoxes) frame.AddOpaque(occlusion, b);
        return plan;
    }

    /// <summary>Learns where this frame's tiled blocks lie, so blocks of one tile set join without a seam.</summary>
    public void BeginFrame(IReadOnlyList<IWorldDrawable> list) => joins.Gather(list, tileSets);

    /// <summary>Ends a run of sprites: raylib's own shader draws whatever comes next.</summary>
    public void EndSprites() => plain.Use(false);

    /// <summary>Pictures covering fewer window pixels than this are drawn whole, unplanned.</summary>
    private const float BigPicture = 128 * 128;

    private void Sprite(SpriteRenderer s, in View view, PicturePlan? plan, Occlusion.Box clip)
    {
        if (s.sprite is not { } sprite) return;
        if (plan is { Hidden: true }) return;
        var tex = textures.World(sprite);
        var reps = s.TileRepeats;
        var tint = DesktopApp.ToRay(s.color);
        float amount = FlashShader.AmountOf(s.material);
        plain.Use(!Unplanned && amount <= 0 && PlainShader.Suits(tint));
        bool shaded = amount > 0 && flash.Begin(s.material, amount, ref tint);
        if (!tex.Whole && (reps != Vector2.One || (s.drawMode == SpriteDrawMode.Tiled && tileSets.IsSet(sprite)))) TiledFromAtlas(s, reps, view, tint, null);
        else
        {
            // A trimmed frame draws only its opaque box, where it sits in the whole frame.
            var rect = tex.Trimmed && reps == Vector2.One ? tex.Inner(s.LocalRect, s.flipX, s.flipY) : s.LocalRect;
            view.Corners(rect, s.Transform.LocalToWorld, out var bl, out var br, out var tr, out var tl);
            // Texture v runs down the picture: the bottom edge is v 1, and tiles are laid from the bottom left.
            float u0 = 0, u1 = reps.X, v0 = 1, v1 = 1 - reps.Y;
            if (s.flipX) (u0, u1) = (u1, u0);
            if (s.flipY) (v0, v1) = (v1, v0);
            var uv = tex.Id == textures.Placeholder.Id ? Quads.Uv.Full : tex.Map(new Quads.Uv(u0, v0, u1, v1));
            if (plan == null) Quads.Draw(tex.Id, bl, br, tr, tl, uv, tint);
            else
            {
                // The same quad in each box where it shows: the scissor only leaves pixels out, it moves none.
                if (plan.Opaque.Count > 0)
                {
                    Blending.Off();
                    foreach (var b in plan.Opaque) InBox(b, tex.Id, bl, br, tr, tl, uv, tint);
                    Blending.On();
                }
                foreach (var b in plan.Blended) InBox(b, tex.Id, bl, br, tr, tl, uv, tint);
                Scissor.Set(clip);
            }
        }
        if (shaded) flash.End();
    }

    private static void InBox(Occlusion.Box box, uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Quads.Uv uv, Raylib_cs.Color tint)
    {
        Scissor.Set(box);
        Quads.Draw(texture, bl, br, tr, tl, uv, tint);
    }

    private bool Joined(SpriteRenderer s, Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return joins.Covered(s, new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// A tiled sprite from an atlas page cannot repeat by wrapping the texture: it is laid as one quad per
    /// repeat from the bottom left, the last row and column cut to what remains. Tiles do not overlap, so the
    /// wholly opaque ones are drawn first, unblended, and the rest after them.
    /// </summary>
    private void TiledFromAtlas(SpriteRenderer s, Vector2 reps, in View view, Raylib_cs.Color tint, Occlusion? planning)
    {
        var sprite = s.sprite!;
        // Cells are numbered from the world's grid, so a block's variants stay put as the camera moves.
        var origin = s.Transform.Position2;
        int gx = (int)MathF.Round(origin.X), gy = (int)MathF.Round(origin.Y);
        var rect = s.LocalRect;
        var m = s.Transform.LocalToWorld;
        float cw = rect.width / reps.X, ch = rect.height / reps.Y;
        int nx = (int)MathF.Ceiling(reps.X - 1e-4f), ny = (int)MathF.Ceiling(reps.Y - 1e-4f);
        bool unblended = false;
        blendedTiles.Clear();
        for (int j = 0; j < ny; j++)
        for (int i = 0; i < nx; i++)
        {
            float fx = MathF.Min(1, reps.X - i), fy = MathF.Min(1, reps.Y - j);
            float x = s.flipX ? rect.x + rect.width - (i + fx) * cw : rect.x + i * cw;
            float y = s.flipY ? rect.y + rect.height - (j + fy) * ch : rect.y + j * ch;
            // Neighbours in the picture's order: a flipped sprite lays its first cell at its far side.
            float lowX = s.flipX ? x + fx * cw + cw / 2 : x - cw / 2, highX = s.flipX ? x - cw / 2 : x + fx * cw + cw / 2;
            float lowY = s.flipY ? y + fy * ch + ch / 2 : y - ch / 2, highY = s.flipY ? y - ch / 2 : y + fy * ch + ch / 2;
            float midX = x + fx * cw / 2, midY = y + fy * ch / 2;
            tileSets.Pieces(sprite, j < ny - 1 || Joined(s, m, midX, highY), j > 0 || Joined(s, m, midX, lowY),
                i > 0 || Joined(s, m, lowX, midY), i < nx - 1 || Joined(s, m, highX, midY), fx, fy, gx + i, gy + j, pieces);
            foreach (var piece in pieces)
            {
                var tex = textures.World(piece.Frame);
                // The part of the frame this piece shows (u across, v down, in 0..1 of the whole frame), cut to the stored box.
                var (bx0, by0, bx1, by1) = tex.Box;
                float ua = MathF.Max(piece.U0, bx0), ub = MathF.Min(piece.U1, bx1), va = MathF.Max(1 - piece.T1, by0), vb = MathF.Min(1 - piece.T0, by1);
                if (ua >= ub || va >= vb) continue;
                float XOf(float u) { float c = piece.X + u - piece.U0; return s.flipX ? x + (fx - c) * cw : x + c * cw; }
                float YOf(float v) { float c = piece.Y + 1 - v - piece.T0; return s.flipY ? y + (fy - c) * ch : y + c * ch; }
                float left = MathF.Min(XOf(ua), XOf(ub)), right = MathF.Max(XOf(ua), XOf(ub));
                float bottom = MathF.Min(YOf(va), YOf(vb)), top = MathF.Max(YOf(va), YOf(vb));
                view.Corners(new Rect(left, bottom, right - left, top - bottom), m, out var bl, out var br, out var tr, out var tl);
                float Su(float u) => (u - bx0) / (bx1 - bx0);
                float Sv(float v) => (v - by0) / (by1 - by0);
                float uLeft = s.flipX ? ub : ua, uRight = s.flipX ? ua : ub;
                float vBottom = s.flipY ? va : vb, vTop = s.flipY ? vb : va;
                if (planning == null)
                {
                    var uv = tex.Map(new Quads.Uv(Su(uLeft), Sv(vBottom), Su(uRight), Sv(vTop)));
                    // Every texel a wholly opaque tile samples is opaque (its gutter repeats its edge).
                    if (Unplanned || tint.A != 255 || tex.Coverage is not { AllOpaque: true }) blendedTiles.Add(new TileQuad(tex.Id, bl, br, tr, tl, uv));
                    else
                    {
                        if (!unblended) Blending.Off();
                        unblended = true;
                        Quads.Draw(tex.Id, bl, br, tr, tl, uv, tint);
                    }
                }
                // A wholly opaque tile hides what lies behind it (its gutter repeats its edge, so even its edges sample opaque).
                else if (tex.Coverage is { AllOpaque: true } && new FramePlace(bl, br, tl, false, false, tex.Coverage, tex.Smooth).AxisAligned)
                    planning.AddOpaque(MathF.Min(bl.X, br.X), MathF.Min(bl.Y, tl.Y), MathF.Max(bl.X, br.X), MathF.Max(bl.Y, tl.Y));
            }
        }
        if (unblended) Blending.On();
        foreach (var q in blendedTiles) Quads.Draw(q.Texture, q.Bl, q.Br, q.Tr, q.Tl, q.Uv, tint);
    }

    private void Tiles(TileMap map, in View view)
    {
        var m = map.Transform.LocalToWorld;
        var tint = DesktopApp.ToRay(map.color);
        foreach (var (cell, sprite) in map.Tiles)
        {
            var tile = tileSets.IsSet(sprite)
                ? tileSets.Pick(sprite, Same(map, cell, 0, 1, sprite), Same(map, cell, 0, -1, sprite), Same(map, cell, -1, 0, sprite), Same(map, cell, 1, 0, sprite), cell.x, cell.y)
                : sprite;
            var tex = textures.World(tile);
            view.Corners(tex.Inner(map.LocalCellRect(cell), false, false), m, out var bl, out var br, out var tr, out var tl);
            Quads.Draw(tex.Id, bl, br, tr, tl, tex.Map(Quads.Uv.Full), tint);
        }
    }

    private static bool Same(TileMap map, Cell cell, int dx, int dy, Sprite sprite) =>
        map.GetTile(new Cell(cell.x + dx, cell.y + dy)) is { } other && other.BaseName == sprite.BaseName;

    private static void Line(LineRenderer l, in View view)
    {
        var pts = l.positions;
        if (pts.Count < 2) return;
        var m = l.Transform.LocalToWorld;
        Vector2 At(int i) { var p = l.useWorldSpace ? pts[i] : Vector3.Transform(pts[i], m); return new Vector2(p.X, p.Y); }
        float total = 0;
        for (int i = 1; i < pts.Count; i++) total += Vector2.Distance(At(i - 1), At(i));
        float run = 0;
        for (int i = 1; i < pts.Count; i++)
        {
            Vector2 a = At(i - 1), b = At(i);
            float ta = total > 0 ? run / total : 0;
            run += Vector2.Distance(a, b);
            float tb = total > 0 ? run / total : 1;
            Segment(view, a, b, float.Lerp(l.startWidth, l.endWidth, ta), float.Lerp(l.startWidth, l.endWidth, tb),
                Engine.Color.Lerp(l.startColor, l.endColor, ta), Engine.Color.Lerp(l.startColor, l.endColor, tb));
        }
    }

    private static void Trail(TrailRenderer t, in View view)
    {
        var pts = t.Points;
        float life = t.time > 0 ? t.time : 1;
        for (int i = 1; i < pts.Count; i++)
        {
            float ta = Math.Clamp(pts[i - 1].age / life, 0, 1), tb = Math.Clamp(pts[i].age / life, 0, 1);
            Segment(view, pts[i - 1].position, pts[i].position, float.Lerp(t.startWidth, t.endWidth, ta), float.Lerp(t.startWidth, t.endWidth, tb),
                Engine.Color.Lerp(t.startColor, t.endColor, ta), Engine.Color.Lerp(t.startColor, t.endColor, tb));
        }
    }

    /// <summary>One piece of a stroke: a band from a to b, its width and colour changing along it.</summary>
    private static void Segment(in View view, Vector2 a, Vector2 b, float wa, float wb, Engine.Color ca, Engine.Color cb)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len;
        Quads.Gradient(view.Map(a - n * (wa / 2)), view.Map(b - n * (wb / 2)), view.Map(b + n * (wb / 2)), view.Map(a + n * (wa / 2)),
            DesktopApp.ToRay(ca), DesktopApp.ToRay(cb));
    }

    private void Particles(ParticleSystem ps, in View view)
    {
        var region = ps.sprite is { } s ? textures.World(s) : new TextureRegion(Rlgl.GetTextureIdDefault(), 1, 1, 0, 0, 1, 1, true);
        uint tex = region.Id;
        var uv = region.Map(Quads.Uv.Full);
        var list = ps.Particles;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            float h = p.size / 2;
            Quads.Draw(tex, view.Map(p.position + new Vector2(-h, -h)), view.Map(p.position + new Vector2(h, -h)),
                view.Map(p.position + new Vector2(h, h)), view.Map(p.position + new Vector2(-h, h)), uv, DesktopApp.ToRay(p.ColorAt(ps.fadeOut)));
        }
    }

    /// <summary>A light adds its colour over what is drawn, strongest at its centre and gone at its radius.</summary>
    private void Light(PointLight light, in View view)
    {
        float r = MathF.Max(0, light.radius);
        if (r <= 0 || light.intensity <= 0) return;
        var c = light.Transform.Position2;
        var tint = DesktopApp.ToRay(light.color with { a = Math.Clamp(light.color.a * light.intensity, 0f, 1f) });
        Raylib.BeginBlendMode(BlendMode.Additive);
        Quads.Draw(textures.Glow.Id, view.Map(c + new Vector2(-r, -r)), view.Map(c + new Vector2(r, -r)), view.Map(c + new Vector2(r, r)), view.Map(c + new Vector2(-r, r)),
            Quads.Uv.Full, tint);
        Raylib.EndBlendMode();
    }
}

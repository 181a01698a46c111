using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Draws a canvas's graphics in order through a view: images (sprite or plain colour, filled as their fill
/// shape gives) and text labels. A widget's own image shows its state: lighter under the pointer, darker
/// while pressed, faded while it cannot be used, and framed while it has the keyboard and gamepad focus. A sprite stretched unevenly keeps its edges: its border (a third of its shorter
/// side) is scaled evenly and only the middle stretches, so rounded panels and buttons stay round.
/// </summary>
internal sealed class UiDrawer(SpriteTextures textures, TextDrawer text)
{
    public void DrawCanvas(UiCanvas canvas, in View view)
    {
        var graphics = canvas.GraphicsInOrder();
        for (int i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case UiImage image: Image(image, view); break;
                case TextLabel label: text.Draw(label, view); break;
            }
        }
    }

    private void Image(UiImage image, in View view)
    {
        view.Corners(image.Area.rect, image.Transform.LocalToWorld, out var bl, out var br, out var tr, out var tl);
        var tex = image.sprite is { } s ? textures.Ui(s) : new TextureRegion(Rlgl.GetTextureIdDefault(), 1, 1, 0, 0, 1, 1, true);
        var tint = DesktopApp.ToRay(StateColor(image));
        if (image.imageType != ImageType.Simple) Quads.Fan(tex, image.FillPolygon(), bl, br, tl, tint);
        else if (image.preserveAspect && image.sprite is { } portrait)
        {
            view.Corners(Fitted(image.Area.rect, tex, portrait), image.Transform.LocalToWorld, out var fbl, out var fbr, out var ftr, out var ftl);
            Quads.Draw(tex.Id, fbl, fbr, ftr, ftl, tex.Map(Quads.Uv.Full), tint);
        }
        else if (tex.Trimmed)
        {
            // A trimmed picture (an icon with clear margins) is placed where its box sits, not stretched to the edges.
            view.Corners(tex.Inner(image.Area.rect, false, false), image.Transform.LocalToWorld, out var ibl, out var ibr, out var itr, out var itl);
            Quads.Draw(tex.Id, ibl, ibr, itr, itl, tex.Map(Quads.Uv.Full), tint);
        }
        else if (image.sprite is { FrameBorder: > 0 } framed && tex.Id != textures.Placeholder.Id)
            Framed(tex, framed, image.Area.rect.width, bl, br, tl, tint);
        else if (image.sprite != null && tex.Id != textures.Placeholder.Id) Sliced(tex, bl, br, tl, tint);
        else Quads.Draw(tex.Id, bl, br, tr, tl, Quads.Uv.Full, tint);
        if (WidgetOf(image) is { IsFocused: true, IsInteractable: true } && UiSystem.Of(image.Host).Navigation.FocusShown)
            FocusFrame(image, bl, br, tr, tl);
    }

    /// <summary>The stored (opaque) part of a frame, as large as fits the box and centred in it, at its own proportions.</summary>
    private static Engine.Rendering.Rect Fitted(Engine.Rendering.Rect box, TextureRegion tex, Engine.Rendering.Sprite sprite)
    {
        var (x0, y0, x1, y1) = tex.Box;
        float w = (x1 - x0) * sprite.Width, h = (y1 - y0) * sprite.Height;
        if (w <= 0 || h <= 0) return box;
        float k = MathF.Min(box.width / w, box.height / h);
        return new Engine.Rendering.Rect(box.x + (box.width - w * k) / 2, box.y + (box.height - h * k) / 2, w * k, h * k);
    }

    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 92, 255);
    /// <summary>How far the focus ring stands out from the widget's edges, in target pixels.</summary>
    private const float FocusMargin = 12f;

    /// <summary>
    /// The focus ring: the "ui_focus" art stretched round the widget by its edges, just outside them; a plain
    /// frame of the ring's gold where that art is missing.
    /// </summary>
    private void FocusFrame(UiImage image, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl)
    {
        var across = br - bl;
        var up = tl - bl;
        if (across == Vector2.Zero || up == Vector2.Zero) return;
        var a = Vector2.Normalize(across) * FocusMargin;
        var u = Vector2.Normalize(up) * FocusMargin;
        Vector2 obl = bl - a - u, obr = br + a - u, otr = tr + a + u, otl = tl - a + u;
        if (!focusLooked)
        {
            focusLooked = true;
            var library = Engine.Rendering.SpriteLibrary.Of(image.Host);
            if (library.Exists(FocusSprite)) focusRing = library.Get(FocusSprite);
        }
        if (focusRing != null)
        {
            var ring = textures.Ui(focusRing);
            if (ring.Id != textures.Placeholder.Id) { Sliced(ring, obl, obr, otl, Raylib_cs.Color.White); return; }
        }
        uint id = Rlgl.GetTextureIdDefault();
        Vector2 ibl = bl - a / 2 - u / 2, ibr = br + a / 2 - u / 2, itr = tr + a / 2 + u / 2, itl = tl - a / 2 + u / 2;
        Quads.Draw(id, obl, obr, ibr, ibl, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, ibr, obr, otr, itr, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, itl, itr, otr, otl, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, obl, ibl, itl, otl, Quads.Uv.Full, FocusColor);
    }

    private const string FocusSprite = "ui_focus";
    private Engine.Rendering.Sprite? focusRing;
    private bool focusLooked;

    private static UiSelectable? WidgetOf(UiImage image)
    {
        var widget = image.Owner.GetComponent<UiSelectable>();
        return widget != null && widget.Image == image ? widget : null;
    }

    /// <summary>
    /// A panel: its frame border as wide on the screen as in the picture at one sprite pixel a canvas unit (less
    /// where the panel is too small for it), only the middle stretching, so every panel shows the same frame.
    /// </summary>
    private static void Framed(TextureRegion tex, Engine.Rendering.Sprite sprite, float canvasWidth, Vector2 bl, Vector2 br, Vector2 tl, Raylib_cs.Color tint)
    {
        float w = (br - bl).Length(), h = (tl - bl).Length();
        if (w <= 0 || h <= 0 || canvasWidth <= 0) return;
        float texels = sprite.FrameBorder * tex.Width / sprite.Width;
        float onScreen = MathF.Min(sprite.FrameBorder * w / canvasWidth, MathF.Min(w, h) / 2);
        Slices(tex, bl, br, tl, tint, texels, onScreen / texels);
    }

    private static void Sliced(TextureRegion tex, Vector2 bl, Vector2 br, Vector2 tl, Raylib_cs.Color tint)
    {
        var across = br - bl;
        var up = tl - bl;
        float w = across.Length(), h = up.Length();
        if (w <= 0 || h <= 0) return;
        float kx = w / tex.Width, ky = h / tex.Height;
        float border = MathF.Floor(MathF.Min(tex.Width, tex.Height) / 3f);
        if (MathF.Abs(kx - ky) <= 0.05f * MathF.Max(kx, ky) || border < 1)
        {
            Quads.Draw(tex.Id, bl, br, bl + across + up, tl, tex.Map(Quads.Uv.Full), tint);
            return;
        }
        Slices(tex, bl, br, tl, tint, border, MathF.Min(kx, ky));
    }

    /// <summary>Nine pieces: a border of this many texels drawn k target pixels a texel, the middle stretched over the rest.</summary>
    private static void Slices(TextureRegion tex, Vector2 bl, Vector2 br, Vector2 tl, Raylib_cs.Color tint, float border, float k)
    {
        var across = br - bl;
        var up = tl - bl;
        float w = across.Length(), h = up.Length();
        Span<float> xs = stackalloc float[] { 0, border * k / w, 1 - border * k / w, 1 };
        Span<float> ys = stackalloc float[] { 0, border * k / h, 1 - border * k / h, 1 };
        Span<float> us = stackalloc float[] { 0, border / tex.Width, 1 - border / tex.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, border / tex.Height, 1 - border / tex.Height, 1 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            Vector2 P(float s, float t) => bl + across * s + up * t;
            // Texture v counts from the top row, the slices from the bottom.
            var uv = new Quads.Uv(us[i], 1 - vs[j], us[i + 1], 1 - vs[j + 1]);
            Quads.Draw(tex.Id, P(xs[i], ys[j]), P(xs[i + 1], ys[j]), P(xs[i + 1], ys[j + 1]), P(xs[i], ys[j + 1]), tex.Map(uv), tint);
        }
    }

    private static Engine.Color StateColor(UiImage image)
    {
        var c = image.color;
        return WidgetOf(image)?.State switch
        {
            SelectableState.Disabled => c with { a = c.a * 0.5f },
            SelectableState.Pressed => new Engine.Color(c.r * 0.75f, c.g * 0.75f, c.b * 0.75f, c.a),
            SelectableState.Hovered or SelectableState.Focused => new Engine.Color(MathF.Min(1, c.r * 1.15f + 0.05f), MathF.Min(1, c.g * 1.15f + 0.05f), MathF.Min(1, c.b * 1.15f + 0.05f), c.a),
            _ => c,
        };
    }
}

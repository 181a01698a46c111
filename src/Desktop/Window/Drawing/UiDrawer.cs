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
        else if (image.sprite != null && tex.Id != textures.Placeholder.Id) Sliced(tex, bl, br, tl, tint);
        else Quads.Draw(tex.Id, bl, br, tr, tl, Quads.Uv.Full, tint);
        if (WidgetOf(image) is { IsFocused: true, IsInteractable: true } && UiSystem.Of(image.Host).Navigation.FocusShown)
            FocusFrame(bl, br, tr, tl);
    }

    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 92, 255);

    /// <summary>A frame just outside the widget's edges, thick enough to read at a glance.</summary>
    private static void FocusFrame(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl)
    {
        const float thickness = 6f;
        uint id = Rlgl.GetTextureIdDefault();
        var across = br - bl;
        var up = tl - bl;
        if (across == Vector2.Zero || up == Vector2.Zero) return;
        across = Vector2.Normalize(across) * thickness;
        up = Vector2.Normalize(up) * thickness;
        Vector2 obl = bl - across - up, obr = br + across - up, otr = tr + across + up, otl = tl - across + up;
        Quads.Draw(id, obl, obr, br, bl, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, br, obr, otr, tr, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, tl, tr, otr, otl, Quads.Uv.Full, FocusColor);
        Quads.Draw(id, obl, bl, tl, otl, Quads.Uv.Full, FocusColor);
    }

    private static UiSelectable? WidgetOf(UiImage image)
    {
        var widget = image.Owner.GetComponent<UiSelectable>();
        return widget != null && widget.Image == image ? widget : null;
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
        float k = MathF.Min(kx, ky);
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

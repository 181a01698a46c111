using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Text labels: the font at the label's size in target pixels, set in lines by <see cref="TextLayout"/> (broken at
/// words to fit the label's width, shrunk to fit its box where the label asks), placed by the label's alignment.
/// A label's lines are laid out again only when its text, size or box changes. A bold label uses the bolder face; an outlined one is drawn first in its
/// outline colour at eight offsets round each letter.
/// </summary>
internal sealed class TextDrawer(FontAtlas font)
{
    private sealed class Layout
    {
        public string Text = "";
        public int Size;
        public int Width;
        public int Height;
        public bool Bold;
        public bool Shrink;
        public int MinSize;
        /// <summary>The size the lines are set at: the label's own, or smaller where it shrinks to fit.</summary>
        public int SetSize;
        public readonly List<(byte[] utf8, float width)> Lines = new();
    }

    private readonly ConditionalWeakTable<TextLabel, Layout> layouts = new();

    public void Draw(TextLabel label, in View view)
    {
        if (label.text.Length == 0) return;
        var r = label.Area.rect;
        if (r.height <= 0) return;
        view.Corners(r, label.Transform.LocalToWorld, out var bl, out var br, out var tr, out var tl);
        float scale = Vector2.Distance(bl, tl) / r.height;
        float size = label.fontSize * scale;
        if (size < 1) return;
        float left = MathF.Min(MathF.Min(bl.X, br.X), MathF.Min(tr.X, tl.X)), right = MathF.Max(MathF.Max(bl.X, br.X), MathF.Max(tr.X, tl.X));
        float top = MathF.Min(MathF.Min(bl.Y, br.Y), MathF.Min(tr.Y, tl.Y)), bottom = MathF.Max(MathF.Max(bl.Y, br.Y), MathF.Max(tr.Y, tl.Y));
        var face = label.bold ? font.Bold : font.Font;
        var layout = LayoutOf(label, face, (int)MathF.Round(size), (int)MathF.Ceiling(right - left), (int)MathF.Floor(bottom - top),
            Math.Max(1, (int)MathF.Round(label.minFontSize * scale)));
        float px = layout.SetSize, step = px * TextLayout.LineHeight;
        float block = layout.Lines.Count * step - (step - px);
        int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
        float y = row switch { 0 => top, 1 => (top + bottom - block) / 2, _ => bottom - block };
        var tint = DesktopApp.ToRay(label.color);
        float rim = label.outline.a > 0 ? MathF.Max(1f, label.outlineWidth * scale) : 0;
        var rimTint = DesktopApp.ToRay(label.outline with { a = label.outline.a * label.color.a });
        foreach (var (utf8, width) in layout.Lines)
        {
            float x = column switch { 0 => left, 1 => (left + right - width) / 2, _ => right - width };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (rim > 0)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    DrawLine(face, utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rim, px, rimTint);
                }
            DrawLine(face, utf8, at, px, tint);
            y += step;
        }
    }

    private unsafe void DrawLine(Font face, byte[] utf8, Vector2 at, float size, Raylib_cs.Color tint)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(face, (sbyte*)p, at, size, font.Spacing(size), tint);
    }

    private readonly List<string> lineTexts = new();

    private Layout LayoutOf(TextLabel label, Font face, int size, int width, int height, int minSize)
    {
        var layout = layouts.GetOrCreateValue(label);
        bool bold = label.bold, shrink = label.shrinkToFit;
        if (layout.Text == label.text && layout.Size == size && layout.Width == width && layout.Bold == bold
            && layout.Shrink == shrink && (!shrink || (layout.Height == height && layout.MinSize == minSize))) return layout;
        layout.Text = label.text;
        layout.Size = size;
        layout.Width = width;
        layout.Height = height;
        layout.Bold = bold;
        layout.Shrink = shrink;
        layout.MinSize = minSize;
        Relay(layout, face);
        return layout;
    }

    // Apart from LayoutOf: the measuring closure captures the face, and a closure over a parameter is made
    // at every call of its method, even a call that finds the layout unchanged.
    private void Relay(Layout layout, Font face)
    {
        layout.SetSize = TextLayout.Lay(layout.Text, layout.Size, layout.Width, layout.Height, layout.Shrink, layout.MinSize, (s, px) => Measure(face, s, px), lineTexts);
        layout.Lines.Clear();
        foreach (var line in lineTexts) layout.Lines.Add(Encoded(face, line, layout.SetSize));
    }

    private float Measure(Font face, string s, int size) => Raylib.MeasureTextEx(face, s, size, font.Spacing(size)).X;

    private (byte[], float) Encoded(Font face, string s, int size)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return (bytes, Measure(face, s, size));
    }
}

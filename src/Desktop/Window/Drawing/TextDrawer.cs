using System.Numerics;
using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Text labels: the font at the label's size in target pixels, set in lines by <see cref="TextLayout"/> (broken at
/// words to fit the label's width, shrunk to fit its box where the label asks), placed by the label's alignment.
/// Lines are laid out once for each text, size and box, and shared by every label showing them. A bold label uses the bolder face; an outlined one is drawn first in its
/// outline colour at eight offsets round each letter.
/// </summary>
internal sealed class TextDrawer(FontAtlas font)
{
    /// <summary>What a label's lines depend on: two labels alike in all of it share their lines.</summary>
    private readonly record struct LayoutKey(string Text, int Size, int Width, int Height, bool Bold, bool Shrink, int MinSize);

    private sealed class Layout
    {
        /// <summary>The size the lines are set at: the label's own, or smaller where it shrinks to fit.</summary>
        public int SetSize;
        public readonly List<(byte[] utf8, float width)> Lines = new();
        /// <summary>The last frame that drew the lines (for forgetting those not drawn for a while).</summary>
        public long DrawnAt;
    }

    /// <summary>
    /// Lines already set, by what they depend on. A label keeps them while its text, size and box stay, and a new
    /// label like one drawn before (a damage number showing "10" again) finds them set: drawing text allocates
    /// nothing in steady play. Sets not drawn for a while are forgotten once there are many.
    /// </summary>
    private readonly Dictionary<LayoutKey, Layout> layouts = new();
    private readonly List<LayoutKey> forgotten = new();
    private long frame;
    private const int ManyLayouts = 1024;
    private const long ForgetAfterFrames = 600;

    /// <summary>A new frame begins: lines drawn from now on are marked with it.</summary>
    public void BeginFrame() => frame++;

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
        Scissor.Apply();
        fixed (byte* p = utf8) Raylib.DrawTextEx(face, (sbyte*)p, at, size, font.Spacing(size), tint);
    }

    private readonly List<string> lineTexts = new();

    private Layout LayoutOf(TextLabel label, Font face, int size, int width, int height, int minSize)
    {
        bool shrink = label.shrinkToFit;
        var key = new LayoutKey(label.text, size, width, shrink ? height : 0, label.bold, shrink, shrink ? minSize : 0);
        if (!layouts.TryGetValue(key, out var layout))
        {
            if (layouts.Count >= ManyLayouts) Forget();
            layout = new Layout();
            Relay(layout, face, key);
            layouts.Add(key, layout);
        }
        layout.DrawnAt = frame;
        return layout;
    }

    private void Forget()
    {
        forgotten.Clear();
        foreach (var (key, layout) in layouts)
            if (frame - layout.DrawnAt > ForgetAfterFrames) forgotten.Add(key);
        // All drawn lately (a screen of many texts): start afresh rather than grow without end.
        if (forgotten.Count == 0) layouts.Clear();
        foreach (var key in forgotten) layouts.Remove(key);
    }

    // Apart from LayoutOf: the measuring closure captures the face, and a closure over a parameter is made
    // at every call of its method, even a call that finds the layout already set.
    private void Relay(Layout layout, Font face, in LayoutKey key)
    {
        layout.SetSize = TextLayout.Lay(key.Text, key.Size, key.Width, key.Height, key.Shrink, key.MinSize, (s, px) => Measure(face, s, px), lineTexts);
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

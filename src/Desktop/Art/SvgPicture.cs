using System.Text.RegularExpressions;
using Engine.Scenes;
using SkiaSharp;
using Svg.Skia;

namespace Desktop.Art;

/// <summary>
/// One SVG file of content/art, parsed into a picture. Its viewBox places it: for a part of a rig the point
/// (0, 0) of its own coordinates is the part's pivot; a picture sprite's viewBox fills the sprite. "$name"
/// tokens in the text are colours of the kind's palette, filled in before parsing. The text passes
/// <see cref="SvgGate"/> first, so a broken or unsafe file is an error naming the file, line and reason.
/// </summary>
internal sealed partial class SvgPicture : IDisposable
{
    private readonly SKSvg svg;

    private SvgPicture(SKSvg svg, SKPicture picture, SKRect viewBox)
    {
        this.svg = svg;
        Picture = picture;
        ViewBox = viewBox;
    }

    public SKPicture Picture { get; }
    /// <summary>The file's own coordinates: where the picture's top left sits and how big it is.</summary>
    public SKRect ViewBox { get; }

    /// <summary>Reads and parses a file; <paramref name="file"/> is the content-relative name used in errors.</summary>
    public static SvgPicture Parse(string file, string text, IReadOnlyDictionary<string, string>? palette)
    {
        text = Fill(file, text, palette);
        var viewBox = SvgGate.Check(file, text);
        SKSvg svg;
        try { svg = SKSvg.CreateFromSvg(text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ContentException(file, $"the SVG cannot be drawn: {e.Message}");
        }
        if (svg.Picture is not { } picture || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new ContentException(file, "the SVG draws nothing");
        }
        return new SvgPicture(svg, picture, viewBox);
    }

    /// <summary>Draws the picture so that its own coordinates map onto the canvas's current ones.</summary>
    public void DrawInOwnSpace(SKCanvas canvas, SKPaint? paint = null)
    {
        var cull = Picture.CullRect;
        canvas.Save();
        canvas.Translate(ViewBox.Left, ViewBox.Top);
        canvas.Scale(ViewBox.Width / cull.Width, ViewBox.Height / cull.Height);
        canvas.DrawPicture(Picture, paint);
        canvas.Restore();
    }

    /// <summary>Draws the picture stretched over a rectangle of the canvas.</summary>
    public void DrawInto(SKCanvas canvas, SKRect target)
    {
        var cull = Picture.CullRect;
        canvas.Save();
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / cull.Width, target.Height / cull.Height);
        canvas.DrawPicture(Picture);
        canvas.Restore();
    }

    [GeneratedRegex(@"\$([A-Za-z][A-Za-z0-9_]*)")]
    private static partial Regex Token();

    private static string Fill(string file, string text, IReadOnlyDictionary<string, string>? palette)
    {
        if (!text.Contains('$')) return text;
        return Token().Replace(text, m =>
        {
            if (palette != null && palette.TryGetValue(m.Groups[1].Value, out var colour)) return colour;
            int line = 1 + text.AsSpan(0, m.Index).Count('\n');
            throw new ContentException(file, $"line {line}: the colour '${m.Groups[1].Value}' is not in the kind's palette");
        });
    }

    public void Dispose() => svg.Dispose();
}

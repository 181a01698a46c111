using Engine;
using Engine.Rendering;
using Engine.Scenes;
using SkiaSharp;

namespace Desktop.Art;

/// <summary>
/// --art-sheet FILE: one PNG with every sprite drawn from art, frame by frame, a row (or more) a sprite under
/// its name, for review. Needs no window: it bakes with the same baker the atlas uses. Exit 1 when any art
/// could not be drawn (each fault logged, naming its file).
/// </summary>
internal static class ArtSheet
{
    private const int Width = 1560, Cell = 150, Pad = 8, Label = 26;

    public static int Write(string? contentDir, string path)
    {
        var content = new ContentStore(contentDir ?? ContentStore.FindDefaultRoot());
        var sprites = ArtAtlas.ArtSprites(content);
        using var baker = new FrameBaker(content);
        var rows = new List<(string name, List<(Sprite sprite, SKBitmap? bitmap)> frames)>();
        int errors = 0;
        foreach (var group in sprites.GroupBy(s => s.BaseName))
        {
            var frames = new List<(Sprite, SKBitmap?)>();
            foreach (var s in group)
            {
                try { frames.Add((s, ToBitmap(baker.Bake(s), s.Width, s.Height))); }
                catch (ContentException e) { Log.Error($"art: {e.Message}"); errors++; frames.Add((s, null)); }
            }
            rows.Add((group.Key, frames));
        }
        // Each frame scaled to the cell height at most, kept at the sprite's own scale within its row.
        int y = Pad, perRowHeight;
        var placements = new List<(SKBitmap? bmp, SKRect at, string? label, float labelY)>();
        foreach (var (name, frames) in rows)
        {
            float k = MathF.Min(1f, (float)Cell / frames.Max(f => f.sprite.Height));
            perRowHeight = (int)MathF.Ceiling(frames.Max(f => f.sprite.Height) * k);
            placements.Add((null, default, $"{name} ({frames.Count} frame{(frames.Count == 1 ? "" : "s")})", y + 18));
            y += Label;
            float x = Pad;
            foreach (var (sprite, bmp) in frames)
            {
                float w = sprite.Width * k;
                if (x + w > Width - Pad) { x = Pad; y += perRowHeight + Pad; }
                placements.Add((bmp, SKRect.Create(x, y + perRowHeight - sprite.Height * k, w, sprite.Height * k), null, 0));
                x += w + Pad;
            }
            y += perRowHeight + Pad * 2;
        }
        int height = Math.Max(y + Pad, 64);
        // Opaque: the background covers every pixel, so the PNG needs no alpha and no unpremultiplying.
        using var sheet = new SKBitmap(Width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x5C, 0x66, 0x78));
            using var cellPaint = new SKPaint { Color = new SKColor(0x74, 0x80, 0x94) };
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var font = new SKFont(LabelFace(content), 18);
            using var missing = new SKPaint { Color = new SKColor(255, 0, 255) };
            using var sampling = new SKPaint { IsAntialias = true };
            foreach (var (bmp, at, label, labelY) in placements)
            {
                if (label != null) { canvas.DrawText(label, Pad, labelY, SKTextAlign.Left, font, text); continue; }
                canvas.DrawRect(at, cellPaint);
                if (bmp == null) canvas.DrawRect(at, missing);
                else canvas.DrawBitmap(bmp, at, SKSamplingOptions.Default, sampling);
            }
        }
        foreach (var (_, frames) in rows) foreach (var (_, bmp) in frames) bmp?.Dispose();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // A sheet of every frame runs to a hundred megapixels or more: the fastest filter and compression
            // write it in a fraction of the default's time, the pixels the same, the file somewhat larger.
            using var pixels = sheet.PeekPixels();
            using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))
                ?? throw new IOException("the PNG encoder failed");
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the art sheet could not be written to {path}: {e.Message}");
            return 1;
        }
        Log.Info($"art sheet of {rows.Count} sprites ({sprites.Count} frames) written to {path}");
        return errors == 0 && Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>The game's title face, else the machine's DejaVu Sans Bold, else Skia's default.</summary>
    private static SKTypeface LabelFace(ContentStore content)
    {
        foreach (var path in new[] { Path.Combine(content.Root, Desktop.Window.FontAtlas.TitleFace), "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" })
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        return SKTypeface.Default;
    }

    private static SKBitmap ToBitmap(byte[] rgba, int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
        return bmp;
    }
}

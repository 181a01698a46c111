using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// How opaque a sprite drawn from art is, cell by cell, for the pointer: the art is rasterized only in the window,
/// so a shaped button reads this instead, and a click lands the same headless and in the window.
/// content/hitmasks/NAME.json belongs to a sprite with <c>"hitMask": true</c> and is baked from its art by the
/// desktop's <c>--bake-hit-masks</c>: <c>{"size": [w, h], "frames": [["row", ...], ...]}</c>, one list of rows a
/// frame, rows top first, each cell's opacity as two hex digits (00 clear to FF solid).
/// </summary>
public sealed class HitMask
{
    /// <summary>A mask's longer side in cells: fine enough to tell a round button's corners from its body.</summary>
    public const int MaxCells = 32;

    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal) { "size", "frames", "comment" };

    private readonly byte[][] frames;

    private HitMask(int width, int height, byte[][] frames)
    {
        Width = width;
        Height = height;
        this.frames = frames;
    }

    public int Width { get; }
    public int Height { get; }
    public int FrameCount => frames.Length;

    public static string FileOf(string spriteName) => Path.Combine("hitmasks", spriteName + ".json");

    /// <summary>The mask's cells for a sprite of that many pixels: the sprite's own size, its longer side at most <see cref="MaxCells"/>.</summary>
    public static (int width, int height) SizeFor(int pixelsWide, int pixelsHigh)
    {
        float k = Math.Min(1f, (float)MaxCells / Math.Max(pixelsWide, pixelsHigh));
        return (Math.Max(1, (int)MathF.Round(pixelsWide * k)), Math.Max(1, (int)MathF.Round(pixelsHigh * k)));
    }

    /// <summary>The opacity (0..1) of a frame at a point given from the bottom left in 0..1; 0 outside.</summary>
    public float AlphaAt(int frame, float u, float v)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1) return 0f;
        int x = Math.Min(Width - 1, (int)(u * Width));
        int y = Math.Min(Height - 1, (int)(v * Height));
        return frames[frame][(Height - 1 - y) * Width + x] / 255f;
    }

    /// <summary>
    /// The mask of baked frames (RGBA bytes of <paramref name="pixelsWide"/> x <paramref name="pixelsHigh"/>, row 0 the
    /// top): each cell the mean opacity of the pixels it covers.
    /// </summary>
    public static HitMask FromPixels(int pixelsWide, int pixelsHigh, IReadOnlyList<byte[]> rgbaFrames)
    {
        var (w, h) = SizeFor(pixelsWide, pixelsHigh);
        var cells = new byte[rgbaFrames.Count][];
        for (int f = 0; f < rgbaFrames.Count; f++)
        {
            var rgba = rgbaFrames[f];
            if (rgba.Length != pixelsWide * pixelsHigh * 4) throw new ArgumentException("a frame's pixels do not match its size");
            var mask = cells[f] = new byte[w * h];
            for (int cy = 0; cy < h; cy++)
            for (int cx = 0; cx < w; cx++)
            {
                int x0 = cx * pixelsWide / w, x1 = (cx + 1) * pixelsWide / w;
                int y0 = cy * pixelsHigh / h, y1 = (cy + 1) * pixelsHigh / h;
                long sum = 0;
                for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    sum += rgba[(y * pixelsWide + x) * 4 + 3];
                int n = Math.Max(1, (x1 - x0) * (y1 - y0));
                mask[cy * w + cx] = (byte)((sum + n / 2) / n);
            }
        }
        return new HitMask(w, h, cells);
    }

    /// <summary>The file's text, as --bake-hit-masks writes it.</summary>
    public string ToJson(string spriteName)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"comment\": \"Where the pointer catches sprites/").Append(spriteName)
          .Append(".json: each cell's opacity (00 clear, FF solid), rows top first. Baked from its art: run the game with --bake-hit-masks after changing it.\",\n");
        sb.Append("  \"size\": [").Append(Width).Append(", ").Append(Height).Append("],\n  \"frames\": [\n");
        for (int f = 0; f < frames.Length; f++)
        {
            sb.Append("    [\n");
            for (int y = 0; y < Height; y++)
            {
                sb.Append("      \"").Append(Convert.ToHexString(frames[f], y * Width, Width)).Append('"');
                sb.Append(y < Height - 1 ? ",\n" : "\n");
            }
            sb.Append(f < frames.Length - 1 ? "    ],\n" : "    ]\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads a sprite's mask; any fault (or a size or frame count other than the sprite's) names the file and place.</summary>
    public static HitMask Parse(string file, string json, int pixelsWide, int pixelsHigh, int frameCount)
    {
        var o = JsonReader.ParseObject(file, json, "hit mask");
        var r = new JsonReader(file);
        r.CheckKeys(o, Keys, "");
        var (w, h) = SizeFor(pixelsWide, pixelsHigh);
        var size = r.Vector(o, "size", required: true);
        if (size.X != w || size.Y != h)
            throw new ContentException(file, "size", $"is [{size.X}, {size.Y}] but the sprite's mask is [{w}, {h}]: bake it again with --bake-hit-masks");
        if (o["frames"] is not JsonArray fa || fa.Count != frameCount)
            throw new ContentException(file, "frames", $"must be a list of the sprite's {frameCount} frame(s): bake it again with --bake-hit-masks");
        var cells = new byte[frameCount][];
        for (int f = 0; f < frameCount; f++)
        {
            if (fa[f] is not JsonArray rows || rows.Count != h)
                throw new ContentException(file, $"frames[{f}]", $"must be a list of {h} rows");
            var mask = cells[f] = new byte[w * h];
            for (int y = 0; y < h; y++)
            {
                string place = $"frames[{f}][{y}]";
                if (rows[y] is not JsonValue v || !v.TryGetValue(out string? row) || row.Length != w * 2)
                    throw new ContentException(file, place, $"must be a string of {w * 2} hex digits");
                for (int x = 0; x < w; x++)
                    if (!byte.TryParse(row.AsSpan(x * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out mask[y * w + x]))
                        throw new ContentException(file, place, $"'{StrictJson.Clip(row.Substring(x * 2, 2))}' at cell {x} is not two hex digits");
            }
        }
        return new HitMask(w, h, cells);
    }
}

using System.Numerics;

namespace Desktop.Window.Drawing;

/// <summary>
/// The window pixels that something already planned (nearer the viewer) paints fully opaque. The world is
/// planned front to back before it is drawn back to front: each big picture is then drawn only in the cells
/// of the window where it can still show, so the software renderer does not fill pixels that are painted over
/// or left clear. Only window pixels whose centres lie inside an opaque box are marked, and a cell is left out
/// only when every pixel of it is marked or samples clear texels, so the picture is the same to the pixel.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>The side of a planning cell, in window pixels.</summary>
    public const int Cell = 16;
    /// <summary>More boxes than this for one picture and it is drawn in horizontal bands instead.</summary>
    private const int MaxBoxes = 32;

    private ulong[] bits = [];
    private readonly List<(int c0, int r0, int c1, int r1)> runs = new();
    private bool[] blended = [], solid = [];
    private ulong[] rowAnd = [];
    private int words, width, height;
    private (int x0, int y0, int x1, int y1) clip;
    private float originX, originY, scale;

    /// <summary>A window-pixel box, left and top inclusive, right and bottom exclusive.</summary>
    public readonly record struct Box(int X0, int Y0, int X1, int Y1)
    {
        public int Area => Math.Max(0, X1 - X0) * Math.Max(0, Y1 - Y0);
    }

    /// <summary>Starts a frame: nothing is covered. <paramref name="clipBox"/> is the window box the world is drawn in.</summary>
    public void Begin(int windowWidth, int windowHeight, Vector2 origin, float pixelsPerUnit, (int x0, int y0, int x1, int y1) clipBox)
    {
        width = windowWidth;
        height = windowHeight;
        words = (width + 63) / 64;
        if (bits.Length < words * height) bits = new ulong[words * height];
        else Array.Clear(bits, 0, words * height);
        (originX, originY, scale) = (origin.X, origin.Y, pixelsPerUnit);
        clip = (Math.Max(0, clipBox.x0), Math.Max(0, clipBox.y0), Math.Min(width, clipBox.x1), Math.Min(height, clipBox.y1));
    }

    /// <summary>A point of the game screen in window pixels.</summary>
    public Vector2 ToWindow(Vector2 p) => new(originX + p.X * scale, originY + p.Y * scale);

    /// <summary>A window pixel position as a point of the game screen.</summary>
    public Vector2 ToGame(Vector2 p) => new((p.X - originX) / scale, (p.Y - originY) / scale);

    /// <summary>Window pixels per game-screen unit.</summary>
    public float Scale => scale;

    /// <summary>Marks the pixels whose centres lie strictly inside a box of the game screen (an opaque picture's part).</summary>
    public void AddOpaque(float x0, float y0, float x1, float y1)
    {
        var a = ToWindow(new Vector2(x0, y0));
        var b = ToWindow(new Vector2(x1, y1));
        // Pixel i's centre is i + 0.5: inside when x0 < i + 0.5 < x1.
        int px0 = Math.Max(clip.x0, (int)MathF.Floor(a.X - 0.5f) + 1), px1 = Math.Min(clip.x1, (int)MathF.Ceiling(b.X - 0.5f));
        int py0 = Math.Max(clip.y0, (int)MathF.Floor(a.Y - 0.5f) + 1), py1 = Math.Min(clip.y1, (int)MathF.Ceiling(b.Y - 0.5f));
        if (px0 >= px1 || py0 >= py1) return;
        for (int y = py0; y < py1; y++)
        {
            int row = y * words;
            for (int w = px0 >> 6; w <= (px1 - 1) >> 6; w++) bits[row + w] |= SpanMask(w, px0, px1);
        }
    }

    /// <summary>The bits of word <paramref name="w"/> that fall within pixels x0 (inclusive) to x1 (exclusive).</summary>
    private static ulong SpanMask(int w, int x0, int x1)
    {
        int lo = Math.Max(0, x0 - w * 64), hi = Math.Min(64, x1 - w * 64);
        ulong upper = hi == 64 ? ulong.MaxValue : (1UL << hi) - 1;
        return upper & ~((1UL << lo) - 1);
    }

    /// <summary>
    /// The pixels of window rows y0 (inclusive) to y1 (exclusive) that are marked in every one of those rows,
    /// for the words from <paramref name="w0"/> on: one pass over a row of cells instead of one per cell.
    /// </summary>
    private Span<ulong> MarkedInAll(int y0, int y1, int w0, int w1)
    {
        int n = w1 - w0 + 1;
        if (rowAnd.Length < n) rowAnd = new ulong[n];
        var all = rowAnd.AsSpan(0, n);
        all.Fill(ulong.MaxValue);
        for (int y = y0; y < y1; y++)
        {
            var row = bits.AsSpan(y * words + w0, n);
            for (int i = 0; i < n; i++) all[i] &= row[i];
        }
        return all;
    }

    /// <summary>True when pixels x0 (inclusive) to x1 (exclusive) are all set in words that start at word <paramref name="w0"/>.</summary>
    private static bool AllSet(ReadOnlySpan<ulong> marked, int w0, int x0, int x1)
    {
        for (int w = x0 >> 6; w <= (x1 - 1) >> 6; w++)
        {
            ulong m = SpanMask(w, x0, x1);
            if ((marked[w - w0] & m) != m) return false;
        }
        return true;
    }

    /// <summary>
    /// Plans a picture covering <paramref name="bounds"/> (game-screen units): the cells of the window in which it
    /// can still show (not wholly painted over already, nor all clear in <paramref name="picture"/>), split into
    /// those where every pixel it paints is opaque and the rest. <paramref name="picture"/> is null for a solid
    /// fill; <paramref name="opaque"/> is false when its tint lets what is behind show through anyway. False
    /// when every cell shows and none is opaque: the picture is then drawn as it is.
    /// </summary>
    public bool Plan(float x0, float y0, float x1, float y1, FramePlace? picture, bool opaque, PicturePlan into)
    {
        into.Clear();
        var a = ToWindow(new Vector2(x0, y0));
        var b = ToWindow(new Vector2(x1, y1));
        int bx0 = Math.Max(clip.x0, (int)MathF.Floor(a.X)), bx1 = Math.Min(clip.x1, (int)MathF.Ceiling(b.X));
        int by0 = Math.Max(clip.y0, (int)MathF.Floor(a.Y)), by1 = Math.Min(clip.y1, (int)MathF.Ceiling(b.Y));
        if (bx0 >= bx1 || by0 >= by1) return true;
        int columns = (bx1 - bx0 + Cell - 1) / Cell, rows = (by1 - by0 + Cell - 1) / Cell, cells = columns * rows;
        if (blended.Length < cells) (blended, solid) = (new bool[cells], new bool[cells]);
        bool all = true, anySolid = false;
        int w0 = bx0 >> 6, w1 = (bx1 - 1) >> 6;
        for (int r = 0; r < rows; r++)
        {
            int top = by0 + r * Cell, bottom = Math.Min(by1, top + Cell);
            var marked = MarkedInAll(top, bottom, w0, w1);
            for (int c = 0; c < columns; c++)
            {
                var cell = new Box(bx0 + c * Cell, top, Math.Min(bx1, bx0 + (c + 1) * Cell), bottom);
                bool show = !AllSet(marked, w0, cell.X0, cell.X1);
                // A solid fill is opaque wherever it shows.
                var texels = show && picture is { } p ? p.KindOf(this, cell) : CellKind.Opaque;
                show &= texels != CellKind.Clear;
                bool isSolid = show && opaque && texels == CellKind.Opaque;
                blended[r * columns + c] = show && !isSolid;
                solid[r * columns + c] = isSolid;
                all &= show;
                anySolid |= isSolid;
            }
        }
        if (all && !anySolid) return false;
        if (anySolid)
        {
            CellBoxes.Of(columns, rows, solid, runs);
            if (runs.Count <= MaxBoxes) AddBoxes(runs, bx0, by0, bx1, by1, into.Opaque);
            else
                // Too scattered to be worth the boxes: those cells are drawn blended with the rest.
                for (int i = 0; i < cells; i++) blended[i] |= solid[i];
        }
        CellBoxes.Of(columns, rows, blended, runs);
        if (runs.Count > MaxBoxes) Bands(blended, columns, rows, bx0, by0, bx1, by1, into.Blended);
        else AddBoxes(runs, bx0, by0, bx1, by1, into.Blended);
        return true;
    }

    private static void AddBoxes(List<(int c0, int r0, int c1, int r1)> runs, int bx0, int by0, int bx1, int by1, List<Box> into)
    {
        foreach (var (c0, r0, c1, r1) in runs)
            into.Add(new Box(bx0 + c0 * Cell, by0 + r0 * Cell, Math.Min(bx1, bx0 + c1 * Cell), Math.Min(by1, by0 + r1 * Cell)));
    }

    /// <summary>
    /// Too many boxes: one box per band of rows, spanning the showing cells in it. A band may take in cells
    /// that are hidden, clear or drawn opaque already: blending the picture there again changes no pixel.
    /// </summary>
    private static void Bands(ReadOnlySpan<bool> shows, int columns, int rows, int bx0, int by0, int bx1, int by1, List<Box> into)
    {
        int perBand = (rows + MaxBoxes - 1) / MaxBoxes;
        for (int r0 = 0; r0 < rows; r0 += perBand)
        {
            int lo = int.MaxValue, hi = -1;
            for (int r = r0; r < Math.Min(rows, r0 + perBand); r++)
            for (int c = 0; c < columns; c++)
                if (shows[r * columns + c]) { lo = Math.Min(lo, c); hi = Math.Max(hi, c); }
            if (hi < 0) continue;
            into.Add(new Box(bx0 + lo * Cell, by0 + r0 * Cell, Math.Min(bx1, bx0 + (hi + 1) * Cell), Math.Min(by1, by0 + (r0 + perBand) * Cell)));
        }
    }
}

/// <summary>
/// Where a big picture is drawn this frame: boxes over which every pixel it paints is opaque (drawn without
/// blending, which leaves the same pixels for less work) and boxes drawn blended as usual. Both empty: none of
/// it shows.
/// </summary>
internal sealed class PicturePlan
{
    public List<Occlusion.Box> Opaque { get; } = new();
    public List<Occlusion.Box> Blended { get; } = new();
    public bool Hidden => Opaque.Count == 0 && Blended.Count == 0;

    public void Clear()
    {
        Opaque.Clear();
        Blended.Clear();
    }
}

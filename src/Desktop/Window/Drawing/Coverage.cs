using Desktop.Art;

namespace Desktop.Window.Drawing;

/// <summary>
/// Where a stored frame is clear, opaque or in between, in square cells of its texels. The drawers use it to
/// leave out what cannot change the picture: the clear parts of a big picture, and whatever lies under the
/// opaque parts of what is drawn over it.
/// </summary>
internal sealed class Coverage
{
    public const int Cell = 16;

    private readonly CellKind[] cells;

    private Coverage(int width, int height, CellKind[] cells)
    {
        Width = width;
        Height = height;
        Columns = (width + Cell - 1) / Cell;
        Rows = (height + Cell - 1) / Cell;
        this.cells = cells;
        AllOpaque = width > 0 && height > 0 && Array.TrueForAll(cells, c => c == CellKind.Opaque);
    }

    /// <summary>The stored frame's size in texels.</summary>
    public int Width { get; }
    public int Height { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Every texel is fully opaque; the atlas's gutter repeats the edge, so its edges sample opaque too.</summary>
    public bool AllOpaque { get; }

    /// <summary>The coverage of a slot on a page (RGBA bytes, <paramref name="pageWidth"/> texels a row).</summary>
    public static Coverage Of(ReadOnlySpan<byte> page, int pageWidth, AtlasSlot slot)
    {
        int columns = (slot.Width + Cell - 1) / Cell, rows = (slot.Height + Cell - 1) / Cell;
        var min = new byte[columns * rows];
        var max = new byte[columns * rows];
        Array.Fill(min, (byte)255);
        for (int y = 0; y < slot.Height; y++)
        {
            var row = page.Slice(((slot.Y + y) * pageWidth + slot.X) * 4, slot.Width * 4);
            int rowBase = y / Cell * columns;
            for (int column = 0; column < columns; column++)
            {
                // Each cell's run of this row at once: the page scan is done when the page uploads.
                int lo = 255, hi = 0;
                for (int x = column * Cell, end = Math.Min(slot.Width, x + Cell); x < end; x++)
                {
                    int a = row[x * 4 + 3];
                    lo = Math.Min(lo, a);
                    hi = Math.Max(hi, a);
                }
                int c = rowBase + column;
                if (lo < min[c]) min[c] = (byte)lo;
                if (hi > max[c]) max[c] = (byte)hi;
            }
        }
        var cells = new CellKind[columns * rows];
        for (int i = 0; i < cells.Length; i++) cells[i] = max[i] == 0 ? CellKind.Clear : min[i] == 255 ? CellKind.Opaque : CellKind.Partial;
        return new Coverage(slot.Width, slot.Height, cells);
    }

    /// <summary>
    /// What the texels of a box (texel coordinates of the stored frame, from its top left) are: all clear, all fully opaque, or anything else (partial). A box past the
    /// frame's edge reads its edge cells, as sampling there reads the gutter that repeats them.
    /// </summary>
    public CellKind KindOf(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0) / Cell), c1 = Math.Min(Columns - 1, (int)MathF.Floor(x1) / Cell);
        int r0 = Math.Max(0, (int)MathF.Floor(y0) / Cell), r1 = Math.Min(Rows - 1, (int)MathF.Floor(y1) / Cell);
        var kind = cells[r0 * Columns + c0];
        for (int r = r0; r <= r1; r++)
        for (int c = c0; c <= c1; c++)
            if (cells[r * Columns + c] != kind) return CellKind.Partial;
        return kind;
    }

    /// <summary>The opaque parts as few boxes of texels (left, top, right, bottom, from the frame's top left).</summary>
    public List<(int x0, int y0, int x1, int y1)> OpaqueBoxes => opaqueBoxes ??= FindOpaqueBoxes();

    private List<(int x0, int y0, int x1, int y1)>? opaqueBoxes;

    private List<(int x0, int y0, int x1, int y1)> FindOpaqueBoxes()
    {
        var runs = new List<(int c0, int r0, int c1, int r1)>();
        CellBoxes.Of(Columns, Rows, Array.ConvertAll(cells, c => c == CellKind.Opaque), runs);
        return runs.ConvertAll(b => (b.c0 * Cell, b.r0 * Cell, Math.Min(b.c1 * Cell, Width), Math.Min(b.r1 * Cell, Height)));
    }
}

/// <summary>What a cell of texels holds.</summary>
internal enum CellKind : byte
{
    Clear,
    Partial,
    Opaque,
}

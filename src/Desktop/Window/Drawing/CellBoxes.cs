namespace Desktop.Window.Drawing;

/// <summary>
/// Few boxes covering exactly the marked cells of a grid: runs of marked cells along each row, a run carried
/// down while the rows below repeat it. Boxes are in cells: left and top inclusive, right and bottom exclusive.
/// </summary>
internal static class CellBoxes
{
    public static void Of(int columns, int rows, bool[] marked, List<(int c0, int r0, int c1, int r1)> into)
    {
        into.Clear();
        var open = new List<(int c0, int r0, int c1, int r1)>();
        var next = new List<(int c0, int r0, int c1, int r1)>();
        for (int r = 0; r <= rows; r++)
        {
            next.Clear();
            int c = 0;
            while (r < rows && c < columns)
            {
                if (!marked[r * columns + c]) { c++; continue; }
                int start = c;
                while (c < columns && marked[r * columns + c]) c++;
                int found = open.FindIndex(o => o.c0 == start && o.c1 == c);
                if (found >= 0) { next.Add(open[found] with { r1 = r + 1 }); open.RemoveAt(found); }
                else next.Add((start, r, c, r + 1));
            }
            into.AddRange(open);
            (open, next) = (next, open);
        }
    }
}

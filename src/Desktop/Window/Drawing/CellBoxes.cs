namespace Desktop.Window.Drawing;

/// <summary>
/// Few boxes covering exactly the marked cells of a grid: runs of marked cells along each row, a run carried
/// down while the rows below repeat it. Boxes are in cells: left and top inclusive, right and bottom exclusive.
/// </summary>
internal static class CellBoxes
{
    // Kept between calls: the window plans its big pictures with this every frame.
    [ThreadStatic] private static List<(int c0, int r0, int c1, int r1)>? openRuns, nextRuns;

    public static void Of(int columns, int rows, bool[] marked, List<(int c0, int r0, int c1, int r1)> into)
    {
        into.Clear();
        var open = openRuns ??= new();
        var next = nextRuns ??= new();
        open.Clear();
        for (int r = 0; r <= rows; r++)
        {
            next.Clear();
            int c = 0;
            while (r < rows && c < columns)
            {
                if (!marked[r * columns + c]) { c++; continue; }
                int start = c;
                while (c < columns && marked[r * columns + c]) c++;
                int found = IndexOfRun(open, start, c);
                if (found >= 0) { next.Add(open[found] with { r1 = r + 1 }); open.RemoveAt(found); }
                else next.Add((start, r, c, r + 1));
            }
            into.AddRange(open);
            (open, next) = (next, open);
        }
        open.Clear();
    }

    private static int IndexOfRun(List<(int c0, int r0, int c1, int r1)> runs, int c0, int c1)
    {
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].c0 == c0 && runs[i].c1 == c1) return i;
        return -1;
    }
}

namespace Engine.UI;

/// <summary>
/// How a label's text is set in its box: lines broken at words to fit the box's width and at line breaks, and,
/// for a label that shrinks to fit, the largest whole size (from its own down to its smallest) at which every
/// line fits the width and the lines fit the height. The drawer measures with its font; this decides the lines.
/// </summary>
public static class TextLayout
{
    /// <summary>A line's step, as a share of the text size.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>The width of a string set at a size, in the same units as the box.</summary>
    public delegate float Measure(string text, int size);

    /// <summary>The height of a block of lines set at a size: each line's step, the last one without its gap.</summary>
    public static float BlockHeight(int lines, float size) => lines * size * LineHeight - (size * LineHeight - size);

    /// <summary>
    /// Fills <paramref name="lines"/> with the text set at <paramref name="size"/>, or, when <paramref name="shrink"/>
    /// is set, at the largest size down to <paramref name="minSize"/> whose lines fit the box; gives the size used.
    /// Text that does not fit even at the smallest size is set at that size (and overflows).
    /// </summary>
    public static int Lay(string text, int size, float width, float height, bool shrink, int minSize, Measure measure, List<string> lines)
    {
        minSize = Math.Clamp(minSize, 1, Math.Max(1, size));
        for (int s = size; ; s--)
        {
            lines.Clear();
            foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
                Wrap(paragraph, s, width, measure, lines);
            if (!shrink || s <= minSize || Fits(lines, s, width, height, measure)) return s;
        }
    }

    // Half a pixel of slack: the box and the measures are rounded by the drawer.
    private static bool Fits(List<string> lines, int size, float width, float height, Measure measure)
    {
        if (BlockHeight(lines.Count, size) > height + 0.5f) return false;
        foreach (var line in lines)
            if (measure(line, size) > width + 0.5f) return false;
        return true;
    }

    /// <summary>Greedy word wrap; a word wider than the whole line stands on a line of its own.</summary>
    private static void Wrap(string paragraph, int size, float width, Measure measure, List<string> lines)
    {
        string line = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        lines.Add(line);
    }
}

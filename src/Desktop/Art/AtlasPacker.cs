namespace Desktop.Art;

/// <summary>
/// Where a picture sits in an atlas: its page and its top-left pixel there, and its size. A frame is stored
/// trimmed to its opaque box: <see cref="OffsetX"/>, <see cref="OffsetY"/> place that box in the whole frame
/// (from its top left), so the drawers draw the box where it belongs and skip the clear margin.
/// </summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height, int OffsetX = 0, int OffsetY = 0);

/// <summary>
/// Packs pictures into square pages in shelves, tallest first, with a gutter around each (filled by the
/// atlas with the picture's own edge pixels, so filtering never reads a neighbour). A new group starts on a
/// fresh page, so the pictures one screen needs (the menu's) load without the rest.
/// </summary>
internal static class AtlasPacker
{
    public const int Gutter = 2;

    public static (AtlasSlot[] slots, int[] pageHeights) Pack(IReadOnlyList<(int width, int height, int group)> items, int pageSize)
    {
        var slots = new AtlasSlot[items.Count];
        var heights = new List<int>();
        int page = -1, x = 0, y = 0, shelf = 0;
        int? group = null;
        var order = Enumerable.Range(0, items.Count).OrderBy(i => items[i].group).ThenByDescending(i => items[i].height).ThenByDescending(i => items[i].width).ThenBy(i => i);
        foreach (int i in order)
        {
            var (w, h, g) = items[i];
            int cw = w + 2 * Gutter, ch = h + 2 * Gutter;
            if (cw > pageSize || ch > pageSize) throw new ArgumentException($"a {w}x{h} picture does not fit a {pageSize} page");
            if (group != g || page < 0) { NewPage(); group = g; }
            if (x + cw > pageSize) { y += shelf; x = 0; shelf = 0; }
            if (y + ch > pageSize) NewPage();
            slots[i] = new AtlasSlot(page, x + Gutter, y + Gutter, w, h);
            x += cw;
            shelf = Math.Max(shelf, ch);
            heights[page] = Math.Max(heights[page], y + ch);
        }
        return (slots, heights.ToArray());

        void NewPage() { page++; heights.Add(0); x = y = shelf = 0; }
    }

    /// <summary>
    /// The smallest box holding every pixel of a picture that is not fully clear (x, y, width, height from the top
    /// left); a wholly clear picture keeps one pixel.
    /// </summary>
    public static (int x, int y, int w, int h) OpaqueBox(byte[] rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        return x1 < 0 ? (0, 0, 1, 1) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>A box cut out of a picture.</summary>
    public static byte[] Crop(byte[] rgba, int width, (int x, int y, int w, int h) box)
    {
        var result = new byte[box.w * box.h * 4];
        for (int row = 0; row < box.h; row++)
            Buffer.BlockCopy(rgba, ((box.y + row) * width + box.x) * 4, result, row * box.w * 4, box.w * 4);
        return result;
    }

    /// <summary>Copies a picture into a page at its slot and repeats its edge pixels into the gutter.</summary>
    public static void Blit(byte[] page, int pageWidth, int pageHeight, AtlasSlot slot, byte[] rgba)
    {
        int w = slot.Width, h = slot.Height;
        for (int row = -Gutter; row < h + Gutter; row++)
        {
            int srcRow = Math.Clamp(row, 0, h - 1), dstY = slot.Y + row;
            if (dstY < 0 || dstY >= pageHeight) continue;
            Buffer.BlockCopy(rgba, srcRow * w * 4, page, (dstY * pageWidth + slot.X) * 4, w * 4);
            for (int g = 1; g <= Gutter; g++)
            {
                if (slot.X - g >= 0) Buffer.BlockCopy(rgba, srcRow * w * 4, page, (dstY * pageWidth + slot.X - g) * 4, 4);
                if (slot.X + w - 1 + g < pageWidth) Buffer.BlockCopy(rgba, (srcRow * w + w - 1) * 4, page, (dstY * pageWidth + slot.X + w - 1 + g) * 4, 4);
            }
        }
    }
}

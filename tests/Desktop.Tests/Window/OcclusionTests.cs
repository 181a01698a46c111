using System.Numerics;
using Desktop.Art;
using Desktop.Window.Drawing;

namespace Desktop.Tests.Window;

public class OcclusionTests
{
    /// <summary>A page with one slot: its left half clear, its right half opaque, one texel at half opacity at (40, 3).</summary>
    private static (byte[] page, AtlasSlot slot) HalfAndHalf()
    {
        const int pageWidth = 64;
        var page = new byte[pageWidth * 40 * 4];
        var slot = new AtlasSlot(0, 2, 1, 48, 32);
        for (int y = 0; y < slot.Height; y++)
        for (int x = 0; x < slot.Width; x++)
            page[((slot.Y + y) * pageWidth + slot.X + x) * 4 + 3] = x >= 16 ? (byte)255 : (byte)0;
        page[((slot.Y + 3) * pageWidth + slot.X + 40) * 4 + 3] = 128;
        return (page, slot);
    }

    [Fact]
    public void Coverage_sorts_cells_into_clear_opaque_and_partial()
    {
        var (page, slot) = HalfAndHalf();
        var c = Coverage.Of(page, 64, slot);
        Assert.False(c.AllOpaque);
        Assert.True(c.IsClear(0, 0, 15.9f, 31));
        Assert.False(c.IsClear(0, 0, 16, 31));
        // The half-opaque texel makes its cell (columns 32-47, rows 0-15) partial: no opaque box holds it.
        Assert.Equal([(16, 0, 32, 16), (16, 16, 48, 32)], c.OpaqueBoxes.OrderBy(b => b.y0).ToList());
    }

    [Fact]
    public void Only_pixels_whose_centres_lie_inside_an_opaque_box_hide_what_is_behind()
    {
        var o = new Occlusion();
        o.Begin(128, 64, Vector2.Zero, 1, (0, 0, 128, 64));
        // Pixel centres 0.5 .. 31.5 lie inside 0.4 .. 32.2; pixel 32's centre (32.5) does not.
        o.AddOpaque(0.4f, 0.4f, 32.2f, 32.2f);
        var into = new List<Occlusion.Box>();
        Assert.Empty(o.Visible(0, 0, 32, 32, null, into)!);
        var shows = o.Visible(0, 0, 48, 32, null, into)!;
        Assert.Equal([new Occlusion.Box(32, 0, 48, 32)], shows);
        // The column just past the box still shows, however narrow the picture over it.
        Assert.Null(o.Visible(32, 0, 33, 16, null, into));
        // Nothing covers the row below: the whole picture is drawn as it is.
        Assert.Null(o.Visible(0, 40, 128, 64, null, into));
    }

    [Fact]
    public void Boxes_left_clear_by_the_picture_are_skipped_and_the_rest_drawn_in_few_boxes()
    {
        var o = new Occlusion();
        o.Begin(128, 64, new Vector2(10, 0), 2, (0, 0, 128, 64));
        var into = new List<Occlusion.Box>();
        // A picture over game-screen 0..59 x 0..32 (window 10..128 x 0..64), clear left of window x 42.
        var shows = o.Visible(0, 0, 59, 32, box => box.X1 <= 42, into)!;
        Assert.Equal([new Occlusion.Box(42, 0, 128, 64)], shows);
    }
}

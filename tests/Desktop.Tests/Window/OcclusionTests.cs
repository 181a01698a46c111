using System.Numerics;
using Desktop.Art;
using Desktop.Window.Drawing;

namespace Desktop.Tests.Window;

public class OcclusionTests
{
    /// <summary>A page with one slot: its left half clear, its right half opaque, one texel at half opacity at (40, 3).</summary>
    private static (byte[] page, AtlasSlot slot) HalfAndHalf() => Split(64, 40, new AtlasSlot(0, 2, 1, 48, 32), 16, 40);

    /// <summary>A page with one slot, clear left of texel column <paramref name="opaqueFrom"/> and opaque from it on, but for one half-opaque texel at (<paramref name="halfAt"/>, 3).</summary>
    private static (byte[] page, AtlasSlot slot) Split(int pageWidth, int pageRows, AtlasSlot slot, int opaqueFrom, int halfAt)
    {
        var page = new byte[pageWidth * pageRows * 4];
        for (int y = 0; y < slot.Height; y++)
        for (int x = 0; x < slot.Width; x++)
            page[((slot.Y + y) * pageWidth + slot.X + x) * 4 + 3] = x >= opaqueFrom ? (byte)255 : (byte)0;
        page[((slot.Y + 3) * pageWidth + slot.X + halfAt) * 4 + 3] = 128;
        return (page, slot);
    }

    [Fact]
    public void Coverage_sorts_cells_into_clear_opaque_and_partial()
    {
        var (page, slot) = HalfAndHalf();
        var c = Coverage.Of(page, 64, slot);
        Assert.False(c.AllOpaque);
        Assert.Equal(CellKind.Clear, c.KindOf(0, 0, 15.9f, 31));
        Assert.Equal(CellKind.Partial, c.KindOf(0, 0, 16, 31));
        Assert.Equal(CellKind.Opaque, c.KindOf(16, 16, 47, 31));
        // Past the frame's edge a box reads the edge cells (the gutter repeats them).
        Assert.Equal(CellKind.Opaque, c.KindOf(40, 20, 60, 40));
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
        var plan = new PicturePlan();
        Assert.True(o.Plan(0, 0, 32, 32, null, false, plan));
        Assert.True(plan.Hidden);
        Assert.True(o.Plan(0, 0, 48, 32, null, false, plan));
        Assert.Equal([new Occlusion.Box(32, 0, 48, 32)], plan.Blended);
        // The column just past the box still shows, however narrow the picture over it.
        Assert.False(o.Plan(32, 0, 33, 16, null, false, plan));
        // Nothing covers the row below: the whole picture is drawn as it is.
        Assert.False(o.Plan(0, 40, 128, 64, null, false, plan));
        // A solid fill there is drawn unblended in one box.
        Assert.True(o.Plan(0, 40, 128, 64, null, true, plan));
        Assert.Equal([new Occlusion.Box(0, 40, 128, 64)], plan.Opaque);
        Assert.Empty(plan.Blended);
    }

    [Theory]
    // A 96x64 picture drawn 1:1 at the window's top left, clear left of texel 32, opaque to the right but for one
    // half-opaque texel at (72, 3). Nearest sampling may round to the next texel, so a window cell counts the
    // texels one past its edges: the cells next to the clear part and over the half-opaque texel's rows blend.
    [InlineData(true, 1f, "48,32,96,64", "16,0,96,32 16,32,48,64")]
    // A tint with any translucency blends everywhere it shows.
    [InlineData(false, 1f, "", "16,0,96,64")]
    // At half size each window cell covers two texel cells and the clear part hides no whole cell.
    [InlineData(true, 0.5f, "32,16,48,32", "0,0,48,16 0,16,32,32")]
    public void A_big_picture_is_drawn_unblended_only_where_every_texel_it_samples_is_opaque(bool opaque, float scale, string unblended, string blended)
    {
        var (page, slot) = Split(128, 80, new AtlasSlot(0, 4, 2, 96, 64), 32, 72);
        var coverage = Coverage.Of(page, 128, slot);
        var o = new Occlusion();
        o.Begin(128, 64, Vector2.Zero, 1, (0, 0, 128, 64));
        float w = 96 * scale, h = 64 * scale;
        // Corners as drawn: y runs down the screen, so the bottom-left corner has the larger y.
        var frame = new FramePlace(new Vector2(0, h), new Vector2(w, h), new Vector2(0, 0), false, false, coverage, false);
        var plan = new PicturePlan();
        Assert.True(o.Plan(0, 0, w, h, frame, opaque, plan));
        Assert.Equal(Boxes(unblended), Sorted(plan.Opaque));
        Assert.Equal(Boxes(blended), Sorted(plan.Blended));
    }

    private static List<Occlusion.Box> Sorted(List<Occlusion.Box> boxes) => boxes.OrderBy(b => b.Y0).ThenBy(b => b.X0).ToList();

    private static List<Occlusion.Box> Boxes(string text) => Sorted(text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(t => t.Split(',').Select(int.Parse).ToArray()).Select(v => new Occlusion.Box(v[0], v[1], v[2], v[3])).ToList());
}

using System.Globalization;
using Desktop.Window.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Drawing;

/// <summary>Every free side of a block shows its outline, however narrow or thin the block.</summary>
public class TileSetsTests
{
    // up, down, left, right: whether the block goes on that way; width, height: how much of a whole cell it leaves.
    [Theory]
    [InlineData(true, true, true, true, 1f, 1f, "fill u0-1 t0-1 @0,0")]
    [InlineData(true, true, false, false, 1f, 1f, "left u0-0.5 t0-1 @0,0|right u0.5-1 t0-1 @0.5,0")]          // a pier one cell wide
    [InlineData(false, false, true, true, 1f, 1f, "bottom u0-1 t0-0.5 @0,0|top u0-1 t0.5-1 @0,0.5")]         // a slab one cell tall
    [InlineData(false, false, true, true, 1f, 0.5f, "bottom u0-1 t0-0.25 @0,0|top u0-1 t0.75-1 @0,0.25")]   // a ledge half a cell tall
    [InlineData(false, false, false, false, 1f, 1f,
        "bottom_left u0-0.5 t0-0.5 @0,0|bottom_right u0.5-1 t0-0.5 @0.5,0|top_left u0-0.5 t0.5-1 @0,0.5|top_right u0.5-1 t0.5-1 @0.5,0.5")]
    [InlineData(true, true, true, false, 0.5f, 1f, "right u0.5-1 t0-1 @0,0")]                                // the block's end cut short
    [InlineData(false, true, true, true, 1f, 0.5f, "top u0-1 t0.5-1 @0,0")]                                  // its top row cut short
    [InlineData(true, false, true, true, 1f, 0.5f, "bottom u0-1 t0-0.5 @0,0")]
    [InlineData(true, true, true, true, 0.5f, 0.5f, "fill u0-0.5 t0-0.5 @0,0")]                              // inside, cut where the next block goes on
    public void A_cell_is_drawn_from_the_pictures_of_each_side_it_ends_on(bool up, bool down, bool left, bool right, float width, float height, string expected)
    {
        using var w = new TestWorld(TestWorld.RepoContent);
        var pieces = new List<TileSets.Piece>();
        new TileSets().Pieces(SpriteLibrary.Of(w.Host).Get("dungeon_tile"), up, down, left, right, width, height, 3, 7, pieces);
        Assert.Equal(expected, string.Join("|", pieces.Select(Describe).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void A_sprite_that_is_no_tile_set_repeats_its_one_picture_whole()
    {
        using var w = new TestWorld(TestWorld.RepoContent);
        var pieces = new List<TileSets.Piece>();
        var crate = SpriteLibrary.Of(w.Host).Get("crate");
        new TileSets().Pieces(crate, false, false, false, false, 0.5f, 1f, 0, 0, pieces);
        Assert.Equal([new TileSets.Piece(crate, 0, 0.5f, 0, 1, 0, 0)], pieces);
    }

    private static string Describe(TileSets.Piece p) => string.Create(CultureInfo.InvariantCulture,
        $"{p.Frame.FrameDefinition.Pose} u{p.U0}-{p.U1} t{p.T0}-{p.T1} @{p.X},{p.Y}");
}

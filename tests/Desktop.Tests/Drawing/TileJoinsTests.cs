using System.Numerics;
using Desktop.Window.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Drawing;

/// <summary>Ground blocks of one tile set laid end to end read as one block; a block of another set keeps its edge.</summary>
public class TileJoinsTests
{
    [Fact]
    public void A_block_joins_the_neighbour_of_its_own_tile_set_only()
    {
        using var w = new TestWorld(TestWorld.RepoContent);
        SpriteRenderer Block(string name, string tiles, float x, float width)
        {
            var r = w.Add<SpriteRenderer>(name);
            r.sprite = SpriteLibrary.Of(w.Host).Get(tiles);
            r.drawMode = SpriteDrawMode.Tiled;
            r.size = new Vector2(width, 4);
            r.Transform.Position = new Vector3(x, 0, 0);
            return r;
        }
        var left = Block("Left", "forest_tile", 0, 10);     // x -5 .. 5
        var right = Block("Right", "forest_tile", 8, 6);    // x 5 .. 11
        var wall = Block("Wall", "rock_tile", -7, 4);       // x -9 .. -5
        var joins = new TileJoins();
        var sets = new TileSets();
        joins.Gather(RenderWorld.Of(w.Host).DrawList(), sets);

        Assert.True(joins.Covered(left, new Vector2(5.5f, 1.5f)));      // the next block's first cell
        Assert.True(joins.Covered(right, new Vector2(4.5f, 1.5f)));
        Assert.False(joins.Covered(left, new Vector2(-5.5f, 1.5f)));    // the rock wall is another set
        Assert.False(joins.Covered(right, new Vector2(11.5f, 1.5f)));   // open ground past the end
        Assert.False(joins.Covered(left, new Vector2(0, 2.5f)));        // nothing above the lip
        Assert.False(joins.Covered(wall, new Vector2(-4.5f, 1.5f)));
    }
}

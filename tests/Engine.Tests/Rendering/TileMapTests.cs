/*
 * Checks that a TileMap loaded from scene JSON places its text rows in the right cells, converts
 * between world and cell positions, and reports bad symbols. Both tests load the same small scene,
 * the second with one symbol replaced. A bad symbol is expected in the world's error list and not
 * as an exception, so the rest of the map still loads.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

public class TileMapTests
{
    private const string Scene = """
    { "objects": [ { "name": "Floor", "position": [-4, -2], "components": [ { "type": "TileMap",
        "legend": [ { "symbol": "#", "tile": "tile" }, { "symbol": "o", "tile": "coin" } ],
        "rows": [ "..o.", "####" ] } ] } ] }
    """;

    [Fact]
    public void Rows_fill_cells_from_the_bottom_row_up_and_cells_can_be_set_and_cleared()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene);
        var map = w.Host.Find("Floor")!.GetComponent<TileMap>()!;
        // One coin and four floor tiles; a dot leaves its cell empty.
        Assert.Equal(5, map.TileCount);
        Assert.Equal("tile", map.GetTile(new Cell(0, 0))!.Name);
        Assert.Equal("coin", map.GetTile(new Cell(2, 1))!.Name);
        Assert.Null(map.GetTile(new Cell(0, 1)));

        // World (-2.5, -1.5) lies 1.5 and 0.5 units into the map: cell (1, 0). Negative cells round down.
        var cell = map.WorldToCell(new Vector3(-2.5f, -1.5f, 0));
        Assert.Equal(new Cell(1, 0), cell);
        Assert.Equal(new Cell(-1, -1), map.WorldToCell(new Vector3(-4.1f, -2.1f, 0)));
        Assert.Equal(new Vector3(-2.5f, -1.5f, 0), map.GetCellCenterWorld(cell));

        map.ClearTile(cell);
        Assert.False(map.HasTile(cell));
        map.SetTile(new Cell(-1, -1), "tile");
        Assert.True(map.HasTile(new Cell(-1, -1)));
        Assert.Equal(5, map.TileCount);
        Assert.True(map.TryGetBounds(out var b));
        // The remaining tiles span cells -1 to 3 across and -1 to 1 up, so 5 x 3 units. The map
        // stands at (-4, -2), which puts the lower left corner at (-5, -3).
        Assert.Equal(new Rect(-5, -3, 5, 3), b);
        map.ClearAllTiles();
        Assert.False(map.TryGetBounds(out _));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_symbol_outside_the_legend_is_an_error_naming_the_row_and_column()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene.Replace("\"####\"", "\"##x#\""));
        // The row index counts from 0 in the JSON list, while the column counts from 1: x is the
        // third character of "##x#".
        Assert.Contains("TileMap on 'Floor': rows[1] column 3: 'x' is not in the legend", Assert.Single(w.Errors));
        Assert.Equal(4, w.Host.Find("Floor")!.GetComponent<TileMap>()!.TileCount);
    }
}

using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A cell of a tile map: column x and row y, counted from the map's origin (y up).</summary>
public readonly record struct Cell(int x, int y);

/// <summary>One symbol of a tile map's rows and the sprite (tile) it stands for.</summary>
public sealed class TileLegend
{
    public string symbol = "";
    public string tile = "";
}

/// <summary>
/// A grid of tiles on the object: each cell holds a tile (a sprite drawn to fill the cell) or nothing.
/// Scene files give <see cref="rows"/> as strings, the top row first, each character a cell read through
/// <see cref="legend"/> ("." and " " are empty); the bottom row's first character is cell <see cref="rowsOrigin"/>.
/// Cell (x, y) covers x..x+1 by y..y+1 cell sizes in the object's own space.
/// </summary>
public sealed class TileMap : Renderer
{
    private readonly Dictionary<Cell, Sprite> cells = new();
    private bool rowsRead;

    public Vector2 cellSize = Vector2.One;
    public Color color = Color.White;
    public List<string> rows = new();
    public List<TileLegend> legend = new();
    public Vector2 rowsOrigin;

    /// <summary>Every filled cell and its tile.</summary>
    public IEnumerable<KeyValuePair<Cell, Sprite>> Tiles { get { ReadRows(); return cells; } }
    public int TileCount { get { ReadRows(); return cells.Count; } }

    public Sprite? GetTile(Cell cell) { ReadRows(); return cells.TryGetValue(cell, out var s) ? s : null; }
    public bool HasTile(Cell cell) => GetTile(cell) != null;

    /// <summary>Puts a tile into a cell; null empties it.</summary>
    public void SetTile(Cell cell, Sprite? tile)
    {
        ReadRows();
        if (tile == null) cells.Remove(cell);
        else cells[cell] = tile;
    }

    /// <summary>Puts the sprite of this name into a cell (ContentException when there is none).</summary>
    public void SetTile(Cell cell, string tileName) => SetTile(cell, SpriteLibrary.Of(Host).Get(tileName));

    public void ClearTile(Cell cell) => SetTile(cell, (Sprite?)null);

    public void ClearAllTiles() { ReadRows(); cells.Clear(); }

    /// <summary>The cell holding a world point.</summary>
    public Cell WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Cell((int)MathF.Floor(local.X / cellSize.X), (int)MathF.Floor(local.Y / cellSize.Y));
    }

    /// <summary>The world position of a cell's lower-left corner.</summary>
    public Vector3 CellToWorld(Cell cell) => Transform.TransformPoint(new Vector3(cell.x * cellSize.X, cell.y * cellSize.Y, 0));

    public Vector3 GetCellCenterWorld(Cell cell) =>
        Transform.TransformPoint(new Vector3((cell.x + 0.5f) * cellSize.X, (cell.y + 0.5f) * cellSize.Y, 0));

    /// <summary>A cell's box in the map's own space.</summary>
    public Rect LocalCellRect(Cell cell) => new(cell.x * cellSize.X, cell.y * cellSize.Y, cellSize.X, cellSize.Y);

    public override bool TryGetBounds(out Rect bounds)
    {
        ReadRows();
        bounds = default;
        if (cells.Count == 0) return false;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var c in cells.Keys) { x0 = Math.Min(x0, c.x); y0 = Math.Min(y0, c.y); x1 = Math.Max(x1, c.x); y1 = Math.Max(y1, c.y); }
        var local = new Rect(x0 * cellSize.X, y0 * cellSize.Y, (x1 - x0 + 1) * cellSize.X, (y1 - y0 + 1) * cellSize.Y);
        bounds = local.BoundsUnder(Transform.LocalToWorld);
        return true;
    }

    protected internal override void OnSetup()
    {
        base.OnSetup();
        ReadRows();
    }

    /// <summary>Fills the cells from the rows once; faults are logged naming the object, row and column, and that cell stays empty.</summary>
    private void ReadRows()
    {
        if (rowsRead) return;
        rowsRead = true;
        var tiles = new Dictionary<char, Sprite?>();
        for (int i = 0; i < legend.Count; i++)
        {
            var e = legend[i];
            if (e.symbol.Length != 1) { Log.Error($"{this}: legend[{i}]: the symbol must be one character, found '{e.symbol}'"); continue; }
            try { tiles[e.symbol[0]] = SpriteLibrary.Of(Host).Get(e.tile); }
            catch (ContentException ex) { Log.Error($"{this}: legend[{i}]: tile '{e.tile}': {ex.Message}"); tiles[e.symbol[0]] = null; }
        }
        int ox = (int)MathF.Floor(rowsOrigin.X), oy = (int)MathF.Floor(rowsOrigin.Y);
        for (int r = 0; r < rows.Count; r++)
        {
            int y = oy + rows.Count - 1 - r;
            string row = rows[r];
            for (int col = 0; col < row.Length; col++)
            {
                char ch = row[col];
                if (ch is '.' or ' ') continue;
                if (!tiles.TryGetValue(ch, out var sprite)) { Log.Error($"{this}: rows[{r}] column {col + 1}: '{ch}' is not in the legend"); continue; }
                if (sprite != null) cells[new Cell(ox + col, y)] = sprite;
            }
        }
    }
}

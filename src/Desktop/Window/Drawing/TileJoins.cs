using System.Numerics;
using Engine.Rendering;

namespace Desktop.Window.Drawing;

/// <summary>
/// Where tiled blocks of one tile set touch, a cell at a block's side is drawn as if the block went on: the floor
/// beside a pit's lip, or two ground blocks laid end to end, show one lip and no edge or corner at the join.
/// Gathered once a frame from the draw list.
/// </summary>
internal sealed class TileJoins
{
    private readonly Dictionary<string, List<(SpriteRenderer Owner, Rect Area)>> blocks = new(StringComparer.Ordinal);

    public void Gather(IReadOnlyList<IWorldDrawable> list, TileSets sets)
    {
        foreach (var l in blocks.Values) l.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not SpriteRenderer { drawMode: SpriteDrawMode.Tiled, sprite: { } sprite } s || !sets.IsSet(sprite)) continue;
            if (!s.TryGetBounds(out var area)) continue;
            if (!blocks.TryGetValue(sprite.BaseName, out var l)) blocks[sprite.BaseName] = l = new();
            l.Add((s, area));
        }
    }

    /// <summary>Whether another block of the same tile set covers the world point (a cell's neighbour's centre).</summary>
    public bool Covered(SpriteRenderer from, Vector2 point)
    {
        if (from.sprite == null || !blocks.TryGetValue(from.sprite.BaseName, out var l)) return false;
        foreach (var (owner, a) in l)
            if (owner != from && point.X > a.xMin && point.X < a.xMax && point.Y > a.yMin && point.Y < a.yMax) return true;
        return false;
    }
}

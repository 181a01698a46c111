using Engine.Rendering;

namespace Desktop.Window.Drawing;

/// <summary>
/// A tile set is a sprite drawn from art whose frames carry roles ("pose" on a picture frame): "fill", "top",
/// "top_left", "top_right", "left", "right", "bottom", "bottom_left", "bottom_right". Drawn tiled (a sprite
/// renderer's area, or a tile map's cells of that sprite), each cell takes the frame of its place in the area, so
/// the block gets its lip, edges and corners; several frames of one role are variants, picked by the cell so the
/// same cell always shows the same one. A sprite without roles repeats its own frame.
/// </summary>
internal sealed class TileSets
{
    private readonly Dictionary<string, Dictionary<string, Sprite[]>?> sets = new(StringComparer.Ordinal);

    // Each role with the roles it borrows from when the set has none of its own, in order.
    private static readonly Dictionary<string, string[]> Fallbacks = new(StringComparer.Ordinal)
    {
        ["top_left"] = ["top"], ["top_right"] = ["top"], ["left"] = ["fill"], ["right"] = ["fill"],
        ["bottom"] = ["fill"], ["bottom_left"] = ["left", "bottom", "fill"], ["bottom_right"] = ["right", "bottom", "fill"], ["top"] = ["fill"],
    };

    /// <summary>The frame for a cell given which of its neighbours are part of the same block.</summary>
    public Sprite Pick(Sprite sprite, bool up, bool down, bool left, bool right, int x, int y)
    {
        var roles = RolesOf(sprite);
        if (roles == null) return sprite;
        string role = !up ? (!left ? "top_left" : !right ? "top_right" : "top")
            : !down ? (!left ? "bottom_left" : !right ? "bottom_right" : "bottom")
            : !left ? "left" : !right ? "right" : "fill";
        var frames = Find(roles, role) ?? [sprite];
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return frames[h % (uint)frames.Length];
    }

    public bool IsSet(Sprite sprite) => RolesOf(sprite) != null;

    private static Sprite[]? Find(Dictionary<string, Sprite[]> roles, string role)
    {
        if (roles.TryGetValue(role, out var f)) return f;
        if (Fallbacks.TryGetValue(role, out var others))
            foreach (var o in others)
                if (Find(roles, o) is { } g) return g;
        return null;
    }

    private Dictionary<string, Sprite[]>? RolesOf(Sprite sprite)
    {
        if (sprite.Art == null) return null;
        if (sets.TryGetValue(sprite.BaseName, out var known)) return known;
        Dictionary<string, Sprite[]>? roles = null;
        if (sprite.FrameCount > 1 || sprite.FrameDefinition.Pose != null)
        {
            var frames = sprite.AllFrames;
            if (frames.All(f => f.FrameDefinition.Art != null && f.FrameDefinition.Pose != null))
                roles = frames.GroupBy(f => f.FrameDefinition.Pose!, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
        }
        sets[sprite.BaseName] = roles;
        return roles;
    }
}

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

    /// <summary>
    /// One piece of a cell: the frame it shows and the part of that frame, from `U0` to `U1` across (0 its left side)
    /// and from `T0` to `T1` up (0 its bottom), laid in the cell from `X`, `Y` (0..1 of a whole cell, from its bottom left).
    /// </summary>
    public readonly record struct Piece(Sprite Frame, float U0, float U1, float T0, float T1, float X, float Y);

    /// <summary>
    /// The pieces a cell is drawn from, `width` and `height` being how much of a whole cell the block leaves it. A cell
    /// cut short at the block's end shows the end of its picture, so the lip, edge or underside stays; a cell that is
    /// both ends of the block on one axis (a column one cell wide, a slab one cell tall) shows its low half from the
    /// picture of the one end and its high half from the other's, so both sides keep their outline.
    /// </summary>
    public void Pieces(Sprite sprite, bool up, bool down, bool left, bool right, float width, float height, int x, int y, List<Piece> into)
    {
        into.Clear();
        if (RolesOf(sprite) == null)
        {
            into.Add(new Piece(sprite, 0, width, 0, height, 0, 0));
            return;
        }
        Span<Slice> across = stackalloc Slice[2], upward = stackalloc Slice[2];
        int na = Slices(!left, !right, width, across), nu = Slices(!down, !up, height, upward);
        for (int b = 0; b < nu; b++)
        for (int a = 0; a < na; a++)
        {
            var (h, v) = (across[a], upward[b]);
            var frame = Pick(sprite, !v.HighEnd, !v.LowEnd, !h.LowEnd, !h.HighEnd, x, y);
            into.Add(new Piece(frame, h.From, h.From + h.Length, v.From, v.From + v.Length, h.At, v.At));
        }
    }

    /// <summary>A run of a cell along one axis: where it starts in the cell, how long it is, where it starts in the picture, and which ends of the block it draws.</summary>
    private readonly record struct Slice(float At, float Length, float From, bool LowEnd, bool HighEnd);

    private static int Slices(bool lowEnd, bool highEnd, float part, Span<Slice> into)
    {
        if (lowEnd && highEnd)
        {
            float half = part / 2;
            into[0] = new Slice(0, half, 0, true, false);
            into[1] = new Slice(half, half, 1 - half, false, true);
            return 2;
        }
        into[0] = new Slice(0, part, highEnd ? 1 - part : 0, lowEnd, highEnd);
        return 1;
    }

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

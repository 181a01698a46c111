using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// The hero's tag tables. A struck collider's tag is tested against every row in order, each test on its own,
/// so a foe with two colliders in one shape is struck twice. A target class joins by one entry in
/// <see cref="HeroHitRows"/> (or by <see cref="Add(MeleeRow)"/> / <see cref="Add(BoxRow)"/> at start-up).
/// </summary>
public static class HeroHitTable
{
    private static readonly object Gate = new();
    private static MeleeRow[] melee = HeroHitRows.Melee();
    private static BoxRow[] boxes = HeroHitRows.Boxes();

    public static IReadOnlyList<MeleeRow> Melee => melee;
    public static IReadOnlyList<BoxRow> Boxes => boxes;

    public static void Add(MeleeRow row)
    {
        lock (Gate) melee = [.. melee, row];
    }

    public static void Add(BoxRow row)
    {
        lock (Gate) boxes = [.. boxes, row];
    }

    internal static void StrikeWithSword(CharControl hero, Collider2D struck, in SwordStrike s)
    {
        foreach (var row in melee)
            if (row.Tag == struck.Tag) row.Strike(hero, struck, s);
    }

    /// <summary>Dispatches one entering collider for a box or shot; the strongest outcome among the rows that acted.</summary>
    public static BoxOutcome? StrikeWithBox(Collider2D struck, in BoxStrike s)
    {
        BoxOutcome? result = null;
        foreach (var row in boxes)
        {
            if (row.Tag != struck.Tag || !row.TestedBy(s.Kind) || !row.Strike(struck, s)) continue;
            if (result == null || row.Outcome > result) result = row.Outcome;
        }
        return result;
    }
}

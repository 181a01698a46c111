using Engine.Physics;

namespace Game.Hero;

/// <summary>Which heroes' attacks a row serves.</summary>
[Flags]
public enum HitBy { Korvane = 1, Bulmeth = 2, Both = Korvane | Bulmeth }

/// <summary>
/// One hero's tag table. A struck collider's tag is tested against every row in order, each test on its own,
/// so a foe with two colliders in one shape is struck twice. The world's own rows are built in
/// <see cref="HeroHitRows"/>; every foe registers its rows from its own side with <see cref="Register"/>,
/// usually from a module initializer next to its class, so adding a foe touches no hero file.
/// </summary>
public sealed class HitTable
{
    private readonly object gate = new();
    private MeleeRow[] melee;
    private BoxRow[] boxes;

    private HitTable(HitBy who)
    {
        melee = [.. HeroHitRows.Melee().Where(r => r.By.HasFlag(who)).Select(r => r.Row)];
        boxes = [.. HeroHitRows.Boxes().Where(r => r.By.HasFlag(who)).Select(r => r.Row)];
    }

    public static HitTable Korvane { get; } = new(HitBy.Korvane);
    public static HitTable Bulmeth { get; } = new(HitBy.Bulmeth);

    public IReadOnlyList<MeleeRow> Melee => melee;
    public IReadOnlyList<BoxRow> Boxes => boxes;

    /// <summary>Adds rows to the tables of the heroes named; sword rows and box rows may be mixed.</summary>
    public static void Register(HitBy who, params HitRow[] rows)
    {
        foreach (var table in Tables(who))
            foreach (var row in rows) table.Add(row);
    }

    private static IEnumerable<HitTable> Tables(HitBy who)
    {
        if (who.HasFlag(HitBy.Korvane)) yield return Korvane;
        if (who.HasFlag(HitBy.Bulmeth)) yield return Bulmeth;
    }

    private void Add(HitRow row)
    {
        lock (gate)
        {
            if (row is MeleeRow m) melee = [.. melee, m];
            else if (row is BoxRow b) boxes = [.. boxes, b];
        }
    }

    /// <summary>Dispatches one collider struck by a sword shape of this hero.</summary>
    public void StrikeWithSword(HeroControlBase hero, Collider2D struck, in SwordStrike s)
    {
        foreach (var row in melee)
            if (row.Tag == struck.Tag) row.Strike(hero, struck, s);
    }

    /// <summary>Dispatches one entering collider for a box or shot; the strongest outcome among the rows that acted.</summary>
    public BoxOutcome? StrikeWithBox(Collider2D struck, in BoxStrike s)
    {
        BoxOutcome? result = null;
        foreach (var row in boxes)
        {
            if (row.Tag != struck.Tag || !row.TestedBy(s.Kind)) continue;
            var outcome = row.Strike(struck, s);
            if (outcome != null && (result == null || outcome > result)) result = outcome;
        }
        return result;
    }
}

using Game.World;

namespace Game.Hero;

/// <summary>
/// The rows of the world's own targets (breakables, chests, cobwebs, the laser wall and trap buttons), with the heroes
/// each serves. Foes are not listed here: each registers its rows through <see cref="HitTable.Register"/>.
/// </summary>
internal static class HeroHitRows
{
    public static (HitBy By, MeleeRow Row)[] Melee() =>
    [
        (HitBy.Both, new MeleeRow<Breakables>("BreakObj", (t, c, s) => true, (t, s) => t.TakeDamage(s.d), HitFeedback.None)),
        (HitBy.Both, new MeleeRow<Chest>("Chest", (t, c, s) => t.openedBefore == 0, (t, s) => t.Open(), HitFeedback.None)),
        (HitBy.Both, new MeleeRow<Cobweb>(Cobweb.WebTag, (t, c, s) => true, (t, s) => t.TakeDamage(), HitFeedback.None)),
    ];

    public static (HitBy By, BoxRow Row)[] Boxes() =>
    [
        (HitBy.Both, new BoxRow<Breakables>("BreakObj", (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed)),
        // Boxes and shots open a chest whatever it says about having been opened.
        (HitBy.Both, new BoxRow<Chest>("Chest", (t, s) => t.Open(), BoxOutcome.Passed)),
        // Any blow or shot tears a cobweb and flies on.
        (HitBy.Both, new BoxRow<Cobweb>(Cobweb.WebTag, (t, s) => t.TakeDamage(), BoxOutcome.Passed)),
        // Only the two lower laser tiers crack the wall, by a fixed amount each, and the wall stops them.
        (HitBy.Korvane, new BoxRow<WallForLaser>("WallForLaser", (t, s) => t.TakeDamage(s.Kind == HitBoxKind.Laser2 ? 5 : 2), BoxOutcome.Stops)
            { Only = [HitBoxKind.Laser1, HitBoxKind.Laser2] }),
        // A shot presses a trap button from afar and flies on.
        (HitBy.Korvane, new BoxRow<TrapButton>("TrapButton", (t, s) => t.ToggleTraps(), BoxOutcome.Passed)
            { Only = [HitBoxKind.Laser1, HitBoxKind.Laser2] }),
    ];
}

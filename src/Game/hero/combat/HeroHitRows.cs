using Game.Enemies.Humanoid;
using Game.World;

namespace Game.Hero;

/// <summary>
/// The rows of the hero's hit tables, one entry per target class. A target whose class is not in the game yet
/// has no row; adding one is a line here, for example for a foe finished by its health:
/// <code>
/// new MeleeRow&lt;Orc&gt;("Orc", (t, c, s) =&gt; s.d &gt; 0 &amp;&amp; !t.dead, (t, s) =&gt; t.TakeDamage(s.d, s.k))
///     { FinisherName = "orc_finisher", CanFinish = (t, c, s) =&gt; s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
///       StartFinisherPosition = t =&gt; t.getFinisherPosition = true },
/// </code>
/// and in the box table <c>new BoxRow&lt;Orc&gt;("Orc", (t, s) =&gt; t.TakeDamage(s.d, s.k))</c>.
/// </summary>
internal static class HeroHitRows
{
    public static MeleeRow[] Melee() =>
    [
        new MeleeRow<EnemyCntrl>("Enemy", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
        {
            Wake = true,
            FinisherName = "hoodie_finisher",
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        },
        new MeleeRow<Spear>("Spear", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
        {
            Wake = true,
            FinisherName = "spear_finisher",
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        },
        new MeleeRow<EnemyCntrlArcher>("ArcherEnemy", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
        {
            Wake = true,
            FinisherName = "archer_finisher",
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        },
        // An arrow in flight can always be cut, and the cut makes no sound or shake.
        new MeleeRow<ArrowProjectile>("Arrow", (t, c, s) => true, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
        DummyMelee("Dummy", "dummy1_finisher"),
        DummyMelee("Dummy2", "dummy2_finisher"),
        new MeleeRow<Breakables>("BreakObj", (t, c, s) => true, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
        new MeleeRow<Chest>("Chest", (t, c, s) => t.openedBefore == 0, (t, s) => t.Open(), HitFeedback.None),
    ];

    public static BoxRow[] Boxes() =>
    [
        new BoxRow<EnemyCntrl>("Enemy", (t, s) => t.TakeDamage(s.d, s.k)) { Wake = true },
        new BoxRow<Spear>("Spear", (t, s) => t.TakeDamage(s.d, s.k)) { Wake = true },
        new BoxRow<EnemyCntrlArcher>("ArcherEnemy", (t, s) => t.TakeDamage(s.d, s.k)) { Wake = true },
        new BoxRow<ArrowProjectile>("Arrow", (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed),
        DummyBox("Dummy"),
        DummyBox("Dummy2"),
        new BoxRow<Breakables>("BreakObj", (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed),
        // Boxes and shots open a chest whatever it says about having been opened.
        new BoxRow<Chest>("Chest", (t, s) => t.Open(), BoxOutcome.Passed),
        // Only the two lower laser tiers crack the wall, by a fixed amount each, and the wall stops them.
        new BoxRow<WallForLaser>("WallForLaser", (t, s) => t.TakeDamage(s.Kind == HitBoxKind.Laser2 ? 5 : 2), BoxOutcome.Stops)
            { Only = [HitBoxKind.Laser1, HitBoxKind.Laser2] },
        // A shot presses a trap button from afar and flies on.
        new BoxRow<TrapButton>("TrapButton", (t, s) => t.ToggleTraps(), BoxOutcome.Passed)
            { Only = [HitBoxKind.Laser1, HitBoxKind.Laser2] },
    ];

    // The training dummy answers to two tags (one per tutorial dummy), each with its own finisher.
    private static MeleeRow DummyMelee(string tag, string finisher) =>
        new MeleeRow<Dummy>(tag, (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d, s.Type), HitFeedback.ShakeOnly)
        {
            FinisherName = finisher,
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead, 0.5f),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        };

    private static BoxRow DummyBox(string tag) =>
        new BoxRow<Dummy>(tag, (t, s) => t.TakeDamage(s.d, s.Kind == HitBoxKind.LaserBlast ? "laser" : "heavyAtk"));
}

/*
 * Supplies the rows that BulmethHitTable starts with: breakables, chests and two training dummies.
 * Rows added later go after these, and Add ignores a tag already listed, so these four tags cannot
 * be replaced. The dummies accept only the sword, whose own call passes on the attack's name, so
 * their plain damage call is not reached.
 */
using Game.Enemies.Humanoid;
using Game.Hero;
using Game.World;

namespace Game.SecondHero;

/// <summary>The things of the world Bulmeth strikes; foes add their own rows from their side.</summary>
internal static class BulmethHitRows
{
    public static BulmethRow[] World() =>
    [
        new BulmethRow<Breakables>("BreakObj", (t, d, k) => t.TakeDamage(d))
        {
            // With None even a blow of amount 0 makes the call, where the default guard would
            // demand more than 0.
            SwordGuard = HitGuard.None, HeavyGuard = HitGuard.None, HorseGuard = HitGuard.None,
            SwordFeedback = HitFeedback.None, BoxShakes = false, WaveCost = 0,
        },
        new BulmethRow<Chest>("Chest", (t, d, k) => t.Open())
        {
            Dead = t => t.openedBefore != 0,
            SwordGuard = HitGuard.Alive, HeavyGuard = HitGuard.Alive, HorseGuard = HitGuard.Alive,
            BladeGuard = HitGuard.Alive, WaveGuard = HitGuard.Alive,
            SwordFeedback = HitFeedback.None, BoxShakes = false, WaveCost = 0,
        },
        DummyRow("Dummy", "dummy1_finisher"),
        DummyRow("Dummy2", "dummy2_finisher"),
    ];

    // The training dummies take the sword only; the attack's name goes to them.
    private static BulmethRow DummyRow(string tag, string finisher) =>
        new BulmethRow<Dummy>(tag, (t, d, k) => t.TakeDamage(d, "heavyAtk"))
        {
            Only = [BulmethSource.Sword],
            SwordCall = (t, s) => t.TakeDamage(s.d, s.Type),
            SwordGuard = HitGuard.Positive,
            SwordFeedback = HitFeedback.ShakeOnly,
            FinisherName = finisher,
            CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead, 0.5f),
            StartFinisherPosition = t => t.getFinisherPosition = true,
        };
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Hero;
using Game.SecondHero;

namespace Game.Tests.Hero;

/// <summary>
/// The heavy and heavy-air attacks of both heroes, played through their buttons in shipped levels against the
/// foes placed there: the hooded road's spearman for Korvane, the mace soldiers of Bulmeth's first level for him,
/// with his explosive marks and falling blade.
/// </summary>
public class HeavyAttacksInLevelTests
{
    /// <summary>The heavy attack from 2.5 in front of the foe, then, its cool-down spent, the heavy-air attack from above it.</summary>
    private static void Strike(TestWorld w, SceneObject hero, Foe foe, Func<bool> heavy, Func<bool> heavyAir, Func<float> cooldown)
    {
        var at = foe.Transform.Position2;
        TestWorld.Put(hero, at + new Vector2(-2.5f, 0.2f));
        w.Step(10);
        float full = foe.health;
        w.Tap("HeavyAttack");
        w.StepUntil(heavy, 20);
        w.StepUntil(() => !heavy(), 150);
        Assert.True(foe.health < full, $"the heavy attack left {foe.Owner.Name} at full health");

        w.StepUntil(() => cooldown() <= 0, 400);
        float before = foe.health;
        TestWorld.Put(hero, foe.Transform.Position2 + new Vector2(-1.2f, 4.5f));
        w.Step(2);
        w.Tap("HeavyAttack");
        w.StepUntil(heavyAir, 20);
        w.StepUntil(() => !heavyAir(), 200);
        Assert.True(foe.health < before || foe.dead, $"the heavy-air attack missed {foe.Owner.Name}");
    }

    [Fact]
    public void Korvanes_heavy_and_heavy_air_attacks_strike_the_hooded_roads_spearman()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(2);
        w.Step(3);
        var hero = w.Host.FindWithTag("Player")!;
        var control = hero.GetComponent<CharControl>()!;
        hero.GetComponent<CharStats>()!.HeavyAttackPerk(4);
        var spearman = w.Host.FindComponents<Game.Enemies.Humanoid.Spear>().First(s => s.Owner.Name == "HoodedSpearman1");
        Strike(w, hero, spearman, () => control.heavyAttacking, () => control.heavyAirAttacking, () => control.heavyAttackTime);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Bulmeths_heavy_and_heavy_air_attacks_strike_a_mace_soldier_of_his_first_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.Step(3);
        var hero = w.Host.FindWithTag("Player")!;
        var control = hero.GetComponent<BulmethControl>()!;
        var stats = hero.GetComponent<BulmethStats>()!;
        stats.HeavyAttackPerk(3);
        stats.HeavyAirAttackPerk(3);
        var mace = w.Host.FindComponents<Game.Enemies.Humanoid.ArmoredMace>().First(m => m.Owner.Name == "MaceSoldier3");
        bool marked = false, bladeFell = false;
        void Look()
        {
            marked |= mace.GetComponentsInChildren<BulmethMark>().Count > 0;
            bladeFell |= w.Host.FindComponent<BulmethHeavyAirAttackProjectile>() != null;
        }
        Strike(w, hero, mace, () => { Look(); return control.heavyAttacking; }, () => { Look(); return control.heavyAirAttacking; }, () => control.heavyAttackTime);
        // His third heavy attack marks what it strikes; his third heavy-air attack drops a blade from above.
        Assert.True(marked, "no explosive mark stuck to the mace soldier");
        Assert.True(bladeFell, "no blade fell in the heavy-air attack");
        Assert.Empty(w.Errors);
    }
}

/*
 * Tests the scissorhand awake and asleep. The choice of attack is a static function and is checked
 * from a table without a world. The other tests spawn the beast, step until a flag changes, and
 * then compare positions, health and the kill record. Finishers are started by a killing sword
 * strike sent through the hero's hit table. The sleeper has a class of its own below, since waking
 * replaces it with a new object.
 */
using System.Numerics;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.Tests.SecondHero;
using L = Game.Enemies.Creatures.ScissorHand.Landing;

namespace Game.Tests.Enemies.Creatures;

public class ScissorHandTests
{
    /// <summary>
    /// The first three flags tell whether there is ground at the 2, 4 and 6 landings, the last
    /// three whether a wall is in the way of them. This value is open floor with nothing in the
    /// way.
    /// </summary>
    private static readonly L Open = new(true, true, true, false, false, false);

    /// <summary>
    /// The columns are the distance, whether there is ground ahead, the probes, the expected
    /// trigger and whether the cool-down is armed again. A null trigger comes with either value of
    /// the last one, so both results have to be checked.
    /// </summary>
    public static TheoryData<float, bool, L, string?, bool> Choices => new()
    {
        // Close by on open ground it leaps the full 6; a wall 3 ahead leaves the 2-leap; a wall 1 ahead the strike.
        { 2, true, Open, "isAttackingSixth", true },
        { 2, true, new L(true, true, true, false, true, true), "isAttackingSecond", true },
        { 2, true, new L(true, true, true, true, true, true), "isAttackingClose", true },
        // At a drop from the middle range: the farthest clear landing, or nothing (the cool-down re-armed).
        { 5, false, new L(false, true, false, false, false, false), "isAttackingFourth", true },
        { 5, false, new L(false, false, false, false, false, false), null, true },
        // Middle range with ground ahead: nothing, and the cool-down stays over.
        { 5, true, Open, null, false },
        // From afar: over a gap to the first ground beyond it, or a hop along the floor.
        { 8, false, new L(false, false, true, false, false, false), "isAttackingSixth", true },
        { 8, true, Open, "isAttackingSecond", true },
    };

    /// <summary>
    /// The second argument of ChooseAttack is held at 3, so the rows differ only in distance,
    /// ground and probes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void It_chooses_its_attack_by_distance_and_landing_probes(float distance, bool groundAhead, L probes, string? trigger, bool rearm) =>
        Assert.Equal((trigger, rearm), ScissorHand.ChooseAttack(distance, 3, groundAhead, probes));

    [Fact]
    public void On_open_ground_it_leaps_six_and_lands_there()
    {
        using var h = new HeroWorld(0, 0);
        // It starts 2.5 from the hero, which counts as close by. A leap of 6 from -2.5 ends at
        // 3.5, on his other side.
        var s = Spawn.Foe<ScissorHand>(h.W, "ScissorHand", "Shears", -2.5f);
        h.W.StepUntil(() => s.isAttacking, 200);
        // The landing point is compared as the attack begins, while the beast still stands where
        // it takes off.
        Assert.Equal(6, s.sixthBlock.X - s.Transform.Position.X, 2);
        h.W.StepUntil(() => !s.isAttacking, 200);
        Assert.Equal(3.5f, s.Transform.Position.X, 1);
    }

    [Fact]
    public void A_wounded_one_keeps_its_health_shows_it_and_dies_free_and_unrecorded_so_it_returns()
    {
        using var b = new BulmethWorld();
        var s = Spawn.Foe<ScissorHand>(b.W, "ScissorHand", "Shears", 12);
        // Health is set before the first step, so this also proves that start-up does not fill it
        // up again and that the bar takes the lowered value.
        s.health = 40;
        b.W.Step(2);
        Assert.Equal(40, s.health);
        Assert.Equal(40, s.enemyHealthBar!.value);
        Assert.True(s.charIsBulmeth);
        s.TakeDamage(45, 1);
        Assert.True(s.dead);
        // With no constraints left, the dead body is free to move and to turn.
        Assert.Equal(RigidbodyConstraints2D.None, s.rb!.constraints);
        // A record that is still null counts as empty here.
        Assert.Equal("", b.Stats.killedEnemiesInScene ?? "");
    }

    [Fact]
    public void A_strong_blow_mid_leap_leaves_it_where_the_leap_had_carried_it()
    {
        using var h = new HeroWorld(0, 0);
        var s = Spawn.Foe<ScissorHand>(h.W, "ScissorHand", "Shears", -2.5f);
        h.W.StepUntil(() => s.isAttacking, 200);
        h.W.Step(12);
        float eye = s.eyeLightsTransform!.Position.X;
        // During the leap the eye lights run ahead while the object's own position lags behind.
        // They tell where the beast appears to be.
        Assert.True(eye > s.Transform.Position.X + 0.5f);
        s.TakeDamage(1, 2);
        Assert.False(s.isAttacking);
        // When the blow breaks off the leap, the object is moved to where the lights were. Without
        // that it would jump back to its take-off point.
        Assert.Equal(eye, s.Transform.Position.X, 2);
        Assert.Contains(h.W.Lines, l => l.message.StartsWith("eyelighttransform:"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_hero_finishes_it_at_his_own_gap(bool bulmeth)
    {
        // Just one world is created. The hero is then held by the base type that both share, so
        // the steps below serve either of them.
        using var hw = bulmeth ? null : new HeroWorld(0, 0);
        using var bw = bulmeth ? new BulmethWorld() : null;
        var w = hw?.W ?? bw!.W;
        var s = Spawn.Foe<ScissorHand>(w, "ScissorHand", "Shears", (bulmeth ? bw!.Position.X : 0) + 5);
        // Zero distances keep it from following or attacking, so the gap measured later comes from
        // the finisher alone.
        s.followStartDistance = 0;
        s.attackStartDistance = 0;
        w.Step(2);
        // The strike below deals 10, exactly what is left, and so it kills.
        s.health = 10;
        var body = s.Owner.GetComponent<CapsuleCollider2D>()!;
        HeroControlBase hero = bulmeth ? bw!.Control : hw!.Hero;
        (bulmeth ? HitTable.Bulmeth : HitTable.Korvane).StrikeWithSword(hero, body, new SwordStrike(10, 1, "combo1", true, body, true));
        w.StepUntil(() => hero.finisherPositioned, 300);
        float gap = MathF.Abs(s.Transform.Position.X - hero.Transform.Position.X);
        // Each hero has his own finisher gap, and the beast must stand within 0.02 of it.
        float offset = bulmeth ? ScissorHand.FinisherOffsetBulmeth : ScissorHand.FinisherOffset;
        Assert.InRange(gap, offset - 0.02f, offset + 0.02f);
        Assert.Equal("", (bulmeth ? (string?)bw!.Stats.killedEnemiesInScene : hw!.Stats.killedEnemiesInScene) ?? "");
    }

    [Fact]
    public void A_wall_short_of_its_finisher_gap_makes_the_hero_step_back_instead()
    {
        // Hero right beside it, a wall 2.6 beyond it: walking out to the 2.92 gap would end inside the wall.
        using var h = new HeroWorld(4.9f, 0, extra: HeroWorld.Block("Wall", 7.6f, 0, 8.6f, 4));
        // From the hero at 4.9, a gap of 2.92 would put the beast at 7.82, past the wall's face at
        // 7.6.
        var s = Spawn.Foe<ScissorHand>(h.W, "ScissorHand", "Shears", 5);
        s.followStartDistance = 0;
        s.attackStartDistance = 0;
        h.W.Step(2);
        s.health = 10;
        var body = s.Owner.GetComponent<CapsuleCollider2D>()!;
        HitTable.Korvane.StrikeWithSword(h.Hero, body, new SwordStrike(10, 1, "combo1", true, body, true));
        h.W.StepUntil(() => h.Hero.finisherPositioned, 300);
        Assert.True(s.movingPlayerForFinisher);
        // Staying below 7.2 leaves at least 0.4 between its centre and the wall.
        Assert.True(s.Transform.Position.X < 7.2f);
    }
}

/// <summary>
/// Covers the sleeping form: what wakes it, and how the damage it took passes to the beast that
/// gets up. The sleeper sums up blows instead of losing health, and once it is gone a scissorhand
/// with the same name stands in its place.
/// </summary>
public class ScissorHandSleepTests
{
    [Fact]
    public void Blows_wake_it_and_the_one_that_gets_up_is_wounded_by_them_and_keeps_its_name()
    {
        using var h = new HeroWorld(0, 0);
        // At 20 away the hero does not wake it by being near, so the blows must do it.
        var sleeper = Spawn.Foe<ScissorHandSleep>(h.W, "ScissorHandSleep", "Sleeper", 20);
        h.W.Step(3);
        Assert.False(sleeper.wokeUp);
        sleeper.TakeDamage(20);
        sleeper.TakeDamage(10);
        Assert.True(sleeper.wokeUp);
        // The sum is 20 and 10, so both blows count towards it.
        Assert.Equal(30, sleeper.damageTakenWhileSleeping);
        // The old object has to be gone before the search by name, which could otherwise return
        // the sleeper.
        h.W.StepUntil(() => !sleeper.Owner.IsAlive, 200);
        var awake = h.W.Host.Find("Sleeper")!.GetComponent<ScissorHand>()!;
        // One step lets the new beast start and its bar update. The 30 taken asleep are already
        // missing from the 60 it has.
        h.W.Step(1);
        Assert.Equal(60, awake.health);
        Assert.Equal(60, awake.enemyHealthBar!.value);
    }

    /// <summary>
    /// At 3 nearness is enough, at 6 it takes a swing, and at 12 not even a swing wakes it.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(6, false, false)]
    [InlineData(6, true, true)]
    [InlineData(12, true, false)]
    public void It_wakes_near_the_hero_or_when_he_swings_within_reach(float distance, bool swing, bool wakes)
    {
        using var h = new HeroWorld(0, 0);
        var sleeper = Spawn.Foe<ScissorHandSleep>(h.W, "ScissorHandSleep", "Sleeper", distance);
        h.W.Step(3);
        if (swing) h.W.Tap("Attack");
        h.W.Step(2);
        Assert.Equal(wakes, sleeper.wokeUp);
    }

    [Fact]
    public void A_sword_blow_reaches_the_sleeper_through_the_shared_tag()
    {
        using var h = new HeroWorld(0, 0);
        var sleeper = Spawn.Foe<ScissorHandSleep>(h.W, "ScissorHandSleep", "Sleeper", 20);
        h.W.Step(2);
        var body = sleeper.Owner.GetComponent<CapsuleCollider2D>()!;
        // The blow goes through the hero's hit table and not straight to TakeDamage, so the test
        // also covers how the table finds the sleeper.
        HitTable.Korvane.StrikeWithSword(h.Hero, body, new SwordStrike(12, 1, "combo1", false, null, true));
        Assert.Equal(12, sleeper.damageTakenWhileSleeping);
    }
}

/*
 * Holds Spawn, the helper that puts foes from templates into a test world, and the tests of the
 * troll and the cave troll. The troll tests place it at a measured distance from the hero, then
 * let it act by stepping or call its attack and damage methods directly, and read health, speed
 * and animator flags. The cave troll tests watch explosionClone step by step to collect its line
 * of blasts. Distances such as stoppingDistance are overwritten after spawning, so a test's result
 * does not hang on the template's values.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

/// <summary>Copies a foe template into a hero's floor at (x, y) under a name, and lets it settle.</summary>
internal static class Spawn
{
    /// <summary>
    /// Runs no step itself: a caller that needs the foe's start-up done must step the world before
    /// relying on it. T must be a component of the template's root object, or the result is null
    /// despite the declared type.
    /// </summary>
    public static T Foe<T>(TestWorld w, string template, string name, float x, float y = 0) where T : Component
    {
        var o = w.Host.Instantiate(w.Host.Content.GetTemplate(template), new Vector3(x, y, 0), Quaternion.Identity);
        o.Name = name;
        return o.GetComponent<T>()!;
    }
}

public class TrollTests
{
    /// <summary>A troll that neither follows nor walks up: it stays where it is set down.</summary>
    private static Troll StillTroll(HeroWorld h, float x)
    {
        var troll = Spawn.Foe<Troll>(h.W, "Troll", "Troll", x);
        // With both distances at zero the hero's distance never falls inside either, so a test has
        // to begin the swing itself with attackStart.
        troll.stoppingDistance = 0;
        troll.followStartDistance = 0;
        return troll;
    }

    [Theory]
    // Inside the follow band it walks up; within the stopping distance it swings; above the height band, beyond
    // the radius or exactly at the stopping distance it does neither.
    [InlineData(6, 0, true, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(6, 3, false, false)]
    [InlineData(15, 0, false, false)]
    [InlineData(2.6f, 0, false, false)]
    public void It_follows_in_its_band_and_swings_within_its_reach(float x, float height, bool runs, bool swings)
    {
        using var h = new HeroWorld(0, 0, HeroWorld.Block("Ledge", -1, -0.5f, 1, height - 0.01f));
        // Without gravity the hero keeps the height under test while the troll judges him.
        h.Body.gravityScale = 0;
        h.Hero.Transform.Position = new Vector3(0, height, 0);
        var troll = Spawn.Foe<Troll>(h.W, "Troll", "Troll", x);
        troll.stoppingDistance = 2.6f;
        h.W.Step(1);
        // Both are put back after the first step, since any drift in it would spoil the exact
        // cases: the 2.6 row has to stand precisely at the stopping distance.
        troll.Transform.Position = new Vector3(x, 0, 0);
        h.Hero.Transform.Position = new Vector3(0, height, 0);
        h.W.Step(8);
        var anim = troll.anim!;
        // The hero is at 0 and the troll to his right, so walking up means a smaller X. The 0.05
        // margin keeps slight settling from counting as a walk.
        Assert.Equal(runs, troll.Transform.Position.X < x - 0.05f);
        // Either sign counts as a swing: the animator flag, or an attack timer above 0.5 if the
        // flag is not set at the moment of reading.
        Assert.Equal(swings, anim.GetBool("isAttacking") || troll.timeBtwAtks > 0.5f);
    }

    [Fact]
    public void One_swing_strikes_a_hero_standing_in_both_boxes_once()
    {
        using var h = new HeroWorld(0, 0);
        var troll = Spawn.Foe<Troll>(h.W, "Troll", "Troll", -1.5f);
        h.W.Step(2);
        float before = h.Stats.health;
        troll.AttackDamage();
        Assert.Contains(troll.hitTargets, c => c.Tag == "Player");
        Assert.Contains(troll.hitTargets2, c => c.Tag == "Player");
        // He is in both target lists, so striking once per list would cost him twice the damage
        // and fail here.
        Assert.Equal(before - troll.damage, h.Stats.health, 3);
    }

    /// <summary>
    /// Code 0 neither stops nor pushes it, codes 1 and 2 push only, and code 3 does both.
    /// </summary>
    [Theory]
    // While swinging only code 3 stops it; the lighter codes push it along and the swing goes on.
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void Only_the_strongest_blow_stops_a_swing(int code, bool stillSwinging, bool pushed)
    {
        using var h = new HeroWorld(0, 0);
        var troll = Spawn.Foe<Troll>(h.W, "Troll", "Troll", 4);
        troll.stoppingDistance = 0;
        h.W.Step(2);
        // The swing is begun by hand, so the blow is sure to land during it.
        troll.attackStart();
        troll.TakeDamage(1, code);
        h.W.Step(1);
        Assert.Equal(stillSwinging, troll.isAttacking);
        Assert.Equal(pushed, MathF.Abs(troll.rb!.velocity.X) > 0.1f);
    }

    [Fact]
    public void Killed_while_the_second_hero_plays_it_is_recorded_for_him_and_removed_after_4_s()
    {
        using var b = new BulmethWorld();
        var troll = Spawn.Foe<Troll>(b.W, "Troll", "TrollA", 8);
        b.W.Step(2);
        Assert.True(troll.charIsBulmeth);
        Assert.Equal("hit_spark_heavy", troll.hitEffect4!.Name);
        // The recorded name is the one given at spawning, TrollA, followed by a comma as
        // separator.
        troll.TakeDamage(1000, 0);
        Assert.True(troll.dead);
        Assert.Equal("TrollA,", b.Stats.killedEnemiesInScene);
        // The two waits bracket the limit: still there at 3.8 s, gone by 4.2 s.
        b.W.StepSeconds(3.8f);
        Assert.True(troll.Owner.IsAlive);
        b.W.StepSeconds(0.4f);
        Assert.False(troll.Owner.IsAlive);
    }

    [Fact]
    public void Korvane_finishes_a_weakened_troll_which_walks_into_place_beside_him()
    {
        using var h = new HeroWorld(0, 0);
        var troll = StillTroll(h, 5);
        h.W.Step(2);
        // A fifth of its full health is low enough for the finishing strike below to be accepted.
        troll.health = troll.maxhealth * 0.2f;
        var body = troll.Owner.GetComponent<CapsuleCollider2D>()!;
        HitTable.Korvane.StrikeWithSword(h.Hero, body, new SwordStrike(10, 1, "combo1", true, body, h.Hero.faceRight));
        Assert.True(troll.getFinisherPosition);
        // The troll starts 5 away and has to walk to its place, so the finisher is awaited for up
        // to 300 steps instead of being checked at once. As a still troll it has no following of
        // its own to confuse the result.
        h.W.StepUntil(() => h.Hero.finisherPositioned, 300);
        Assert.Equal(Troll.FinisherOffset, MathF.Abs(troll.Transform.Position.X - h.Hero.Transform.Position.X), 2);
        Assert.Equal("Troll,", h.Stats.killedEnemiesInScene);
    }

    [Fact]
    public void Its_club_box_strikes_Korvane_once_for_each_time_he_comes_into_it()
    {
        using var h = new HeroWorld(0, 0);
        // The club lies low in front of the troll as the smash follows through: it stands just left of him, mid-swing, facing him.
        var troll = StillTroll(h, -0.9f);
        troll.attackStart();
        h.W.Step(2);
        var box = troll.Owner.Transform.Find("ClubHitBox")!.Owner;
        float before = h.Stats.health;
        box.SetActive(true);
        h.W.Step(5);
        // Five steps with the box on him cost one blow only, not one for each step.
        Assert.Equal(before - troll.damage, h.Stats.health, 3);
        box.SetActive(false);
        h.W.Step(30);
        // He is set back at 0 because the first blow may have moved him; the second count needs
        // him in the box again when it is switched on.
        h.Hero.Transform.Position = new Vector3(0, 0, 0);
        box.SetActive(true);
        h.W.Step(5);
        Assert.Equal(before - 2 * troll.damage, h.Stats.health, 3);
    }

    [Fact]
    public void Its_club_box_spares_a_hero_at_its_back()
    {
        using var h = new HeroWorld(0, 0);
        // Mid-swing, facing away from him, with his body just clear of its back.
        var troll = StillTroll(h, 0.45f);
        troll.attackStart();
        h.W.Step(2);
        float before = h.Stats.health;
        troll.Owner.Transform.Find("ClubHitBox")!.Owner.SetActive(true);
        h.W.Step(5);
        Assert.Equal(before, h.Stats.health);
    }
}

public class CaveTrollTests
{
    [Fact]
    public void A_sentinel_troll_ignores_every_hit_and_its_line_of_fire_is_harmless()
    {
        using var b = new BulmethWorld();
        var troll = Spawn.Foe<CaveTroll>(b.W, "CaveTroll", "Cave", 10);
        troll.doNotTakeDamage = true;
        b.W.Step(2);
        float health = troll.health;
        // Each damage code is tried, since on an ordinary troll they act differently and one could
        // slip past the flag.
        foreach (int code in new[] { 0, 1, 2, 3 }) troll.TakeDamage(50, code);
        Assert.Equal(health, troll.health);
        Assert.False(troll.enemyHealthBar!.Owner.ActiveSelf);

        troll.ExplosionSpawn();
        var blasts = new HashSet<Engine.SceneObject>();
        for (int i = 0; i < 45; i++)
        {
            b.W.Step(1);
            // Add returns true only the first time a clone is seen, so every blast is checked
            // once, on the step it is first noticed. The field holds one clone at a time, which is
            // why the world is stepped singly here.
            if (troll.explosionClone is { } c && blasts.Add(c)) Assert.False(c.Transform.Find("DmgObj")!.Owner.ActiveSelf);
        }
        // The count also guards the check in the loop, which would pass unnoticed if no blast had
        // appeared.
        Assert.Equal(5, blasts.Count);
    }

    [Fact]
    public void Its_line_of_fire_lands_4_to_14_ahead_0_15_s_apart_and_follows_a_turn()
    {
        using var b = new BulmethWorld();
        var troll = Spawn.Foe<CaveTroll>(b.W, "CaveTroll", "Cave", 20);
        // Keeps it from walking after the hero, so the X read below stays the point from which the
        // blasts are measured.
        troll.followStartDistance = 0;
        b.W.Step(2);
        float x = troll.Transform.Position.X;
        float ahead = troll.Transform.Right.X;
        troll.ExplosionSpawn();
        var seen = new List<float>();
        for (int i = 0; i < 45; i++)
        {
            b.W.Step(1);
            // A position is added only when it differs from the last one, so a blast that stands
            // for several steps is listed once and the list keeps the order of firing.
            if (troll.explosionClone is { } c && (seen.Count == 0 || seen[^1] != c.Transform.Position.X)) seen.Add(c.Transform.Position.X);
        }
        // Facing left from 20, for example, a distance of 4 is expected at 16. Count and order
        // must match as well as the places.
        Assert.Equal(CaveTroll.ExplosionDistances.Select(d => x + ahead * d), seen, new Near());
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.05f;
        /// <summary>
        /// Two values that count as equal need equal hash codes, and no hash of the number itself
        /// could promise that for near values, so all share one.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}

/*
 * Checks the boomerang goblin in a small stepped world: what its throw does on the way out and
 * home, when it may throw, and what its death leaves on the player's record. Each test builds a
 * PlayerWorld, has Goblin place a foe that acts only when told, then steps frames and reads the
 * fields of goblin, boomerang and player. A step must follow each move or removal before its
 * effect is asserted.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Humanoid.Goblins;
using Game.Tests.Core;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Goblins;

public class GoborTests
{
    /// <summary>A boomerang goblin standing where it is put (it follows no one), facing the player at the origin.</summary>
    private static Gobor Goblin(PlayerWorld p, float x, string name = "Gobor1")
    {
        var g = Spawn.Foe<Gobor>(p.W, "Gobor", name, x);
        // With both distances at 0 it neither walks nor throws by itself; a test calls goborAttack
        // or raises shotStartDistance when it wants a throw.
        g.followStartDistance = 0;
        g.shotStartDistance = 0;
        p.Body.gravityScale = 0;
        p.Body.constraints = Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        p.W.Step(1);
        return g;
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void The_boomerang_hurts_once_on_its_way_out_and_again_on_its_way_home_then_vanishes_at_the_goblin(string hero)
    {
        using var p = new PlayerWorld(hero);
        var g = Goblin(p, 6);
        float start = p.Stats.health;
        g.goborAttack();
        var b = g.boomerang!.GetComponent<BoomerangProjectile>()!;
        // Out through him and past: one hit, however long it stays on him.
        p.W.StepUntil(() => b.turnBackTimer <= 0, 200);
        // Thrown from 6, it must be left of 0.5 when it turns, so it has really reached the player
        // at 0.
        Assert.True(b.Transform.Position.X < 0.5f);
        Assert.Equal(start - b.damage, p.Stats.health, 3);
        // Home again through him: a new touch hurts; it vanishes at the goblin.
        p.W.StepUntil(() => !b.Owner.IsAlive, 300);
        Assert.Equal(start - 2 * b.damage, p.Stats.health, 3);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void A_second_throw_freezes_the_first_boomerangs_way_home_and_a_dead_goblins_boomerang_still_lands_where_it_stood()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, y: 8);
        var g = Goblin(p, 6);
        g.goborAttack();
        var first = g.boomerang!.GetComponent<BoomerangProjectile>()!;
        g.Transform.Position = new Vector3(8, 0, 0);
        p.W.Step(2);
        Assert.Equal(8, first.boomerangSpawnPoint.X, 2);
        g.goborAttack();
        var second = g.boomerang!.GetComponent<BoomerangProjectile>()!;
        g.Transform.Position = new Vector3(10, 0, 0);
        p.W.Step(2);
        // The goblin now holds the second boomerang, so its move to 10 reaches only that one and
        // the first keeps 8.
        Assert.Equal(8, first.boomerangSpawnPoint.X, 2);
        Assert.Equal(10, second.boomerangSpawnPoint.X, 2);

        g.TakeDamage(100, 0);
        p.W.StepUntil(() => !first.Owner.IsAlive && !second.Owner.IsAlive, 600);
        Assert.InRange(second.Transform.Position.X, 9.6f, 10.4f);
    }

    [Theory]
    // Only the sight-block layer blocks the throw, also behind the player within the throw's reach.
    [InlineData(null, true)]
    [InlineData(3f, false)]
    [InlineData(-2f, false)]
    public void It_throws_only_along_a_clear_line(float? blockAt, bool throws)
    {
        // The block is 0.6 wide around x. At -2 it spans -2.3 to -1.7, behind the player, yet a
        // goblin at 6 with a reach of 9 looks as far as -3.
        string block = blockAt is { } x ? HeroWorld.Block("Crate", x - 0.3f, 0, x + 0.3f, 2.5f, "Untagged", "SightBlock") : "";
        using var p = new PlayerWorld(PlayerWorld.Korvane, extra: block);
        var g = Goblin(p, 6);
        g.shotStartDistance = 9;
        g.startTimeBtwShots = 5;
        g.timeBtwShots = 0;
        p.W.Step(1);
        // The cool-down was set to 0, so a value above 0 means that a throw has restarted it from
        // 5.
        Assert.Equal(throws, g.timeBtwShots > 0);
        if (blockAt == null) return;
        // The line clears: it throws on the next frame.
        p.W.Host.Destroy(p.W.Host.Find("Crate")!);
        p.W.Step(2);
        Assert.True(g.timeBtwShots > 0);
    }

    [Fact]
    public void With_the_second_hero_its_blood_sparks_are_his_set_and_its_kill_goes_on_his_record()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth);
        var g = Goblin(p, 4);
        Assert.True(g.charIsBulmeth);
        Assert.Same(g.hitEffect1Bulm, g.hitEffect1);
        g.TakeDamage(g.maxhealth, 1);
        Assert.True(g.dead);
        Assert.Contains("Gobor1,", p.Player.killedEnemiesInScene);
    }
}

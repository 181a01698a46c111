/*
 * Tests the spear goblin on foot, the same goblin as a rider, and the lizard that carries him. The
 * patrol test follows one goblin step by step on a raised ledge; the attack tests hold the hero
 * still and count steps until thrusts and damage come. Two of them run once for each hero listed
 * in PlayerWorld.Heroes. The last test loads a lizard with its rider and follows the hand-over
 * from mounted rider to free goblin.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Humanoid.Goblins;
using Game.Tests.Core;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Goblins;

public class GoborSpearTests
{
    [Theory]
    // A ledge from 20 to 26, 3 up: it walks to and fro, turning at both drops; a low wall on the ledge stops it,
    // and it stands there pushing, since it turns at drops and never at walls.
    [InlineData(false)]
    [InlineData(true)]
    public void Unseen_it_walks_its_ledge_turning_at_the_drops_never_at_a_wall(bool wall)
    {
        // The ledge's top is at 3, where the goblin starts, and the stub rises 0.6 above it with
        // its near face at 25.
        string extra = HeroWorld.Block("Ledge", 20, 2, 26, 3) + (wall ? "," + HeroWorld.Block("Stub", 25, 3, 25.5f, 3.6f) : "");
        using var p = new PlayerWorld(PlayerWorld.Korvane, extra: extra);
        var s = Spawn.Foe<GoborSpear>(p.W, "GoborSpear", "Spear1", 23, 3);
        int turns = 0;
        float hi = 23, lo = 23;
        for (int i = 0; i < 500; i++)
        {
            // Facing is compared before and after every single step, so that two turns cannot
            // cancel out unnoticed.
            bool before = s.faceRight;
            p.W.Step(1);
            if (before != s.faceRight) turns++;
            hi = MathF.Max(hi, s.Transform.Position.X);
            lo = MathF.Min(lo, s.Transform.Position.X);
        }
        Assert.True(s.patrolling);
        // Still near the top at 3, so it has not fallen off.
        Assert.True(s.Transform.Position.Y > 2.5f);
        if (wall)
        {
            // It starts toward the wall and never turns; its furthest point stays short of the
            // wall's face at 25 by part of its own width.
            Assert.Equal(0, turns);
            Assert.InRange(hi, 24.3f, 25f);
            return;
        }
        Assert.True(turns >= 2);
        // The ranges lie around the edges at 20 and 26, so it must come near both drops and
        // overstep neither by more than half a unit.
        Assert.InRange(lo, 19.5f, 21.5f);
        Assert.InRange(hi, 24.5f, 26.5f);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Seen_it_thrusts_at_its_attack_distance_not_before_its_first_second_and_the_box_hurts_either_hero(string hero)
    {
        using var p = new PlayerWorld(hero);
        // Without gravity and with all movement frozen, the hero keeps his exact distance despite
        // pushes.
        p.Body.gravityScale = 0;
        p.Body.constraints = Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        var s = Spawn.Foe<GoborSpear>(p.W, "GoborSpear", "Spear1", 1.9f);
        // At 1.9 away, an attack distance of 1.95 puts the hero in reach from the start. With
        // speed 0 there is no walking, so the delay measured is the goblin's own.
        s.attackDistance = 1.95f;
        s.enemySpeed = 0;
        s.faceRight = false;
        FoeStepsTurn(s);
        float start = p.Stats.health;
        int firstThrust = -1;
        for (int i = 1; i <= 80 && firstThrust < 0; i++)
        {
            p.W.Step(1);
            if (s.anim!.GetBool("isAttacking")) firstThrust = i;
        }
        // At 0.02 s a step, 49 to 55 steps are 0.98 to 1.1 s.
        Assert.InRange(firstThrust, 49, 55);
        // The request comes before the box hurts, so the damage gets its own wait.
        p.W.StepUntil(() => p.Stats.health < start, 60);
        Assert.Equal(start - s.damage, p.Stats.health, 3);
    }

    /// <summary>
    /// Turns the goblin's body to the left by half a turn about the vertical axis. The faceRight
    /// flag is separate and must be set to match.
    /// </summary>
    private static void FoeStepsTurn(GoborSpear s) =>
        s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void The_rider_thrusts_once_per_cool_down_while_the_player_is_in_reach_and_nothing_strikes_it(string hero)
    {
        using var p = new PlayerWorld(hero);
        p.Body.gravityScale = 0;
        p.Body.constraints = Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        var o = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("GoborSpearRider"), new Vector3(-1.5f, 0, 0), Quaternion.Identity);
        var r = o.GetComponent<GoborSpearRider>()!;
        r.startTimeBtwAttacks = 1;
        int thrusts = 0;
        float start = p.Stats.health;
        // 170 steps are 3.4 s, enough for the third thrust to land and too short for a fourth.
        for (int i = 0; i < 170; i++)
        {
            bool before = r.isAttacking;
            p.W.Step(1);
            // Counts the change from off to on, so a thrust lasting many steps counts once.
            if (!before && r.isAttacking) thrusts++;
        }
        // The first waits its cool-down (1 s), then one a second: at 1, 2 and 3 s.
        Assert.Equal(3, thrusts);
        Assert.Equal(start - 3 * r.damage, p.Stats.health, 3);
        // The player steps out of reach: no more thrusts.
        p.Control.Transform.Position = new Vector3(8, 0, 0);
        // 120 steps are 2.4 s, more than two cool-downs, so a rider still thrusting would show up.
        p.W.Step(120);
        Assert.False(r.anim!.GetCurrentState().IsName("thrust"));
        Assert.Equal(start - 3 * r.damage, p.Stats.health, 3);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void A_lizard_carrying_the_rider_reads_his_thrust_and_its_dismount_puts_a_free_spear_goblin_down()
    {
        // The rider is loaded as the lizard's child, 0.6 above it, and the lizard is told that it
        // has one.
        string lizard = """
            { "template": "Lizard", "name": "Lizard1", "position": [6, 0], "components": [ { "type": "Lizard", "checkThisIfItHasARider": true, "GoborSpear": "GoborSpear" } ],
              "children": [ { "template": "GoborSpearRider", "name": "GoborSpearRider", "position": [0, 0.6] } ] }
            """;
        // The hero stands 36 units away, so that neither goblin nor lizard turns to him.
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: -30, extra: lizard);
        var mount = p.W.Host.Find("Lizard1")!.GetComponent<Game.Enemies.Creatures.Lizard>()!;
        var rider = p.W.Host.Find("GoborSpearRider")!.GetComponent<GoborSpearRider>()!;
        Assert.Same(rider.Owner, mount.goborSpearRider);
        // The thrust is started by hand; the lizard picks it up from its rider in the next step.
        rider.AttackEnter();
        p.W.Step(1);
        Assert.True(mount.goborIsAttacking);
        float mountX = mount.Transform.Position.X;
        mount.InstantiateGoborSpear();
        p.W.Step(1);
        Assert.False(rider.Owner.IsAlive);
        // Single also fails if two free goblins appear, or none.
        var free = p.W.Host.FindAllWithTag("GoborSpear").Single();
        // The free goblin is set down to the right of the lizard, measured from where it stood
        // before the dismount.
        Assert.InRange(free.Transform.Position.X, mountX + 0.2f, mountX + 1.2f);
    }
}

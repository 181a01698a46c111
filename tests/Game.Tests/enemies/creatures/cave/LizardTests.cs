/*
 * Tests the lizard's burning body, its death, its fireball and the rider on its back. Still
 * supplies a lizard that neither walks nor attacks, so that health lost near it comes from the
 * burn alone. The burn test runs for each hero through PlayerWorld, while the others use Korvane.
 * Timing matters throughout: flags and positions are set by hand between steps, and the next step
 * is what makes the lizard, ball or rider respond.
 */
using System.Numerics;
using Game.Enemies.Creatures;
using Game.Tests.Core;

namespace Game.Tests.Enemies.Creatures;

public class LizardTests
{
    /// <summary>
    /// Both the running attack timer and the value it restarts from are set to 100, so no attack
    /// falls due during a test. A burn of 3 gives the round losses the tests count.
    /// </summary>
    private static Lizard Still(PlayerWorld p, float x)
    {
        var l = Spawn.Foe<Lizard>(p.W, "Lizard", "Lizard", x);
        l.enemySpeed = 0;
        l.startTimeBtwAtks = 100;
        l.timeBtwAtks = 100;
        l.burnDamage = 3;
        return l;
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Its_body_burns_whoever_stands_in_it_every_half_second_and_again_at_once_after_he_steps_out_and_back(string hero)
    {
        using var p = new PlayerWorld(hero, x: -10);
        var l = Still(p, 0);
        p.W.Step(2);
        float start = p.Stats.health;
        p.Control.Transform.Position = new Vector3(0.3f, 0, 0);
        p.W.Step(3);
        Assert.Equal(start - 3, p.Stats.health);
        // Just over a second holds two more half-second burns: 3 at once and 6 more make 9.
        p.W.StepSeconds(1.02f);
        Assert.Equal(start - 9, p.Stats.health);
        p.Control.Transform.Position = new Vector3(-10, 0, 0);
        p.W.Step(3);
        p.Control.Transform.Position = new Vector3(0.3f, 0, 0);
        p.W.Step(3);
        // Burnt again within three steps of returning, so stepping out does not leave him a wait.
        Assert.Equal(start - 12, p.Stats.health);
        Assert.Equal(0, p.Player.dmgForceSide);
    }

    [Fact]
    public void A_dying_lizard_burns_on_until_its_clip_burns_it_away_and_is_gone_within_its_limit_even_without_the_clip()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: 0.3f);
        var l = Still(p, 0);
        p.W.Step(2);
        l.TakeDamage(1000, 0);
        // Read after the killing blow, so any later loss is the work of the dying lizard.
        float health = p.Stats.health;
        p.W.StepSeconds(1f);
        Assert.True(p.Stats.health < health);
        p.W.StepUntil(() => !l.Owner.IsAlive, 150);

        // Set 20 away from the first, whose corpse is already gone, to test the time limit by
        // itself.
        var mute = Still(p, 20);
        p.W.Step(2);
        mute.anim!.Enabled = false; // no clip to end it
        mute.TakeDamage(1000, 0);
        p.W.StepSeconds(Lizard.CorpseLimit + 0.1f);
        Assert.False(mute.Owner.IsAlive);
    }

    [Theory]
    // Aim points relative to the spawn point: a level shot, one straight above (no lean), a 45-degree one
    // clamped to a 30-degree climb toward the side he stood on, and one on the spot (no heading, no NaN).
    [InlineData(4f, 0f, true, 0f, 1f, 0f)]
    [InlineData(0f, 3f, true, 0f, 0f, 1f)]
    [InlineData(3f, 3f, true, 30f, 0.866f, 0.5f)]
    [InlineData(3f, -3f, false, 30f, -0.866f, 0.5f)]
    [InlineData(0f, 0f, true, 0f, 0f, 0f)]
    public void Its_fireball_flies_at_the_aim_point_held_to_a_thirty_degree_climb(float dx, float dy, bool playerOnRight, float angle, float ux, float uy)
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: -20);
        var l = Still(p, 0);
        p.W.Step(2);
        // Set after the first steps, so the lizard's own view of a hero standing at -20 does not
        // stand in the way of the row's value before the ball is made.
        l.playerOnRight = playerOnRight;
        var aim = p.W.Host.FindWithTag("PlayerTummy")!;
        var spawn = new Vector3(1, 5, 0);
        var ball = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("LizardFireball"), spawn, Quaternion.Identity, l.Transform).GetComponent<LizardFireball>()!;
        p.Body.gravityScale = 0;
        // The aim point is moved after the ball is created but before its first step, so the ball
        // has to take its aim during that step.
        aim.Transform.Position = spawn + new Vector3(dx, dy, 0);
        p.W.Step(1);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(angle, ball.angle, 2);
        // Dividing by the speed leaves the direction alone. The row aimed at (3, 3) asks for 45
        // degrees, is held to 30 and gives (0.866, 0.5); the row on the spot must stay at zero.
        var v = ball.movementVector / ball.projectileSpeed;
        Assert.Equal(ux, v.X, 2);
        Assert.Equal(uy, v.Y, 2);
        Assert.False(float.IsNaN(ball.Transform.Position.X));
    }

    [Fact]
    public void While_its_rider_thrusts_it_holds_still_and_when_it_falls_the_rider_jumps_down_as_a_spear_goblin_beside_it()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: -20);
        var l = Spawn.Foe<Lizard>(p.W, "LizardRider", "Mount", 0);
        p.W.Step(2);
        var rider = l.goborSpearRider!.GetComponent<Game.Enemies.Humanoid.Goblins.GoborSpearRider>()!;
        // Switched off so that its own logic cannot change isAttacking while the test drives it.
        rider.Enabled = false;
        rider.isAttacking = true;
        // One step lets the lizard notice the thrust before its resting place is recorded.
        p.W.Step(1);
        float held = l.Transform.Position.X;
        p.W.Step(20);
        Assert.True(l.goborIsAttacking);
        Assert.Equal(held, l.Transform.Position.X, 3);
        rider.isAttacking = false;
        p.W.Step(20);
        Assert.True(l.Transform.Position.X > held + 0.3f); // it walks its beat again

        l.TakeDamage(1000, 0);
        p.W.StepUntil(() => p.W.Host.FindWithTag("GoborSpear") != null, 50);
        var goblin = p.W.Host.FindWithTag("GoborSpear")!;
        Assert.Equal(l.Transform.Position.X + Lizard.RiderDrop.X, goblin.Transform.Position.X, 1);
        // The rider on its back is checked one step after the goblin appears, which gives its
        // removal time to take effect.
        p.W.Step(1);
        Assert.False(l.goborSpearRider.IsAlive);
    }
}

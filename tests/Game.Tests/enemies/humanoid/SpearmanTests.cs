/*
 * Pins down how the hooded spearman approaches, thrusts, takes pushes and dies, using a FoeWorld
 * that loads him beside the hero. Some tests let the simulation run and look at where he ends up;
 * others write his state fields directly and step once, to isolate one decision. Two similar names
 * matter here: the isAttacking field says a thrust is running, while the animator's bool of that
 * name is the request for one. Tests of pushes and death place him 22 units from the hero, so that
 * the fight does not disturb them.
 */
using Game.Enemies.Humanoid;

namespace Game.Tests.Enemies.Humanoid;

public class SpearmanTests
{
    /// <summary>
    /// The fields text is a piece of JSON that overrides values of his Spear component; left empty,
    /// the template's values stand.
    /// </summary>
    private static FoeWorld<Spear> World(float foeX, float heroX = 0, string fields = "") =>
        new("HoodedSpearman", foeX, heroX, foeFields: fields);

    [Fact]
    public void Walks_up_to_his_longer_stopping_distance_and_thrusts()
    {
        using var s = World(8f, fields: "\"startTimeBtwAtks\": 5");
        s.H.Stats.godMode = true;
        s.W.StepSeconds(4);
        float gap = MathF.Abs(s.Foe.Transform.Position.X - s.H.Position.X);
        Assert.InRange(s.Foe.stoppingDistance, 2.9f, 3.5f);
        // He may stop up to 0.1 inside his stopping distance but not outside it, because inAttack
        // is expected at the same moment.
        Assert.InRange(gap, s.Foe.stoppingDistance - 0.1f, s.Foe.stoppingDistance);
        Assert.True(s.Foe.inAttack);
        Assert.Empty(s.W.Errors);
    }

    // The thrust box is 3.5 wide and 1.15 high round AttackPoint (1.9 ahead, 1 up): the hero 3.5 away is reached,
    // where the swordsman's circle of 1.34 would not.
    [Theory]
    [InlineData(3.5f, 1, true)]
    [InlineData(-3.5f, -1, true)]
    [InlineData(4.5f, 0, false)]
    public void The_thrust_box_reaches_far_ahead(float foeX, int side, bool hits)
    {
        using var s = World(foeX, fields: "\"damage\": 12, \"startTimeBtwAtks\": 50");
        s.W.Step(2);
        float before = s.H.Stats.health;
        // Called directly, without the animation. From 3.5 away the box is centred at 3.5 - 1.9 =
        // 1.6 and reaches 1.75 further, to -0.15, past the hero at 0. From 4.5 it ends at 0.85 and
        // misses.
        s.Foe.AttackDamage();
        Assert.Equal(hits ? before - 12 : before, s.H.Stats.health);
        if (hits) Assert.Equal(side, s.H.Hero.dmgForceSide);
    }

    [Theory]
    [InlineData(true, false)]   // a thrust is running: no new request, even with the cool-down over
    [InlineData(false, true)]
    public void A_thrust_does_not_restart_while_the_last_one_runs(bool thrusting, bool requested)
    {
        using var s = World(2f, fields: "\"startTimeBtwAtks\": 50");
        // With the cool-down spent and the hero in reach, the running thrust is the one thing that
        // can hold back the request.
        s.Foe.timeBtwAtks = 0;
        s.Foe.isAttacking = thrusting;
        s.W.Step();
        Assert.Equal(requested, s.Foe.anim!.GetBool("isAttacking"));
    }

    [Fact]
    public void Mid_thrust_he_enters_follow_mode_but_stands_till_it_ends_and_an_unseen_player_leaves_the_request_set()
    {
        using var s = World(2f, fields: "\"startTimeBtwAtks\": 50, \"enemySpeed\": 3");
        s.W.Step(3);
        s.Foe.isAttacking = true;
        s.Foe.phaseTimer = 0;
        // The hero goes from 2 to 6 units away, beyond the stopping distance, which calls for
        // following while the thrust still pins the foe.
        s.H.Hero.Transform.Position = new(-4, 0, 0);
        float x = s.Foe.Transform.Position.X;
        s.W.Step(20);
        Assert.True(s.Foe.inFollow);
        Assert.Equal(x, s.Foe.Transform.Position.X, 0.001f);

        s.Foe.anim!.SetBool("isAttacking", true);
        // The six stored ray results are emptied so that an earlier sighting cannot count; the
        // hero then goes 32 units off.
        s.Foe.playerCheckFront = s.Foe.playerCheckFront2 = s.Foe.playerCheckFront3 = default;
        s.Foe.playerCheckBack = s.Foe.playerCheckBack2 = s.Foe.playerCheckBack3 = default;
        s.H.Hero.Transform.Position = new(-30, 0, 0);
        s.W.Step();
        Assert.True(s.Foe.anim.GetBool("isAttacking"));
    }

    // Far right of the hero "away" is +x; force over one 0.02 s step on mass 1: 500 → 10, 1000 → 20.
    [Theory]
    [InlineData(1, false, 10f)]
    [InlineData(2, false, 20f)]
    [InlineData(3, true, 20f)]
    [InlineData(1, true, 10f)]
    [InlineData(0, true, 0f)]
    public void Pushes_are_lighter_than_the_swordsman_s(int code, bool attacking, float speedX)
    {
        using var s = World(12f, heroX: -10);
        s.Foe.isAttacking = attacking;
        s.Foe.TakeDamage(1, code);
        s.W.Step();
        // The push is a force over one physics step: the speed it gives is the table's value for a body of unit mass.
        Assert.Equal(speedX, s.FoeBody.velocity.X * s.FoeBody.mass, 1.5f);
        // A running thrust survives codes 0 and 1 and is broken by the row with code 3.
        Assert.Equal(attacking && code < 2, s.Foe.isAttacking);
    }

    [Fact]
    public void Death_drops_and_records_the_kill_and_the_body_stays_four_seconds()
    {
        using var s = World(12f, heroX: -10, fields: "\"minimumSikke\": 2, \"maximumSikke\": 3");
        s.Foe.TakeDamage(s.Foe.maxhealth, 0);
        // A range of 2 to 3 must give exactly 2, so the upper end is not included.
        Assert.True(s.Foe.dead && s.Foe.sikkeAmount == 2);
        Assert.Contains("Foe1,", s.H.Stats.killedEnemiesInScene);
        // The two waits bracket the removal: still there at 3.9 s, gone by 4.1 s.
        s.W.StepSeconds(3.9f);
        Assert.True(s.Foe.IsAlive);
        s.W.StepSeconds(0.2f);
        Assert.False(s.Foe.IsAlive);
    }
}

/*
 * Drives the second hero through a BulmethWorld: each test sets an axis, taps a button or calls a
 * control method, steps frames, then reads the control, body or stats. Walking, mud, dashing, the
 * hard landing and death are covered, each in a fresh world that is disposed at the end of the
 * test. Input set by SetAxis or Tap takes effect through later steps, so the number of steps
 * before an assertion is part of what is tested.
 */
using Game.SecondHero;

namespace Game.Tests.SecondHero;

public class MovementTests
{
    [Fact]
    public void He_walks_at_his_set_speed()
    {
        using var b = new BulmethWorld();
        b.W.SetAxis("Horizontal", 1);
        b.W.Step(10);
        Assert.Equal(b.Control.speedSet, b.Body.velocity.X, 3);
        Assert.False(b.Control.playerInMud);
    }

    /// <summary>
    /// The fourth row shows the rule: after 0.5 then 0.25, leaving one area keeps 0.25 in force, so
    /// the fraction entered last counts and fractions are not multiplied or restored. It takes a
    /// second leave to reach 0.
    /// </summary>
    public static TheoryData<float[], int, float> Areas() => new()
    {
        // slow fractions entered in order, areas left again, fraction in force (0: none)
        { new[] { 0.5f }, 0, 0.5f },
        { new[] { 0.5f }, 1, 0 },
        { new[] { 0.5f, 0.25f }, 0, 0.25f },
        { new[] { 0.5f, 0.25f }, 1, 0.25f },
        { new[] { 0.5f, 0.25f }, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Mud_slows_both_walk_and_dash_until_he_has_left_every_area(float[] entered, int left, float inForce)
    {
        using var b = new BulmethWorld();
        var c = b.Control;
        foreach (var f in entered) c.SlowDownPlayer(f);
        // Leaving passes no fraction, so the control cannot be told which area ended; it has to go
        // by how many were entered and left.
        for (int i = 0; i < left; i++) c.EndSlowDownPlayer();
        b.W.SetAxis("Horizontal", 1);
        b.W.Step(3);
        Assert.Equal(inForce > 0, c.playerInMud);
        // With no fraction in force the factor is 1 - 0, so the same formula also checks the
        // return to full speed.
        Assert.Equal(c.speedSet * (1 - inForce), c.speed, 3);
        Assert.Equal(c.dashSpeedSet * (1 - inForce), c.dashSpeed, 3);
        Assert.Equal(c.speed, b.Body.velocity.X, 3);
    }

    [Fact]
    public void The_mud_particle_follows_the_previous_frames_mud_flag()
    {
        using var b = new BulmethWorld();
        var particle = b.Control.mudParticle!.Owner;
        b.W.SetAxis("Horizontal", 1);
        b.Control.SlowDownPlayer(0.5f);
        // The flag is already set before this step, yet the particle wakes a frame later. Leaving
        // the mud has the same one-frame delay, which is why each change is followed by two
        // separate steps.
        b.W.Step(1);
        Assert.False(particle.ActiveSelf);
        b.W.Step(1);
        Assert.True(particle.ActiveSelf);
        b.Control.EndSlowDownPlayer();
        b.W.Step(1);
        Assert.True(particle.ActiveSelf);
        b.W.Step(1);
        Assert.False(particle.ActiveSelf);
    }

    [Fact]
    public void His_dash_lasts_longer_than_the_heros_and_trails_ghosts()
    {
        using var b = new BulmethWorld();
        b.WaitForDash();
        b.W.Tap("Dash");
        b.W.Step(1);
        Assert.True(b.Control.dash);
        Assert.True(b.Control.ghostEffect!.makeGhost);
        Assert.Equal(b.Control.dashSpeedSet, b.Body.velocity.X, 3);
        b.W.StepUntil(() => !b.Control.dash);
        Assert.InRange(b.Control.dashTrailTimer, 0.9f, 1f);
        Assert.False(b.Control.ghostEffect.makeGhost);
    }

    public static TheoryData<string, bool, bool> Gates() => new()
    {
        // flag set, dash starts, ground jump starts
        { "none", true, true },
        { "controlsOff", false, false },
        { "inPrepAnim", false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Disabled_controls_and_a_prep_animation_stop_dash_and_jump_but_not_walking(string flag, bool dashes, bool jumps)
    {
        using var b = new BulmethWorld();
        var c = b.Control;
        b.WaitForDash();
        // The "none" row matches neither branch and is the control case: it proves that the same
        // taps do start a dash and a jump.
        if (flag == "controlsOff") c.DisableControls();
        if (flag == "inPrepAnim") c.inPrepAnim = true;
        b.W.Tap("Dash");
        b.W.Step(1);
        Assert.Equal(dashes, c.dash);
        // Any dash has to end before the jump is tapped, or the dash itself could affect the
        // height that is measured.
        b.W.StepUntil(() => !c.dash);
        b.W.Step(5);

        b.W.Tap("Jump");
        b.W.Step(10);
        Assert.Equal(jumps, b.Position.Y > 0.3f);

        // The prep flag is cleared before the walk, while DisableControls is not undone, so that
        // row walks with its controls still off.
        c.inPrepAnim = false;
        // Waiting until he is back near the ground keeps the rest of a jump out of the walking
        // speed.
        b.W.StepUntil(() => b.Position.Y < 0.05f);
        b.W.SetAxis("Horizontal", -1);
        b.W.Step(5);
        Assert.Equal(-c.speedSet, b.Body.velocity.X, 3);
    }

    [Fact]
    public void A_dash_drops_a_sharp_wave_in_hand_but_keeps_its_charge_count()
    {
        using var b = new BulmethWorld();
        var c = b.Control;
        b.WaitForDash();
        c.laserAttacking = true;
        c.laserChargeTimerCount = true;
        c.laserChargeTimer = 0.6f;
        // Calling Dash directly, with no frame stepped afterwards, means no timer has run on, so
        // 0.6 and 0.3 can be compared exactly.
        c.Dash();
        Assert.True(c.dash);
        Assert.False(c.laserAttacking);
        Assert.True(c.laserChargeTimerCount);
        Assert.Equal(0.6f, c.laserChargeTimer);
        Assert.Equal(0.3f, c.dashBoolTimer);
    }

    [Fact]
    public void A_long_fall_ends_in_the_hard_landing_and_its_clip_frees_him()
    {
        using var b = new BulmethWorld(y: 25);
        b.W.StepUntil(() => b.Control.inSuperheroLand, 400);
        Assert.InRange(b.Position.Y, -0.1f, 0.5f);
        Assert.False(b.Control.canWalk);
        // Nothing in the test releases him; the landing state has to end by itself within the
        // frame limit, and canWalk must come back with it.
        b.W.StepUntil(() => !b.Control.inSuperheroLand, 100);
        Assert.True(b.Control.canWalk);
    }

    [Fact]
    public void A_dead_man_stays_where_he_fell_whatever_is_pressed()
    {
        using var b = new BulmethWorld();
        b.Stats.Die();
        b.W.SetAxis("Horizontal", 1);
        b.W.Tap("Jump");
        b.W.Step(20);
        Assert.Equal(0, b.Body.velocity.X, 3);
        Assert.Equal(0, b.Position.X, 3);
    }
}

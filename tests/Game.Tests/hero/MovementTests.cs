/*
 * Checks the hero's movement in small HeroWorld levels: jumping, walls and ledges, ladders and
 * platforms, dashing and landing. Each test sets an axis or taps a button, steps the world and
 * reads the hero's state and body; an input acts only once the world is stepped, and an axis keeps
 * its value until it is set again. Durations are counted in steps of 0.02 s.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

public class JumpTests
{
    [Fact]
    public void A_jump_rises_as_its_force_gives_and_locks_the_next_jump_for_its_lift()
    {
        using var h = new HeroWorld();
        Assert.True(h.Hero.canJump);
        float start = h.Position.Y;
        float gravity = 9.81f * h.Body.gravityScale;
        // The speed after one step of the jump force, less that step's gravity; the height then
        // follows from v² / 2g. At a gravity scale of 1.35, g is about 13.24 and one step takes
        // off 0.26.
        float v0 = h.Hero.jumpspeed * 0.02f - gravity * 0.02f;
        float expected = v0 * v0 / (2 * gravity);

        h.W.Tap("Jump");
        h.W.Step();
        Assert.True(h.Hero.jumpTimer > 0);
        // During the lift nothing re-arms the ground jump; its first part does not count floor contacts as a landing.
        var lifted = new List<bool>();
        for (int i = 0; i < 11; i++)
        {
            Assert.False(h.Hero.canJump);
            lifted.Add(h.Hero.jumpLifted);
            h.W.Step();
        }
        Assert.False(lifted[0]);
        Assert.True(lifted[^1]);

        float top = start;
        // The peak is sampled inside the condition, and the wait ends only when he is clearly
        // falling, so the top has been passed.
        h.W.StepUntil(() => { top = MathF.Max(top, h.Position.Y); return h.Body.velocity.Y < -1; });
        Assert.InRange(top - start, expected * 0.9f, expected * 1.1f);
        h.W.StepUntil(() => h.Hero.canJump, 200);
        Assert.InRange(h.Position.Y, start - 0.05f, start + 0.05f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, false)]
    public void Walking_off_an_edge_leaves_a_short_time_to_jump(float afterLeaving, bool jumps)
    {
        // A ledge of ground from x = -6 to 0 at height 4 over the floor.
        using var h = new HeroWorld(-1, 4, HeroWorld.Block("Ledge", -6, 3, 0, 4));
        h.W.SetAxis("Horizontal", 1);
        h.W.StepUntil(() => h.Hero.leftTheGround, 200);
        h.W.SetAxis("Horizontal", 0);
        h.W.StepSeconds(afterLeaving);
        h.W.Tap("Jump");
        h.W.Step(2);
        // At 0.1 s the jump is still granted and nothing is left over; at 0.25 s it is refused, he
        // keeps falling and the press is remembered instead.
        Assert.Equal(jumps, h.Body.velocity.Y > 0);
        Assert.Equal(!jumps, h.Hero.jumpMemorized);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.4f, false)]
    public void A_press_just_before_landing_jumps_on_touching_down(float beforeLanding, bool jumps)
    {
        // Where the fall from 3 units lands, found by a first drop.
        int landingFrame;
        // Both drops start at the same height with no settling frames, so the landing frame
        // measured here holds for the second one.
        using (var probe = new HeroWorld(0, 3, settleFrames: 0))
        {
            int start = probe.W.Frame;
            probe.W.StepUntil(() => probe.Hero.floorCheck, 200);
            landingFrame = probe.W.Frame - start;
        }
        using var h = new HeroWorld(0, 3, settleFrames: 0);
        // For example, 0.1 s is 5 frames before landing and 0.4 s is 20.
        int pressAt = landingFrame - (int)MathF.Round(beforeLanding / 0.02f);
        h.W.Step(pressAt - 1);
        h.W.Tap("Jump");
        // The two step counts add up to landingFrame + 11, when a jump has carried him above 0.3
        // but a plain landing leaves him at 0.
        h.W.Step(landingFrame - pressAt + 12);
        Assert.Equal(jumps, h.Position.Y > 0.3f);
    }
}

public class WallTests
{
    // A tall wall whose face is at x = 2.
    private static readonly string Wall = HeroWorld.Block("Wall", 2, 0, 4, 12);

    /// <summary>
    /// Leaves the horizontal axis held at 1, towards the wall; callers must set it themselves to
    /// steer away.
    /// </summary>
    private static void SlideDown(HeroWorld h)
    {
        h.W.SetAxis("Horizontal", 1);
        h.W.Tap("Jump");
        h.W.StepUntil(() => h.Hero.isWallSliding, 200);
    }

    [Fact]
    public void A_slow_slide_freezes_the_stick_and_caps_the_fall()
    {
        using var h = new HeroWorld(0.5f, 0, Wall);
        SlideDown(h);
        Assert.True(h.Hero.wallSlideControlTimerCounting);
        h.W.SetAxis("Horizontal", -1);
        h.W.Step(10);
        // Within the freeze the old input stays and the hero stays on the wall, sliding no faster than the cap.
        Assert.Equal(1, h.Hero.moveInput);
        Assert.True(h.Hero.isWallSliding);
        Assert.True(h.Body.velocity.Y >= -h.Hero.maxWallSlideVelocity - 0.3f);
        // With the 10 steps before, 0.6 s have passed since the stick was reversed; the freeze is
        // over, and the held -1 turns him off the wall.
        h.W.StepSeconds(0.4f);
        Assert.Equal(-1, h.Hero.moveInput);
        Assert.False(h.Hero.faceRight);
        Assert.False(h.Hero.isWallSliding);
    }

    [Fact]
    public void A_wall_jump_pushes_away_and_locks_steering_until_the_lock_or_a_landing_ends_it()
    {
        using var h = new HeroWorld(0.5f, 0, Wall);
        SlideDown(h);
        // The stick still points at the wall, so the leftward speed comes from the jump and not
        // from the input.
        h.W.Tap("Jump");
        h.W.Step(2);
        Assert.True(h.Hero.hasWallJumped);
        Assert.False(h.Hero.faceRight);
        Assert.True(h.Body.velocity.X < 0 && h.Body.velocity.Y > 0);
        Assert.False(h.Hero.canWalk);
        // Steering is locked: pushing back towards the wall changes nothing.
        h.W.SetAxis("Horizontal", 1);
        h.W.Step(5);
        Assert.False(h.Hero.faceRight);
        Assert.True(h.Body.velocity.X < 0);
        h.W.StepUntil(() => !h.Hero.hasWallJumped, 100);
        Assert.True(h.Hero.canWalk);
    }

    [Fact]
    public void A_jump_beside_a_ledge_grabs_it_and_the_climb_stands_the_hero_on_top()
    {
        // A block whose top is at y = 5 and whose face is at x = 2.
        using var h = new HeroWorld(1, 0, HeroWorld.Block("Cliff", 2, 0, 8, 5));
        h.W.SetAxis("Horizontal", 1);
        h.W.Tap("Jump");
        h.W.StepUntil(() => h.Hero.canClimbLedge, 100);
        Assert.True(h.Hero.ledgeDetected);
        // Compared without tolerance: while he hangs, he is pinned exactly to ledgePos1.
        Assert.Equal(h.Hero.ledgePos1, h.Position);
        h.W.SetAxis("Horizontal", 0);
        h.W.StepUntil(() => !h.Hero.ledgeDetected, 100);
        h.W.Step(10);
        Assert.InRange(h.Position.Y, 4.95f, 5.1f);
        Assert.True(h.Position.X > 2);
        Assert.True(h.Hero.canJump);
    }
}

public class ClimbAndDropTests
{
    [Fact]
    public void The_ladder_climbs_through_a_platform_and_leaving_it_falls_heavily_for_five_seconds()
    {
        // The ladder stops 0.1 below the platform's top at y = 4. He can pass the platform because
        // the layer matrix makes PassingThruPlat ignore Platform.
        string extra = HeroWorld.Ladder("Ladder", 0, 0, 3.9f) + "," + HeroWorld.Platform("Top", -2, 4, 4);
        using var h = new HeroWorld(0, 0, extra);
        h.W.SetAxis("Vertical", 1);
        h.W.Step(3);
        Assert.True(h.Hero.isClimbing);
        Assert.Equal(GameLayers.PassingThruPlat, h.Hero.Owner.Layer);
        Assert.InRange(h.Body.velocity.Y, h.Hero.ladderSpeed - 0.5f, h.Hero.ladderSpeed + 0.01f);
        h.W.StepUntil(() => !h.Hero.isClimbing, 200);
        Assert.Equal(GameLayers.Player, h.Hero.Owner.Layer);
        // The raised scale starts on leaving the ladder; the 30 steps and 5 s below come to 5.6 s,
        // enough for it to return to 1.35.
        Assert.Equal(6f, h.Body.gravityScale);
        h.W.SetAxis("Vertical", 0);
        h.W.Step(30);
        // He stands on the platform he climbed through.
        Assert.InRange(h.Position.Y, 3.95f, 4.1f);
        h.W.StepSeconds(5);
        Assert.Equal(1.35f, h.Body.gravityScale);
    }

    [Fact]
    public void The_stick_fully_down_drops_through_a_platform_which_holds_again_below_it()
    {
        using var h = new HeroWorld(0, 3.05f, HeroWorld.Platform("Plank", -3, 3, 3), settleFrames: 20);
        Assert.True(h.Hero.canJumpDownPlatform);
        // Half down must not drop him: after 10 steps he still stands on the plank at y = 3.
        h.W.SetAxis("Vertical", -0.5f);
        h.W.Step(10);
        Assert.InRange(h.Position.Y, 2.95f, 3.1f);
        h.W.SetAxis("Vertical", -1);
        h.W.Step(3);
        Assert.Equal(GameLayers.PassingThruPlat, h.Hero.Owner.Layer);
        Assert.True(h.Hero.jumpingDownPlatform);
        h.W.SetAxis("Vertical", 0);
        // The height test makes only the floor at y = 0 count as the landing, not the plank he is
        // leaving.
        h.W.StepUntil(() => h.Hero.floorCheck && h.Position.Y < 0.1f, 200);
        Assert.Equal(GameLayers.Player, h.Hero.Owner.Layer);
        Assert.False(h.Hero.jumpingDownPlatform);
        // Jumping back up, the platform carries him again.
        h.W.Tap("Jump");
        // Waiting until he falls keeps the floor contact of the take-off from passing for the
        // landing.
        h.W.StepUntil(() => h.Body.velocity.Y < -1, 200);
        h.W.StepUntil(() => h.Hero.floorCheck, 200);
        Assert.InRange(h.Position.Y, 2.95f, 3.1f);
    }
}

public class DashAndLandingTests
{
    [Fact]
    public void The_dash_waits_for_its_cool_down_then_runs_level_for_a_fifth_of_a_second()
    {
        using var h = new HeroWorld(-10, 0);
        // The cool-down of the level start is still running, so this press must do nothing.
        h.W.Tap("Dash");
        h.W.Step(2);
        Assert.False(h.Hero.dash);

        h.WaitForDash();
        float x0 = h.Position.X;
        h.W.Tap("Dash");
        int frames = 0;
        h.W.Step();
        while (h.Hero.dash) { frames++; Assert.Equal(0, h.Body.velocity.Y, 0.3f); h.W.Step(); }
        Assert.InRange(frames, 10, 11);
        // The range allows for 10 or 11 steps (0.2 to 0.22 s) at dash speed, with a tenth to spare
        // on either side.
        Assert.InRange(h.Position.X - x0, h.Hero.dashSpeed * 0.2f * 0.9f, h.Hero.dashSpeed * 0.22f * 1.1f);
        // The cool-down restarts with the dash and runs during it: 10 counted frames leave it
        // about 0.22 s below startDashTime.
        Assert.Equal(h.Hero.startDashTime - (frames + 1) * 0.02f, h.Hero.dashTime, 0.05f);
    }

    /// <summary>
    /// At a gravity scale of 1.35 a fall of 24 units reaches about 25 units a second, one of 8
    /// about 14.6, on either side of the threshold of 20.
    /// </summary>
    [Theory]
    [InlineData(24f, true)]
    [InlineData(8f, false)]
    public void Only_a_fall_faster_than_twenty_lands_hard(float height, bool hard)
    {
        using var h = new HeroWorld(0, height, settleFrames: 0);
        bool landed = false;
        h.W.StepUntil(() => h.Hero.floorCheck, 400);
        // Looks over five steps, since the hard landing need not show in the very step that finds
        // the floor.
        for (int i = 0; i < 5; i++) { landed |= h.Hero.inSuperheroLand; h.W.Step(); }
        Assert.Equal(hard, landed);
        if (!hard) return;
        Assert.False(h.Hero.canWalk);
        h.W.StepUntil(() => !h.Hero.inSuperheroLand, 100);
        Assert.True(h.Hero.canWalk && h.Hero.canJump);
    }
}

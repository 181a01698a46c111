/*
 * Steers the child through axes and key taps in small built levels and checks its running,
 * climbing, dropping and ledge grab. Most steps wait with StepUntil for a state to begin or end,
 * then check position, velocity, gravity or layer. The wounded walker comes from another template,
 * so its test builds a scene of its own from the same layer matrix and floor.
 */
using System.Numerics;
using Engine.Physics;
using Game.Hero;

namespace Game.Tests.Hero;

public class KidMovementTests
{
    [Fact]
    public void The_child_keeps_running_and_steering_in_the_air()
    {
        using var k = new KidWorld();
        k.W.SetAxis("Horizontal", 1);
        k.W.Step(3);
        k.W.Tap("Jump");
        k.W.StepUntil(() => k.Position.Y > 0.8f, 40);
        Assert.Equal(k.Control.speed, k.Body.velocity.X, 3);
        Assert.True(k.Control.animator!.GetBool("isRunning"));
        k.W.SetAxis("Horizontal", -1);
        k.W.Step(2);
        // The child must still be well off the floor here, or the turn would prove nothing about
        // steering in the air.
        Assert.True(k.Position.Y > 0.5f);
        Assert.Equal(-k.Control.speed, k.Body.velocity.X, 3);
        Assert.False(k.Control.faceRight);
    }

    [Fact]
    public void Any_push_on_a_ladder_starts_the_climb_even_in_a_jump_and_off_the_ladder_it_falls_at_once()
    {
        using var k = new KidWorld(0, HeroWorld.Ladder("Ladder", 0, 0, 4));
        k.W.Tap("Jump");
        k.W.StepUntil(() => k.Position.Y > 0.5f, 40);
        k.W.SetAxis("Vertical", 1);
        k.W.Step(2);
        Assert.True(k.Control.isClimbing);
        Assert.Equal(0, k.Body.gravityScale);
        // Up stays held, so the child climbs until hitInfo turns false. One frame later the climb
        // must be over, with gravity and layer back to normal.
        k.W.StepUntil(() => !k.Control.hitInfo, 200);
        k.W.Step();
        Assert.False(k.Control.isClimbing);
        Assert.Equal(KidControl.Gravity, k.Body.gravityScale);
        Assert.Equal(Engine.Layers.NameToLayer("Player"), k.Control.Owner.Layer);
    }

    [Fact]
    public void Down_on_a_plank_drops_the_child_through_and_it_is_solid_to_planks_again_below()
    {
        using var k = new KidWorld(0, HeroWorld.Platform("Plank", -2, 2, 3), settleFrames: 1);
        // Placed 0.05 above the plank, the child settles onto it during the ten frames that
        // follow.
        k.MoveTo(0, 3.05f);
        k.W.Step(10);
        Assert.True(k.Control.canJumpDownPlatform);
        Assert.Equal(3, k.Position.Y, 1);
        // Down is held for only three frames. The drop has to carry on by itself after the
        // release, down to the floor.
        k.W.SetAxis("Vertical", -1);
        k.W.Step(3);
        k.W.SetAxis("Vertical", 0);
        k.W.StepUntil(() => k.Position.Y < 0.05f, 100);
        k.W.Step(5);
        Assert.False(k.Control.jumpingDownPlatform);
        Assert.Equal(Engine.Layers.NameToLayer("Player"), k.Control.Owner.Layer);
    }

    [Fact]
    public void It_grabs_a_ledge_without_looking_for_head_room_and_stands_on_it_after_the_climb()
    {
        // A low ceiling right over the ledge would stop the hero's grab; the child takes it.
        using var k = new KidWorld(0, HeroWorld.Block("Step", 1, 0, 4, 2) + "," + HeroWorld.Block("Roof", 1, 3.4f, 4, 4));
        k.W.SetAxis("Horizontal", 1);
        k.W.Tap("Jump");
        k.W.StepUntil(() => k.Control.canClimbLedge, 80);
        k.W.SetAxis("Horizontal", 0);
        // The flag stays true for the whole climb and falls when the child is set on top. The
        // step's left edge is at 1 and its top at 2, so the child ends 0.6 in from the edge.
        k.W.StepUntil(() => !k.Control.canClimbLedge, 80);
        Assert.Equal(1.6f, k.Position.X, 3);
        Assert.Equal(2, k.Position.Y, 3);
    }

    [Fact]
    public void The_wounded_walker_answers_the_stick_one_frame_late()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.LoadScene("{ \"objects\": [" + HeroWorld.Matrix + "," + HeroWorld.Floor + """, { "template": "WoundedPlayer", "position": [0, 0] } ] }""");
        w.Step(5);
        var walker = w.Host.FindWithTag("Player")!;
        var ctrl = walker.GetComponent<WoundedPlayerCtrl>()!;
        var body = walker.GetComponent<Rigidbody2D>()!;

        w.SetAxis("Horizontal", -1);
        w.Step();
        Assert.Equal(0, body.velocity.X, 3);
        // The facing turns in the same frame as the stick, while the velocity follows one frame
        // later. The release below shows the same delay, with the old speed kept for one more
        // frame.
        Assert.False(ctrl.faceRight);
        w.Step();
        Assert.Equal(-ctrl.speed, body.velocity.X, 3);
        w.SetAxis("Horizontal", 0);
        w.Step();
        Assert.Equal(-ctrl.speed, body.velocity.X, 3);
        w.Step();
        Assert.Equal(0, body.velocity.X, 3);
    }
}

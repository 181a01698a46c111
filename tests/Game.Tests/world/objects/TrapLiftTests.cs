using System.Numerics;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>The trap halls' moving floors (build 12): the lift behind the way in and the bridge over the spiked pit.</summary>
public class TrapLiftTests
{
    [Fact]
    public void Stepping_on_the_lift_slams_both_bars_shut_then_carries_the_hero_up_to_the_ledge_once()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(12);
        w.Step(5);
        var hero = w.Host.FindWithTag("Player")!;
        var lift = w.Host.Find("TrapLift")!.GetComponent<RisingPlatformController>()!;
        var floor = w.Host.Find("TrapLiftFloor")!.Transform;
        float top = w.Host.Find("TrapLiftTop")!.Transform.Position.Y;
        Assert.False(lift.platformTriggered);

        // He walks back from the way in onto the lift's floor and on to the far bars.
        w.SetAxis("Horizontal", -1);
        w.StepUntil(() => lift.platformTriggered, 300);
        w.StepSeconds(0.5f);
        w.SetAxis("Horizontal", 0);
        Assert.True(lift.leftPlatformOnPoint && lift.rightPlatformOnPoint, "the bars did not slam shut");
        Assert.Equal(0f, w.Host.Find("TrapLiftBarsRight")!.Transform.Position.Y, 3);
        Assert.InRange(hero.Transform.Position.X, -14.4f, -9.8f);

        w.StepSeconds(1.2f + top / RisingPlatformController.RiseSpeed + 0.5f);
        Assert.Equal(top, floor.Position.Y, 3);
        Assert.False(lift.canPlayHitSound);
        Assert.True(hero.Transform.Position.Y > top - 0.3f, $"the hero stayed at {hero.Transform.Position.Y}");

        // Off to the right over the shut bars, onto the chest's ledge.
        w.SetAxis("Horizontal", 1);
        w.StepUntil(() => hero.Transform.Position.X > -7.5f, 200);
        w.SetAxis("Horizontal", 0);
        w.Step(20);
        Assert.True(hero.Transform.Position.Y > top - 0.3f, $"he fell off the lift at {hero.Transform.Position}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_pit_lever_raises_both_halves_of_the_bridge_together_and_lowers_them_only_from_its_reach()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(12);
        w.Step(5);
        var hero = w.Host.FindWithTag("Player")!;
        var near = w.Host.Find("PitBridgeNear")!;
        var far = w.Host.Find("PitBridgeFar")!.Transform;
        var bridge = near.GetComponent<DoubleMoveScript>()!;
        Assert.True(bridge.atBase && bridge.otherAtBase);

        TestWorld.Put(hero, new Vector2(39, 0.05f));
        w.Step(5);
        w.Tap(RangeSwitch.Button);
        w.StepSeconds(4 / PlatformStops.Speed + 0.3f);
        Assert.True(bridge.atTarget && bridge.otherAtTarget);
        Assert.Equal(0f, near.Transform.Position.Y, 3);
        Assert.Equal(0f, far.Position.Y, 3);

        // Across the bridge on foot, not by a jump: out of the lever's reach a press leaves it up.
        w.SetAxis("Horizontal", 1);
        w.StepUntil(() => hero.Transform.Position.X > 47, 200);
        w.SetAxis("Horizontal", 0);
        Assert.True(hero.Transform.Position.Y > -0.2f, $"he fell into the pit at {hero.Transform.Position}");
        w.Step(5);
        w.Tap(RangeSwitch.Button);
        w.Step(20);
        Assert.True(bridge.atTarget);
        Assert.Empty(w.Errors);
    }
}

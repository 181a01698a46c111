using System.Numerics;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>The lift to the guards' store shelf in the dungeon's way out (build 8), worked from its lever.</summary>
public class StoreLiftTests
{
    [Fact]
    public void The_lever_sends_the_lift_up_with_the_hero_on_it_and_brings_it_down_again_from_the_floor()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(8);
        w.Step(5);
        var hero = w.Host.FindWithTag("Player")!;
        var body = hero.GetComponent<Rigidbody2D>()!;
        var lift = w.Host.Find("StoreLift")!.GetComponent<MoveScript>()!;
        float top = w.Host.Find("StoreLiftTop")!.Transform.Position.Y;

        body.position = new Vector2(lift.Transform.Position.X, 0.05f);
        w.Step(10);
        Assert.True(lift.atBase);
        w.Tap(RangeSwitch.Button);
        w.StepSeconds(top / PlatformStops.Speed + 0.5f);
        Assert.True(lift.atTarget);
        Assert.True(hero.Transform.Position.Y > top - 0.3f, $"the hero stayed at {hero.Transform.Position.Y}");
        var leverLook = w.Host.Find("StoreLever")!.GetComponent<Game.Hero.SpriteFrames>()!;
        Assert.Equal(1, leverLook.frame);   // thrown

        // On the shelf he is out of the lever's reach; back on the floor by the lever, a press brings the lift down.
        w.Tap(RangeSwitch.Button);
        w.Step(10);
        Assert.True(lift.atTarget);
        body.position = new Vector2(w.Host.Find("StoreLever")!.Transform.Position.X - 1, 0.05f);
        w.Step(10);
        w.Tap(RangeSwitch.Button);
        w.StepSeconds(top / PlatformStops.Speed + 0.5f);
        Assert.True(lift.atBase);
        Assert.Equal(0, leverLook.frame);
        Assert.Empty(w.Errors);
    }
}

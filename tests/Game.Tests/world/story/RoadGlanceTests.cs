using System.Numerics;
using Engine.Camera;
using Engine.Physics;

namespace Game.Tests.World.Story;

/// <summary>The hooded road (build 2) as it ships: its first steps glance the camera along the road for four seconds.</summary>
public class RoadGlanceTests
{
    [Fact]
    public void Walking_in_turns_the_camera_ahead_for_four_seconds_then_back_to_the_hero_once()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(2);
        w.Step(5);
        var lookAhead = Engine.Animation.SceneLookup.Find(w.Host, "CameraRig/LookAhead")!;
        var camera = w.Host.FindWithTag("MainCamera")!.Transform;
        Assert.False(lookAhead.ActiveSelf);

        w.SetAxis("Horizontal", 1);
        w.StepUntil(() => lookAhead.ActiveSelf, 150);
        w.SetAxis("Horizontal", 0);
        w.StepSeconds(2f);
        var hero = w.Host.FindWithTag("Player")!.Transform;
        // The camera looks well past the hero, along the road.
        Assert.True(camera.Position.X > hero.Position.X + 6, $"camera at {camera.Position.X}, hero at {hero.Position.X}");

        w.StepSeconds(2.2f);
        Assert.False(lookAhead.ActiveSelf);
        Assert.Null(w.Host.Find("RoadGlance"));
        w.StepSeconds(2f);
        // Back on the hero with the level's own lens (the left end of the road holds the view at its edge).
        Assert.Equal(7f, w.Host.FindWithTag("MainCamera")!.GetComponent<GameCamera>()!.orthographicSize);
        Assert.InRange(camera.Position.X, hero.Position.X - 2, hero.Position.X + 7);
        Assert.Empty(w.Errors);
    }
}

using System.Numerics;
using Engine;
using Engine.Camera;

namespace Game.Tests.World;

/// <summary>
/// The camera frames the play over the backdrop: through a shipped run, wherever the hero stands on the ground
/// (after a climb too, when the camera rests low in its dead zone), the ground under him takes at most about a
/// quarter of the screen. The moment a jump lands on a higher ledge, before the camera has caught up, is left out.
/// </summary>
public class GroundFramingTests
{
    [Theory]
    [InlineData("bulmeth_01_run.txt", 24)]       // up onto the high ground, and along it to the end
    [InlineData("korvane_01_village.txt", 1)]    // the village's raised ledges
    [InlineData("korvane_15_kid.txt", 15)]       // the child's climbs
    public void The_ground_under_the_hero_takes_at_most_a_quarter_of_the_screen_through_the_run(string script, int build)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var shares = new List<float>();
        w.PlayShippedRun(script, build, 3400, _ =>
        {
            var hero = w.Host.FindWithTag("Player");
            var cam = GameCamera.Main(w.Host);
            if (hero is not { ActiveInHierarchy: true } || cam == null || GroundUnder(w.Host, hero.Transform.Position2) is not float ground) return;
            var view = cam.ViewBounds;
            shares.Add((ground - view.yMin) / view.height);
        });
        Assert.True(shares.Count > 500, $"the hero stood on the ground in only {shares.Count} frames");
        float usual = shares.Order().ElementAt(shares.Count * 95 / 100);
        Assert.True(usual <= 0.25f, $"the ground takes {usual:P1} of the screen in one frame of twenty");
    }

    /// <summary>The top of the floor right under the feet (a standing hero's), or null in the air.</summary>
    private static float? GroundUnder(EngineHost host, Vector2 feet)
    {
        foreach (var hit in host.Physics.RaycastAll(feet + new Vector2(0, 0.3f), new Vector2(0, -1), 0.45f))
            if (hit.collider is { isTrigger: false } c && c.Owner.Tag is "Ground" or "Platform" or "BreakObj" or "Chest") return hit.point.Y;
        return null;
    }
}

using Engine;
using Engine.Camera;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.World;

/// <summary>
/// Shipped levels: the camera follows the player right up to a level's first and last walls, so the ground art
/// must reach past each wall's face by more than half the camera's view; else the player sees the world end in
/// empty sky or darkness beyond the wall.
/// </summary>
public class LevelEdgeArtTests
{
    /// <summary>How far the camera may trail the player towards a wall: his half width less half the camera's dead zone.</summary>
    private const float Slack = 0.5f;

    [Fact]
    public void Every_level_draws_its_ground_beyond_its_outer_walls_farther_than_the_camera_can_see()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var faults = new List<string>();
        int levels = 0;
        foreach (var entry in w.Host.Scenes.Manifest)
        {
            w.Host.Scenes.LoadNow(entry.Build);
            w.Step();
            var walls = w.Host.FindComponents<Collider2D>()
                .Where(c => !c.isTrigger && c.Owner.Layer == GameLayers.Ground && c.bounds.size.Y >= 8).Select(c => c.bounds).ToList();
            var art = w.Host.FindAllWithTag("Ground").SelectMany(o => o.GetComponents<SpriteRenderer>())
                .Select(r => r.TryGetBounds(out var b) ? b : (Rect?)null).OfType<Rect>().ToList();
            var cam = GameCamera.Main(w.Host);
            if (walls.Count == 0 || art.Count == 0 || cam == null) continue;
            levels++;
            float lens = w.Host.FindComponents<FollowCamera>().Select(f => f.orthographicSize).Append(cam.orthographicSize).Max();
            float reach = lens * 16f / 9f + Slack;
            float leftFace = walls.MinBy(b => b.min.X).max.X, rightFace = walls.MaxBy(b => b.max.X).min.X;
            float artLeft = art.Min(r => r.x), artRight = art.Max(r => r.x + r.width);
            if (artLeft > leftFace - reach) faults.Add($"{entry.File}: ground art starts at x {artLeft}, the camera sees to {leftFace - reach}");
            if (artRight < rightFace + reach) faults.Add($"{entry.File}: ground art ends at x {artRight}, the camera sees to {rightFace + reach}");
        }
        Assert.True(levels >= 40, $"only {levels} levels checked");
        Assert.Empty(faults);
    }
}

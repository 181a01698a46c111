using Engine;
using Engine.Camera;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.World;

/// <summary>
/// Shipped levels: each level's cameras are held inside its bounds rectangle, the bounds hold the level's start,
/// the ground art reaches every side of the bounds (the view never shows the world end beyond a wall), and at
/// the level start the view is on the hero with the ground under him at most about a quarter of the screen, and
/// the sky behind the backdrop (which follows the camera across but keeps its height) covers the opening view and
/// spans the bounds from top to bottom, so no climb shows the window's clear colour above it.
/// </summary>
public class LevelEdgeArtTests
{
    [Fact]
    public void Every_level_holds_its_camera_inside_drawn_bounds_and_opens_on_the_hero_with_little_ground() => EveryLevel((w, entry, faults) =>
        {
            var cam = GameCamera.Main(w.Host);
            var hero = w.Host.FindWithTag("Player");
            var art = w.Host.FindAllWithTag("Ground").SelectMany(o => o.GetComponents<SpriteRenderer>())
                .Select(r => r.TryGetBounds(out var b) ? b : (Rect?)null).OfType<Rect>().ToList();
            if (cam == null || hero == null || art.Count == 0) return false;
            var p = hero.Transform.Position;
            foreach (var f in w.Host.FindComponents<FollowCamera>())
            {
                if (!f.HasBounds) { faults.Add($"{entry.File}: the follow camera on {f.Owner.Name} has no bounds"); continue; }
                if (p.X < f.boundsMin.X || p.X > f.boundsMax.X || p.Y < f.boundsMin.Y || p.Y > f.boundsMax.Y)
                    faults.Add($"{entry.File}: the hero starts at {p} outside the bounds {f.boundsMin}..{f.boundsMax}");
                if (art.Min(r => r.xMin) > f.boundsMin.X || art.Max(r => r.xMax) < f.boundsMax.X)
                    faults.Add($"{entry.File}: the ground art spans x {art.Min(r => r.xMin)}..{art.Max(r => r.xMax)}, the bounds {f.boundsMin.X}..{f.boundsMax.X}");
            }
            var view = cam.ViewBounds;
            if (p.X < view.xMin + 1 || p.X > view.xMax - 1 || p.Y < view.yMin || p.Y > view.yMax)
                faults.Add($"{entry.File}: the hero at {p} is not in the opening view {view}");
            float ground = (p.Y - view.yMin) / view.height;
            if (ground > 0.25f) faults.Add($"{entry.File}: the ground under the hero takes {ground:P0} of the view");
            return true;
        });

    [Fact]
    public void Every_levels_sky_spans_the_height_its_camera_may_reach() => EveryLevel((w, entry, faults) =>
        {
            var bounds = w.Host.FindComponents<FollowCamera>().Where(f => f.HasBounds).ToList();
            var sky = w.Host.FindComponents<Game.World.Parallax>()
                .Where(p => p.parallaxEffect == 1 && p.GetComponent<SpriteRenderer>() is { sortingLayerName: "Background" })
                .Select(p => p.GetComponent<SpriteRenderer>()!).OrderBy(r => r.sortingOrder).FirstOrDefault();
            if (bounds.Count == 0 || sky == null || !sky.TryGetBounds(out var drawn)) return false;
            var view = GameCamera.Main(w.Host)!.ViewBounds;
            if (drawn.xMin > view.xMin || drawn.xMax < view.xMax)
                faults.Add($"{entry.File}: the sky {sky.sprite?.Name} spans x {drawn.xMin}..{drawn.xMax}, the view {view.xMin}..{view.xMax}");
            foreach (var f in bounds)
                if (drawn.yMin > f.boundsMin.Y || drawn.yMax < f.boundsMax.Y)
                    faults.Add($"{entry.File}: the sky {sky.sprite?.Name} spans y {drawn.yMin}..{drawn.yMax}, the camera reaches {f.boundsMin.Y}..{f.boundsMax.Y}");
            return true;
        });

    /// <summary>Opens every build of the manifest in turn and runs the check on its first frames; the check says
    /// whether the build is a level it applies to and adds what it finds wrong.</summary>
    private static void EveryLevel(Func<TestWorld, Engine.Scenes.SceneEntry, List<string>, bool> check)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var faults = new List<string>();
        int levels = 0;
        foreach (var entry in w.Host.Scenes.Manifest)
        {
            w.Host.Scenes.LoadNow(entry.Build);
            w.Step(3);
            if (check(w, entry, faults)) levels++;
        }
        Assert.True(levels >= 40, $"only {levels} levels checked");
        Assert.Empty(faults);
    }
}

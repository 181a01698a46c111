using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Camera;
using Engine.Rendering;

namespace Game.Tests.World;

/// <summary>
/// The camera frames the play over the backdrop: through every shipped level run, wherever the hero stands on the
/// ground, the ground under him takes at most about a quarter of the screen, and once he has held one height a
/// moment the view is back on the level's framing, whether he got there by a climb, a jump or a drop.
/// Frames of a camera shake are left out (the shake is the fight's, not the framing). On no frame of the level does the
/// view reach below a foreground silhouette's foot, nor does a backdrop layer jump in it.
/// </summary>
public class GroundFramingTests
{
    // How long the camera's target must hold one height before the view counts as settled: the camera waits half a
    // second, then closes its dead zone and eases back within about one more.
    private const int SettledFrames = 100;

    public static IEnumerable<object[]> LevelRuns()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestWorld.RepoContent, "scenes", "manifest.json")));
        var builds = manifest.RootElement.GetProperty("scenes").EnumerateArray().Select(s => s.GetProperty("build").GetInt32()).ToHashSet();
        foreach (var path in Directory.GetFiles(Path.Combine(TestWorld.RepoContent, "scripts"), "*.txt").Order())
        {
            // A level's own run names its level; the campaigns and the menu runs play these same routes.
            if (TestWorld.ScriptArg(path, "--scene") is not { } scene || !builds.Contains(int.Parse(scene))) continue;
            string frames = File.ReadLines(path).First(l => l.StartsWith("# frames:", StringComparison.Ordinal))["# frames:".Length..];
            yield return [Path.GetFileName(path), int.Parse(scene), int.Parse(frames)];
        }
    }

    [Theory]
    [MemberData(nameof(LevelRuns))]
    public void The_ground_under_the_hero_takes_at_most_a_quarter_of_the_screen_and_settles_on_the_levels_framing_over_the_foreground(string script, int build, int frames)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var shares = new List<float>();
        float settledWorst = 0, settledOff = 0;
        string settledWhere = "", offWhere = "";
        var held = new Queue<(float height, float lens)>();
        FollowCamera? lastInCharge = null;
        // A foot shown by less than this is the view's own rounding.
        float footShown = 0.02f;
        string? footWhere = null, jumpWhere = null;
        var drift = new Dictionary<Game.World.Parallax, (float x, float camX)>();
        w.PlayShippedRun(script, build, frames, frame =>
        {
            var cam = GameCamera.Main(w.Host);
            var follow = cam == null ? null : RenderWorld.Of(w.Host).FollowCameras.FirstOrDefault(f => f.InCharge && f.DrivenCamera == cam);
            // The camera's target has held one height, under one follow camera and one lens, for a while.
            if (follow != lastInCharge) held.Clear();
            lastInCharge = follow;
            if (follow?.follow is { } target) held.Enqueue((target.Position.Y, cam!.orthographicSize));
            while (held.Count > SettledFrames) held.Dequeue();
            bool settled = held.Count == SettledFrames && held.Max(h => h.height) - held.Min(h => h.height) <= follow!.restBand
                && held.Max(h => h.lens) - held.Min(h => h.lens) < 1e-3f;

            if (cam != null && w.Host.Scenes.ActiveBuildIndex == build)
            {
                var v = cam.ViewBounds;
                // The silhouettes nearest the eye stand on the bottom of the screen: a view that reaches below one's
                // foot shows it cut off in the air over the ground.
                foreach (var r in RenderWorld.Of(w.Host).Renderers)
                    if (r is SpriteRenderer { sprite: not null } sr && sr.sortingLayerName == "Foreground" && sr.sprite.Name.StartsWith("fg_", StringComparison.Ordinal)
                        && sr.Owner.ActiveInHierarchy && sr.TryGetBounds(out var b) && b.xMax > v.xMin && b.xMin < v.xMax
                        && b.yMin - v.yMin > footShown)
                        (footShown, footWhere) = (b.yMin - v.yMin, $"{sr.sprite.Name} at frame {frame}");
                // A backdrop layer drifts with the camera; one narrower than the view must never wrap by its width
                // while it is in view, or a player sees it jump.
                float camX = cam.Transform.Position.X;
                foreach (var layer in w.Host.FindComponents<Game.World.Parallax>())
                {
                    float x = layer.Transform.Position.X;
                    if (layer.length > 0 && layer.length < v.width && drift.TryGetValue(layer, out var was)
                        && MathF.Abs(camX - was.camX) < 2f // a cut: the whole view changes anyway
                        && MathF.Abs(x - was.x - (camX - was.camX) * layer.parallaxEffect) > 0.3f
                        && layer.Owner.GetComponentsInChildren<Renderer>().Any(r => r.TryGetBounds(out var rb) && rb.Overlaps(v)))
                        jumpWhere ??= $"{layer.Owner.Name} at frame {frame}";
                    drift[layer] = (x, camX);
                }
            }
            var hero = w.Host.FindWithTag("Player");
            if (w.Host.Scenes.ActiveBuildIndex != build || hero is not { ActiveInHierarchy: true } || cam == null) return;
            if (Game.Core.Hud.CamShake.Instance is { shakeTimer: > 0 }) return;
            if (GroundUnder(w.Host, hero.Transform.Position2) is not float ground) return;
            var view = cam.ViewBounds;
            float share = (ground - view.yMin) / view.height;
            shares.Add(share);
            if (!settled || follow!.Goal is not Vector3 goal) return;
            string where = $"frame {frame}, the hero at ({hero.Transform.Position.X:F1}, {hero.Transform.Position.Y:F1})";
            if (share > settledWorst) (settledWorst, settledWhere) = (share, where);
            float framing = (ground - (goal.Y - cam.orthographicSize)) / view.height;
            if (MathF.Abs(share - framing) > MathF.Abs(settledOff)) (settledOff, offWhere) = (share - framing, where);
        });

        Assert.True(shares.Count > 200, $"the hero stood on the ground in only {shares.Count} frames");
        float usual = shares.Order().ElementAt(shares.Count * 95 / 100);
        Assert.True(usual <= 0.25f, $"the ground takes {usual:P1} of the screen in one frame of twenty");
        // Every frame once the view has settled, not only most: what a player sees standing or walking on flat ground.
        Assert.True(settledWorst <= 0.25f, $"the ground takes {settledWorst:P1} of the settled view at {settledWhere}");
        // Settled, the view is within the camera's closed zone (±0.15 units, about 1 % of the screen) of its framing.
        Assert.True(MathF.Abs(settledOff) <= 0.015f, $"the settled view is {settledOff:P1} of the screen off its framing at {offWhere}");
        // The frame a climb ends, before the camera has caught up, may show more; this bounds how much more.
        Assert.True(shares.Max() <= 0.40f, $"the ground takes {shares.Max():P1} of the screen in one frame");
        Assert.True(jumpWhere == null, $"the backdrop layer {jumpWhere} jumped by its own width in view");
        Assert.True(footWhere == null, $"the view reaches {footShown:F2} units below the foot of {footWhere}");
    }

    /// <summary>The top of the floor right under the feet (a standing hero's), or null in the air.</summary>
    private static float? GroundUnder(EngineHost host, Vector2 feet)
    {
        foreach (var hit in host.Physics.RaycastAll(feet + new Vector2(0, 0.3f), new Vector2(0, -1), 0.45f))
            if (hit.collider is { isTrigger: false } c && c.Owner.Tag is "Ground" or "Platform" or "BreakObj" or "Chest") return hit.point.Y;
        return null;
    }
}

/*
 * Replays scripted duels and, frame by frame, compares two screen rectangles: the hero's solid
 * collider projected through the main camera, and the boss bar joined with its title. Overlaps are
 * gathered during the replay and judged only afterwards, so a failure can list several frames at
 * once. ScreenBox, which turns a laid-out UI rectangle into pixels, also serves BossBarTests.
 */
using System.Numerics;
using Engine.Camera;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

/// <summary>
/// The boss bar is HUD over the fight: wherever the arena camera goes (it lags a jump and a fall by its dead zone
/// and damping), the bar and its title must not sit over the hero's body.
/// </summary>
public class BossBarClearanceTests
{
    [Theory]
    [InlineData("korvane_17_swordmaster.txt", 17)]
    [InlineData("korvane_19_rodovoz.txt", 19)]
    [InlineData("korvane_20_vurov.txt", 20)]
    [InlineData("korvane_21_bulmeth.txt", 21)]
    [InlineData("korvane_22_dark_mage.txt", 22)]
    [InlineData("bulmeth_32_crystal_madra.txt", 32)]
    [InlineData("bulmeth_33_swamp_giant.txt", 33)]
    [InlineData("bulmeth_38_rodovoz.txt", 38)]
    [InlineData("bulmeth_16_king.txt", 39)]
    [InlineData("bulmeth_17_archer.txt", 40)]
    [InlineData("bulmeth_19_korvane.txt", 42)]
    public void Through_each_shipped_duel_the_boss_bar_never_covers_the_hero(string script, int build)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var covered = new List<string>();
        bool barSeen = false;
        w.PlayShippedRun(script, build, 6000, frame =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != build || GameCamera.Main(w.Host) is not { } cam) return;
            // Triggers are passed over, so a hit or pickup zone cannot stand in for his body; a
            // frame without a solid collider is skipped.
            var body = w.Host.FindWithTag("Player")?.GetComponents<Collider2D>().FirstOrDefault(c => !c.isTrigger);
            if (body == null) return;
            var b = body.bounds;
            var low = cam.WorldToScreenPoint(new Vector3(b.min, 0));
            var high = cam.WorldToScreenPoint(new Vector3(b.max, 0));
            foreach (var bar in w.Host.FindComponents<UiRect>().Where(r => r.Owner.Name == "BossBar" && r.Owner.ActiveInHierarchy))
            {
                barSeen = true;
                var title = ScreenBox(bar.Owner.Transform.Find("Title")!.Owner.GetComponent<UiRect>()!);
                // The smallest rectangle around bar and title together, so a hero standing in a
                // gap between the two counts as covered as well.
                var box = Rect.FromMinMax(Vector2.Min(ScreenBox(bar).min, title.min), Vector2.Max(ScreenBox(bar).max, title.max));
                if (box.Overlaps(Rect.FromMinMax(new(low.X, low.Y), new(high.X, high.Y))))
                    covered.Add($"frame {frame}: hero {low.Y:0}..{high.Y:0}, bar {box.y:0}..{box.yMax:0}");
            }
        });
        // Without this check a run that never showed the bar would pass with an empty list.
        Assert.True(barSeen, "the duel shows its boss bar");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(5)));
    }

    /// <summary>A laid-out UI rectangle in screen pixels.</summary>
    internal static Rect ScreenBox(UiRect r)
    {
        float scale = r.GetComponentInParent<UiCanvas>()!.Root.ScaleFactor;
        var at = r.Transform.Position;
        var size = r.Size * scale;
        // Position is where the pivot lies, so the low corner is pivot times size back from it: a
        // 200 pixel wide bar with pivot 0.5 at x 400 starts at 300.
        return new Rect(at.X - r.pivot.X * size.X, at.Y - r.pivot.Y * size.Y, size.X, size.Y);
    }
}

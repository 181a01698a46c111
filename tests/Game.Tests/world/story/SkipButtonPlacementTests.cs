using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Input;

namespace Game.Tests.World.Story;

public class SkipButtonPlacementTests
{
    /// <summary>A graphic's box on the screen, as shares of the width and height of its canvas (0,0 bottom left).</summary>
    private static (Vector2 min, Vector2 max) OnScreen(UiGraphic g)
    {
        var root = g.Canvas!.Root.Area.WorldCorners();
        var c = g.WorldCorners();
        Vector2 Share(Vector2 p) => (p - root[0]) / (root[2] - root[0]);
        var a = Share(c[0]);
        var b = Share(c[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Drawn(UiGraphic g) =>
        g.Enabled && g.Owner.ActiveInHierarchy && g.color.a > 0 && g.Canvas is { IsScreenSpace: true } && !(g is TextLabel { text.Length: 0 });

    [Theory]
    // The alchemist's cutscene (Korvane's HUD) and the raid's (Bulmeth's), with the gamepad HUD and the touch buttons.
    [InlineData("korvane_03_alchemist_skip.txt", 3, 350, ControllerMode.Gamepad)]
    [InlineData("korvane_03_alchemist_skip.txt", 3, 350, ControllerMode.Mobile)]
    [InlineData("bulmeth_14_city_raid.txt", 37, 1800, ControllerMode.Gamepad)]
    [InlineData("bulmeth_14_city_raid.txt", 37, 1800, ControllerMode.Mobile)]
    public void While_a_cutscene_plays_the_skip_button_covers_nothing_the_hud_shows(string script, int build, int frame, string mode)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        List<string> covered = new();
        bool shown = false;
        w.PlayShippedRun(script, build, frame, f =>
        {
            if (f != frame) return;
            var skip = w.Host.Find("SkipTimeline")!.Transform.Find("SkipButton")!.Owner;
            shown = skip.ActiveInHierarchy;
            var button = OnScreen(skip.GetComponent<UiImage>()!);
            foreach (var g in w.Host.Find("LevelHud")!.GetComponentsInChildren<UiGraphic>().Where(Drawn))
            {
                var (min, max) = OnScreen(g);
                bool area = max.X - min.X > 0.001f && max.Y - min.Y > 0.001f;
                if (area && min.X < button.max.X && button.min.X < max.X && min.Y < button.max.Y && button.min.Y < max.Y)
                    covered.Add(g.Owner.Transform.Path);
            }
        });
        Assert.True(shown, "the skip button should show while the cutscene plays");
        Assert.Empty(covered);
    }
}

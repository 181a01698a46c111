/*
 * Plays a run script up to a frame inside a cutscene, then compares the skip button's screen box
 * with the box of each drawn graphic under LevelHud. Overlaps are collected by path, so a failure
 * names what is covered.
 */
using Engine.UI;
using Game.Core.Input;
using Game.Tests.Core.Hud;

namespace Game.Tests.World.Story;

public class SkipButtonPlacementTests
{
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
        // Set before the run starts, so the HUD shown at the checked frame follows this mode.
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        List<string> covered = new();
        bool shown = false;
        w.PlayShippedRun(script, build, frame, f =>
        {
            if (f != frame) return;
            var skip = w.Host.Find("SkipTimeline")!.Transform.Find("SkipButton")!.Owner;
            shown = skip.ActiveInHierarchy;
            var button = ScreenBoxes.Of(skip.GetComponent<UiImage>()!);
            foreach (var g in w.Host.Find("LevelHud")!.GetComponentsInChildren<UiGraphic>().Where(ScreenBoxes.Drawn))
                if (ScreenBoxes.Overlap(ScreenBoxes.Of(g), button)) covered.Add(g.Owner.Transform.Path);
        });
        // Guards the check below: with a hidden button or a frame never reached, an empty list
        // would prove nothing.
        Assert.True(shown, "the skip button should show while the cutscene plays");
        Assert.Empty(covered);
    }
}

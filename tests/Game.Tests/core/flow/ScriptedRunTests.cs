/*
 * Plays the input scripts that ship with the content against a fresh world and checks the route
 * they take and what is stored at the end. Each loop feeds the script's input for the coming
 * frame, steps once and notes the scene or map page only when it differs from the last one noted.
 * The expected lists are therefore routes, whatever number of frames each stop lasts.
 */
using Engine.Animation;
using Engine.Input;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class ScriptedRunTests
{
    [Fact]
    public void The_shipped_script_plays_a_first_launch_through_language_campaign_and_new_game_to_level_two()
    {
        using var w = new FlowWorld();
        var script = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", "first_launch_to_level_2.txt"));
        w.Host.Input.DeveloperKeysEnabled = true;   // the script ends level 1 with F4, as its run passes --dev
        w.Load(0);
        // Starts with the loaded scene, so the list is never empty when its last entry is read.
        var visited = new List<int> { w.Scene };
        for (int frame = 1; frame <= 800; frame++)
        {
            // FrameCount + 1 is the frame the next step will run, so the input has to be applied
            // before it.
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            if (w.Scene != visited[^1]) visited.Add(w.Scene);
        }

        Assert.Equal([0, 1, 2], visited);
        Assert.Equal("turkish", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        Assert.Equal(0, w.Prefs.GetInt("gameMode", -1));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_keyboard_alone_plays_a_first_launch_into_level_one_pauses_turns_the_music_down_and_returns_to_the_menu()
    {
        using var w = new FlowWorld();
        var script = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", "keyboard_first_launch_pause_and_back.txt"));
        w.Load(0);
        var visited = new List<int> { w.Scene };
        for (int frame = 1; frame <= 1300; frame++)
        {
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            // Checked after every frame, so a script that used the pointer even briefly would
            // fail.
            Assert.False(w.Host.Input.PointerHeld);
            if (w.Scene != visited[^1]) visited.Add(w.Scene);
        }

        Assert.Equal([0, 1, 0], visited);
        Assert.Equal(0.7f, w.Prefs.GetFloat("MusicVolume"), 3);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.Empty(w.Errors);
    }
    [Fact]
    public void The_gamepad_alone_turns_the_level_maps_pages_and_brings_the_focus_back_to_the_open_level_to_load_it()
    {
        using var w = new FlowWorld();
        var script = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", "gamepad_level_tree.txt"));
        w.Load(0);
        var pages = new List<int>();
        bool waitedOnBack = false;
        for (int frame = 1; frame <= 900 && w.Scene == 0; frame++)
        {
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            // Frames in which the map is missing or hidden are skipped, so pages are noted only
            // while it is open.
            if (SceneLookup.Find(w.Host, "MenuCanvas/MainGameMenu/LevelTree/Pages") is not { ActiveInHierarchy: true } tree) continue;
            int page = tree.GetComponent<Game.Core.Hud.PageSwiper>()!.currentPage;
            if (pages.Count == 0 || pages[^1] != page) pages.Add(page);
            // Stays true once the back button has had the focus in a single frame.
            waitedOnBack |= Engine.UI.UiSystem.Of(w.Host).Navigation.Focused?.Owner.Name == "BackButton";
        }

        // The last change goes from page 3 straight to page 1, with no stop on page 2.
        Assert.Equal([1, 2, 3, 1], pages);
        Assert.True(waitedOnBack);
        w.StepSeconds(1f);
        Assert.Equal(1, w.Scene);
        Assert.Empty(w.Errors);
    }
}

/*
 * Drives the pause menu of loaded levels by keyboard and gamepad, and checks which panel is open,
 * where the focus sits and whether game time runs. Level hands out a world with the hero already
 * running; Esc and Key send a press and step the frames that handle it, so a test can assert as
 * soon as they return. Each press starts from the focus the one before it left, which makes the
 * order of the calls part of what is tested. Each test has its own world and disposes it.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core.Flow;

namespace Game.Tests.Core.Flow;

public class PauseMenuTests
{
    private const string Pause = "LevelHud/PauseMenu/Panel";

    /// <summary>Level 1 as it ships, a second after its start, the hero running right.</summary>
    private static FlowWorld Level()
    {
        var w = new FlowWorld();
        w.Load(1);
        w.StepSeconds(1f);
        // The axis stays at 1 after this returns, so a hero who stands still in a test is held by
        // the pause and not by missing input.
        w.World.SetAxis("Horizontal", 1);
        w.Step(10);
        return w;
    }

    /// <summary>Esc as the window sends it: the key, and the virtual button it is bound to.</summary>
    private static void Esc(FlowWorld w)
    {
        // Escape sent alone through Key is enough to close a panel inside the pause menu, as the
        // settings test does; opening the pause goes through the button as well.
        w.World.Tap(PauseMenu.PauseButton);
        Key(w, Engine.Input.Key.Escape);
    }

    /// <summary>
    /// Inside this class the simple name Key in an expression finds this method, so callers write
    /// the enum out as Engine.Input.Key. In the parameter list a type is expected and the short
    /// name still works.
    /// </summary>
    private static void Key(FlowWorld w, Key key)
    {
        w.World.HoldKey(key, 1);
        w.Step(2);
    }

    /// <summary>
    /// Gives the object's name and not its path, or null when nothing has the focus.
    /// </summary>
    private static string? Focused(FlowWorld w) => UiSystem.Of(w.Host).Navigation.Focused?.Owner.Name;

    [Fact]
    public void Esc_stops_the_level_until_Esc_again_resumes_it()
    {
        using var w = Level();
        var hero = w.Find("Korvane");
        Esc(w);
        Assert.True(w.Active(Pause));
        Assert.Equal(0f, w.Host.Time.TimeScale);
        Assert.Equal("ResumeButton", Focused(w));

        // The comparisons below have no tolerance: two seconds of frames at time scale 0 must add
        // nothing to the clock or to the hero's position.
        var at = hero.Transform.Position;
        double time = w.Host.Time.Time;
        w.World.Tap("Jump");
        w.Host.Input.SetKey(Engine.Input.Key.Q, true);   // the potion key reaches nothing either
        w.StepSeconds(2f);
        w.Host.Input.SetKey(Engine.Input.Key.Q, false);
        Assert.Equal(at, hero.Transform.Position);
        Assert.Equal(time, w.Host.Time.Time);

        Esc(w);
        Assert.False(w.Active(Pause));
        Assert.Equal(1f, w.Host.Time.TimeScale);
        w.Step(20);
        Assert.True(hero.Transform.Position.X > at.X);   // still held right: he runs on
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_gamepads_Start_pauses_and_resumes()
    {
        using var w = Level();
        w.Host.Input.ScriptedPad.Held.Add("start");
        w.Step(3);
        Assert.Equal(0f, w.Host.Time.TimeScale);
        w.Host.Input.ScriptedPad.Held.Remove("start");
        // This frame with Start released separates the two presses. Without it the button would
        // count as held throughout and the second Add would not be a new press.
        w.Step();
        w.Host.Input.ScriptedPad.Held.Add("start");
        w.Step();
        w.Host.Input.ScriptedPad.Held.Remove("start");
        w.Step(3);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.False(w.Active(Pause));
    }

    [Fact]
    public void The_keyboard_alone_changes_the_music_volume_in_the_pause_settings_and_returns_to_the_menu()
    {
        using var w = Level();
        Esc(w);
        // The entries count down from ResumeButton: one Down reaches the skill tree, two the
        // handbook, three the settings, four the return to the menu. The other tests here rely on
        // the same order.
        for (int i = 0; i < 3; i++) Key(w, Engine.Input.Key.Down);
        Assert.Equal("SettingsButton", Focused(w));
        Key(w, Engine.Input.Key.Enter);
        Assert.True(w.Active(Pause + "/Settings"));
        Assert.Equal("MusicSlider", Focused(w));
        // Two presses end at the stored 0.8, which from a full slider is 0.1 a press.
        Key(w, Engine.Input.Key.Left);
        Key(w, Engine.Input.Key.Left);
        Key(w, Engine.Input.Key.Escape);                // back to the pause panel: the volume is stored
        Assert.False(w.Active(Pause + "/Settings"));
        Assert.Equal(0.8f, w.Prefs.GetFloat("MusicVolume"), 3);
        Assert.Equal("SettingsButton", Focused(w));

        Key(w, Engine.Input.Key.Down);
        Key(w, Engine.Input.Key.Enter);                 // Return to menu: first the warning
        Assert.True(w.Active(Pause + "/Unsaved"));
        Assert.Equal("StayButton", Focused(w));
        Key(w, Engine.Input.Key.Escape);                // stays
        Assert.False(w.Active(Pause + "/Unsaved"));
        // Escape left the focus on the return entry, so Enter brings the warning up again; Left
        // then moves off StayButton to the choice that leaves.
        Key(w, Engine.Input.Key.Enter);
        Key(w, Engine.Input.Key.Left);
        Key(w, Engine.Input.Key.Enter);
        Assert.Equal(0, w.Scene);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.False(w.Host.Input.Muted);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, w.Prefs.GetInt("headphoneScreenActive", -1));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_skill_tree_entry_resumes_with_the_skill_tree_open_and_Esc_closes_it()
    {
        using var w = Level();
        Esc(w);
        Key(w, Engine.Input.Key.Down);
        Key(w, Engine.Input.Key.Enter);
        Assert.False(w.Active(Pause));
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.True(w.Active("LevelHud/SkillTreeCanvas/SkillTreePanel"));
        Assert.NotNull(UiSystem.Of(w.Host).Navigation.Focused);
        // This press carries the pause button too, so it must be used up by the skill tree and not
        // open the pause in the same go.
        Esc(w);
        Assert.False(w.Active("LevelHud/SkillTreeCanvas/SkillTreePanel"));
        Assert.False(w.Active(Pause));
    }

    [Fact]
    public void The_handbook_entry_opens_the_handbook_which_stops_time_and_Esc_closes_it()
    {
        using var w = Level();
        Esc(w);
        Key(w, Engine.Input.Key.Down);
        Key(w, Engine.Input.Key.Down);
        Key(w, Engine.Input.Key.Enter);
        Assert.False(w.Active(Pause));
        Assert.True(w.Active("LevelHud/HandbookCanvas/HandBook"));
        Assert.Equal(0f, w.Host.Time.TimeScale);
        Esc(w);                                     // closes the handbook; no pause opens over it
        Assert.False(w.Active("LevelHud/HandbookCanvas/HandBook"));
        Assert.False(w.Active(Pause));
        Assert.Equal(1f, w.Host.Time.TimeScale);
    }

    /// <summary>
    /// The skill tree leaves the time scale at 1, so a hero who stands still here shows that input
    /// is kept from him, not that time has stopped. Build 24 is a level of Bulmeth's, with a panel
    /// of its own.
    /// </summary>
    [Theory]
    // Opened by the HUD's button, or by the pause menu's entry (Esc, down to Skill tree, Enter).
    [InlineData(1, "Korvane", "LevelHud/SkillTreeCanvas/SkillTreePanel", false)]
    [InlineData(24, "Bulmeth", "LevelHud/SkillTreeCanvas/SkillTreePanelBulmeth", false)]
    [InlineData(1, "Korvane", "LevelHud/SkillTreeCanvas/SkillTreePanel", true)]
    [InlineData(24, "Bulmeth", "LevelHud/SkillTreeCanvas/SkillTreePanelBulmeth", true)]
    public void The_arrows_and_buttons_that_move_through_the_skill_tree_never_reach_the_hero_behind_it(int build, string hero, string panel, bool fromPause)
    {
        using var w = new FlowWorld();
        w.Load(build);
        w.StepSeconds(1.5f);
        var body = w.Find(hero);
        if (fromPause)
        {
            Esc(w);
            Key(w, Engine.Input.Key.Down);
            Key(w, Engine.Input.Key.Enter);
        }
        else
        {
            w.Get<UiButton>("LevelHud/SkillTreeCanvas/SkillTreeButton").Click();
            w.Step(2);
        }
        Assert.True(w.Active(panel));

        // The arrow keys as the desktop sends them: the raw key for the panel, the axis for the game.
        var at = body.Transform.Position;
        w.Host.Input.SetKey(Engine.Input.Key.Right, true);
        w.World.SetAxis("Horizontal", 1);
        w.World.Tap("Jump");
        w.StepSeconds(1f);
        // Time runs, so a drift below 0.3 units is allowed where the paused test demands exact
        // equality.
        Assert.True(System.Numerics.Vector3.Distance(at, body.Transform.Position) < 0.3f,
            $"the hero moved from {at} to {body.Transform.Position} behind the open skill tree");

        // Closed, the held arrow walks him again.
        w.Host.Input.SetKey(Engine.Input.Key.Right, false);
        Esc(w);
        Assert.False(w.Active(panel));
        // Only the raw key was let go. The axis is still 1, and it must carry him more than one
        // unit in half a second.
        w.StepSeconds(0.5f);
        Assert.True(body.Transform.Position.X > at.X + 1, "the hero does not walk once the skill tree is closed");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Esc_does_not_pause_over_the_skill_tree_it_closes_it()
    {
        using var w = Level();
        // Activated directly, without the HUD button or the pause entry: Esc has to go by the
        // panel being open, however it was opened.
        w.Find("LevelHud/SkillTreeCanvas/SkillTreePanel").SetActive(true);
        w.Step();
        Esc(w);
        Assert.False(w.Active(Pause));
        Assert.False(w.Active("LevelHud/SkillTreeCanvas/SkillTreePanel"));
        Assert.Equal(1f, w.Host.Time.TimeScale);
    }
}

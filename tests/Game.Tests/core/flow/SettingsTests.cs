/*
 * Checks the settings panel and the screens around it: volumes, language, input mode, fullscreen,
 * picture shape, credits, sign-in, end screen and the way back to the menu. Tests of whole screens
 * use a FlowWorld and press controls by their path, while tests of a single component load a small
 * scene written as JSON. The recurring check is that the control, the live service behind it and
 * the stored preference agree. Toggles are read back right after the change, volumes after the
 * panel or the menu has been left.
 */
using Engine.Audio;
using Engine.Camera;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class SettingsTests
{
    private const string Settings = "MenuCanvas/Settings";

    private static float Decibels(FlowWorld w, string parameter)
    {
        // Fails on an unknown parameter. Otherwise its default of 0 could pass for full volume,
        // which is also 0 dB.
        Assert.True(SoundMixer.Of(w.Host).GetFloat(parameter, out float db));
        return db;
    }

    [Fact]
    public void Volume_sliders_drive_the_mixer_in_decibels_with_silence_at_its_floor_and_are_stored_when_saved()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        var music = w.Get<UiSlider>(Settings + "/MusicSlider");
        var sfx = w.Get<UiSlider>(Settings + "/SfxSlider");
        Assert.Equal((1f, 1f), (music.value, sfx.value));
        Assert.Equal(0f, Decibels(w, "MusicVolume"));

        // The mixer gets 20 * log10(value): 0.5 gives -6.0206 dB. Zero has no logarithm and counts
        // as 0.0001, which gives 20 * -4 = -80 dB. That floor, not 0, is also what ends up stored.
        music.value = 0.5f;
        sfx.value = 0f;
        Assert.Equal(-6.0206f, Decibels(w, "MusicVolume"), 3);
        Assert.Equal(-80f, Decibels(w, "SFXVolume"));

        // The sliders were set while the panel was closed. It is opened here so that its back
        // button can be pressed, which stores the values.
        w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
        w.Press(Settings + "/BackButton");
        Assert.Equal(0.5f, w.Prefs.GetFloat("MusicVolume"), 4);
        Assert.Equal(0.0001f, w.Prefs.GetFloat("SFXVolume"), 6);
    }

    [Fact]
    public void Stored_volumes_reach_the_mixer_when_the_menu_starts_and_leaving_the_menu_stores_them()
    {
        using var w = FlowWorld.ReturnToMenu(0, w => w.Prefs.SetFloat("MusicVolume", 0.1f));
        Assert.Equal(0.1f, w.Get<UiSlider>(Settings + "/MusicSlider").value);
        // 20 * log10(0.1) is -20, so the stored value has reached the mixer and not just the
        // slider.
        Assert.Equal(-20f, Decibels(w, "MusicVolume"), 3);

        // The back button is not pressed here: the value has to be stored by the scene change,
        // which the single step below carries out.
        w.Get<UiSlider>(Settings + "/SfxSlider").value = 0.25f;
        w.Host.Scenes.LoadScene(1);
        w.Step();
        Assert.Equal(0.25f, w.Prefs.GetFloat("SFXVolume"), 4);
    }

    [Fact]
    public void The_gamepad_toggle_stores_the_input_mode_and_starts_the_screens_bridges()
    {
        using var w = FlowWorld.ReturnToMenu(0, w => w.Prefs.SetString("controllerType", "gamepad"));
        w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
        var toggle = w.Get<UiToggle>(Settings + "/GamepadToggle");
        Assert.True(toggle.isOn);
        Assert.True(w.Active("GamepadControllers"));

        toggle.isOn = false;
        Assert.Equal("mobile", w.Prefs.GetString("controllerType"));
        // Switching the toggle off changes the stored mode, but the bridges that are already
        // running stay active.
        Assert.True(w.Active("GamepadControllers"));
        toggle.isOn = true;
        Assert.Equal("gamepad", w.Prefs.GetString("controllerType"));
    }

    [Fact]
    public void The_language_flag_shows_the_stored_language_and_switches_it()
    {
        using var w = FlowWorld.ReturnToMenu(0, _ => FlowWorld.Write(SaveFiles.Player, d => d.gameLanguage = "turkish"));
        w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
        Assert.Equal((false, true), (w.Active(Settings + "/ENG Button"), w.Active(Settings + "/TR Button")));

        // The button on show stands for the current language, so pressing the Turkish one switches
        // to English.
        w.Press(Settings + "/TR Button");
        Assert.Equal((true, false), (w.Active(Settings + "/ENG Button"), w.Active(Settings + "/TR Button")));
        Assert.Equal("english", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
    }

    // A player who has played only Bulmeth's campaign, in Turkish, opens Korvane's settings or one of his levels:
    // Korvane's record is written in Turkish, and nothing turns English.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_campaign_without_a_record_takes_the_language_kept_in_the_others(bool level)
    {
        using var w = FlowWorld.ReturnToMenu(0, _ => FlowWorld.Write(SaveFiles.Bulmeth, d => d.gameLanguage = "turkish"));
        // Kept to show at the end that Bulmeth's record was only read and not rewritten while its
        // language was taken over.
        var bulmeth = File.ReadAllBytes(w.Folder.PathOf(SaveFiles.Bulmeth));
        if (level) { w.Load(1); w.Step(); }
        else
        {
            w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
            Assert.Equal((false, true), (w.Active(Settings + "/ENG Button"), w.Active(Settings + "/TR Button")));
        }
        Assert.Equal(Engine.Dialogue.DialogueLanguage.Turkish, Engine.Dialogue.DialogueLanguages.Of(w.Host).CurrentId);
        Assert.Equal("turkish", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        Assert.Equal(bulmeth, File.ReadAllBytes(w.Folder.PathOf(SaveFiles.Bulmeth)));
    }

    /// <summary>
    /// At 2400 by 1080 a 16:9 picture is 1920 wide, 0.8 of the screen, and the remaining 0.2 is
    /// split into bars of 0.1 left and right. At 1024 by 768 it is 576 high, 0.75 of the screen,
    /// with 0.125 above and below. A screen that is already 16:9 gets no bars.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0.1f, 0f, 0.8f, 1f)]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    public void The_camera_keeps_a_16_by_9_picture_with_bars(int width, int height, float x, float y, float w16, float h9)
    {
        using var w = new TestWorld();
        // The size has to be set before the scene loads, because the camera's rectangle is read
        // afterwards without stepping a frame.
        var screen = Screen.Of(w.Host);
        (screen.Width, screen.Height) = (width, height);
        w.LoadScene("""{ "objects": [ { "name": "Camera", "components": [ { "type": "GameCamera" }, { "type": "Force16x9" } ] } ] }""");
        var r = w.Host.Find("Camera")!.GetComponent<GameCamera>()!.rect;
        Assert.Equal([x, y, w16, h9], new[] { r.x, r.y, r.width, r.height }.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void The_end_screen_offers_its_button_after_seven_seconds_and_returns_to_the_campaign_menu()
    {
        using var w = new FlowWorld();
        // The stored campaign decides which menu comes up at the end: mode 1 leads to DlcMenu.
        w.Prefs.SetInt("gameMode", 1);
        w.Load(43);
        // The checks sit close on either side of each limit: the button is hidden at 6.9 seconds
        // and usable at 7.1, and after the press the scene holds for 1.9 seconds and has changed
        // by 2.1.
        w.StepSeconds(6.9f);
        Assert.False(w.Active("EndScreen/EndCanvas/BackToMenuButton"));
        w.StepSeconds(0.2f);
        w.Press("EndScreen/EndCanvas/BackToMenuButton");
        w.StepSeconds(1.9f);
        Assert.Equal(43, w.Scene);
        w.StepSeconds(0.2f);
        Assert.Equal(0, w.Scene);
        Assert.Equal(0, w.Prefs.GetInt("headphoneScreenActive"));
        // One more frame lets the menu start before its screens are read. The 0 stored for
        // headphoneScreenActive goes with the headphone notice staying away.
        w.Step();
        Assert.True(w.Active("MenuCanvas/DlcMenu"));
        Assert.False(w.Active("HeadphoneNotice"));
    }

    [Fact]
    public void Returning_to_the_menu_from_a_paused_level_restores_time()
    {
        using var w = new FlowWorld();
        // Loaded as scene 4, so that finding scene 0 at the end shows that the panel really
        // changed it.
        w.Host.Scenes.LoadFromJson("""
        { "objects": [ { "name": "Warning", "active": false }, { "name": "Panel", "components": [ { "type": "ReturnToMenuPanel", "unsavedProgressObject": "Warning" } ] } ] }
        """, 4);
        var panel = w.Get<ReturnToMenuPanel>("Panel");
        panel.OpenUnsavedProgress();
        Assert.True(w.Active("Warning"));
        panel.CloseUnsavedProgress();
        Assert.False(w.Active("Warning"));
        // Stands in for the pause: the time scale must be back at 1 after ReturnMenu, or the menu
        // would start with time stopped.
        w.Host.Time.TimeScale = 0;
        panel.ReturnMenu();
        w.Step();
        // The fallback of 1 makes a headphoneScreenActive that was never written fail the
        // comparison.
        Assert.Equal((0, 1f, 0), (w.Scene, w.Host.Time.TimeScale, w.Prefs.GetInt("headphoneScreenActive", 1)));
    }

    [Fact]
    public void Credits_climb_at_their_speed_until_past_the_target_and_stop_back_at_the_start()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        w.Press("MenuCanvas/MainGameMenu/Buttons/CreditsButton");
        var roll = w.Find("MenuCanvas/Credits/Roll").Transform;
        float start = w.Find("MenuCanvas/Credits/Start").Transform.Position.Y;
        float target = w.Find("MenuCanvas/Credits/End").Transform.Position.Y;
        // Pressing the button already runs one frame of the climb. 3 units at 150 a second make a
        // frame of 0.02 seconds.
        Assert.Equal(start + 3f, roll.Position.Y, 1);       // one frame at 150 units a second
        w.StepSeconds(2f);
        // Two seconds add 2 * 150 = 300 units to the 3 already climbed.
        Assert.Equal(start + 303f, roll.Position.Y, 0);
        w.StepSeconds(20f);
        // The roll stops in the first frame that finds it past the target, so it may overshoot by
        // one frame's 3 units; the extra 0.1 is for rounding.
        Assert.InRange(roll.Position.Y, target, target + 3.1f);

        w.Press("MenuCanvas/Credits/BackButton");
        Assert.Equal(start, roll.Position.Y, 1);
        Assert.False(w.Get<MainMenuCreditsController>("MenuCanvas/Credits").canMove);
    }

    [Fact]
    public void Sign_in_without_a_games_service_shows_the_error_texts()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
        // Two buttons share this name: the one in the settings opens the sign-in screen, and the
        // one on that screen attempts the sign-in.
        w.Press(Settings + "/SignInButton");
        w.Press("MenuCanvas/SignIn/SignInButton");
        Assert.Equal("Local user's email is 31 ERROR 31", w.Get<TextLabel>("MenuCanvas/SignIn/EmailText").text);
        Assert.Equal("Username is 31 ERROR 31", w.Get<TextLabel>("MenuCanvas/SignIn/UserNameText").text);
    }

    [Fact]
    public void The_test_screens_second_button_forgets_every_preference_so_the_next_start_asks_for_the_language()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        // Adds a preference that has nothing to do with the first launch, so the button has to
        // clear more than the launch flags.
        w.Prefs.SetFloat("MusicVolume", 0.3f);
        w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton");
        w.Press(Settings + "/SignInButton");
        w.Press("MenuCanvas/SignIn/ForgetPreferencesButton");
        Assert.False(w.Prefs.HasKey("SkipLangScreen") || w.Prefs.HasKey("gameMode") || w.Prefs.HasKey("MusicVolume"));

        // Started again, the game is new to it: the headphone notice, the story choice, then the language.
        w.Load(0);
        // The waits follow the first launch: the headphone notice has to pass before the story can
        // be chosen, and the language screen follows a moment after the choice.
        w.StepSeconds(4.2f);
        w.Press("MenuCanvas/StoryChooseScreen/KorvaneStoryButton");
        w.StepSeconds(1.3f);
        Assert.True(w.Active("MenuCanvas/MainGameMenu/FirstLaunchLang"));
    }

    [Theory]
    [InlineData(true, "vignette_open", false)]
    [InlineData(false, "vignette_closed", true)]
    public void A_locked_entry_shows_the_closed_vignette_with_chains(bool interactable, string sprite, bool chains)
    {
        using var w = new TestWorld();
        // With two dollar signs only doubled braces insert a value, so JSON's single ones stay
        // text. The bool is spelled out because C# would write it as True, which is not valid
        // JSON.
        w.LoadScene($$"""
        { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" } ], "children": [
          { "name": "Entry", "components": [ { "type": "UiRect" }, { "type": "UiImage" }, { "type": "UiButton", "interactable": {{(interactable ? "true" : "false")}} },
            { "type": "MainMenuVignetteController", "button": "Entry", "vignette": "Vignette", "chains": "Chains",
              "openVignette": "vignette_open", "closedVignette": "vignette_closed" } ] },
          { "name": "Vignette", "components": [ { "type": "UiRect" }, { "type": "UiImage" } ] },
          { "name": "Chains", "components": [ { "type": "UiRect" }, { "type": "UiImage" } ] } ] } ] }
        """);
        w.Step();
        Assert.Equal(sprite, w.Host.Find("Canvas/Vignette")!.GetComponent<UiImage>()!.sprite!.Name);
        // The chains' image is switched on or off, so the test reads its Enabled and not whether
        // the object is active.
        Assert.Equal(chains, w.Host.Find("Canvas/Chains")!.GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void The_fullscreen_switch_shows_the_screen_as_it_is_and_sets_it_and_the_preference()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        // Set before the panel opens, so the toggle can only be on if it was read from the screen;
        // no preference exists yet.
        Screen.Of(w.Host).Fullscreen = true;
        Assert.True(w.Press("MenuCanvas/MainGameMenu/Buttons/SettingsButton"));
        var toggle = w.Get<UiToggle>("MenuCanvas/Settings/FullscreenToggle");
        Assert.True(toggle.isOn);
        Assert.False(w.Prefs.HasKey(FullscreenSwitch.PreferenceKey));   // showing it stores nothing
        toggle.isOn = false;
        Assert.False(Screen.Of(w.Host).Fullscreen);
        Assert.Equal(0, w.Prefs.GetInt(FullscreenSwitch.PreferenceKey, -1));
        toggle.isOn = true;
        Assert.Equal(1, w.Prefs.GetInt(FullscreenSwitch.PreferenceKey, -1));
    }

    /// <summary>The panel's controls a player can focus, top to bottom and left to right, with the labels beside them.</summary>
    private static List<string> Rows(FlowWorld w, string panel) =>
        w.Find(panel).Transform.Children
            .Where(c => c.Owner.GetComponent<UiSelectable>() != null || c.Owner.Name.EndsWith("Label", StringComparison.Ordinal))
            .Select(c => (c.Owner.Name, at: c.Owner.GetComponent<UiRect>()!.anchoredPosition))
            .OrderByDescending(c => c.at.Y).ThenBy(c => c.at.X)
            .Select(c => c.Name).ToList();

    [Fact]
    public void The_menus_settings_and_the_pause_settings_show_their_shared_controls_in_one_order_music_first()
    {
        using var menu = FlowWorld.ReturnToMenu(0);
        var menuRows = Rows(menu, Settings);
        using var level = new FlowWorld();
        level.Load(1);
        level.Step(3);
        // Rows looks at direct children only and sorts by anchored position, higher ones first, so
        // the lists follow the layout and not the order in the scene file.
        var pauseRows = Rows(level, "LevelHud/PauseMenu/Panel/Settings");

        Assert.Equal("MusicLabel", menuRows[0]);
        // Keeps the menu's order and drops what the pause panel lacks: A, X, B against A, B leaves
        // A, B. Equality therefore also fails if the pause panel has a control that the menu does
        // not.
        Assert.Equal(menuRows.Where(pauseRows.Contains), pauseRows);
        Assert.Equal(["SignInButton", "WebsiteButton"], menuRows.Except(pauseRows));
    }
}

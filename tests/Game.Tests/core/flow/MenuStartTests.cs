/*
 * Follows the menu from launch to the campaign menu: the headphone notice, the story choice, the
 * language screen and the fades between them. A test sets up preferences and save files, loads
 * scene 0 or calls FlowWorld.ReturnToMenu, then steps time and checks which screens are active and
 * what was stored. The files and preferences must be written before the load where the menu is to
 * read them at its start. Game mode 0 belongs to Korvane and 1 to Bulmeth.
 */
using Engine.Dialogue;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class MenuStartTests
{
    private const string Korvane = "MenuCanvas/MainGameMenu";
    private const string Bulmeth = "MenuCanvas/DlcMenu";
    private const string Story = "MenuCanvas/StoryChooseScreen";

    [Fact]
    public void First_launch_opens_the_language_screen_with_the_first_campaign_menu_and_stores_the_choice()
    {
        using var w = new FlowWorld();
        w.Load(0);
        w.Step();
        Assert.True(w.Active("HeadphoneNotice"));
        Assert.True(w.Active(Story));
        Assert.False(w.Active(Korvane));
        // Loading the menu alone must not create a record; it appears once the campaign is chosen.
        Assert.False(w.Exists(SaveFiles.Player));

        // The notice takes two seconds to read and two for the fade; the rest is margin. The story
        // button can be pressed after that.
        w.StepSeconds(4.2f);
        Assert.False(w.Active("HeadphoneNotice"));
        w.Press(Story + "/KorvaneStoryButton");
        // Covers the fade from the story choice to the campaign menu.
        w.StepSeconds(1.3f);

        Assert.True(w.Active(Korvane));
        Assert.True(w.Active(Korvane + "/FirstLaunchLang"));
        Assert.Equal("english", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        // The fallback of -1 tells a stored game mode 0 from a key that was never written.
        Assert.Equal((1, 0), (w.Prefs.GetInt("SkipLangScreen"), w.Prefs.GetInt("gameMode", -1)));

        // The choice must be in the record, in the dialogue system and in the log at once, as no
        // frame runs between the press and the checks.
        w.Press(Korvane + "/FirstLaunchLang/TurkishChoice");
        Assert.Equal("turkish", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        Assert.Equal(DialogueLanguage.Turkish, DialogueLanguages.Of(w.Host).CurrentId);
        Assert.Contains("language: turkish", w.Lines);

        w.StepSeconds(1f);
        Assert.False(w.Active(Korvane + "/FirstLaunchLang"));
        Assert.True(w.Fader.IsInState("fadeOut"));
        Assert.Empty(w.Errors);
    }

    // The player picks the language with Return and presses Return once more while the screen fades to the menu:
    // that press is not lost, it starts the new game once the menu shows.
    [Theory]
    [InlineData(15)]
    [InlineData(45)]
    [InlineData(75)]
    public void One_Return_pressed_while_the_language_screen_fades_to_the_menu_starts_the_new_game(int framesAfterChoice)
    {
        using var w = new FlowWorld();
        // The first Enter picks the story, well after the notice has gone, the second the language
        // at frame 400. The third comes 15, 45 or 75 frames later, at different points of the
        // fade.
        var script = Engine.Input.InputScript.Parse(["270 keytap Enter", "400 keytap Enter", $"{400 + framesAfterChoice} keytap Enter"]);
        w.Load(0);
        // Stops as soon as a level loads; the 800 frames are a limit that makes a lost press fail
        // instead of hanging the test.
        for (int frame = 1; frame <= 800 && w.Scene == 0; frame++)
        {
            // Keys are set for the frame that the following Step is about to run, hence the count
            // plus one.
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
        }
        // The script has no fourth press, so the third alone must have started the game.
        Assert.Equal(1, w.Scene);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_cold_start_shows_the_notice_two_seconds_fades_to_black_for_two_more_then_fades_back()
    {
        using var w = new FlowWorld();
        // Marks the language screen as already done, so that the notice and its fades run on their
        // own.
        w.Prefs.SetInt("SkipLangScreen", 1);
        FlowWorld.Write(SaveFiles.Player, d => d.gameLanguage = "turkish");
        w.Load(0);
        w.Step();
        Assert.Equal((false, true), (w.Active("HeadphoneNotice/engText"), w.Active("HeadphoneNotice/trText")));
        // The story choice under it speaks the stored language too, before any campaign menu opens.
        Assert.Equal("Hikâyeni seç", w.Get<Engine.UI.TextLabel>(Story + "/Title").text);

        // The checks sit on both sides of each change: about 1.9 and 2.1 s for the fade to black,
        // 3.9 and 4.1 s for the fade back. In the fader's terms fadeIn goes to black and fadeOut
        // clears the screen.
        w.StepSeconds(1.9f);
        Assert.True(w.Fader.IsInState("fadeOut"));
        w.StepSeconds(0.2f);
        Assert.True(w.Fader.IsInState("fadeIn"));
        w.StepSeconds(1.8f);
        Assert.True(w.Active("HeadphoneNotice"));
        Assert.True(w.Fader.IsInState("fadeIn"));
        w.StepSeconds(0.2f);
        Assert.True(w.Fader.IsInState("fadeOut"));
        Assert.False(w.Active("HeadphoneNotice"));
        Assert.True(w.Active(Story));
    }

    // Whichever campaign's record holds the language, the cold start's notice and story choice speak it;
    // with both, the stored campaign's own holds. Nothing is written on either record.
    [Theory]
    [InlineData(0, "turkish", null, true)]
    [InlineData(1, "turkish", null, true)]
    [InlineData(0, null, "turkish", true)]
    [InlineData(1, null, "turkish", true)]
    [InlineData(0, "english", "turkish", false)]
    [InlineData(1, "english", "turkish", true)]
    [InlineData(0, null, null, false)]
    public void The_cold_start_speaks_the_language_kept_in_either_campaigns_record(int gameMode, string? korvane, string? bulmeth, bool turkish)
    {
        using var w = new FlowWorld();
        w.Prefs.SetInt("SkipLangScreen", 1);
        w.Prefs.SetInt("gameMode", gameMode);
        if (korvane != null) FlowWorld.Write(SaveFiles.Player, d => d.gameLanguage = korvane);
        if (bulmeth != null) FlowWorld.Write(SaveFiles.Bulmeth, d => d.gameLanguage = bulmeth);
        // Gives null for a missing file, so the comparison at the end also catches a record that
        // was created, not just one that was changed.
        byte[]? Bytes(string file) => w.Exists(file) ? File.ReadAllBytes(w.Folder.PathOf(file)) : null;
        // Taken before the menu loads, so that writes made during its start count too.
        var before = new[] { Bytes(SaveFiles.Player), Bytes(SaveFiles.Bulmeth) };

        w.Load(0);
        w.Step();

        Assert.Equal(turkish ? "Hikâyeni seç" : "Choose your story", w.Get<Engine.UI.TextLabel>(Story + "/Title").text);
        Assert.Equal((!turkish, turkish), (w.Active("HeadphoneNotice/engText"), w.Active("HeadphoneNotice/trText")));
        // Lets the whole notice pass before the files are compared, so a late write is caught as
        // well.
        w.StepSeconds(4.2f);
        Assert.Equal(before, new[] { Bytes(SaveFiles.Player), Bytes(SaveFiles.Bulmeth) });
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_notice_waits_for_an_open_language_screen_to_close()
    {
        using var w = new FlowWorld();
        // The language screen here is a bare active object: its being active is what holds the
        // notice back.
        w.Host.Scenes.LoadFromJson("""
        { "objects": [
          { "name": "FirstLaunchLang" },
          { "name": "Notice", "components": [ { "type": "HeadphoneWarn" } ], "children": [ { "name": "engText" }, { "name": "trText" } ] },
          { "name": "LevelLoader", "components": [ { "type": "LevelLoader", "mainMenu": true }, { "type": "Animator", "controller": "fader" } ] }
        ] }
        """);
        var warn = w.Get<HeadphoneWarn>("Notice");
        // Longer than the notice's own two seconds, so it is waiting and not merely late.
        w.StepSeconds(3f);
        Assert.False(warn.sceneActive);

        // Written after the notice object has started. The language found below shows that the
        // notice reads the record when it opens, not when the scene loads.
        FlowWorld.Write(SaveFiles.Player, d => d.gameLanguage = "turkish");
        w.Find("FirstLaunchLang").SetActive(false);
        w.Step();
        Assert.True(warn.sceneActive);
        Assert.Equal("turkish", warn.gameLanguage);
        Assert.Equal((false, true), (w.Active("Notice/engText"), w.Active("Notice/trText")));
    }

    /// <summary>
    /// No frame is stepped after ReturnToMenu, so the right menu must be open already, with neither
    /// the story choice nor the notice in front of it.
    /// </summary>
    [Theory]
    [InlineData(0, Korvane, Bulmeth)]
    [InlineData(1, Bulmeth, Korvane)]
    public void Returning_from_a_level_opens_the_current_campaigns_menu_at_once(int gameMode, string opened, string closed)
    {
        using var w = FlowWorld.ReturnToMenu(gameMode);
        Assert.True(w.Active(opened));
        Assert.False(w.Active(closed));
        Assert.False(w.Active(Story));
        Assert.False(w.Active("HeadphoneNotice"));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// A fixed checkpoint for the list: number 2 of scene 3, passed.
    /// </summary>
    private sealed class Passed : ICheckpointState
    {
        public int sceneNumber => 3;
        public int checkpointNumber => 2;
        public bool notPassed => false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_campaign_menu_forgets_its_checkpoints_only_when_its_player_file_exists(bool playerFile)
    {
        using var w = FlowWorld.ReturnToMenu(0, _ =>
        {
            if (playerFile) FlowWorld.Write(SaveFiles.Player, d => d.checkpointNumber = 2);
            FlowWorld.Write(SaveFiles.PlayerAtCheckpoint, d => d.checkpointNumber = 2);
            if (playerFile) new AllCPData(new Passed()).ToString();
        });

        // Without a player file there is no list, and opening the menu must not create one.
        Assert.Equal(playerFile, w.Exists(SaveFiles.Checkpoints));
        if (playerFile)
        {
            // The list is emptied but its file stays, and the record's checkpoint number falls
            // from 2 to 0.
            Assert.Empty(SaveSystem.LoadCheckpointData()!.sceneNCheckpointsList!);
            Assert.Equal(0, FlowWorld.Read(SaveFiles.Player)!.checkpointNumber);
        }
        // The record taken at the checkpoint keeps its number in both cases.
        Assert.Equal(2, FlowWorld.Read(SaveFiles.PlayerAtCheckpoint)!.checkpointNumber);
    }

    /// <summary>
    /// With no preferences stored, the game takes this for a first launch and shows the language
    /// screen, although a record exists. The record must then be kept, not replaced by a fresh one:
    /// scene 5 and level 4 survive and Continue is offered.
    /// </summary>
    [Fact]
    public void A_first_launch_after_the_preferences_were_lost_keeps_the_existing_progress()
    {
        using var w = new FlowWorld();
        FlowWorld.Write(SaveFiles.Player, d => { d.sceneNumber = 5; d.level = 4; d.gameLanguage = "turkish"; });
        w.Load(0);
        w.StepSeconds(4.2f);
        w.Press(Story + "/KorvaneStoryButton");
        w.StepSeconds(1.3f);

        Assert.True(w.Active(Korvane + "/FirstLaunchLang"));
        var kept = FlowWorld.Read(SaveFiles.Player)!;
        Assert.Equal((5, 4), (kept.sceneNumber, kept.level));
        Assert.True(w.Active(Korvane + "/Buttons/ContinueButton"));
    }

    /// <summary>
    /// Scene 1 without a checkpoint is where a new game begins, so it doesn't count as saved.
    /// Either a checkpoint in scene 1 or a later scene does. The menu, the Continue button and the
    /// New game button must agree on it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 2, true)]
    [InlineData(3, 0, true)]
    public void A_record_past_the_first_level_or_with_a_checkpoint_is_a_saved_game(int scene, int checkpoint, bool saved)
    {
        using var w = FlowWorld.ReturnToMenu(0, _ => FlowWorld.Write(SaveFiles.Player, d => { d.sceneNumber = scene; d.checkpointNumber = checkpoint; }));
        Assert.Equal(saved, !w.Get<PlayMenu>(Korvane).noSavedGame);
        Assert.Equal(saved, w.Active(Korvane + "/Buttons/ContinueButton"));
        Assert.Equal(saved, !w.Get<NewGame>(Korvane + "/Buttons/NewGameButton").hasNoSave);
    }

    [Fact]
    public void Choosing_a_campaign_tests_that_campaigns_saves_before_its_menu_shows()
    {
        using var w = new FlowWorld();
        w.Prefs.SetInt("SkipLangScreen", 1);
        // The stored mode points at Bulmeth, who has no save, while Korvane has one. If the saves
        // were tested before the choice changed the mode, Continue would stay hidden.
        w.Prefs.SetInt("gameMode", 1);
        FlowWorld.Write(SaveFiles.Player, d => d.sceneNumber = 4);
        w.Load(0);
        w.StepSeconds(4.2f);
        w.Press(Story + "/KorvaneStoryButton");
        w.StepSeconds(1.3f);

        Assert.Equal(0, w.Prefs.GetInt("gameMode"));
        Assert.True(w.Active(Korvane + "/Buttons/ContinueButton"));
        Assert.False(w.Get<NewGame>(Korvane + "/Buttons/NewGameButton").hasNoSave);
    }

    /// <summary>
    /// Sets the same preference as quitting from within a level, so both ways out lead to the
    /// notice at the next launch.
    /// </summary>
    [Fact]
    public void Exit_quits_and_the_next_launch_is_a_cold_start()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        w.Press(Korvane + "/Buttons/ExitButton");
        Assert.True(w.Host.QuitRequested);
        Assert.Contains("Quit!", w.Lines);
        Assert.Equal(1, w.Prefs.GetInt("headphoneScreenActive"));
    }
}

/*
 * Checks what New game and Continue do to the save files and which level they load. A test writes
 * records through the ReturnToMenu callback, so that the menu finds them on loading, then calls
 * PlayMenu directly or presses the buttons, and steps a few frames for the scene to load. The
 * first campaign starts at build 1 and the second at 24, and the second's records count from 1, so
 * 23 is added to get the build.
 */
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class NewGameContinueTests
{
    /// <summary>
    /// Writes both campaigns' records, checkpoint records and checkpoint lists. Turkish is set in
    /// Korvane's record alone, so a fresh Bulmeth record in Turkish must have taken it from there.
    /// </summary>
    private static void AllFiles()
    {
        FlowWorld.Write(SaveFiles.Player, d => { d.gameLanguage = "turkish"; d.sceneNumber = 4; d.level = 3; });
        FlowWorld.Write(SaveFiles.PlayerAtCheckpoint, d => d.level = 3);
        FlowWorld.Write(SaveFiles.Bulmeth, d => { d.sceneNumber = 2; d.level = 5; });
        FlowWorld.Write(SaveFiles.BulmethAtCheckpoint, d => d.level = 5);
        SaveSystem.SaveCheckpointsData(new AllCPData());
        SaveSystem.SaveBulmethCheckpointsData(new AllCPDataBulmeth());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 24)]
    public void New_game_replaces_the_campaigns_record_and_list_in_Korvanes_language_and_loads_its_first_level(int gameMode, int first)
    {
        using var w = FlowWorld.ReturnToMenu(gameMode, _ => AllFiles());
        // Both marks start at the same value, so a reset of the wrong one shows.
        w.Prefs.SetInt("sceneNumberForLevelTree", 6);
        w.Prefs.SetInt("sceneNumberForBulmethLevelTree", 6);
        string mine = Campaign.PlayerFile(gameMode == 1), other = Campaign.PlayerFile(gameMode == 0);
        string myList = gameMode == 0 ? SaveFiles.Checkpoints : SaveFiles.BulmethCheckpoints;
        string otherList = gameMode == 0 ? SaveFiles.BulmethCheckpoints : SaveFiles.Checkpoints;
        // Raw bytes, so any rewrite that alters the other campaign's record is noticed, whichever
        // field it touches.
        var otherBefore = File.ReadAllBytes(w.Folder.PathOf(other));

        w.Get<PlayMenu>(FlowWorld.CampaignMenu(gameMode)).NewGame();

        var fresh = FlowWorld.Read(mine)!;
        Assert.Equal(("turkish", 1, 1), (fresh.gameLanguage, fresh.sceneNumber, fresh.level));
        // The campaign's own checkpoint list is deleted, while the checkpoint records of both
        // campaigns stay.
        Assert.False(w.Exists(myList));
        Assert.True(w.Exists(otherList));
        Assert.Equal(otherBefore, File.ReadAllBytes(w.Folder.PathOf(other)));
        Assert.True(w.Exists(SaveFiles.PlayerAtCheckpoint) && w.Exists(SaveFiles.BulmethAtCheckpoint));
        Assert.Equal(0, w.Prefs.GetInt(gameMode == 0 ? "sceneNumberForLevelTree" : "sceneNumberForBulmethLevelTree"));
        Assert.Equal(6, w.Prefs.GetInt(gameMode == 0 ? "sceneNumberForBulmethLevelTree" : "sceneNumberForLevelTree"));

        Assert.True(w.Active("MenuCanvas/LoadingScreen"));
        // After two frames the load is still under way and the bar must show a value strictly
        // inside its range; three more frames finish it.
        w.Step(2);
        float shown = w.Get<Engine.UI.UiSlider>("MenuCanvas/LoadingScreen/ProgressBar").value;
        Assert.InRange(shown, 0.1f, 0.9f);
        w.Step(3);
        Assert.Equal(first, w.Scene);
        // The log holds the progress as a bare number, so the text is built with the invariant
        // culture: a decimal comma of the machine's own culture would never match.
        Assert.Contains(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Lines);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// In mode 0 the language is borrowed from the other campaign's record. In mode 1 the record
    /// being replaced is the one that holds it, so it must be read before the file goes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void New_game_without_Korvanes_record_keeps_the_language_of_Bulmeths(int gameMode)
    {
        using var w = FlowWorld.ReturnToMenu(gameMode, _ => FlowWorld.Write(SaveFiles.Bulmeth, d => d.gameLanguage = "turkish"));
        w.Get<PlayMenu>(FlowWorld.CampaignMenu(gameMode)).NewGame();
        Assert.Equal("turkish", FlowWorld.Read(Campaign.PlayerFile(gameMode == 1))!.gameLanguage);
    }

    [Fact]
    public void New_game_with_no_files_reports_each_missing_one_and_goes_on()
    {
        using var w = FlowWorld.ReturnToMenu(0);
        w.Get<PlayMenu>(FlowWorld.CampaignMenu(0)).NewGame();
        // The missing files are reported in the log and don't stop the start; the language then
        // falls back to English.
        Assert.True(w.Lines.Count(l => l == "File not found") >= 2);
        Assert.Equal("english", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        w.Step(5);
        Assert.Equal(1, w.Scene);
    }

    [Fact]
    public void The_new_game_button_warns_instead_of_overwriting_a_saved_game()
    {
        // Scene 4 is past the first level, which makes this a saved game and lets the button ask
        // first.
        using var w = FlowWorld.ReturnToMenu(0, _ => FlowWorld.Write(SaveFiles.Player, d => d.sceneNumber = 4));
        string button = FlowWorld.CampaignMenu(0) + "/Buttons/NewGameButton";
        w.Press(button);
        Assert.Contains("BUTTON CLICK RECOGNISED", w.Lines);
        Assert.True(w.Active(FlowWorld.CampaignMenu(0) + "/NewGameWarning"));
        // The record is still untouched while the warning is open; the Yes button is what replaces
        // it.
        Assert.Equal(4, FlowWorld.Read(SaveFiles.Player)!.sceneNumber);
        Assert.DoesNotContain("New game started", w.Lines);

        w.Press(FlowWorld.CampaignMenu(0) + "/NewGameWarning/YesButton");
        Assert.Equal(1, FlowWorld.Read(SaveFiles.Player)!.sceneNumber);
        w.Step(4);
        Assert.Equal(1, w.Scene);
    }

    /// <summary>
    /// With no record there is nothing to lose, so the press starts the second campaign's first
    /// level without the warning.
    /// </summary>
    [Fact]
    public void The_new_game_button_starts_at_once_without_a_saved_game()
    {
        using var w = FlowWorld.ReturnToMenu(1);
        w.Press(FlowWorld.CampaignMenu(1) + "/Buttons/NewGameButton");
        Assert.Contains("New game started", w.Lines);
        Assert.False(w.Active(FlowWorld.CampaignMenu(1) + "/NewGameWarning"));
        w.Step(4);
        Assert.Equal(24, w.Scene);
    }

    /// <summary>
    /// Stored 5 loads build 5, and stored 3 in the second campaign loads 3 + 23 = 26. With no
    /// record the campaign's first level loads. The numbers 99 and 40 (build 63) lie outside the
    /// game, so the first level loads too and the log says so.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, false)]
    [InlineData(1, 3, 26, false)]
    [InlineData(0, null, 1, false)]
    [InlineData(1, null, 24, false)]
    [InlineData(0, 99, 1, true)]
    [InlineData(1, 40, 24, true)]
    public void Continue_marks_the_record_and_loads_its_stored_level(int gameMode, int? stored, int loaded, bool outside)
    {
        string file = Campaign.PlayerFile(gameMode == 1);
        using var w = FlowWorld.ReturnToMenu(gameMode, _ => { if (stored is int s) FlowWorld.Write(file, d => d.sceneNumber = s); });

        w.Get<PlayMenu>(FlowWorld.CampaignMenu(gameMode)).ContinueGame();
        // Continue marks an existing record but must not create one.
        Assert.Equal(stored != null, w.Exists(file));
        w.Step(5);

        Assert.Equal(loaded, w.Scene);
        if (stored != null)
        {
            Assert.Contains("saved continue: True", w.Lines);
            // A level with the hero in it takes the mark at its start and records itself as the saved level
            // (the second campaign's records store the build number minus 23).
            var record = FlowWorld.Read(file)!;
            int storedLevel = gameMode == 1 ? loaded - 23 : loaded;
            // Without a hero in the scene nothing has taken the mark yet, so it must still be set.
            // With one, it is cleared and the level actually loaded is stored, so an out-of-range
            // 99 becomes 1.
            if (w.Host.FindWithTag("Player") == null) Assert.True(record.continueGame);
            else Assert.Equal((false, storedLevel), (record.continueGame, record.sceneNumber));
        }
        Assert.Equal(outside, w.Lines.Any(l => l.Contains("is not in the game")));
        Assert.Empty(w.Errors);
    }
}

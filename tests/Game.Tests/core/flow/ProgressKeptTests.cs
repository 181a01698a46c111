/*
 * Each test stores a campaign's state in the callback of FlowWorld.ReturnToMenu, works the menu's
 * buttons and then reads the files or the scene back. The game mode, 0 for Korvane and 1 for
 * Bulmeth, selects the player file, the menu and the tree mark. Scenes are numbered through both
 * campaigns while Bulmeth's player record counts from 1, so his scene is the recorded number plus
 * 23: a record of 19 is scene 42.
 */
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

/// <summary>A campaign's progress survives what a player does in the menu: a new game asks first, a replay keeps Continue, an end screen moves the save on.</summary>
public class ProgressKeptTests
{
    private static string Menu(int gameMode) => FlowWorld.CampaignMenu(gameMode);
    /// <summary>
    /// Snapshot names the same two preferences itself, so a changed key has to be changed there as
    /// well.
    /// </summary>
    private static string TreeMark(int gameMode) => gameMode == 0 ? "sceneNumberForLevelTree" : "sceneNumberForBulmethLevelTree";

    /// <summary>
    /// A record that is untouched or holds only a language may be replaced without asking.
    /// Experience, a skill, a checkpoint or a tree mark is each enough for the warning by itself.
    /// </summary>
    [Theory]
    [InlineData(0, "nothing", false)]
    [InlineData(1, "nothing", false)]
    [InlineData(0, "language", false)]
    [InlineData(0, "experience", true)]
    [InlineData(1, "experience", true)]
    [InlineData(0, "skill", true)]
    [InlineData(0, "checkpoint list", true)]
    [InlineData(1, "checkpoint list", true)]
    [InlineData(0, "tree mark", true)]
    [InlineData(1, "tree mark", true)]
    public void New_game_warns_whenever_it_would_wipe_something_the_player_has(int gameMode, string holding, bool warns)
    {
        bool bulmeth = gameMode == 1;
        using var w = FlowWorld.ReturnToMenu(gameMode, world =>
        {
            string file = Campaign.PlayerFile(bulmeth);
            switch (holding)
            {
                case "language": FlowWorld.Write(file, d => d.gameLanguage = "turkish"); break;
                // A level replayed from the tree leaves the record at that level, with all the player has gained.
                case "experience": FlowWorld.Write(file, d => { d.experience = 40; d.level = 6; }); break;
                case "skill": FlowWorld.Write(file, d => d.dashPerk2 = true); break;
                // A list is emptied by the menu only while the player file is there.
                case "checkpoint list":
                    // Checkpoints hold the scene's own number: 25 for Bulmeth's second level,
                    // where his player record would say 2.
                    var entry = new SceneNCheckpoint { SceneNumber = bulmeth ? 25 : 2, CheckpointNumber = 1 };
                    if (bulmeth) SaveSystem.SaveBulmethCheckpointsData(new AllCPDataBulmeth { sceneNCheckpointsList = [entry] });
                    else SaveSystem.SaveCheckpointsData(new AllCPData { sceneNCheckpointsList = [entry] });
                    break;
                case "tree mark": world.Prefs.SetInt(TreeMark(gameMode), 1); break;
            }
        });
        var before = Snapshot(w);

        w.Press(Menu(gameMode) + "/Buttons/NewGameButton");

        Assert.Equal(warns, w.Active(Menu(gameMode) + "/NewGameWarning"));
        Assert.Equal(warns, w.Active(Menu(gameMode) + "/Buttons/ContinueButton"));
        // The warning alone must change nothing on disk. Without a warning the new game begins at
        // once and may write files, so there the log line is the proof.
        if (warns) Assert.Equal(before, Snapshot(w));
        else Assert.Contains("New game started", w.Lines);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// File names are sorted because GetFiles promises no order. Contents are compared byte for
    /// byte, but among the preferences only the two tree marks are covered.
    /// </summary>
    private static string Snapshot(FlowWorld w) => string.Join("|",
        Directory.GetFiles(w.Folder.Dir, "*.kelvo").Order().Select(f => Path.GetFileName(f) + Convert.ToBase64String(File.ReadAllBytes(f))))
        + w.Prefs.GetInt("sceneNumberForLevelTree") + "," + w.Prefs.GetInt("sceneNumberForBulmethLevelTree");

    /// <summary>
    /// In Bulmeth's case the mark is 19 and scene 24 is replayed, so the record drops to 24 - 23 =
    /// 1. Continue must still open scene 42, which can then no longer come from the record and has
    /// to come from the mark.
    /// </summary>
    [Theory]
    [InlineData(0, 22, 21, 1, 22)]
    [InlineData(1, 19, 19, 24, 42)]
    public void Replaying_the_first_level_from_the_tree_keeps_Continue_at_the_furthest_level(int gameMode, int stored, int mark, int replayed, int furthest)
    {
        string file = Campaign.PlayerFile(gameMode == 1);
        using var w = FlowWorld.ReturnToMenu(gameMode, world =>
        {
            FlowWorld.Write(file, d => { d.sceneNumber = stored; d.level = 9; d.experience = 30; });
            world.Prefs.SetInt(TreeMark(gameMode), mark);
        });

        w.Get<AllLevels>(Menu(gameMode) + "/LevelTree").LoadSelectedLevel(replayed);
        // Waits for the scene itself and not for a fixed number of frames, so the test does not
        // depend on how long loading takes.
        w.World.StepUntil(() => w.Scene == replayed);
        w.StepSeconds(2f);
        Campaign.ReturnToMenu(w.Host);
        w.StepSeconds(1f);

        Assert.Equal(replayed - (gameMode == 1 ? 23 : 0), FlowWorld.Read(file)!.sceneNumber);
        Assert.True(w.Active(Menu(gameMode) + "/Buttons/ContinueButton"));
        w.Press(Menu(gameMode) + "/Buttons/ContinueButton");
        w.World.StepUntil(() => w.Scene != 0);
        Assert.Equal(furthest, w.Scene);
        Assert.Equal(9, FlowWorld.Read(file)!.level);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The end screen is saved like one more level: for Bulmeth scene 43 is recorded as 43 - 23 =
    /// 20, one past the 19 of his last fight.
    /// </summary>
    [Theory]
    [InlineData(0, 22, 23)]
    [InlineData(1, 19, 43)]
    public void After_the_end_screen_Continue_brings_the_player_back_to_it_not_to_the_last_fight(int gameMode, int lastLevel, int endScreen)
    {
        string file = Campaign.PlayerFile(gameMode == 1);
        using var w = FlowWorld.ReturnToMenu(gameMode, _ => FlowWorld.Write(file, d => { d.sceneNumber = lastLevel; d.level = 12; }));
        // The last level's end saved the record at that level, then loaded the end screen.
        w.Load(endScreen);
        // Gives the end screen time to move the record on before it is read.
        w.StepSeconds(1f);
        Assert.Equal(endScreen - (gameMode == 1 ? 23 : 0), FlowWorld.Read(file)!.sceneNumber);

        Campaign.ReturnToMenu(w.Host);
        w.StepSeconds(1f);
        w.Press(Menu(gameMode) + "/Buttons/ContinueButton");
        w.World.StepUntil(() => w.Scene != 0);
        Assert.Equal(endScreen, w.Scene);
        Assert.Equal(12, FlowWorld.Read(file)!.level);
        Assert.Empty(w.Errors);
    }
}

/*
 * Checks whether Mira is captive, free or absent when a level starts from given save files. The
 * beforeStart callback writes the records before the level runs, then the tests compare her state
 * with the hero's flag, the saved file, her cell door and her health bar. Her own level is tried
 * as a new visit and as a respawn, a later level with and without an earlier rescue.
 */
using Engine;
using Game.Allies.Companions;
using Game.Core.Save;

namespace Game.Tests.Allies.Companions;

public class MiraSaveTests
{
    /// <summary>
    /// The level is built with this number and the records carry it too, so they describe the scene
    /// being started.
    /// </summary>
    private const int Build = 7;

    public static TheoryData<string, bool, bool, bool> Starts() => new()
    {
        // how the level starts, what the record and the checkpoint snapshot hold → she is free, the file holds her rescue
        { "her level, a new visit after an earlier rescue", false, false, false },
        { "her level, a respawn after a checkpoint that held her rescue", true, true, true },
        { "her level, a respawn after a checkpoint from before her rescue", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Her_own_level_finds_her_captive_on_a_new_visit_and_as_the_checkpoint_left_her_on_a_respawn_with_her_cell(
        string start, bool respawn, bool savedAtCheckpoint, bool free)
    {
        // Only labels the case in the test output; the discard marks it as deliberately unused.
        _ = start;
        string cell = """{ "template": "PrisonDoor", "name": "Cell", "position": [2, 0], "components": [ { "type": "PrisonDoor", "miraDoor": true } ] }""";
        using var m = new MiraWorld(miraX: 0, heroX: 6, build: Build, extra: cell, beforeStart: _ =>
        {
            // The player record says rescued in all three cases, so the outcome turns on
            // respawnselected and the checkpoint's own flag alone.
            SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sceneNumber = Build, respawnselected = respawn, miraSaved = true });
            SaveSystem.SavePlayerRecord(SaveFiles.PlayerAtCheckpoint, new PlayerData { sceneNumber = Build, checkpointNumber = 1, miraSaved = savedAtCheckpoint });
        });
        m.W.StepSeconds(1);
        Assert.Equal(free, m.Mira.miraSaved);
        Assert.Equal(free, m.P.Player.miraSaved);
        // With false expected, the file must have been rewritten during the start, since it was
        // saved with true.
        Assert.Equal(free, SaveSystem.LoadPlayerData().miraSaved);
        Assert.Equal(!free, m.Mira.anim!.IsInState("prisoner"));
        // A Mira freed before the checkpoint is not shut in again behind her cell door.
        Assert.Equal(free, m.W.Host.Find("Cell")!.GetComponent<Game.World.PrisonDoor>()!.doorOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_level_keeps_her_only_when_she_was_saved_and_points_the_orcs_away_otherwise(bool saved)
    {
        using var m = new MiraWorld(miraX: 0, heroX: 6, laterLevel: true, extra: MiraWorld.Orc("Orc1", 14), build: Build + 1,
            beforeStart: w =>
            {
                SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sceneNumber = Build + 1, miraSaved = saved });
            });
        m.W.Step(2);
        var mira = m.W.Host.FindWithTag("Mira");
        var parent = m.W.Host.Find("MiraHud")!.Transform.Find("MiraHealthBarParent")!.Owner;
        Assert.Equal(saved, mira != null);
        Assert.Equal(saved, parent.ActiveSelf);
        Assert.Equal(saved, m.W.Host.Find("MiraTalkbox") != null);
        // Her component is read only in this branch, because without a rescue there is no Mira in
        // the scene.
        if (saved)
        {
            var bar = m.Mira.healthBar!.GetComponent<MiraHealthBar>()!;
            Assert.Equal(m.Mira.maxHealth, bar.slider!.maxValue);
        }
        else Assert.NotNull(m.W.Host.Find("EmptyMira"));
    }
}

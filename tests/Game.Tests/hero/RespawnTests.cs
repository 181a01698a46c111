/*
 * Covers what happens from the hero's death to his return. DeathPanelTests builds a small
 * ProgressWorld, brings saves and stats into a named state, and checks which buttons the death
 * panel offers and how they are laid out. RespawnTests plays the real level 1:
 * DieAfterTheCheckpoint leads to the death panel, Press clicks a button and waits for the reload,
 * and the test compares the new hero and the save records with what was stored at the checkpoint.
 * A TempDataFolder is opened first in each test, so that the saves of one do not reach another.
 */
using System.Numerics;
using Engine.Animation;
using Engine.UI;
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class DeathPanelTests
{
    /// <summary>
    /// The state is plain text that the test searches for words such as "older", "1 stone", "dlc"
    /// and "turkish", so rewording a row changes its set-up.
    /// </summary>
    public static TheoryData<string, string> Panels() => new()
    {
        // what the saves and the hero hold, the button offered besides Restart and Quit ("" none)
        { "no checkpoint", "" },
        { "checkpoint in an older level", "" },
        { "checkpoint, 1 stone", "RespawnButton" },
        { "checkpoint, no stone", "FreeRespawnButton" },
        { "checkpoint, no stone, turkish", "FreeRespawnButton" },
        { "checkpoint, no stone, dlc", "RespawnButton" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_offers_what_the_saves_allow(string state, string offered)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(build: 3);
        if (state != "no checkpoint")
        {
            p.StandAt(ProgressWorld.CheckpointX);
            p.Checkpoint.ActivateTrigger();
        }
        // The level was loaded as build 3, so a record that names scene 4 belongs to another level
        // and its checkpoint offers no respawn.
        if (state.Contains("older")) SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.sceneNumber = 4);
        p.Stats.phoenixStone = state.Contains("1 stone") ? 1 : 0;
        p.Stats.dlcMode = state.Contains("dlc");
        p.W.Step();
        // Turkish comes in after the panel started, as when a level applies the player's language.
        if (state.Contains("turkish")) Engine.Dialogue.DialogueLanguages.Of(p.W.Host).Set(Engine.Dialogue.DialogueLanguage.Turkish);
        // The button is hidden before death, which proves that the later check sees it being
        // switched on.
        Assert.False(p.Find("LevelHud/RespawnButtons/RestartLvlButton").ActiveSelf);

        p.Stats.Die();
        p.W.StepSeconds(5.7f);
        Assert.True(p.Find("LevelHud/RespawnButtons/YouDied").ActiveSelf);
        foreach (var b in new[] { "RespawnButton", "FreeRespawnButton" })
            Assert.Equal(b == offered, p.Find("LevelHud/RespawnButtons/" + b).ActiveSelf);
        Assert.True(p.Find("LevelHud/RespawnButtons/RestartLvlButton").ActiveSelf);
        Assert.True(p.Find("LevelHud/RespawnButtons/QuitButton").ActiveSelf);
        // The shown buttons stand as one column about its middle, evenly apart, with no hole where a hidden one stood.
        var column = new[] { offered, "RestartLvlButton", "QuitButton" }.Where(b => b != "")
            .Select(b => p.Find("LevelHud/RespawnButtons/" + b).GetComponent<UiRect>()!).ToList();
        var script = p.Find("LevelHud/RespawnButtons").GetComponent<RespawnButtonsScript>()!;
        for (int i = 1; i < column.Count; i++)
        {
            // Gap from the bottom edge of the upper button to the top edge of the lower one, with
            // y growing upwards. Two buttons 60 high at y = 100 and y = 20 give 100 - 30 - (20 +
            // 30) = 20.
            float gap = column[i - 1].anchoredPosition.Y - column[i - 1].sizeDelta.Y / 2 - (column[i].anchoredPosition.Y + column[i].sizeDelta.Y / 2);
            Assert.Equal(script.columnGap, gap, 2);
        }
        // Halfway between the column's top and bottom edges, not the mean of the positions, so
        // buttons of unequal height are still centred as a block.
        float middle = (column[0].anchoredPosition.Y + column[0].sizeDelta.Y / 2 + column[^1].anchoredPosition.Y - column[^1].sizeDelta.Y / 2) / 2;
        Assert.Equal(script.columnCentre, middle, 2);
        if (offered == "FreeRespawnButton")
            Assert.Equal(state.Contains("turkish") ? "Anka Taşı Gerekli Değil" : "No Phoenix Stone Needed", p.Find("LevelHud/RespawnButtons/FreeRespawnButton/Note").GetComponent<TextLabel>()!.text);
        Assert.Empty(p.W.Errors);
    }
}

/// <summary>Death and the reloads of the shipped level 1, whose checkpoint "1" stands at x = 36.</summary>
public class RespawnTests
{
    private const float CheckpointX = 36;

    private static CharStats Hero(TestWorld w) => w.Host.FindWithTag("Player")!.GetComponent<CharStats>()!;

    /// <summary>Level 1 from a fresh save, the checkpoint activated with a crate recorded as broken, then more progress and death.</summary>
    private static (TestWorld w, int coinsAtCheckpoint) DieAfterTheCheckpoint(int stones)
    {
        // The caller owns the returned world and disposes it.
        var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(5);
        var s = Hero(w);
        // One unit beside the checkpoint and just above the floor; the ten steps let him land
        // before the key is tapped.
        s.Transform.Position = new Vector3(CheckpointX + 1, 0.05f, 0);
        w.Step(10);
        // Crate record and coins are set before the tap so that the checkpoint's snapshot takes
        // them in.
        s.killedEnemiesInScene = "Crate1,";
        s.sikke = 7;
        w.Tap("Checkpoint");
        w.Step();
        Assert.True(s.inCheckpointAnim);
        w.StepUntil(() => !s.inCheckpointAnim, 200);
        Assert.True(SceneLookup.Find(w.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!.notPassed == false);
        // The stone thrown by the checkpoint may have been caught; the test's stones replace it.
        s.phoenixStone = stones;
        // The stones are written to the snapshot too, since the respawned hero gets his count from
        // there and not from the hero who died.
        s.SavePhoenixStoneNumberAtCheckpoint(stones);
        // He dies with 47 coins while the snapshot holds 7, so a respawn that kept the later gain
        // would show up.
        s.sikke += 40;
        s.Die();
        w.StepSeconds(5.7f);
        return (w, 7);
    }

    /// <summary>
    /// Clear the world's Lines before calling: the message of the first load would otherwise
    /// satisfy the wait at once, and the test would read the old scene.
    /// </summary>
    private static void Press(TestWorld w, string button)
    {
        Assert.True(SceneLookup.Find(w.Host, "LevelHud/RespawnButtons/" + button)!.GetComponent<UiButton>()!.Click());
        // Both places a hero can come back to here, x = 36 and x = 2, differ from 0, so the second
        // condition holds once he has been placed.
        w.StepUntil(() => w.Lines.Any(l => l.message.StartsWith("scene 1 \"", StringComparison.Ordinal) && l.message.Contains("loaded")) && Hero(w).Transform.Position.X != 0, 200);
        w.Step(3);
    }

    [Theory]
    // stones carried at death (and in the snapshot), the button, stones right after rising, stones 2 s later
    [InlineData(0, "FreeRespawnButton", 0, 0)]
    [InlineData(2, "RespawnButton", 2, 1)]
    public void Respawn_rises_at_the_checkpoint_with_its_progress_and_the_recorded_objects_removed(int stones, string button, int arriving, int later)
    {
        using var data = new TempDataFolder();
        var (w, coins) = DieAfterTheCheckpoint(stones);
        using (w)
        {
            w.Lines.Clear();
            Press(w, button);
            var s = Hero(w);
            Assert.Equal(CheckpointX, s.Transform.Position.X, 1);
            // The view opens on him at the checkpoint, not panning over from the level start.
            var view = Engine.Camera.GameCamera.Main(w.Host)!.ViewBounds;
            Assert.InRange(s.Transform.Position.X - view.center.X, -1f, 1f);
            Assert.Equal(coins, s.sikke);
            Assert.Equal(arriving, s.phoenixStone);
            // Crate1 is in the kill record and must be gone; Crate2 is not and shows that only
            // recorded objects are removed.
            Assert.Null(SceneLookup.Find(w.Host, "Crate1"));
            Assert.NotNull(SceneLookup.Find(w.Host, "Crate2"));
            Assert.False(SceneLookup.Find(w.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!.notPassed);
            w.StepSeconds(2f);
            Assert.Equal(later, s.phoenixStone);
            // The spent stone leaves the snapshot as well, so another death would not bring it
            // back.
            Assert.Equal(later, SaveSystem.LoadPlayerDataAtCheckpoint().phoenixStone);
            var record = SaveSystem.LoadPlayerData();
            Assert.False(record.respawnselected || record.restartlvlselected);
            Assert.Empty(w.Errors);
        }
    }

    [Fact]
    public void Restart_starts_from_the_level_start_forgetting_its_checkpoints_and_kill_record()
    {
        using var data = new TempDataFolder();
        var (w, _) = DieAfterTheCheckpoint(1);
        using (w)
        {
            w.Lines.Clear();
            Press(w, "RestartLvlButton");
            var s = Hero(w);
            Assert.Equal(2, s.Transform.Position.X, 1);
            Assert.Equal("", w.Host.Prefs.GetString("KilledEnemies", "x"));
            Assert.NotNull(SceneLookup.Find(w.Host, "Crate1"));
            Assert.True(SceneLookup.Find(w.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!.notPassed);
            // A missing checkpoint file counts as an empty list. Entries of other levels may stay;
            // only those of scene 1 must be gone.
            Assert.DoesNotContain(SaveSystem.LoadCheckpointData()?.sceneNCheckpointsList ?? [], e => e.SceneNumber == 1);
            Assert.Equal(0, SaveSystem.LoadPlayerDataAtCheckpoint().checkpointNumber);
            Assert.Empty(w.Errors);
        }
    }
}

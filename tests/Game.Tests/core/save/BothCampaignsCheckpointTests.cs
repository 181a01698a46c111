/*
 * Plays the checkpoint, death panel, respawn and restart through a whole game world for each
 * campaign's hero, and checks what lands in the save files. A ProgressWorld puts the named hero
 * into a level, the test stands him at the checkpoint and activates it by button or by call, then
 * reads the result back through SaveSystem. The two campaigns keep separate checkpoint lists, so
 * several tests also check that the other list is untouched. The last class loads a real level by
 * build index instead.
 */
using Engine.UI;
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Core.Save;

/// <summary>Checkpoints, the death panel and the respawn as each campaign's hero meets them.</summary>
public class BothCampaignsCheckpointTests
{
    private const string Crate = """{ "template": "Crate", "name": "Crate7", "position": [14, 0.45] }""";

    /// <summary>
    /// The cast to the shared record type lets one expression read either campaign's list. A
    /// missing record or a null list becomes an empty array, so a test can ask for the entries
    /// before anything was saved.
    /// </summary>
    private static (int, int, bool)[] Entries(bool bulmeth) =>
        ((CheckpointListRecord?)(bulmeth ? SaveSystem.LoadBulmethCheckpointData() : SaveSystem.LoadCheckpointData()))
        ?.sceneNCheckpointsList?.Select(e => (e.SceneNumber, e.CheckpointNumber, e.notPassed)).ToArray() ?? [];

    /// <summary>
    /// Build 26 is scene 3 in Bulmeth's own numbering, while Korvane's build 3 is 3 in both. The
    /// list entry keeps the build number for either hero; only the snapshot uses the stored number.
    /// </summary>
    [Theory]
    // hero, build, the snapshot's scene number (his own numbering)
    [InlineData("Korvane", 3, 3)]
    [InlineData("Bulmeth", 26, 3)]
    public void The_button_writes_the_campaigns_own_list_and_a_snapshot_in_his_numbering(string hero, int build, int stored)
    {
        // Declared before the world because usings are disposed in reverse order: the world goes
        // first, and the folder it saves into outlives it.
        using var data = new TempDataFolder();
        bool bulmeth = hero == "Bulmeth";
        using var p = new ProgressWorld(build, hero: hero);
        p.StandAt(ProgressWorld.CheckpointX);
        Assert.True(p.Control.playerInCheckPointRange);

        p.W.Tap("Checkpoint");
        p.W.Step(2);

        Assert.Equal([(build, 1, false)], Entries(bulmeth));
        Assert.Empty(Entries(!bulmeth));
        var snapshot = bulmeth ? SaveSystem.LoadBulmethDataAtCheckpoint() : SaveSystem.LoadPlayerDataAtCheckpoint();
        Assert.Equal((stored, 1), (snapshot.sceneNumber, snapshot.checkpointNumber));
        Assert.True(p.Character.inCheckpointAnim);
        // Activation clears the range flag although he has not walked away from the checkpoint.
        Assert.False(p.Control.playerInCheckPointRange);
        Assert.Equal(bulmeth, p.W.Lines.Any(l => l.message == "Aga?"));
        Assert.Contains(p.W.Lines, l => l.message == "Scene Number: " + build);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// Both rows use build 26, so the hero and not the level decides whether a stone appears.
    /// Health starts at 20 to make the healing visible, and the method is called directly, without
    /// the button or the range check.
    /// </summary>
    [Theory]
    [InlineData("Korvane", true)]
    [InlineData("Bulmeth", false)]
    public void The_rest_heals_him_and_throws_out_a_stone_for_korvane_only(string hero, bool stone)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(26, hero: hero);
        p.Character.health = 20;
        p.Find("Checkpoints/1").GetComponent<Checkpoint>()!.PhoenixStoneInstanitate();
        p.W.Step();
        Assert.Equal(p.Character.maxhealth, p.Character.health);
        Assert.Equal(stone, p.W.Host.FindComponent<Game.Hero.PhoenixStoneHitbox>() != null);
    }

    /// <summary>
    /// Stones make no difference for Bulmeth: with a stored checkpoint he is offered RespawnButton
    /// at 0 and at 2. Korvane with a checkpoint and 0 stones gets FreeRespawnButton instead.
    /// </summary>
    [Theory]
    // hero, a checkpoint of this level stored, stones held, the button offered besides Restart and Quit ("" none)
    [InlineData("Bulmeth", false, 0, "")]
    [InlineData("Bulmeth", true, 0, "RespawnButton")]
    [InlineData("Bulmeth", true, 2, "RespawnButton")]
    [InlineData("Korvane", true, 0, "FreeRespawnButton")]
    public void The_death_panel_shows_its_buttons_for_either_hero(string hero, bool checkpoint, int stones, string offered)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(26, hero: hero);
        if (checkpoint)
        {
            p.StandAt(ProgressWorld.CheckpointX);
            p.Find("Checkpoints/1").GetComponent<Checkpoint>()!.ActivateTrigger();
        }
        // Set after the activation, so he dies with the row's count whatever the rest did to it.
        p.Character.phoenixStone = stones;
        p.W.Step();
        // Hidden while he lives, so finding it active further down proves that the death showed
        // it.
        Assert.False(p.Find("LevelHud/RespawnButtons/RestartLvlButton").ActiveSelf);

        p.Player.Die();
        p.W.StepSeconds(5.7f);

        Assert.True(p.Find("LevelHud/RespawnButtons/YouDied").ActiveSelf);
        // With "" offered neither name matches, so both buttons must be inactive.
        foreach (var b in new[] { "RespawnButton", "FreeRespawnButton" })
            Assert.Equal(b == offered, p.Find("LevelHud/RespawnButtons/" + b).ActiveSelf);
        Assert.True(p.Find("LevelHud/RespawnButtons/RestartLvlButton").ActiveSelf);
        Assert.True(p.Find("LevelHud/RespawnButtons/QuitButton").ActiveSelf);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void Bulmeth_respawns_at_his_checkpoint_with_what_he_broke_before_it_still_gone()
    {
        using var data = new TempDataFolder();
        // Carries the kill record out of the first world, whose preferences are gone once its
        // block ends. The save files need no such help, as the data folder outlives both worlds.
        string killed;
        using (var p = new ProgressWorld(26, extra: Crate, hero: "Bulmeth"))
        {
            // Broken before the checkpoint is used, because the rest there is what stores the kill
            // record in the preferences.
            p.Find("Crate7").GetComponent<Game.World.Breakables>()!.TakeDamage(5);
            p.W.Step();
            p.StandAt(ProgressWorld.CheckpointX);
            p.W.Tap("Checkpoint");
            p.W.Step(2);
            p.Player.Die();
            p.W.StepSeconds(5.7f);
            Assert.True(p.Find("LevelHud/RespawnButtons/RespawnButton").GetComponent<UiButton>()!.Click());
            Assert.True(SaveSystem.LoadBulmethData().respawnselected);
            killed = p.W.Host.Prefs.GetString("KilledEnemies", "");
        }

        // The level loaded again (the stored preferences carried over).
        using var again = new ProgressWorld(26, extra: Crate, hero: "Bulmeth", beforeStart: w => w.Host.Prefs.SetString("KilledEnemies", killed));
        // Compared to one decimal place. The second world was given the crate again and the kill
        // record before its start, so the missing crate below was removed by the level start.
        Assert.Equal(ProgressWorld.CheckpointX, again.Control.Transform.Position.X, 1);
        Assert.Null(again.W.Host.Find("Crate7"));
        Assert.False(again.Find("Checkpoints/1").GetComponent<Checkpoint>()!.notPassed);
        // The respawn choice is spent by the level start: true in the file after the click, false
        // again here.
        Assert.False(SaveSystem.LoadBulmethData().respawnselected);
        Assert.Empty(again.W.Errors);
    }

    [Fact]
    public void Restart_forgets_bulmeths_checkpoints_of_the_level_and_not_korvanes()
    {
        using var data = new TempDataFolder();
        // Korvane's list gets the same scene and checkpoint number that Bulmeth is about to store,
        // so only the choice of list can keep this entry alive through his restart.
        SaveSystem.SaveCheckpointsData(new AllCPData { sceneNCheckpointsList = [new SceneNCheckpoint { SceneNumber = 26, CheckpointNumber = 1 }] });
        using var p = new ProgressWorld(26, hero: "Bulmeth");
        p.StandAt(ProgressWorld.CheckpointX);
        p.W.Tap("Checkpoint");
        p.W.Step(2);
        Assert.Equal([(26, 1, false)], Entries(bulmeth: true));

        p.Player.RestartLvl();

        Assert.Empty(Entries(bulmeth: true));
        Assert.Equal([(26, 1, false)], Entries(bulmeth: false));
        // The checkpoint in the running scene is opened again too, not just its entry in the file.
        Assert.True(p.Find("Checkpoints/1").GetComponent<Checkpoint>()!.notPassed);
    }
}

/// <summary>
/// Uses the level's own hero and panel from build 24, so it also fails if that scene lacks the
/// buttons or the script that runs them.
/// </summary>
public class BulmethFirstLevelDeathTests
{
    [Fact]
    public void Dying_in_his_first_level_offers_restart_and_quit()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.Step(5);
        Game.Core.PlayerCharacter.Find(w.Host)!.Die();
        w.StepSeconds(5.7f);
        foreach (var b in new[] { "RestartLvlButton", "QuitButton" })
            Assert.True(Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/RespawnButtons/" + b)!.ActiveSelf);
        Assert.True(w.Host.Find("RespawnButtons")!.GetComponent<RespawnButtonsScript>() != null);
    }
}

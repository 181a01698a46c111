/*
 * Checks Korvane's checkpoints from activation to forgetting. Activation writes a list entry and a
 * snapshot, and near the checkpoint also starts the rest; a checkpoint loaded later reads its
 * passed state back from the list. Entries and WriteList turn that list into plain tuples and
 * back, so tests can seed the file before a scene loads and compare it afterwards. The order
 * matters: a list written after the checkpoint has started would not be what it read.
 */
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Core.Save;

public class CheckpointTests
{
    private static (int, int, bool)[] Entries() =>
        SaveSystem.LoadCheckpointData()?.sceneNCheckpointsList?.Select(e => (e.SceneNumber, e.CheckpointNumber, e.notPassed)).ToArray() ?? [];

    /// <summary>
    /// Keeps the given order, which counts: of several entries for one checkpoint the last decides.
    /// </summary>
    private static void WriteList(params (int scene, int number, bool notPassed)[] entries) =>
        SaveSystem.SaveCheckpointsData(new AllCPData
        {
            sceneNCheckpointsList = entries.Select(e => new SceneNCheckpoint { SceneNumber = e.scene, CheckpointNumber = e.number, notPassed = e.notPassed }).ToList(),
        });

    /// <summary>
    /// ActivateTrigger is called directly, so it runs even 5 units away, where the entry and
    /// snapshot are still written. The limit applies on both sides: -3.9 rests just as 2 does.
    /// </summary>
    [Theory]
    // distance from the checkpoint, the hero rests (kill record, turn, rest animation)
    [InlineData(2f, true)]
    [InlineData(-3.9f, true)]
    [InlineData(5f, false)]
    public void Activation_writes_the_entry_and_snapshot_always_and_rests_only_within_4_units(float offset, bool rests)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(build: 3);
        p.StandAt(ProgressWorld.CheckpointX + offset);
        p.Stats.killedEnemiesInScene = "Orc1,";
        bool facedRight = p.Hero.faceRight;

        p.Checkpoint.ActivateTrigger();

        Assert.Equal([(3, 1, false)], Entries());
        var snapshot = SaveSystem.LoadPlayerDataAtCheckpoint();
        Assert.Equal((3, 1), (snapshot.sceneNumber, snapshot.checkpointNumber));
        // The snapshot holds the checkpoint's position, not the hero's, who stands up to 5 units
        // off.
        Assert.Equal(ProgressWorld.CheckpointX, snapshot.checkpointPosition![0]);
        Assert.False(p.Checkpoint.notPassed);
        Assert.Equal(rests ? "Orc1," : "", p.W.Host.Prefs.GetString("KilledEnemies", ""));
        Assert.Equal(rests, p.Stats.inCheckpointAnim);
        // Facing away from the checkpoint (right of it and facing right) he turns; facing it, he does not.
        bool faceAway = offset > 0 == facedRight;
        // Facing right at offset 2 he has his back to the checkpoint and turns left. At -3.9 he
        // already faces it, and at 5 he does not rest, so both leave him as he was.
        Assert.Equal(rests && faceAway ? !facedRight : facedRight, p.Hero.faceRight);

        // A second activation finds it passed: no second entry.
        p.Checkpoint.ActivateTrigger();
        Assert.Single(Entries());
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void The_button_inside_the_trigger_activates_once_grounded_and_the_rest_ends_with_a_stone_in_the_snapshot()
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(build: 3);
        // In the air the checkpoint refuses.
        p.Hero.Transform.Position = new System.Numerics.Vector3(ProgressWorld.CheckpointX, 2.5f, 0);
        // At height 2.5 he is inside the trigger but still falling after two frames, so the
        // refusal below comes from being airborne and not from being out of range.
        p.W.Step(2);
        Assert.True(p.Hero.playerInCheckPointRange);
        p.W.Tap("Checkpoint");
        Assert.True(p.Checkpoint.notPassed);

        // canJump serves as the sign that he has landed.
        p.W.StepUntil(() => p.Hero.canJump);
        p.W.Step(2);
        p.W.Tap("Checkpoint");
        Assert.False(p.Checkpoint.notPassed);
        Assert.False(p.Hero.playerInCheckPointRange);
        p.W.StepUntil(() => !p.Stats.inCheckpointAnim, 200);
        // The snapshot holds one stone more than he carries as the rest ends (the one a respawn spends).
        Assert.Equal(p.Stats.phoenixStone + 1, SaveSystem.LoadPlayerDataAtCheckpoint().phoenixStone);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// In the first row scene 5 loses checkpoints 1 and 2, while (5, 0) stays because number 0 is
    /// the level start. The second row has two entries for the same checkpoint: the later one says
    /// not passed, so it starts open, and forgetting removes both.
    /// </summary>
    public static TheoryData<(int, int, bool)[], int, bool, (int, int, bool)[]> Lists() => new()
    {
        // stored list, scene of checkpoint 1, it starts not passed, the list after forgetting that scene
        { [(5, 1, false), (5, 2, false), (6, 1, false), (5, 0, false)], 5, false, [(6, 1, false), (5, 0, false)] },
        { [(5, 1, false), (5, 1, true)], 5, true, [] },
        { [(6, 1, false)], 5, true, [(6, 1, false)] },
        { [], 5, true, [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_checkpoint_reads_the_last_matching_entry_and_forgetting_its_scene_keeps_other_scenes_and_level_starts(
        (int, int, bool)[] stored, int scene, bool startsOpen, (int, int, bool)[] after)
    {
        using var data = new TempDataFolder();
        // Must come before the scene loads, because the checkpoint takes its state from the file
        // when it starts.
        WriteList(stored);
        using var w = new TestWorld();
        // No hero: nothing else forgets the scene's checkpoints at the level start.
        w.Host.Scenes.LoadFromJson("""{ "objects": [ { "name": "Checkpoints", "children": [ { "template": "Checkpoint", "name": "1" } ] } ] }""", scene);
        w.Step();
        var checkpoint = Engine.Animation.SceneLookup.Find(w.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!;
        Assert.Equal(startsOpen, checkpoint.notPassed);
        // The animator flag is the inverse of notPassed, so a passed checkpoint shows as activated
        // from the start.
        Assert.Equal(!startsOpen, checkpoint.GetComponent<Engine.Animation.Animator>()!.GetBool("already_activated"));

        checkpoint.DeleteSavedCheckpointsOnScene();
        Assert.Equal(after, Entries());
        Assert.True(checkpoint.notPassed);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The list also holds (2, 0) with the opposite state, so a marker that matched on the number
    /// alone and took the last entry would read the wrong one. Without a list it stays not passed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_levels_passive_start_marker_reads_its_state_from_the_list(bool listed, bool notPassed)
    {
        using var data = new TempDataFolder();
        if (listed) WriteList((1, 0, false), (2, 0, true));
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(2);
        var marker = Engine.Animation.SceneLookup.Find(w.Host, "Checkpoints/0")!.GetComponent<CheckpointSave>()!;
        Assert.Equal((1, 0, notPassed), (marker.sceneNumber, marker.checkpointNumber, marker.notPassed));
        Assert.Same(w.Host.FindWithTag("Player"), marker.player);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Differs from the empty row of Lists, where a file exists: here there is none, and forgetting
    /// must not create one.
    /// </summary>
    [Fact]
    public void Forgetting_with_no_list_file_writes_none()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadFromJson("""{ "objects": [ { "name": "Checkpoints", "children": [ { "template": "Checkpoint", "name": "1" } ] } ] }""", 5);
        w.Step();
        Engine.Animation.SceneLookup.Find(w.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!.DeleteSavedCheckpointsOnScene();
        Assert.False(SaveSystem.Exists(SaveFiles.Checkpoints));
    }
}

/*
 * Enters the same level twice over one temporary save folder, activating a checkpoint the first
 * time. The first ProgressWorld is disposed before the second is built, so only the save files
 * link the two visits.
 */
using Game.Core.Save;

namespace Game.Tests.Hero;

public class LevelStartTests
{
    [Theory]
    // how the level with an activated checkpoint is entered again
    [InlineData("continue")]
    [InlineData("quit and fresh start")]
    public void Entering_without_a_respawn_starts_at_0_with_the_levels_checkpoints_forgotten(string how)
    {
        using var data = new TempDataFolder();
        using (var p = new ProgressWorld(build: 3))
        {
            p.StandAt(ProgressWorld.CheckpointX);
            p.Checkpoint.ActivateTrigger();
            // Quitting already removes scene 3 from the checkpoint list, before the level is
            // entered again.
            if (how.StartsWith("quit", StringComparison.Ordinal))
            {
                p.W.Host.Quit();
                Assert.DoesNotContain(SaveSystem.LoadCheckpointData()!.sceneNCheckpointsList!, e => e.SceneNumber == 3);
            }
        }
        // Marks the saved record as a continued game; the second entry must clear that flag, as
        // the last assertion checks.
        if (how == "continue") SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.continueGame = true);

        using (var p = new ProgressWorld(build: 3))
        {
            Assert.Equal(-10, p.Hero.Transform.Position.X, 1);
            Assert.True(p.Checkpoint.notPassed);
            Assert.Empty(SaveSystem.LoadCheckpointData()!.sceneNCheckpointsList!);
            Assert.Equal(0, SaveSystem.LoadPlayerDataAtCheckpoint().checkpointNumber);
            Assert.Equal(0, SaveSystem.LoadPlayerData().checkpointNumber);
            Assert.False(SaveSystem.LoadPlayerData().continueGame);
        }
    }
}

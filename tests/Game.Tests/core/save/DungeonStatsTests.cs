/*
 * Checks the dungeon component on the hero: its key count, which a checkpoint saves and a new
 * component reads back, and its rule that a death can lead on to the next level.
 */
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Core.Save;

public class DungeonStatsTests
{
    private const string WithKeys = "\"components\": [ { \"type\": \"DungeonStats\" } ]";

    [Fact]
    public void Keys_held_at_a_checkpoint_come_back_with_the_level_and_later_ones_are_lost()
    {
        using var data = new TempDataFolder();
        using var h = new HeroWorld(heroOverrides: WithKeys);
        // Saved before he holds a key, so the 2 read later can only come from the checkpoint.
        SaveSystem.SavePlayerData(h.Stats);
        var keys = h.Hero.GetComponent<DungeonStats>()!;
        // The fourth key is lost, as the count stops at 3. One used leaves 2 for the checkpoint,
        // and the key found after it never reaches the file.
        for (int i = 0; i < 4; i++) keys.GotKey();
        Assert.Equal(3, keys.keyAmount);
        keys.KeyUsed();
        h.Stats.SaveCheckpoint();
        keys.GotKey();
        Assert.Contains("Dungeon stats found while saving", h.W.Lines.Select(l => l.message));
        Assert.Equal(2, SaveSystem.LoadPlayerData().keyAmount);

        // The level's scene made again (a respawn or restart patches the file, it does not rewrite it).
        var recreated = h.W.Create("Korvane again").AddComponent<DungeonStats>();
        Assert.Equal(2, recreated.keyAmount);
    }

    /// <summary>
    /// nextLevelWhenDie is set in both rows, so deadlyTriggerPassed alone decides between staying
    /// in build 1 and moving to build 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Death_after_the_point_of_no_return_passes_the_level_once(bool passed, int expectedBuild)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(5);
        var hero = w.Host.FindWithTag("Player")!;
        var keys = hero.AddComponent<DungeonStats>();
        keys.levelLoader = Game.Core.Flow.LevelLoader.Find(w.Host);
        (keys.nextLevelWhenDie, keys.deadlyTriggerPassed) = (true, passed);
        hero.GetComponent<Game.Hero.CharStats>()!.Die();
        w.StepSeconds(3);
        Assert.Equal(expectedBuild, w.Host.Scenes.ActiveBuildIndex);
        // Without the trigger the component lives on and may still pass the level. After the pass
        // it is either gone with its scene or no longer allowed to, which prevents a second pass.
        Assert.Equal(!passed, keys.IsAlive && keys.canPassLevel);
    }
}

using Game.Core.Save;
using Game.Tests.SecondHero;

namespace Game.Tests.Core.Save;

public class CityStatsTests
{
    [Fact]
    public void Keys_held_at_his_checkpoint_come_back_with_the_level_and_later_ones_are_lost()
    {
        using var b = new BulmethWorld(overrides: "\"components\": [ { \"type\": \"CityStats\" } ]");
        SaveSystem.SaveBulmethData(b.Stats);
        var keys = b.Stats.GetComponent<CityStats>()!;
        for (int i = 0; i < 4; i++) keys.GotKey();
        Assert.Equal(3, keys.keyAmount);
        keys.KeyUsed();
        b.Stats.SaveCheckpoint();
        keys.GotKey();
        Assert.Equal(2, SaveSystem.LoadBulmethData().keyAmount);

        // The level's scene made again (a respawn or restart patches his file, it does not rewrite it).
        var recreated = b.W.Create("Bulmeth again").AddComponent<CityStats>();
        Assert.Equal(2, recreated.keyAmount);
    }
}

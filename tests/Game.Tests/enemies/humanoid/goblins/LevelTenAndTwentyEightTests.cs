/*
 * Plays two levels from their scripts, each to the next build index, with the player never dead
 * and the listed foes on his record. The callback skips frames of other scenes, so the record is
 * the level's own.
 */
using Game.Core;

namespace Game.Tests.Enemies.Humanoid.Goblins;

/// <summary>The second goblin level of each campaign, played through by its shipped run.</summary>
public class LevelTenAndTwentyEightTests
{
    [Theory]
    [InlineData("korvane_10_warren.txt", 10, "Gobor1,Gobor2,Gobor3,Gobor4,GoborSpear1,HoodedSwordsman,LizardRider1,GoborSpear")]
    [InlineData("bulmeth_05_goblins.txt", 28, "RedGobor1,RedGobor2,RedGobor3,Gobor1,Gobor2,GoborSpear1")]
    public void The_shipped_run_cuts_down_every_goblin_without_dying_and_ends_the_level(string script, int build, string foes)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool died = false;
        string record = "";
        w.PlayShippedRun(script, build, 3600, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != build || PlayerCharacter.Find(w.Host) is not { } p) return;
            // Or-ed over the frames, so one dead frame fails the run.
            died |= p.dead;
            record = p.killedEnemiesInScene;
        });
        Assert.Equal(build + 1, w.Host.Scenes.ActiveBuildIndex);
        Assert.False(died);
        // The comma closes the name; without it "GoborSpear" would be found inside "GoborSpear1,".
        foreach (var foe in foes.Split(',')) Assert.Contains(foe + ",", record);
        Assert.Empty(w.Errors);
    }
}

/*
 * Plays the scripted run of build index 27 with the second hero and checks that he met shots, was
 * hurt, killed the listed goblins and reached build index 28. The callback collects these signs
 * frame by frame for the asserts at the end.
 */
using Game.Core;
using Game.SecondHero;

namespace Game.Tests.Enemies.Humanoid.Goblins;

public class LevelTwentySevenTests
{
    [Fact]
    public void The_shipped_run_cuts_down_the_red_goblins_and_the_others_through_their_shots_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("bulmeth_04_goblins.txt", 27, 3600, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 27 || w.Host.FindWithTag("Player")?.GetComponent<BulmethStats>() is not { } s) return;
            if (s.dead) seen.Add("death");
            if (s.health < s.maxhealth) seen.Add("hurt");
            // Either sign counts: an object with the projectile tag, or one named RedGoborShot.
            if (w.Host.FindAllWithTag("EnemyProjectile").Count > 0 || w.Host.Find("RedGoborShot") != null) seen.Add("shot thrown");
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(28, w.Host.Scenes.ActiveBuildIndex);
        // An exact match, so a "death" entry would fail it.
        Assert.Equal(["hurt", "shot thrown"], seen.Order());
        foreach (var goblin in new[] { "RedGobor1", "RedGobor2", "RedGobor3", "Gobor1", "GoborSpear1" }) Assert.Contains(goblin + ",", record);
        Assert.Empty(w.Errors);
    }
}

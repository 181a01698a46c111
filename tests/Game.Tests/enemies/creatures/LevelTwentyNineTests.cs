/*
 * Replays the recorded input of level twenty-nine for the second hero. Damage to the hero and the
 * quillback is noted in a set, while the deaths of the two infected soldiers are read from the
 * kill record.
 */
using Game.Core;
using Game.Enemies.Creatures;
using Game.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class LevelTwentyNineTests
{
    [Fact]
    public void The_shipped_run_cuts_down_both_infected_soldiers_meets_the_quillback_crosses_the_pits_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("bulmeth_06_swamp_crossing.txt", 29, 3500, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 29 || w.Host.FindWithTag("Player")?.GetComponent<BulmethStats>() is not { } s) return;
            if (s.dead) seen.Add("death");
            if (s.health < s.maxhealth) seen.Add("hurt");
            if (w.Host.Find("QuillBack1")?.GetComponent<QuillBack>() is { } q && q.health < q.maxhealth) seen.Add("quillback struck");
            // The record is copied while scene 29 is still active, so the value checked below is
            // the last one seen there.
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(30, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["hurt", "quillback struck"], seen.Order());
        Assert.Contains("Infected1,", record);
        Assert.Contains("Infected2,", record);
        Assert.Empty(w.Errors);
    }
}

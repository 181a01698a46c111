/*
 * Replays the recorded input of level thirty for the second hero and notes events in a set as they
 * are seen. The kill record is copied out during the run, because the world has moved on to scene
 * 31 when the checks are made.
 */
using Engine.Physics;
using Game.Core;
using Game.SecondHero;
using Game.World;

namespace Game.Tests.Enemies.Creatures;

public class LevelThirtyTests
{
    [Fact]
    public void The_shipped_run_stills_the_cannon_at_its_lever_fells_the_trolls_finishes_the_cave_troll_opens_the_chest_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("bulmeth_07_troll_gully.txt", 30, 3500, _ =>
        {
            // Frames of another scene, or without the player, are skipped, so nothing from the
            // next level gets into the set or the record.
            if (w.Host.Scenes.ActiveBuildIndex != 30 || w.Host.FindWithTag("Player")?.GetComponent<BulmethStats>() is not { } s) return;
            if (s.dead) seen.Add("death");
            if (s.GetComponent<BulmethControl>()?.animator?.GetCurrentState().IsName("caveTroll_finisher") == true) seen.Add("cave troll finisher");
            if (s.health < s.maxhealth) seen.Add("hurt");
            if (w.Host.Find("Cannon1")?.GetComponent<FireballCannon>() is { activated: false }) seen.Add("cannon stilled");
            if (w.Host.Find("Chest1")?.GetComponent<BoxCollider2D>() is { Enabled: false }) seen.Add("chest opened");
            // If no character is found, the last known record is kept.
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(31, w.Host.Scenes.ActiveBuildIndex);
        // Being hurt is expected here, while a death would add an extra entry and fail the
        // comparison.
        Assert.Equal(["cannon stilled", "cave troll finisher", "chest opened", "hurt"], seen.Order());
        foreach (var troll in new[] { "Troll1", "CaveTroll1", "Troll2" }) Assert.Contains(troll + ",", record);
        Assert.Empty(w.Errors);
    }
}

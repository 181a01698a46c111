/*
 * Plays the scripted run of build index 9 and checks what happened on the way. The callback
 * gathers events in a set and keeps the latest kill record while that scene is active; the asserts
 * read both once the run has ended in build index 10.
 */
using Game.Core;
using Game.Hero;

namespace Game.Tests.Enemies.Humanoid.Goblins;

public class LevelNineTests
{
    [Fact]
    public void The_shipped_run_finishes_the_first_fights_swordsman_kills_the_second_fights_archer_cuts_down_every_goblin_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("korvane_09_goblins.txt", 9, 3600, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 9) return;
            var c = w.Host.FindWithTag("Player")?.GetComponent<CharControl>();
            if (c?.animator == null) return;
            var state = c.animator.GetCurrentState();
            if (state.IsName("hoodie_finisher")) seen.Add("hoodie finisher");
            if (c.GetComponent<CharStats>()!.dead) seen.Add("death");
            if (w.Host.Find("Vignette1") == null) seen.Add("first fight over");
            if (w.Host.Find("Vignette2") == null) seen.Add("second fight over");
            // With no player found the last record stands, so a gap does not wipe the kills.
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(10, w.Host.Scenes.ActiveBuildIndex);
        // The whole set must match, so a "death" entry fails this as surely as a missing event.
        Assert.Equal(["first fight over", "hoodie finisher", "second fight over"], seen.Order());
        foreach (var goblin in new[] { "Gobor1", "Gobor2", "GoborSpear1", "GoborSpear2", "HoodedArcher" }) Assert.Contains(goblin + ",", record);
        Assert.Empty(w.Errors);
    }
}

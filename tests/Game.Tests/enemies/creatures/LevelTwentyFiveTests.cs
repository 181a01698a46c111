/*
 * Replays the recorded input of level twenty-five for the second hero. The callback samples the
 * world and gathers events in a set, which is compared at the end together with the scene reached
 * and the error list.
 */
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class LevelTwentyFiveTests
{
    [Fact]
    public void The_shipped_run_finishes_the_infected_soldier_kills_the_quillback_fights_the_swamp_creature_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_02_swamp.txt", 25, 3000, _ =>
        {
            var c = w.Host.FindWithTag("Player")?.GetComponent<BulmethControl>();
            // The player or his animator can be absent, and such frames are passed over.
            if (c?.animator == null) return;
            if (c.animator.GetCurrentState().IsName("infectedTentacle_finisher")) seen.Add("infected finisher");
            if (w.Host.Find("QuillBack1")?.GetComponent<QuillBack>() is { dead: true }) seen.Add("quillback dead");
            // Both conditions must hold in the same frame: the creature has the player in range
            // and has already lost health.
            if (w.Host.Find("SwampCreature1")?.GetComponent<SwampCreature>() is { playerInRange: true } s && s.health < s.maxhealth)
                seen.Add("swamp creature risen and hurt");
            if (c.GetComponent<BulmethStats>()!.dead) seen.Add("death");
        });
        Assert.Equal(26, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["infected finisher", "quillback dead", "swamp creature risen and hurt"], seen.Order());
        Assert.Empty(w.Errors);
    }
}

/*
 * Replays the recorded input of level twenty-six for the second hero and collects events in a set,
 * then checks them with the scene reached and the error list. The soldiers need only be wounded,
 * and no kill record is read.
 */
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class LevelTwentySixTests
{
    [Fact]
    public void The_shipped_run_fights_the_two_infected_soldiers_finishes_the_cave_troll_passes_under_the_bats_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_03_cave.txt", 26, 3000, _ =>
        {
            var c = w.Host.FindWithTag("Player")?.GetComponent<BulmethControl>();
            if (c?.animator == null) return;
            if (c.animator.GetCurrentState().IsName("caveTroll_finisher")) seen.Add("cave troll finisher");
            foreach (var n in new[] { "Infected1", "Infected2" })
                if (w.Host.Find(n)?.GetComponent<InfectedTentacle>() is { } f && f.health < f.maxhealth) seen.Add(n + " hurt");
            if (c.GetComponent<BulmethStats>()!.dead) seen.Add("death");
            if (w.Host.FindAllWithTag("Bat").Count > 0) seen.Add("bats out");
        });
        Assert.Equal(27, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["bats out", "cave troll finisher", "Infected1 hurt", "Infected2 hurt"], seen.Order());
        Assert.Empty(w.Errors);
    }
}

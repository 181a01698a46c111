using Engine.Input;
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class LevelTwentySixTests
{
    [Fact]
    public void The_shipped_run_fights_the_two_infected_soldiers_finishes_the_cave_troll_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var script = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", "bulmeth_03_cave.txt"));
        w.Host.Scenes.LoadNow(26);
        var seen = new HashSet<string>();
        for (int frame = 1; frame <= 3000 && w.Host.Scenes.ActiveBuildIndex == 26; frame++)
        {
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            var c = w.Host.FindWithTag("Player")?.GetComponent<BulmethControl>();
            if (c?.animator == null) continue;
            if (c.animator.GetCurrentState().IsName("caveTroll_finisher")) seen.Add("cave troll finisher");
            foreach (var n in new[] { "Infected1", "Infected2" })
                if (w.Host.Find(n)?.GetComponent<InfectedTentacle>() is { } f && f.health < f.maxhealth) seen.Add(n + " hurt");
            if (c.GetComponent<BulmethStats>()!.dead) seen.Add("death");
        }
        Assert.Equal(27, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["cave troll finisher", "Infected1 hurt", "Infected2 hurt"], seen.Order());
        Assert.Empty(w.Errors);
    }
}

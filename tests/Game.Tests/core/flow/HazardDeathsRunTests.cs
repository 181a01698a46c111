using Game.Core;

namespace Game.Tests.Core.Flow;

/// <summary>The shipped hazard run, headless, on a copy of the content whose manifest adds its trial scenes.</summary>
public class HazardDeathsRunTests
{
    [Fact]
    public void Each_hero_is_killed_by_the_spikes_and_by_the_fall_out_zone_and_the_run_ends_in_the_menu()
    {
        using var data = new TempDataFolder();
        var visited = new List<int>();
        var deaths = new List<string>();
        bool wasDead = false;
        // The run ends Korvane's trial with F4, as it passes --dev.
        TrialContent.Play("hazard_deaths.txt", 44, 2850, w => w.Host.Input.DeveloperKeysEnabled = true, (w, _) =>
        {
            int scene = w.Host.Scenes.ActiveBuildIndex;
            if (visited.Count == 0 || scene != visited[^1]) visited.Add(scene);
            var hero = PlayerCharacter.Find(w.Host);
            bool dead = hero is { dead: true };
            if (dead && !wasDead)
                deaths.Add((hero!.charIsBulmeth ? "Bulmeth" : "Korvane") + (hero.Transform.Position.Y < -5 ? " fell out" : " on the spikes"));
            wasDead = dead;
        });

        Assert.Equal([44, 45, 0], visited.Distinct());
        Assert.Equal(["Korvane on the spikes", "Korvane fell out", "Bulmeth on the spikes", "Bulmeth fell out"], deaths);
    }
}

/*
 * Replays a recorded run from the jungle level through the wood and checks the wisp's part in it.
 * A callback samples the world during play and latches a flag for each milestone, so a moment that
 * lasts one frame still counts. The flags, the final scene index and the error list are asserted
 * once the run is over.
 */
using Engine.Rendering;
using Game.Allies.Companions;
using Game.Enemies.Creatures;
using Game.Hero;

namespace Game.Tests.Allies.Companions.Wisp;

public class WispRunTests
{
    [Fact]
    public void The_shipped_run_frees_the_wisp_in_the_jungle_is_healed_by_it_and_sees_it_banish_the_shadows_of_the_wood()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool storedInJungle = false, healed = false, waitedInWood = false, exploded = false, lit = false;
        // The negative start means no health has been sampled yet, so the first reading cannot
        // pass for a heal.
        float lastHealth = -1;
        w.PlayShippedRun("korvane_13_wisp.txt", 13, 2600, _ =>
        {
            var stats = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            if (stats == null) return;
            var wisp = w.Host.FindComponents<Game.Allies.Companions.Wisp>().FirstOrDefault(c => c.IsAlive);
            int build = w.Host.Scenes.ActiveBuildIndex;
            if (build == 13) storedInJungle |= stats.wispSaved && w.Host.Find("WispJar") == null;
            if (build == 14 && wisp is { lvl13: true }) waitedInWood = true;
            // A rise in health counts only while a live wisp has its tether open, which leaves out
            // gains made without it.
            healed |= wisp != null && lastHealth >= 0 && stats.health > lastHealth && wisp.tetherIsOpen;
            lastHealth = stats.health;
            exploded |= wisp is { exploded: true };
            // The light and the shadows must agree in the same frame; All is also true when no
            // shadow is left in the scene.
            lit |= build == 14 && w.Host.Find("GlobalLight")?.GetComponent<PointLight>()?.intensity == 1
                && w.Host.FindComponents<ShadowC1>().All(s => !s.IsAlive);
        }, throughBuild: 14);
        Assert.True(storedInJungle);
        Assert.True(healed);
        Assert.True(waitedInWood);
        Assert.True(exploded);
        Assert.True(lit);
        Assert.Equal(15, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }
}

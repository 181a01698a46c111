/*
 * Replays recorded runs through three whole levels and checks what happened on the way.
 * PlayShippedRun calls back while the run plays, and each callback looks at the scene and adds a
 * phrase to a set when it sees an event. Afterwards the test compares the sorted set with the
 * exact list expected, checks that the next level was reached and that no errors were logged. A
 * phrase such as "death" is collected only so that its presence breaks the comparison.
 */
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

/// <summary>The shipped runs through the jungle, the shadowed wood and Bulmeth's infected thicket.</summary>
public class WildsLevelTests
{
    /// <summary>
    /// Gives null while no object is tagged as the player, for instance between scenes, so callers
    /// match with a pattern instead of reading fields directly.
    /// </summary>
    private static HeroStatsBase? Stats(TestWorld w) => w.Host.FindWithTag("Player")?.GetComponent<HeroStatsBase>();

    [Fact]
    public void The_jungle_run_cuts_down_a_spider_takes_pollen_startles_the_crow_and_ends_at_the_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_13_jungle.txt", 13, 3000, _ =>
        {
            // Needed because a missing Spider1 counts as a kill: in the next level there is none,
            // and the phrase would be added without any fight.
            if (w.Host.Scenes.ActiveBuildIndex != 13) return;
            if (w.Host.Find("Spider1") == null) seen.Add("spider cut down");
            if (w.Host.Find("Crow1")?.GetComponent<Crow>() is { canFly: true }) seen.Add("crow startled");
            if (w.Host.Objects.Any(o => o.GetComponent<FlowerShot>() != null)) seen.Add("pollen");
            if (w.Host.FindAllWithTag("Bee").Count > 0) seen.Add("bees out");
            if (Stats(w) is { dead: true }) seen.Add("death");
        });
        Assert.Equal(14, w.Host.Scenes.ActiveBuildIndex);
        // The set has no promised order, so it is sorted, and the expected phrases must be written
        // in that order too.
        Assert.Equal(["bees out", "crow startled", "pollen", "spider cut down"], seen.Order());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_shadowed_wood_run_wakes_a_shadow_that_strikes_and_vanishes_under_blows_and_is_held_in_sunlight()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        float health = 0;
        w.PlayShippedRun("korvane_14_shadows.txt", 14, 3000, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 14) return;
            var shadow = w.Host.Find("Shadow1")?.GetComponent<ShadowC1>();
            // The shadow may be gone at times; the step is then skipped, which also leaves health
            // at its last reading.
            if (shadow == null) return;
            if (shadow.hasActivated) seen.Add("woken");
            if (shadow.isAttacking) seen.Add("strikes");
            if (shadow.transparentNumber < 100) seen.Add("vanished");
            if (shadow.sunrayDetected) seen.Add("held in sunlight");
            if (Stats(w) is { } s) health = s.health;
            if (Stats(w) is { dead: true }) seen.Add("death");
        });
        Assert.Equal(15, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["held in sunlight", "strikes", "vanished", "woken"], seen.Order());
        // Uses the last health read in this level, so it shows that he was still hurt then.
        Assert.True(health < 100);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Bulmeths_thicket_run_fells_a_cave_flower_and_a_venom_spitter_is_poisoned_by_a_blob_and_ends_at_the_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_31_jungle.txt", 31, 3500, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 31) return;
            // Absence stands for the kill here, so this relies on the scene check above. The
            // spitter is instead looked up and asked whether it is dead.
            if (w.Host.Find("CaveFlower1") == null) seen.Add("flower felled");
            if (w.Host.Find("Venom1")?.GetComponent<InfectedVenom>() is { dead: true }) seen.Add("spitter killed");
            if (w.Host.Objects.Any(o => o.GetComponent<CaveFlowerSpike>() != null)) seen.Add("crystals");
            if (Stats(w) is { slot1used: true }) seen.Add("poisoned");
            if (Stats(w) is { dead: true }) seen.Add("death");
        });
        Assert.Equal(32, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["crystals", "flower felled", "poisoned", "spitter killed"], seen.Order());
        Assert.Empty(w.Errors);
    }
}

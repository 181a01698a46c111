/*
 * Checks the alchemist's potions and the portal that ends his level. One test replays a recorded
 * run from level 3 and samples the hero and alchemist on each frame; the others call the alchemist
 * directly or place the hero in the portal and press its button.
 */
using Game.Hero;
using Game.World.Npcs;

namespace Game.Tests.World.Story;

public class AlchemistRunTests
{
    [Fact]
    public void The_shipped_run_skips_the_alchemist_mid_way_collects_all_three_potions_and_leaves_by_the_portal()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // No real count is -1, so the run also fails if no alchemist is found at frame 360.
        int potions = 0, thrownBeforeSkip = -1;
        w.PlayShippedRun("korvane_03_alchemist_skip.txt", 3, 1100, frame =>
        {
            var hero = w.Host.FindWithTag("Player");
            var stats = hero?.GetComponent<CharStats>();
            var alchemist = w.Host.Find("Alchemist")?.GetComponent<Alchemist>();
            if (frame == 360 && alchemist != null) thrownBeforeSkip = 3 - alchemist.potionNumber;
            // Keeps the highest count seen, because drinking or a scene change could lower it
            // before the run ends.
            if (stats != null) potions = Math.Max(potions, stats.healthPotion);
        });
        Assert.Equal(1, thrownBeforeSkip);
        Assert.Equal(4, w.Host.Scenes.ActiveBuildIndex);
        Assert.True(potions >= 3, $"potions {potions}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_alchemist_throws_one_potion_an_event_and_a_skip_hands_out_the_rest()
    {
        using var w = new TestWorld();
        var alchemist = w.Add<Alchemist>("Alchemist");
        alchemist.potion = w.Host.Content.GetTemplate("health_potion");
        int Potions() => w.Host.Objects.Count(o => o.Name.StartsWith("health_potion") && o.IsAlive && !o.DestroyPending);
        alchemist.ThrowPotion();
        Assert.Equal(1, Potions());
        alchemist.skippedTimeline();
        Assert.Equal(3, Potions());
        // One throw took the count from 3 to 2; the skip hands out the other two without counting
        // them down.
        Assert.Equal(2, alchemist.potionNumber);
    }

    [Fact]
    public void The_portal_button_ends_the_level_only_while_the_player_stands_in_the_portal()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(3);
        var hero = w.Host.FindWithTag("Player")!;
        w.Step(5);
        w.Tap("PortalEntry");
        // As long as the wait that reaches level 4 below, so a level change begun by this press
        // would show.
        w.StepSeconds(3);
        Assert.Equal(3, w.Host.Scenes.ActiveBuildIndex);
        hero.GetComponent<Engine.Physics.Rigidbody2D>()!.position = new System.Numerics.Vector2(24, 0.1f);
        w.Step(5);
        w.Tap("PortalEntry");
        // The portal breaks up behind him with a big shake, the hero's pot-break sound and its shards, before the next level.
        w.Step(3);
        Assert.Equal(Game.Core.Hud.CamShake.BigTime, Game.Core.Hud.CamShake.Instance!.shakeTimerSet);
        w.StepSeconds(0.8f);
        Assert.Null(w.Host.Find("AlchemistPortal"));
        Assert.NotNull(w.Host.Find("portal_shards"));
        w.StepSeconds(2.2f);
        Assert.Equal(4, w.Host.Scenes.ActiveBuildIndex);
    }
}

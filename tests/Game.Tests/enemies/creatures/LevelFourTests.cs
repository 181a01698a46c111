/*
 * Replays the recorded input of level four and checks what happened on the way. A callback looks
 * at the world during the run and notes each event in a set, so an event that lasts many frames
 * counts once. The run must end in scene 5 without logged errors.
 */
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class LevelFourTests
{
    [Fact]
    public void The_shipped_run_finishes_a_troll_fights_the_woken_scissorhand_runs_under_the_spider_and_hive_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_04_trolls.txt", 4, 3000, _ =>
        {
            var c = w.Host.FindWithTag("Player")?.GetComponent<CharControl>();
            if (c?.animator == null) return;
            if (c.animator.GetCurrentState().IsName("troll_finisher")) seen.Add("troll finisher");
            if (w.Host.Find("ScissorHand1")?.GetComponent<ScissorHand>() is { } s && s.health < s.maxhealth) seen.Add("scissorhand hurt");
            if (c.GetComponent<CharStats>()!.dead) seen.Add("death");
            if (w.Host.Find("Spider1")?.GetComponent<Spider>() is { damageOverTime: true }) seen.Add("under the spider");
            if (w.Host.FindAllWithTag("Bee").Count > 0) seen.Add("bees out");
        });
        Assert.Equal(5, w.Host.Scenes.ActiveBuildIndex);
        // The set is compared as a whole, so a noted death fails the test just as a missing event
        // does. The expected names must stay in sorted order.
        Assert.Equal(["bees out", "scissorhand hurt", "troll finisher", "under the spider"], seen.Order());
        Assert.Empty(w.Errors);
    }
}

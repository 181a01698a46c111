using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class KidLevelTests
{
    [Fact]
    public void The_shipped_run_takes_the_child_through_thorns_up_a_boulder_and_a_ladder_over_the_ditch_home_storing_nothing()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // Korvane's progress from the levels before: the child's level must leave it as it was.
        SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sikke = 42, level = 3, sceneNumber = 14 });
        var seen = new HashSet<string>();
        int coins = 0;
        float lowest = 100;
        w.PlayShippedRun("korvane_15_kid.txt", 15, 1100, _ =>
        {
            var kid = w.Host.FindWithTag("Player");
            if (kid?.GetComponent<KidControl>() is not { } c || kid.GetComponent<KidCharStats>() is not { } s) return;
            if (c.speed < 5.5f) seen.Add("slowed");
            if (c.canClimbLedge) seen.Add("ledge");
            if (c.isClimbing) seen.Add("ladder");
            if (kid.Transform.Position.Y > 5.9f && !c.isClimbing) seen.Add("plank");
            if (s.dead) seen.Add("death");
            coins = s.sikke;
            lowest = Math.Min(lowest, s.health);
        });

        Assert.Equal(16, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["ladder", "ledge", "plank", "slowed"], seen.Order());
        Assert.Equal(8, coins);
        Assert.Equal(100 - 2 * 9, lowest);
        var stored = SaveSystem.LoadPlayerData();
        Assert.Equal((42, 3, 14), (stored.sikke, stored.level, stored.sceneNumber));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_shipped_wounded_walk_limps_the_field_to_the_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool walked = false, paused = false;
        w.PlayShippedRun("korvane_16_wounded.txt", 16, 1000, frame =>
        {
            var state = w.Host.FindWithTag("Player")?.GetComponent<Engine.Animation.Animator>()?.GetCurrentState();
            if (state is not { } st) return;
            if (st.IsName("walk")) walked = true;
            if (walked && st.IsName("idle")) paused = true;
        });
        Assert.Equal(17, w.Host.Scenes.ActiveBuildIndex);
        Assert.True(walked && paused);
        Assert.Empty(w.Errors);
    }
}

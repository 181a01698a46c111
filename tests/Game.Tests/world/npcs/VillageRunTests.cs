using Engine.Dialogue;
using Engine.Timeline;
using Game.Hero;
using Game.World.Npcs;

namespace Game.Tests.World.Npcs;

public class VillageRunTests
{
    [Fact]
    public void The_shipped_run_passes_the_guard_skips_the_homecoming_visits_the_village_wins_a_bet_on_the_white_bird_and_crosses_the_level_to_its_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool teased = false, startled = false, bet = false, fatherSeen = false;
        int homecomingFrames = 0;
        var guardLines = new HashSet<int>();
        int mostCoins = 0, coinsAtBet = -1;
        w.PlayShippedRun("korvane_01_village.txt", 1, 2800, frame =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 1) return;
            var stats = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            var gambler = w.Host.Find("Gambler")?.GetComponent<Gambler>();
            if (stats == null || gambler == null) return;
            if (w.Host.Find("FatherHomecoming")?.GetComponent<TimelinePlayer>()?.State == PlayState.Playing) homecomingFrames++;
            fatherSeen |= stats.fatherSeen;
            teased |= w.Host.Find("IceCreamVendor")?.GetComponent<MarasBoi>()?.anim?.GetBool("Marasing") ?? false;
            startled |= w.Host.Find("Pigeon1")?.GetComponent<Birb>()?.canFly ?? false;
            if (gambler.fightStarted && !bet) (bet, coinsAtBet) = (true, stats.sikke);
            mostCoins = Math.Max(mostCoins, stats.sikke);
            if (w.Host.Find("VillageGuard/Canvas/Line")?.GetComponent<LocalizedLine>() is { } guard) guardLines.Add(int.Parse(guard.lineToRead));
        });
        // The guard by the road said one of his idle lines and blanked again; his draw left the bet's rolls alone.
        Assert.Contains(0, guardLines);
        Assert.Contains(guardLines, line => line is >= 9 and <= 12);
        Assert.DoesNotContain(guardLines, line => line is not (0 or (>= 9 and <= 12)));
        // The homecoming played and was skipped well before its end; the family's handbook page opened all the same.
        Assert.InRange(homecomingFrames, 75, 200);
        Assert.True(fatherSeen);
        Assert.True(teased);
        Assert.True(startled);
        Assert.True(bet);
        // Six coins on the way, five staked, a diamond's ten won, then the level's own coins.
        Assert.Equal(1, coinsAtBet);
        Assert.True(mostCoins >= 11, $"at most {mostCoins} coins");
        Assert.Equal(2, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }
}

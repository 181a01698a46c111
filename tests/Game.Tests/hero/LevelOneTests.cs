/*
 * Replays a recorded run of level 1 and gathers in a set which moves and hazards occurred, then
 * checks that level 2 is active and that the save record holds what was collected. The callback
 * samples the hero during the run because these states are brief and gone by the end.
 */
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class LevelOneTests
{
    [Fact]
    public void The_shipped_crossing_jumps_climbs_drops_dashes_collects_and_reaches_the_level_end()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        int coins = 0, potions = 0;
        w.PlayShippedRun("korvane_01_crossing.txt", 1, 1500, _ =>
        {
            var hero = w.Host.FindWithTag("Player");
            var c = hero?.GetComponent<CharControl>();
            var s = hero?.GetComponent<CharStats>();
            // There may be no complete hero to read at a sample, so it is skipped.
            if (c == null || s == null) return;
            if (c.jumpTimer > 0) seen.Add("jump");
            if (c.canClimbLedge) seen.Add("ledge");
            if (c.isClimbing) seen.Add("ladder");
            if (c.jumpingDownPlatform) seen.Add("drop");
            if (c.dash) seen.Add("dash");
            if (c.inSuperheroLand) seen.Add("hard landing");
            // Acid counts only when the pool is dealing damage, the hero is slowed and his health
            // is below full, all at once.
            if (w.Host.Find("AcidPool")?.GetComponent<Game.World.Acid>() is { damageOverTime: true } && c.slowDownFactor > 0
                && s.health < s.maxhealth) seen.Add("acid");
            Assert.False(s.dead);
            coins = Math.Max(coins, s.sikke);
            potions = Math.Max(potions, s.healthPotion);
        });

        Assert.Equal(2, w.Host.Scenes.ActiveBuildIndex);
        // Order sorts the set, so the expected names must stay in alphabetical order.
        Assert.Equal(["acid", "dash", "drop", "hard landing", "jump", "ladder", "ledge"], seen.Order());
        Assert.True(coins >= 1 && potions >= 1, $"coins {coins}, potions {potions}");
        var record = SaveSystem.LoadPlayerData();
        Assert.True(record.level >= 2, "the orbs raised a level");
        Assert.Equal(coins, record.sikke);
        Assert.Empty(w.Errors);
    }
}

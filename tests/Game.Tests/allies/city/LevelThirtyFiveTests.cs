/*
 * Replays the shipped input script of the city street level, build index 35, and checks its course
 * from what a callback sees on each frame. Labels, the key count and the kill record are gathered
 * while the level is active and asserted after the run has moved on to build index 36.
 */
using Game.Core;
using Game.Core.Save;
using Game.SecondHero;

namespace Game.Tests.Allies.City;

public class LevelThirtyFiveTests
{
    [Fact]
    public void The_shipped_run_finishes_the_key_carrier_cuts_down_the_city_soldiers_whose_fall_opens_the_barred_gate_and_leaves()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // A fixed seed makes the host's random choices repeat, so the recorded inputs meet the
        // same fight each time.
        w.Host.Random.Seed(35);
        var seen = new HashSet<string>();
        string record = "";
        int keys = 0, mostKeys = 0;
        w.PlayShippedRun("bulmeth_12_city_street.txt", 35, 4000, _ =>
        {
            // The next level has its own Bulmeth with a fresh record.
            if (w.Host.Scenes.ActiveBuildIndex != 35) return;
            if (w.Host.FindWithTag("Player") is not { } p || p.GetComponent<BulmethStats>() is not { } s) return;
            // Recorded so that it can break the comparison at the end: "death" is not among the
            // expected labels.
            if (s.dead) seen.Add("death");
            if (s.health < s.maxhealth) seen.Add("hurt");
            if (p.GetComponent<BulmethControl>()!.playerInFinisher) seen.Add("finisher");
            if (w.Host.Find("CityArrow") != null) seen.Add("arrow");
            // The barred gate before the way out swings open once its five defenders are gone.
            if (w.Host.Find("DefendedGate")?.GetComponent<Engine.Animation.Animator>() is { } gate && gate.GetCurrentState(0).IsName("open")) seen.Add("gate open");
            // The last known count is kept when the component is missing, so keys ends as the
            // number held when last seen in this level.
            keys = p.GetComponent<CityStats>()?.keyAmount ?? keys;
            // The peak is kept apart from the final count, because a key that was picked up and
            // spent leaves 0, just like one never found.
            mostKeys = Math.Max(mostKeys, keys);
            if (w.Host.Find("StreetDoor")?.GetComponent<Game.World.CityDoors>() is { doorOpened: true }) seen.Add("door opened");
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(36, w.Host.Scenes.ActiveBuildIndex);
        // The set must match exactly, so the hero has to be hurt, use a finisher and still stay
        // alive.
        Assert.Equal(["arrow", "door opened", "finisher", "gate open", "hurt"], seen.Order());
        foreach (var soldier in new[] { "Swordsman1", "Pikeman1", "Swordsman2", "Archer1", "Pikeman2", "Archer2" })
            Assert.Contains(soldier + ",", record);
        // The carrier's key, spent on the street's locked door.
        Assert.Equal((1, 0), (mostKeys, keys));
        Assert.Empty(w.Errors);
    }
}

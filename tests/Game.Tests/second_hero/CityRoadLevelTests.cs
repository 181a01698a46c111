/*
 * Plays two shipped runs of Bulmeth's levels and checks that each ends in the following build. The
 * callback gathers events in a set and keeps the latest list of killed foes. After the run the set
 * must match the expected events exactly, while the kill list need only contain the named foes.
 * Death is recorded but not expected, so a run in which he dies fails.
 */
using Engine.Physics;
using Game.Core;
using Game.Core.Save;
using Game.SecondHero;
using Game.World;

namespace Game.Tests.SecondHero;

/// <summary>The shipped runs along Bulmeth's road to the city and through its upper quarter.</summary>
public class CityRoadLevelTests
{
    [Fact]
    public void The_mire_road_run_breaks_the_loot_fells_the_swamp_foes_and_the_gate_guards_and_reaches_the_city_street()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("bulmeth_11_mire_road.txt", 34, 3000, _ =>
        {
            // Frames outside this level are ignored. In the next level Crate1 would be missing
            // too, and its absence would wrongly count as a broken crate.
            if (w.Host.Scenes.ActiveBuildIndex != 34) return;
            if (w.Host.FindWithTag("Player") is not { } p || p.GetComponent<BulmethStats>() is not { } s) return;
            if (s.dead) seen.Add("death");
            if (s.health < s.maxhealth) seen.Add("hurt");
            if (p.GetComponent<BulmethControl>()!.playerInFinisher) seen.Add("finisher");
            if (w.Host.Find("Crate1") == null) seen.Add("crate broken");
            // An opened chest stays in the scene with its collider switched off, unlike the crate,
            // which disappears.
            if (w.Host.Find("Chest1")?.GetComponent<BoxCollider2D>() is { Enabled: false }) seen.Add("chest opened");
            // When no player is found the last list is kept, so the kills are still known after
            // the level has been left.
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(35, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["chest opened", "crate broken", "finisher", "hurt"], seen.Order());
        // The comma closes the name, so Pikeman1 is not satisfied by an entry such as Pikeman10.
        foreach (var foe in new[] { "SwampThing1", "QuillBack1", "Swordsman1", "Pikeman1" })
            Assert.Contains(foe + ",", record);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_upper_quarter_run_takes_the_key_opens_the_quarter_door_cuts_down_its_guards_and_reaches_the_duel()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        w.PlayShippedRun("bulmeth_18_upper_quarter.txt", 41, 3500, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 41) return;
            if (w.Host.FindWithTag("Player") is not { } p || p.GetComponent<BulmethStats>() is not { } s) return;
            if (s.dead) seen.Add("death");
            if (p.GetComponent<BulmethControl>()!.playerInFinisher) seen.Add("finisher");
            if (p.GetComponent<CityStats>() is { keyAmount: 1 }) seen.Add("key taken");
            if (w.Host.Find("QuarterDoor")?.GetComponent<CityDoors>() is { doorOpened: true }) seen.Add("door opened");
            if (w.Host.Find("Pot1") == null) seen.Add("pot broken");
            // The arrow is looked for on each frame of the level, so it counts even if it is gone
            // again by the end of the run.
            if (w.Host.Find("CityArrow") != null) seen.Add("arrow");
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(42, w.Host.Scenes.ActiveBuildIndex);
        // The key and the door are separate entries, so reaching the next level is not enough: the
        // run must be seen holding one key and must leave the door opened.
        Assert.Equal(["arrow", "door opened", "finisher", "key taken", "pot broken"], seen.Order());
        foreach (var soldier in new[] { "Swordsman1", "Pikeman1", "Archer1", "Swordsman2", "Archer2" })
            Assert.Contains(soldier + ",", record);
        Assert.Empty(w.Errors);
    }
}

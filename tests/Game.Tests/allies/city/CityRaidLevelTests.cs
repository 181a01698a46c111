/*
 * Replays the shipped input script of the city raid level, build index 37, and judges it by what a
 * per-frame callback observes. The callback adds short labels to a set, or keeps a maximum or last
 * value, and the assertions compare these once the run has ended. One test follows the level's
 * events through to the next scene; the other checks that the hero is held during its two
 * cutscenes.
 */
using Engine.Camera;
using Game.Allies.City;
using Game.Core;
using Game.World;

namespace Game.Tests.Allies.City;

public class CityRaidLevelTests
{
    /// <summary>
    /// The labels prove that each event happened at least once, not in which order. An unwanted
    /// event has a label too, so the exact comparison at the end fails if it ever appears.
    /// </summary>
    [Fact]
    public void The_shipped_run_fights_to_the_gate_kills_its_guard_opens_it_for_the_raid_and_skips_to_the_next_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        string record = "";
        int riders = 0;
        bool raidStarted = false;
        w.PlayShippedRun("bulmeth_14_city_raid.txt", 37, 3000, _ =>
        {
            // The run continues into the next scene, so frames outside level 37, or without a
            // gate, are left out of the observations.
            if (w.Host.Scenes.ActiveBuildIndex != 37 || w.Host.FindComponent<CityGate>() is not { } gate) return;
            if (!gate.gatesAreOpen) seen.Add("gate shut");
            if (gate.playerInRange) seen.Add("lever offered");
            if (w.Host.Find("AlliedFight") == null) seen.Add("vignette joined");
            // The skip control stays hidden until the raid cutscene, whose skip ends the level.
            raidStarted |= w.Host.Find("RaidCutscene")?.GetComponent<Engine.Timeline.TimelinePlayer>()?.State == Engine.Timeline.PlayState.Playing;
            // raidStarted is latched by the line above and stays true after the cutscene ends, so
            // a skip control seen later does not count as early.
            if (w.Host.Find("SkipTimeline") is { ActiveSelf: true } && !raidStarted) seen.Add("skip before the raid");
            // Riders may fall or leave, so the highest number seen at one time is kept.
            riders = Math.Max(riders, w.Host.FindComponents<HorsePikeman>().Count());
            if (w.Host.Find("RaidCam")?.GetComponent<FollowCamera>()?.follow?.Owner.GetComponent<HorsePikeman>() != null) seen.Add("camera rides");
            // When no player is found the last record is kept, so a frame without him does not
            // erase it.
            record = PlayerCharacter.Find(w.Host)?.killedEnemiesInScene ?? record;
        });
        Assert.Equal(38, w.Host.Scenes.ActiveBuildIndex);
        // Sorting makes the set comparable with a list, so the expected labels must stay in
        // alphabetical order. "skip before the raid" is missing from them because it must not
        // occur.
        Assert.Equal(["camera rides", "gate shut", "lever offered", "vignette joined"], seen.Order());
        Assert.Equal(SiegeMobSpawner.RaidRiders, riders);
        foreach (var soldier in new[] { "Swordsman1", "Pikeman1", "Archer1", "GateGuard" }) Assert.Contains(soldier + ",", record);
        Assert.Empty(w.Errors);
    }

    /// <summary>The gate's camera look and the raid are story cutscenes: while either plays he stands held, like in every other.</summary>
    [Fact]
    public void The_gate_look_and_the_raid_cutscenes_hold_Bulmeth_while_they_play()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var played = new HashSet<string>();
        var free = new HashSet<string>();
        w.PlayShippedRun("bulmeth_14_city_raid.txt", 37, 3000, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 37) return;
            foreach (var name in new[] { "GateLookCutscene", "RaidCutscene" })
            {
                // The negated pattern also matches null, so a cutscene object that is absent is
                // passed over like one that is not playing.
                if (w.Host.Find(name)?.GetComponent<Engine.Timeline.TimelinePlayer>() is not { State: Engine.Timeline.PlayState.Playing }) continue;
                played.Add(name);
                // If the hero's controls resolve to the host's own input while a cutscene plays,
                // he is not held, and the cutscene's name is recorded as a failure.
                if (Game.Core.Input.HeldControls.For(w.Host) == w.Host.Input) free.Add(name);
            }
        });
        // Without this check an empty free set would prove nothing, since it is also empty when
        // neither cutscene ever plays.
        Assert.Equal(["GateLookCutscene", "RaidCutscene"], played.Order());
        Assert.Empty(free);
    }
}

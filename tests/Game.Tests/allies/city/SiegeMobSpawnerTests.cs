/*
 * Tests the spawner that feeds a siege with soldiers and riders of both sides. World places the
 * hero at 0, the city's spawn point at 40, a camera and a spawner whose timers and wave size each
 * test picks. A test then starts the timed spawning or calls one of the direct spawn methods and
 * counts what appears. A timer of 100 seconds keeps that kind of spawn out of a test that lasts
 * only a few seconds.
 */
using Engine.Camera;
using Game.Allies.City;
using Game.Enemies.Humanoid.City;
using Game.Tests.SecondHero;

namespace Game.Tests.Allies.City;

public class SiegeMobSpawnerTests
{
    /// <summary>Bulmeth at 0 and a spawner whose city side comes in at x 40; a camera to follow the raid.</summary>
    private static (BulmethWorld b, SiegeMobSpawner s) World(int spawnRate = 3, float waves = 5, float riders = 100) => World(spawnRate, waves, riders, out _);

    /// <summary>
    /// The out parameter gives the raid test the camera that the spawner's horseCam names. The
    /// returned world must be disposed by the caller, which the tests do through a using discard.
    /// </summary>
    private static (BulmethWorld b, SiegeMobSpawner s) World(int spawnRate, float waves, float riders, out FollowCamera cam)
    {
        // Double braces insert the timers and the wave size. The other fields refer to scene
        // objects and templates by name, so the names here must match the objects defined above
        // them.
        var b = new BulmethWorld(extra: $$"""
            { "name": "CitySpawn", "position": [40, 0] },
            { "name": "RaidCam", "components": [ { "type": "FollowCamera" } ] },
            { "name": "Spawner", "components": [ { "type": "SiegeMobSpawner", "spawnTimerSet": {{waves}}, "horseSpawnTimerSet": {{riders}},
              "spawnRate": {{spawnRate}}, "horseSpawnRate": 1, "infantrySpawnPoint": "CitySpawn", "horseCam": "RaidCam",
              "allySword": "HoodieAlly", "allySpear": "SpearAlly", "allyArcher": "ArcherAlly",
              "infantrySword": "CitySwordsman", "infantryPikeman": "CityPikeman", "infantryArcher": "CityArcher",
              "allySwordHorseman": "AllySwordRider", "allySpearHorseman": "AllySpearRider", "infantryPikemanHorseman": "CityRider" } ] }
            """);
        cam = b.W.Host.Find("RaidCam")!.GetComponent<FollowCamera>()!;
        return (b, b.W.Host.Find("Spawner")!.GetComponent<SiegeMobSpawner>()!);
    }

    /// <summary>
    /// The type test binds before the equality, so this keeps soldiers that are CityAlly when
    /// allies is true, and those that are not when it is false.
    /// </summary>
    private static List<CitySoldier> Soldiers(TestWorld w, bool allies) =>
        w.Host.FindComponents<CitySoldier>().Where(s => s is CityAlly == allies).ToList();

    [Fact]
    public void A_wave_sends_its_pairs_a_second_apart_and_only_then_starts_the_pause_again()
    {
        var (b, s) = World();
        using var _ = b;
        s.startSpawning();
        // The wave timer is 5 seconds, so at 5.1 the first pair is out. With three pairs one
        // second apart the others follow at about 6 and 7, which the counts at 6.1 and 8.1
        // confirm.
        b.W.StepSeconds(5.1f);
        Assert.True(s.alreadySpawning);
        Assert.Single(Soldiers(b.W, allies: true));
        Assert.Single(Soldiers(b.W, allies: false));
        b.W.StepSeconds(1);
        Assert.Equal(2, Soldiers(b.W, allies: true).Count);
        b.W.StepSeconds(2);
        Assert.Equal(3, Soldiers(b.W, allies: false).Count);
        // Both the flag and the pair counter must be reset after the last pair, or the next wave
        // could not start from its beginning.
        Assert.False(s.alreadySpawning);
        Assert.Equal(0, s.currentSpawnRate);
        // Stopping does not cut a wave short, and no new wave starts while off.
        s.stopSpawning();
        // Eight seconds is longer than the 5 second pause, so a timer still running would have
        // sent another wave.
        b.W.StepSeconds(8);
        Assert.Equal(3, Soldiers(b.W, allies: false).Count);

        foreach (var soldier in Soldiers(b.W, allies: true).Concat(Soldiers(b.W, allies: false)))
        {
            Assert.Equal(SiegeMobSpawner.SpawnedSight, soldier.startFightRange);
            // Spawned soldiers carry no coins or experience, so endless waves cannot be used to
            // collect rewards.
            Assert.Equal((0, 0, 0, 0), (soldier.minimumSikke, soldier.maximumSikke, soldier.minimumXp, soldier.maxmimumXp));
        }
        Assert.All(Soldiers(b.W, allies: false), c => Assert.Equal(40, c.Transform.Position.X, 1));
    }

    [Fact]
    public void Rider_pairs_come_on_their_own_timer_the_citys_facing_left_the_allys_unturned_behind_the_hero()
    {
        var (b, s) = World(waves: 100, riders: 2);
        using var _ = b;
        s.startSpawning();
        // Just past the 2 second rider timer, so exactly one pair has come, while the foot waves
        // are still far off.
        b.W.StepSeconds(2.05f);
        var riders = b.W.Host.FindComponents<HorsePikeman>().ToList();
        Assert.Equal(2, riders.Count);
        var city = riders.Single(r => r.isInfantry);
        var ally = riders.Single(r => !r.isInfantry);
        Assert.True(city.Transform.Right.X < 0);
        Assert.True(ally.Transform.Right.X > 0);
        // The hero is at 0, so this x is also the ally's distance behind him.
        Assert.Equal(-22, ally.Transform.Position.X, 1);
        Assert.InRange(ally.runSpeed, 5.8f, 6.5f);
        Assert.Equal(SiegeMobSpawner.SpawnedSight, city.startFightRange);
    }

    [Fact]
    public void The_raid_sends_eight_riders_and_its_foot_behind_the_hero_and_the_camera_takes_the_first_rider_only()
    {
        var (b, s) = World(2, 100, 100, out var cam);
        using var _ = b;
        s.SpawnForCityRaid();
        var riders = b.W.Host.FindComponents<HorsePikeman>().ToList();
        Assert.Equal(8, riders.Count);
        Assert.Same(riders[0].Transform, cam.follow);
        // The speed range applies to a sword rider only, so the tag is checked first; for a rider
        // with another tag nothing is asserted here.
        if (riders[0].Owner.Tag == "SwordHorseman") Assert.InRange(riders[0].runSpeed, 6.4f, 6.5f);
        // The x is negated to state the range as a distance behind the hero: 28 to 34 means x from
        // -34 to -28.
        Assert.All(riders, r => Assert.InRange(-r.Transform.Position.X, 28, 34));
        Assert.All(riders, r => Assert.Equal(-15, r.Transform.Position.Y, 3));
        var foot = Soldiers(b.W, allies: true);
        Assert.Equal(6, foot.Count);
        // Archers share one fixed distance of 22, while the other foot soldiers are spread over
        // the same 28 to 34 as the riders.
        Assert.All(foot, f => Assert.InRange(-f.Transform.Position.X, f is ArcherAlly ? 22 : 28, f is ArcherAlly ? 22 : 34));

        s.SpawnForCityRaid();
        // A second raid creates new riders, but the camera must stay on the very first one.
        Assert.Same(riders[0].Transform, cam.follow);
    }

    [Fact]
    public void More_allies_means_twice_the_wave_size_at_once()
    {
        var (b, s) = World(spawnRate: 2);
        using var _ = b;
        s.SpawnMoreAllies();
        // A wave size of 2 gives 4 allies, counted with no step in between, so they are not spaced
        // out like the pairs of a wave.
        Assert.Equal(4, Soldiers(b.W, allies: true).Count);
        Assert.False(s.canSpawn);
    }
}

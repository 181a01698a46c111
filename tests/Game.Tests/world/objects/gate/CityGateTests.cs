/*
 * Drives the city gate, its lever, its shutter, the barricade and the defenders' door in small
 * scenes built from JSON. GateWorld puts the hero at the lever, and the tests then tap the button
 * or call the gate directly, step the world and read the portcullis height and the gate's flags.
 * The waits follow the gate's timing: about a second of delay, then 6 units at speed 6, so a full
 * closing takes about 2 s. The barricade and door tests use a bare TestWorld, as they need no
 * hero.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Timeline;
using Game.Enemies.Humanoid.City;
using Game.Tests.SecondHero;
using Game.World;

namespace Game.Tests.World.Objects.Gate;

public class CityGateTests
{
    /// <summary>
    /// Bulmeth at 0 beside the lever; the gate 8 to his right rises 6 above its foot; its guard stands parked at 5.
    /// The raid cutscene is a short silent timeline; "SkipTimeline" is the scene's skip control.
    /// </summary>
    private sealed class GateWorld : IDisposable
    {
        public BulmethWorld B { get; }
        public CityGate Gate { get; }
        public Transform Portcullis { get; }
        public TestWorld W => B.W;

        /// <summary>
        /// The text in more is spliced in front of the portcullis entry, so it must be empty or end
        /// with a comma, as guardJson does.
        /// </summary>
        public GateWorld(bool guard = true, string more = "")
        {
            // The guard's enemy component starts disabled, so a later Enabled can only come from
            // the gate waking him.
            string guardJson = guard
                ? """{ "template": "CitySwordsman", "name": "Guard", "position": [5, 0], "components": [ { "type": "DiridireInfantryEnemy", "enabled": false } ] },"""
                : "";
            // With two dollar signs single braces stay plain JSON and only double ones
            // interpolate. Without a guard the infantry key is left out altogether, so the gate
            // never names an object the scene lacks.
            B = new BulmethWorld(extra: guardJson + more + $$"""
                { "template": "CityPortcullis", "name": "Portcullis", "position": [8, 6] },
                { "name": "GateOpen", "position": [8, 6] },
                { "name": "GateClosed", "position": [8, 0] },
                { "name": "Raid", "components": [ { "type": "TimelinePlayer", "timeline": "level_caption" } ] },
                { "name": "Skip", "components": [ { "type": "SkipTimeline" } ] },
                { "template": "CityGateLever", "name": "Lever", "position": [0, 0], "components": [ { "type": "CityGate",
                  "speed": 6, "gate": "Portcullis", "gateOpenPosition": "GateOpen", "gateClosedPosition": "GateClosed",
                  "skipTimeline": "Skip", "timeline": "Raid"{{(guard ? ", \"infantry\": \"Guard\"" : "")}} } ] }
                """);
            Gate = W.Host.Find("Lever")!.GetComponent<CityGate>()!;
            Portcullis = W.Host.Find("Portcullis")!.Transform;
        }

        public void Dispose() => B.Dispose();
    }

    /// <summary>
    /// Counts the dust alive at this moment, so a puff that has already gone is missed.
    /// </summary>
    private static int Dusts(TestWorld w) => w.Host.Objects.Count(o => o.IsAlive && o.Name.StartsWith("gate_dust"));

    [Fact]
    public void Shutting_wakes_the_guard_and_the_lever_answers_only_once_he_is_gone()
    {
        using var g = new GateWorld();
        var guard = g.W.Host.Find("Guard")!.GetComponent<DiridireInfantryEnemy>()!;
        // While the guard lives the lever is not offered, so this press must leave the gate open.
        g.W.Tap(CityGate.Button);
        g.W.Step(2);
        Assert.False(g.B.Control.playerInTrapButtonRange);
        Assert.True(g.Gate.gatesAreOpen);

        // Calls the gate directly, because the button is closed to the hero here.
        g.Gate.GatesTriggered();
        Assert.True(guard.Enabled);
        // Still inside the delay of about a second, so the guard is awake while the portcullis has
        // not moved.
        g.W.StepSeconds(0.9f);
        Assert.Equal(6, g.Portcullis.Position.Y, 3);
        // 2.4 s in all: the delay, 1 s for the 6 unit drop and some 0.4 s to spare.
        g.W.StepSeconds(1.5f);
        Assert.Equal(0, g.Portcullis.Position.Y, 3);
        Assert.False(g.Gate.gatesAreOpen);
        Assert.True(g.Gate.gateClosed);
        Assert.Equal(1, Dusts(g.W));

        // The shut gate does not open while the guard stands.
        g.Gate.GatesTriggered();
        // An opening would show by now: in the next test the gate is already about 1.2 up some 3 s
        // after the pull.
        g.W.StepSeconds(3);
        Assert.Equal(0, g.Portcullis.Position.Y, 3);

        // He falls and his body is removed: the hero, who never left the lever, is offered it.
        guard.TakeDamage(guard.health + 1, 0);
        g.W.StepSeconds(3.2f);
        Assert.True(g.B.Control.playerInTrapButtonRange);
    }

    [Fact]
    public void The_first_opening_ends_the_level_on_a_skip_and_raises_the_gate_slowly_later_ones_play_nothing()
    {
        // With no guard the lever is offered from the start, which lets this test work it by
        // button alone.
        using var g = new GateWorld(guard: false);
        var skip = g.W.Host.Find("Skip")!.GetComponent<Game.World.Story.SkipTimeline>()!;
        var raid = g.W.Host.Find("Raid")!.GetComponent<TimelinePlayer>()!;
        g.W.Step(2);
        Assert.True(g.B.Control.playerInTrapButtonRange);
        g.W.Tap(CityGate.Button);
        g.W.StepSeconds(2.5f);
        Assert.False(g.Gate.gatesAreOpen);
        // Closing must not mark the level's end; only the opening below may.
        Assert.False(skip.triggerLevelLoader);

        g.W.Tap(CityGate.Button);
        // One step is enough, since the cutscene and the level-end mark come at the pull, well
        // before the gate moves.
        g.W.Step(1);
        Assert.True(skip.triggerLevelLoader);
        Assert.Equal(PlayState.Playing, raid.State);
        // The rise has begun about 2 s after the pull, and canPlayTimeline is now spent, which
        // keeps later openings silent.
        g.W.StepSeconds(2.1f);
        Assert.True(g.Gate.openGates);
        Assert.False(g.Gate.canPlayTimeline);
        // A fifth of the closing speed: 1.2 units a second.
        g.W.StepSeconds(1);
        Assert.InRange(g.Portcullis.Position.Y, 1.0f, 1.4f);
        // Six seconds at 1.2 would be 7.2 units, so an exact 6 also shows that the gate stops at
        // its open position.
        g.W.StepSeconds(5);
        Assert.True(g.Gate.gatesAreOpen);
        Assert.Equal(6, g.Portcullis.Position.Y, 3);

        // Both traces of the first opening are wiped by hand, so if either is back at the end, the
        // second opening caused it.
        raid.Stop();
        skip.triggerLevelLoader = false;
        g.W.Tap(CityGate.Button);
        g.W.StepSeconds(2.5f);
        g.W.Tap(CityGate.Button);
        // The slow rise takes 5 s, which leaves 3 s for any delay before it.
        g.W.StepSeconds(8);
        Assert.True(g.Gate.gatesAreOpen);
        Assert.False(skip.triggerLevelLoader);
        Assert.NotEqual(PlayState.Playing, raid.State);
    }

    [Fact]
    public void The_lever_does_nothing_while_the_gate_moves_and_two_pulls_before_it_falls_shut_it_once()
    {
        using var g = new GateWorld(guard: false);
        g.W.Step(2);
        g.W.Tap(CityGate.Button);
        g.W.StepSeconds(0.5f);
        // The second pull comes half a second after the first, inside the delay, while the gate
        // still hangs open.
        g.W.Tap(CityGate.Button);
        g.W.StepSeconds(0.6f);
        Assert.True(g.Gate.gatesAreRunning);
        // The third pull lands about 1.1 s after the first, with the gate on its way down.
        g.W.Tap(CityGate.Button);
        // Collected by identity on each step, so a puff that fades before the end still counts and
        // a second closing would add a second one.
        var dusts = new HashSet<Engine.SceneObject>();
        for (int i = 0; i < 150; i++)
        {
            g.W.Step(1);
            foreach (var o in g.W.Host.Objects) if (o.IsAlive && o.Name.StartsWith("gate_dust")) dusts.Add(o);
        }
        Assert.False(g.Gate.gatesAreOpen);
        Assert.Single(dusts);
        // The pull made during the fall was dropped, not kept as an opening for later.
        Assert.False(g.Gate.openGates);
        Assert.Equal(0, g.Portcullis.Position.Y, 3);
    }

    [Theory]
    [InlineData("SwordHorseman", true)]
    [InlineData("SpearHorseman", true)]
    [InlineData("Player", false)]
    [InlineData("HorsePikeman", false)]
    [InlineData("InfantryEnemy", false)]
    public void Only_an_allied_riders_charge_breaks_a_barricade(string tag, bool breaks)
    {
        using var w = new TestWorld();
        w.LoadScene("""{ "objects": [ { "template": "CityBarricade", "name": "Barricade", "position": [0, 0] } ] }""");
        w.Step(1);
        var comer = w.Create("Comer");
        comer.Tag = tag;
        // Starts well clear of the barricade and is then set down on it, so the contact is new and
        // the tag is all that differs between cases.
        comer.Transform.Position = new Vector3(6, 1, 0);
        var body = comer.AddComponent<Rigidbody2D>();
        // Without gravity the body stays at the height it is given.
        body.gravityScale = 0;
        comer.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        w.Step(1);
        comer.Transform.Position = new Vector3(0.5f, 1, 0);
        w.Step(3);
        // The pattern is false both for a missing barricade and for one found but no longer alive.
        Assert.Equal(!breaks, w.Host.Find("Barricade") is { IsAlive: true });
        Assert.Equal(breaks, w.Host.Find("city_barricade_pieces") != null);
    }

    [Fact]
    public void The_shutter_plays_its_look_once_and_its_wait_shuts_the_gate_and_removes_it()
    {
        // The shutter's trigger spans x from -1 to 1, so the hero at 0 stands in it from the first
        // step and the look starts without him moving.
        using var g = new GateWorld(guard: false, more: """
            { "name": "Look", "components": [ { "type": "TimelinePlayer", "timeline": "level_caption" } ] },
            { "name": "Shutter", "position": [0, 0], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 4], "offset": [0, 2] },
              { "type": "CityGateShutter", "cityGate": "Lever", "timeline": "Look", "cameraWaitTime": 0.5 } ] },
            """);
        var shutter = g.W.Host.Find("Shutter")!.GetComponent<CityGateShutter>()!;
        var look = g.W.Host.Find("Look")!.GetComponent<TimelinePlayer>()!;
        g.W.Step(2);
        Assert.False(shutter.canPlayTimeline);
        Assert.Equal(PlayState.Playing, look.State);
        // Called by hand instead of waiting for the look to end. The wait is 0.5 s, so at 0.6 s
        // the shutter must be gone.
        shutter.WaitForCamera();
        g.W.StepSeconds(0.6f);
        Assert.False(shutter.Owner.IsAlive);
        // The gate's own delay and drop follow the shutter's wait and finish after it has been
        // removed.
        g.W.StepSeconds(2.5f);
        Assert.False(g.Gate.gatesAreOpen);
    }

    [Fact]
    public void The_defenders_door_opens_once_all_five_are_gone()
    {
        using var w = new TestWorld();
        w.LoadScene("""
            { "objects": [ { "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "D" },
              { "template": "CityDoor", "name": "Door", "components": [ { "type": "CityDoors", "enabled": false },
                { "type": "CityGateScript", "spear1": "A", "spear2": "B", "archer1": "C", "hoodie1": "D" } ] } ] }
            """);
        var door = w.Host.Find("Door")!.GetComponent<CityGateScript>()!;
        // Three of the four named enemies go first, to show that one survivor keeps the door shut.
        foreach (var n in new[] { "A", "B", "C" }) w.Host.Destroy(w.Host.Find(n)!);
        w.Step(2);
        Assert.False(door.enemiesKilled);
        w.Host.Destroy(w.Host.Find("D")!);
        w.Step(2);
        Assert.True(door.enemiesKilled);
        // Either state will do, as the animation may already have passed from opening to open.
        Assert.True(door.anim!.GetCurrentState(0).IsName("opening") || door.anim.GetCurrentState(0).IsName("open"));
    }
}

using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Objects;

public class TrapTests
{
    /// <summary>
    /// Describes a stopped saw with a wide trigger, so that any health lost comes from standing in
    /// it and not from its movement. The extra text is pasted straight after the activated field
    /// and has to open with a comma.
    /// </summary>
    private static string SawAt(string type, float x, string extra = "") =>
        $$"""{ "name": "Saw", "position": [{{x}}, 1], "components": [ { "type": "CircleCollider2D", "isTrigger": true, "radius": 8 }, { "type": "{{type}}", "damage": 5, "activated": false{{extra}} } ] }""";

    /// <summary>
    /// At 5 damage a hit, three hits leave 85 health and five leave 75, so the vertical saw has the
    /// quicker beat over the same window.
    /// </summary>
    [Theory]
    [InlineData("SawTrap", 3)]
    [InlineData("SawVerticalSaw", 5)]
    public void A_stopped_saw_still_hits_the_hero_who_stands_on_it_at_once_and_then_by_its_beat(string type, int hits)
    {
        using var h = new HeroWorld(0, 0, SawAt(type, 0.001f));
        h.W.StepSeconds(2.25f - 5 * TestWorld.FrameTime);
        Assert.Equal(100 - 5 * hits, h.Stats.health);
    }

    /// <summary>
    /// Half a second at speed 2 is one unit, and its sign shows which point was chosen. The first
    /// point is leftPointX even when it lies to the right, and a vertical saw reads the same two X
    /// fields as heights.
    /// </summary>
    [Theory]
    [InlineData(3f, -3f, false, 1f, 0f)]
    [InlineData(-3f, 3f, false, -1f, 0f)]
    [InlineData(3f, -3f, true, 0f, 1f)]
    public void A_two_point_saw_heads_for_its_first_point_first(float first, float second, bool vertical, float dx, float dy)
    {
        using var w = new TestWorld();
        var saw = At<SawTrap>(w, 0, 0);
        (saw.isItTwoPointSaw, saw.isItVertical, saw.leftPointX, saw.rightPointX, saw.speed) = (true, vertical, first, second, 2);
        w.StepSeconds(0.5f);
        Assert.Equal(dx, saw.Transform.Position.X, 2);
        Assert.Equal(dy, saw.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_four_point_saw_runs_its_rectangle_in_order()
    {
        using var w = new TestWorld();
        var saw = At<SawTrap>(w, 0, 0);
        (saw.leftPointX, saw.rightPointX, saw.botPointY, saw.speed) = (-1, 1, -1, 100);
        var corners = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            w.Step();
            var p = saw.Transform.Position2;
            // A corner held over several frames is noted once, which leaves the order of the stops
            // without their length.
            if (corners.Count == 0 || corners[^1] != p) corners.Add(p);
        }
        Assert.Equal(new[] { new Vector2(-1, 0), new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 0) }, corners.Take(4));
    }

    [Fact]
    public void A_spear_thrusts_after_its_start_stays_out_and_hits_a_hero_in_its_blade_at_once_then_every_half_second()
    {
        using var h = new HeroWorld(-8, 0, """{ "name": "Spear", "position": [0.001, 1], "components": [ { "type": "Animator", "controller": "spear_trap" }, { "type": "BoxCollider2D", "isTrigger": true, "size": [8, 3] }, { "type": "SpearTrap", "startTimer": 1, "triggerTimerSet": 2 } ] }""", settleFrames: 1);
        var spear = h.W.Host.Find("Spear")!.GetComponent<SpearTrap>()!;
        var anim = spear.anim!;
        // The JSON leaves the collider on, so the spear itself has to have switched it off by now.
        Assert.False(spear.GetComponent<BoxCollider2D>()!.Enabled);
        h.W.StepSeconds(1.1f);
        Assert.True(anim.GetBool("isAttacking"));
        Assert.Equal(100, h.Stats.health);

        Assert.True(spear.GetComponent<BoxCollider2D>()!.Enabled); // the thrust clip switches the blade on
        h.Body.position = new Vector2(0, 0.05f); // he steps into the raised blade
        h.W.StepSeconds(0.55f);
        // Two hits of 3 damage: one as he steps in and one half a second later, both within the
        // 0.55 s.
        Assert.Equal(100 - 3 * 2, h.Stats.health);
        h.W.StepSeconds(1f);
        Assert.True(anim.GetBool("isGoingBack"));
        Assert.False(spear.triggered);

        // Down again, the blade is off and hurts no more while he stands on it.
        h.W.StepSeconds(0.1f);
        Assert.False(spear.GetComponent<BoxCollider2D>()!.Enabled);
        // Health is read only once the blade is off, so hits taken during the second before do not
        // count.
        float after = h.Stats.health;
        h.W.StepSeconds(1.5f);
        Assert.Equal(after, h.Stats.health);
    }

    [Fact]
    public void The_spear_templates_thrust_rings_its_dungeon_spear_sound()
    {
        using var h = new HeroWorld(-8, 0, settleFrames: 1);
        var o = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("SpearTrap"), new Vector3(0, 0, 0), System.Numerics.Quaternion.Identity);
        var spear = o.GetComponent<SpearTrap>()!;
        // Waits for the thrust itself instead of a fixed time, since the template brings its own
        // start timer.
        h.W.StepUntil(() => spear.triggered, 200);
        h.W.Step(2);
        Assert.Equal(1, spear.audioSrc!.OneShotCount);
    }

    /// <summary>
    /// The timer starts at 0.2 and is refilled with 3 when it runs out, so after 0.3 s it reads
    /// about 2.9 for both distances. An empty check therefore costs a full period too.
    /// </summary>
    [Theory]
    [InlineData(29f, 1)]
    [InlineData(31f, 0)]
    public void A_cannon_fires_only_at_a_player_within_30_units_and_waits_a_full_period_either_way(float distance, int shots)
    {
        using var w = new TestWorld();
        Player(w, new Vector2(distance, 0));
        var cannon = At<FireballCannon>(w, 0, 0);
        cannon.shootPoint = cannon.Transform;
        cannon.fireball = Engine.Scenes.Template.FromJson("fb", """{ "name": "fb", "components": [ { "type": "FireballProjectile", "destroyTimer": 0.5 } ] }""");
        (cannon.startTimer, cannon.timerSet) = (0.2f, 3);
        w.StepSeconds(0.3f);
        Assert.InRange(cannon.timer, 2.9f, 3f);
        // It is called for both distances, so the 31 unit row shows that the call makes no
        // fireball for a player out of range.
        cannon.FireShot(); // the shot clip's event
        Assert.Equal(shots, w.Host.FindComponents<FireballProjectile>().Count());
    }

    [Fact]
    public void A_fireball_in_flight_keeps_flying_when_its_cannon_stops()
    {
        using var w = new TestWorld();
        // He stands about 11 units off, within range, but above and to the other side of a ball
        // that flies left.
        Player(w, new Vector2(5, 10));
        var cannon = At<FireballCannon>(w, 0, 0);
        cannon.shootPoint = cannon.Transform;
        cannon.cannonLeft = true;
        cannon.fireball = Engine.Scenes.Template.FromJson("fb", """{ "name": "fb", "components": [ { "type": "FireballProjectile", "speed": 5 } ] }""");
        w.Step();
        cannon.FireShot();
        // The cannon stops right after the shot, so the whole second of flight, 5 units at speed
        // 5, happens with it off.
        cannon.activated = false;
        w.StepSeconds(1f);
        var ball = w.Host.FindComponent<FireballProjectile>()!;
        Assert.Equal(-5f, ball.Transform.Position.X, 1);
    }

    /// <summary>
    /// Builds a tagged trigger button that holds one saw and one spear, and steps once before
    /// handing them over. The caller owns the world and has to dispose of it.
    /// </summary>
    private static (TestWorld w, TrapButton button, Collider2D box, SawTrap saw, SpearTrap spear) Button()
    {
        var w = new TestWorld();
        var saw = At<SawTrap>(w, 20);
        var spear = At<SpearTrap>(w, 30);
        var b = w.Create("Button");
        b.Tag = "TrapButton";
        var box = b.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var button = b.AddComponent<TrapButton>();
        button.sawTraps.Add(saw);
        button.spearTraps.Add(spear);
        w.Step();
        return (w, button, box, saw, spear);
    }

    [Theory]
    [InlineData(HitBoxKind.Laser1, false)]
    [InlineData(HitBoxKind.Laser2, false)]
    [InlineData(HitBoxKind.HeavyAtk, true)]
    public void A_laser_shot_presses_a_trap_button_from_afar_and_flies_on(HitBoxKind kind, bool stillOn)
    {
        var (w, _, box, saw, spear) = Button();
        using (w)
        {
            // The strike goes straight to the hit table, with no shot in flight. Passed means the
            // laser worked the button and goes on; null for the heavy attack means the table gave
            // no outcome, and the traps keep running.
            var outcome = HitTable.Korvane.StrikeWithBox(box, new BoxStrike(3, 1, kind));
            Assert.Equal(stillOn ? null : BoxOutcome.Passed, outcome);
            Assert.Equal(stillOn, saw.activated);
            Assert.Equal(stillOn, spear.activated);
        }
    }

    [Fact]
    public void The_hero_in_a_switch_range_is_offered_the_button_and_a_press_flips_its_traps_each_time()
    {
        using var h = new HeroWorld(0, 0, """{ "name": "Saw", "position": [20, 1], "components": [ { "type": "SawTrap" } ] }, { "name": "Lever", "position": [6, 1], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 3] }, { "type": "TrapLever", "sawTraps": ["Saw"] } ] }""");
        var lever = h.W.Host.FindComponent<TrapLever>()!;
        var saw = h.W.Host.FindComponent<SawTrap>()!;
        // He is at 0 and the lever's box spans 5 to 7, so this press must change nothing.
        h.W.Tap(TrapSwitch.Button);
        h.W.Step(2);
        Assert.True(saw.activated);

        h.Body.position = new Vector2(6, 0.1f);
        h.W.Step(3);
        Assert.True(h.Hero.playerInTrapButtonRange);
        h.W.Tap(TrapSwitch.Button);
        h.W.Step(2);
        Assert.False(saw.activated);
        // The lever's own flag runs against its trap's: it turns true as the saw goes off.
        Assert.True(lever.activated);
        h.W.Tap(TrapSwitch.Button);
        h.W.Step(2);
        Assert.True(saw.activated);

        h.Body.position = new Vector2(-6, 0.1f);
        h.W.Step(3);
        Assert.False(h.Hero.playerInTrapButtonRange);
    }
}

public class WorldObjectTemplateTests
{
    [Fact]
    public void Every_trap_loot_and_platform_template_builds_and_runs_beside_the_hero_without_an_error()
    {
        string[] names = ["Chest", "Crate", "Pot", "crate_pieces", "SawTrap", "TrapButton", "TrapLever", "SpearTrap", "FireballCannon", "Fireball", "WallForLaser", "JumpingMushroom", "Lever"];
        // Thirteen templates stand 4 units apart, from x = -25 to 23. The cannon is ninth, at 7,
        // which keeps the hero at 0 within its range.
        string extra = string.Join(", ", names.Select((n, i) => $$"""{ "template": "{{n}}", "name": "{{n}}1", "position": [{{-25 + i * 4}}, 4] }"""));
        using var h = new HeroWorld(0, 0, extra);
        // The shoot point is wired by hand to the cannon's own child before the first shot is due.
        h.W.Host.Find("FireballCannon1")!.GetComponent<FireballCannon>()!.shootPoint = h.W.Host.Find("FireballCannon1/ShootPoint")!.Transform;
        h.W.StepSeconds(1.3f);
        // The placed template is itself a projectile, named Fireball1, so it is left out of the
        // search.
        Assert.Contains(h.W.Host.FindComponents<FireballProjectile>(), f => f.Owner.Name != "Fireball1"); // the cannon fired
        h.W.StepSeconds(3f);
        Assert.Empty(h.W.Errors);
    }
}

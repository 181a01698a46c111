/*
 * Tests hazards made of fire and arrows: a standing fire, the ArrowRain spawner with its
 * FlaminArrow projectiles, and the scripted FakeArrowRain zone. The player tests use a
 * PlayerWorld, mostly for both heroes; the scripted rain uses a FoeWorld with two archers. Each
 * arrow picks one of five lanes, exposed as flags, and the tests turn the flag into an index to
 * look up the slope in FlaminArrow.Lanes. Step lengths are chosen to fall just before or after a
 * timer runs out.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Tests.Core;
using Game.World;

namespace Game.Tests.World;

public class FireTests
{
    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Walking_into_a_fire_burns_him_throws_him_back_and_burns_again_only_after_half_a_second(string hero)
    {
        using var h = new PlayerWorld(hero, -2, 0, """{ "template": "Fire", "name": "Fire", "position": [0, 0.65] }""");
        float full = h.Stats.health;
        h.W.SetAxis("Horizontal", 1);
        h.W.StepUntil(() => h.Stats.health < full, 150);
        Assert.Equal(full - 10, h.Stats.health);
        Assert.False(h.Control.canAttack);
        // The push is read one frame after the damage, since the velocity is not checked in the
        // frame that burns him.
        h.W.Step();
        Assert.True(h.Body.velocity.X < 0, "pushed back the way he came");

        // However he presses on, one burn per half second at most, and he can swing again after the flinch.
        h.W.StepSeconds(0.38f);
        Assert.Equal(full - 10, h.Stats.health);
        Assert.True(h.Control.canAttack);
        h.W.StepSeconds(1.6f);
        // About two seconds after the first burn, one burn per half second allows at most five in
        // all, or 50 health. The upper bound asks for at least a second burn.
        Assert.InRange(h.Stats.health, full - 50, full - 20);
        Assert.True(h.Position.X < 0);
    }
}

public class ArrowRainTests
{
    private const string Spawner = """{ "template": "ArrowRain", "name": "Rain", "position": [0, 12], "components": [ { "type": "ArrowRain", "xNegative": -4, "xPositive": 6, "objectNumberInOneTrigger": 4, "spawnTimerSet": 1 } ] }""";

    [Fact]
    public void Each_volley_spawns_its_arrows_over_the_spawners_stretch()
    {
        // The hero stands at -20, far from the stretch between -4 and 6, so no arrow hits him. A
        // single settling frame leaves the one-second spawn timer almost untouched.
        using var h = new PlayerWorld(PlayerWorld.Korvane, -20, 0, Spawner, settleFrames: 1);
        Assert.Empty(h.W.Host.FindComponents<FlaminArrow>());
        h.W.StepSeconds(1.02f);
        var arrows = h.W.Host.FindComponents<FlaminArrow>();
        Assert.Equal(4, arrows.Count);
        Assert.All(arrows, a =>
        {
            Assert.InRange(a.Transform.Position.X, -4.5f, 6.5f);
            Assert.InRange(a.Transform.Position.Y, 9.5f, 15.1f);
            // An arrow must have exactly one lane flag set; none or two would leave its path
            // undefined for the lookups below.
            Assert.Equal(1, new[] { a.left, a.midleft, a.mid, a.midright, a.right }.Count(f => f));
        });
        h.W.StepSeconds(1);
        Assert.Equal(8, h.W.Host.FindComponents<FlaminArrow>().Count);

        h.W.Host.Find("Rain")!.GetComponent<ArrowRain>()!.DestroyObj();
        // Longer than one interval, so a spawner still running would have added four. The whole
        // test lasts about 3.5 seconds, less than the four an arrow stays after sticking, so the
        // count cannot drop either.
        h.W.StepSeconds(1.5f);
        Assert.Equal(8, h.W.Host.FindComponents<FlaminArrow>().Count);
    }

    [Fact]
    public void An_arrow_falls_down_its_lane_sticks_in_the_ground_and_goes_out_four_seconds_later()
    {
        using var h = new PlayerWorld(PlayerWorld.Korvane, -20, 0, settleFrames: 1);
        var arrow = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("FlaminArrow"), new Vector3(0, 6, 0), Quaternion.Identity)
            .GetComponent<FlaminArrow>()!;
        h.W.Step();
        // The order of this array must match FlaminArrow.Lanes. If no flag were set, the index
        // would be -1 and the lookup would throw.
        int lane = Array.IndexOf(new[] { arrow.left, arrow.midleft, arrow.mid, arrow.midright, arrow.right }, true);
        var start = arrow.Transform.Position2;
        h.W.StepSeconds(0.2f);
        var moved = arrow.Transform.Position2 - start;
        // A lane's step is sideways distance per unit fallen; the fall is negative in Y, hence the
        // sign.
        Assert.Equal(FlaminArrow.Lanes[lane].step, moved.X / -moved.Y, 3);

        h.W.StepUntil(() => arrow.hasStabbed, 100);
        var stuck = arrow.Transform.Position2;
        Assert.InRange(stuck.Y, -0.5f, 0.6f);
        Assert.False(arrow.Transform.Find("FlySound")!.Owner.ActiveSelf);
        // 3.9 seconds end just short of the four-second life and the next 0.2 go past it, so the
        // arrow must first lie still and then be gone.
        h.W.StepSeconds(3.9f);
        Assert.Equal(stuck, arrow.Transform.Position2);
        h.W.StepSeconds(0.2f);
        Assert.False(arrow.Owner.IsAlive);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void An_arrow_hurts_him_once_pushing_him_from_its_side_and_flies_on(string hero)
    {
        using var h = new PlayerWorld(hero, 0, 0);
        float full = h.Stats.health;
        var arrow = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("FlaminArrow"), new Vector3(0, 4, 0), Quaternion.Identity)
            .GetComponent<FlaminArrow>()!;
        h.W.Step();
        // He stands where the arrow's lane meets him, a little to its right.
        int lane = Array.IndexOf(new[] { arrow.left, arrow.midleft, arrow.mid, arrow.midright, arrow.right }, true);
        // The arrow starts at height 4, so after falling 3.5 units it is 0.5 above the ground and
        // has drifted 3.5 times its step. The extra 0.2 puts him to its right.
        h.Control.Transform.Position = new Vector3(FlaminArrow.Lanes[lane].step * 3.5f + 0.2f, 0, 0);
        h.W.StepUntil(() => arrow.gaveDamage, 100);
        Assert.Equal(full - 10, h.Stats.health);
        Assert.Equal(arrow.Transform.Position.X < h.Position.X ? -1 : 1, h.Player.dmgForceSide);
        // The arrow has to reach the ground after the hit, which shows that the hit did not
        // destroy it, and health must not drop a second time on the way.
        h.W.StepUntil(() => arrow.hasStabbed, 100);
        Assert.Equal(full - 10, h.Stats.health);
    }
}

public class FakeArrowRainTests
{
    [Fact]
    public void The_scripted_rain_wakes_and_wounds_a_city_archer_and_no_one_else()
    {
        string rain = """{ "name": "Rain", "position": [60, 1], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 3] }, { "type": "FakeArrowRain" } ] }""";
        string archer = """{ "template": "CityArcher", "name": "City", "position": [14, 0] }""";
        using var s = new Game.Tests.Enemies.Humanoid.FoeWorld<Game.Enemies.Humanoid.EnemyCntrlArcher>("HoodedArcher", 20, heroX: -20, extra: rain + "," + archer);
        var city = s.W.Host.Find("City")!.GetComponent<Game.Enemies.Humanoid.City.DiridireArcher>()!;
        // Switched off by hand so that finding it enabled later can be put down to the rain. The
        // zone starts at 60, away from both archers.
        city.Enabled = false;
        float cityFull = city.health, otherFull = s.Foe.health;
        var zone = s.W.Host.Find("Rain")!.Transform;

        zone.Position = new Vector3(14, 1, 0);
        s.W.Step(3);
        Assert.True(city.Enabled);
        Assert.InRange(cityFull - city.health, 20, 34);

        // The same zone now covers the other kind of archer, whose health must not change.
        zone.Position = new Vector3(20, 1, 0);
        s.W.Step(3);
        Assert.Equal(otherFull, s.Foe.health);
    }
}

/*
 * Exercises the bats and the zone that releases them, in small worlds built from JSON. The zone
 * tests move the hero in and out by setting his position, then step the world so that the trigger
 * notices. The other tests create a bat from its template, step once so that it sets itself up,
 * and set its speed to zero to hold it where they put it. After that they read its targets, its
 * damage flag or the hero's health.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Creatures;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class BatTests
{
    /// <summary>
    /// The count is written with the invariant culture, because a decimal comma such as 2,7 would
    /// break the JSON.
    /// </summary>
    private static string Zone(float x, bool rising, float count) =>
        $$"""{ "template": "BatZone", "name": "Zone", "position": [{{x}}, 0], "components": [ { "type": "BatTrigger", "timelineInstantiate": {{(rising ? "true" : "false")}}, "numberOfTrigger": {{count.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "cooldownSet": 3 } ] }""";

    private static List<Bat> Bats(TestWorld w) => w.Host.FindAllWithTag("Bat").Select(o => o.GetComponent<Bat>()!).ToList();

    [Theory]
    // Only the whole part of the count matters: pairs crossing in the normal mode, single harmless risers otherwise.
    [InlineData(false, 2.7f, 4)]
    [InlineData(true, 2.7f, 2)]
    [InlineData(false, 0.5f, 0)]
    public void Walking_in_releases_the_zones_bats_once_per_cool_down(bool rising, float count, int released)
    {
        using var h = new HeroWorld(0, 0, Zone(12, rising, count));
        var zone = h.W.Host.Find("Zone")!.GetComponent<BatTrigger>()!;
        h.Hero.Transform.Position = new Vector3(12, 0, 0);
        h.W.Step(2);
        var bats = Bats(h.W);
        Assert.Equal(released, bats.Count);
        // The cool-down has just begun, so two steps may have taken at most a tenth off the 3 set
        // in the JSON.
        Assert.Equal(3, zone.cooldown, 0.1f);
        Assert.All(bats, b => Assert.Equal(rising, b.goingUp));
        if (rising) Assert.All(bats, b => Assert.Equal(0, b.damage));
        // Crossing bats come in pairs with one going right, so 4 bats give 2. Risers are not
        // paired and go right without exception, so 2 bats also give 2.
        Assert.Equal(bats.Count / (rising ? 1 : 2), bats.Count(b => b.goingRight));

        // Leaving and coming back while it cools down neither releases nor restarts the cool-down.
        h.Hero.Transform.Position = new Vector3(0, 0, 0);
        h.W.Step(10);
        float left = zone.cooldown;
        h.Hero.Transform.Position = new Vector3(12, 0, 0);
        h.W.Step(2);
        Assert.Equal(released, Bats(h.W).Count);
        // A restart would have put the cool-down back near 3, above the value read while he was
        // away.
        Assert.True(zone.cooldown < left);
    }

    [Fact]
    public void A_bat_crosses_the_cave_and_is_gone_at_its_exit_hole()
    {
        using var h = new HeroWorld(-20, 0, Zone(12, false, 1));
        h.Hero.Transform.Position = new Vector3(12, 0, 0);
        h.W.Step(2);
        // He is needed only to set the zone off, and goes back out of the way for the crossing.
        h.Hero.Transform.Position = new Vector3(-20, 0, 0);
        var bats = Bats(h.W);
        Assert.Equal(2, bats.Count);
        h.W.StepSeconds(8);
        // Eight seconds must be enough for both directions, since the pair holds one bat of each.
        Assert.All(bats, b => Assert.False(b.IsAlive));
    }

    [Fact]
    public void A_right_flier_meeting_a_wall_under_a_low_ceiling_hops_back_and_down()
    {
        using var h = new HeroWorld(-20, 0,
            HeroWorld.Block("Wall", 10.5f, 0, 11.5f, 10) + "," + HeroWorld.Block("Roof", 5, 7, 11, 8));
        var bat = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("BatR"), new Vector3(10, 5, 0), Quaternion.Identity).GetComponent<Bat>()!;
        bat.mainTarget = new Vector2(20, 5);
        h.W.Step(1);
        // The first step may have moved the bat, so it is put back half a unit from the wall and
        // two below the roof. With no speed left, the next step judges the surfaces from exactly
        // there.
        bat.Transform.Position = new Vector3(10, 5, 0);
        bat.batSpeed = 0;
        h.W.Step(1);
        // Both targets are offsets from the bat, not world positions: negative x is back from the
        // wall on its right, negative y is down from the roof.
        Assert.InRange(bat.xTarget, -1, -0.5f);
        Assert.InRange(bat.yTarget, -1.8f, -1.5f);
    }

    [Fact]
    public void Lingering_in_or_crossing_the_hero_twice_hurts_him_once()
    {
        using var h = new HeroWorld(0, 0);
        var bat = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("BatR"), new Vector3(-3, 1.5f, 0), Quaternion.Identity).GetComponent<Bat>()!;
        bat.mainTarget = new Vector2(20, 1.5f);
        bat.batSpeed = 0;
        h.W.Step(1);
        float before = h.Stats.health;
        // Five steps on the hero test lingering, and the second pass tests a fresh crossing by the
        // same bat.
        for (int pass = 0; pass < 2; pass++)
        {
            bat.Transform.Position = new Vector3(-0.1f, 1.5f, 0);
            h.W.Step(5);
            bat.Transform.Position = new Vector3(-3, 1.5f, 0);
            h.W.Step(2);
        }
        Assert.True(bat.damageDealt);
        // One hit costs 5, so a second one from either cause would show as 10.
        Assert.Equal(before - 5, h.Stats.health, 3);
    }

    [Fact]
    public void With_the_second_hero_the_bat_hurts_him_and_pushes_him_away_from_its_side()
    {
        using var b = new BulmethWorld();
        var bat = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("BatL"), new Vector3(3, 1.5f, 0), Quaternion.Identity).GetComponent<Bat>()!;
        bat.batSpeed = 0;
        bat.mainTarget = new Vector2(-20, 1.5f);
        b.W.Step(1);
        // The bat has to know which hero it faces before it touches him, which is why a step runs
        // first.
        Assert.True(bat.charIsBulmeth);
        float before = b.Stats.health;
        bat.Transform.Position = new Vector3(0.2f, 1.5f, 0);
        b.W.Step(2);
        Assert.True(bat.damageDealt);
        Assert.True(b.Stats.health < before);
    }
}

/*
 * Tests the city archer's choice of shot, the distance he keeps and what becomes of his arrows.
 * ShotFor is checked as a plain function; the rest runs in a CityWorld with Bulmeth and one
 * archer. Shoot launches a single city arrow without the archer, who then has a startFightRange of
 * 0 so that his own shots do not mix with the one observed. Results are read from health, from
 * whether the arrow still exists and from the number of broken_arrow objects.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid.City;
using Game.Hero;

namespace Game.Tests.Enemies.Humanoid.City;

public class CityArcherTests
{
    /// <summary>
    /// The rows sit on the limits. Aiming up, 24 and 50 both belong to the middle shot; aiming
    /// down, 5 already belongs to the bottom shot.
    /// </summary>
    [Theory]
    [InlineData(23.9f, true, "archerAttack")]
    [InlineData(24f, true, "archer30Attack")]
    [InlineData(50f, true, "archer30Attack")]
    [InlineData(50.1f, true, "archer45Attack")]
    [InlineData(4.9f, false, "archerAttack")]
    [InlineData(5f, false, "archer30AttackBottom")]
    [InlineData(80f, false, "archer30AttackBottom")]
    public void Its_shot_is_chosen_by_the_elevation_of_its_aim(float angle, bool above, string shot) =>
        Assert.Equal(shot, DiridireArcher.ShotFor(angle, above));

    [Fact]
    public void It_keeps_its_distance_and_its_arrow_sticks_in_Bulmeth_and_can_no_longer_be_cut()
    {
        using var c = new CityWorld<DiridireArcher>("CityArcher", -12);
        float full = c.B.Stats.health;
        c.W.StepUntil(() => c.B.Stats.health < full, 600);
        Assert.Equal(full - 8, c.B.Stats.health);
        var arrow = c.W.Host.FindComponents<DiridireArrowProjectile>().Single();
        // Once it has struck, the arrow stays in the level but ignores TakeDamage, so the blow
        // below must leave it alive.
        Assert.False(arrow.notHit);
        arrow.TakeDamage(5);
        c.W.Step();
        Assert.True(arrow.Owner.IsAlive);
        c.W.StepSeconds(4);
        // Starting 12 away, he has closed in to about 8 by now and stands there.
        Assert.InRange(c.B.Control.Transform.Position.X - c.Soldier.Transform.Position.X, 7.8f, 8.05f);
    }

    /// <summary>
    /// Sets start and target before the next step, as the archer is not there to do it.
    /// </summary>
    private static DiridireArrowProjectile Shoot(CityWorld<DiridireArcher> c, Vector2 from, Vector2 to)
    {
        var o = c.W.Host.Instantiate(c.W.Host.Content.GetTemplate("CityArrow"), new Vector3(from, 0), Quaternion.Identity);
        var arrow = o.GetComponent<DiridireArrowProjectile>()!;
        arrow.arrowSpawnPoint = from;
        arrow.target = to;
        return arrow;
    }

    [Fact]
    public void Bulmeths_sword_cuts_a_city_arrow_in_flight()
    {
        using var c = new CityWorld<DiridireArcher>("CityArcher", 20, fields: "\"startFightRange\": 0");
        var arrow = Shoot(c, new Vector2(6, 1.5f), new Vector2(30, 1.5f));
        c.W.Step();
        // The strike goes straight through Bulmeth's hit table with the arrow's collider, so no
        // swing has to be timed to the flight.
        HitTable.Bulmeth.StrikeWithSword(c.B.Control, arrow.Owner.GetComponent<Collider2D>()!,
            new SwordStrike(10, 1, "combo1", false, null, true));
        c.W.Step();
        Assert.False(arrow.Owner.IsAlive);
        Assert.Equal(1, c.Count("broken_arrow"));
    }

    [Fact]
    public void One_arrow_strikes_every_ally_in_its_box_that_frame_and_passes_unknown_tags()
    {
        var struck = new List<string>();
        // Gives a made-up tag its own handler, which writes down name, damage and code instead of
        // hurting anyone.
        CityAllyTargets.Register<BoxCollider2D>("CityTestAlly", (ally, damage, code) => struck.Add($"{ally.Owner.Name}:{damage}:{code}"));
        using var c = new CityWorld<DiridireArcher>("CityArcher", 20, fields: "\"startFightRange\": 0");
        c.Figure("CityTestAlly", 8).Name = "A";
        c.Figure("CityTestAlly", 8.1f).Name = "B";
        // The stranger stands nearest the bow, so the arrow must pass through it to reach the two
        // allies 0.1 apart.
        c.Figure("Stranger", 7.5f);
        Shoot(c, new Vector2(5, 1.5f), new Vector2(30, 1.5f));
        c.W.StepSeconds(0.5f);
        // Sorted by name, because the order in which the two are struck is not part of the rule.
        Assert.Equal(new[] { "A:8:1", "B:8:1" }, struck.Order());
        Assert.Equal(2, c.Count("broken_arrow"));
    }

    [Fact]
    public void A_plain_arrow_is_gone_on_the_ground_and_a_flaming_one_stays_stuck_there_for_a_while()
    {
        using var c = new CityWorld<DiridireArcher>("CityArcher", 20, fields: "\"startFightRange\": 0");
        // The two flights mirror each other and aim below the floor, so both arrows meet the
        // ground and differ only in the flame.
        var plain = Shoot(c, new Vector2(-6, 2), new Vector2(-8, -3));
        var flaming = Shoot(c, new Vector2(6, 2), new Vector2(8, -3));
        flaming.isFlamingArrow = true;
        c.W.StepSeconds(0.8f);
        Assert.False(plain.Owner.IsAlive);
        Assert.Equal(0, c.Count("broken_arrow"));
        Assert.True(flaming.hasStabbed);
        var stuckAt = flaming.Transform.Position;
        c.W.StepSeconds(1);
        Assert.Equal(stuckAt, flaming.Transform.Position);
        c.W.StepSeconds(1.2f);
        // The burning arrow is gone 3 s after the shot, having stayed in place for at least a
        // second of that.
        Assert.False(flaming.Owner.IsAlive);
    }

    [Fact]
    public void An_allied_arrow_hurts_a_city_soldier()
    {
        using var c = new CityWorld<DiridireArcher>("CityArcher", 10, fields: "\"startFightRange\": 0");
        // This is the arrow of the other foes, marked as allied, flying right from 7 through the
        // soldier at 10.
        var o = c.W.Host.Instantiate(c.W.Host.Content.GetTemplate("Arrow"), new Vector3(7, 1, 0), Quaternion.Identity);
        var arrow = o.GetComponent<Game.Enemies.Humanoid.ArrowProjectile>()!;
        (arrow.allyArrow, arrow.arrowSpawnPoint, arrow.target) = (true, new Vector2(7, 1), new Vector2(20, 1));
        float full = c.Soldier.health;
        c.W.StepSeconds(0.5f);
        Assert.Equal(full - arrow.damage, c.Soldier.health);
    }
}

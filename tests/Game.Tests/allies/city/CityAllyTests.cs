/*
 * Checks city allies against a hero and one city soldier in a small simulated world. Each test
 * builds a CityWorld with the soldier at a chosen x and adds an ally through the JSON that Ally
 * returns. It then finds the ally by the name "Ally" and either steps the simulation or delivers a
 * blow directly. Where the soldier must not join in by himself, his startFightRange is set to 0.
 */
using System.Numerics;
using Engine.Physics;
using Game.Allies.City;
using Game.Enemies.Humanoid.City;
using Game.Hero;
using Game.Tests.Enemies.Humanoid.City;

namespace Game.Tests.Allies.City;

public class CityAllyTests
{
    /// <summary>
    /// With the doubled dollar sign only double braces interpolate, so the single braces stay
    /// literal JSON: Ally("SpearAlly", 9) gives an object at position [9, 0].
    /// </summary>
    private static string Ally(string template, float x) => $$"""{ "template": "{{template}}", "name": "Ally", "position": [{{x}}, 0] }""";

    [Theory]
    [InlineData("HoodieAlly")]
    [InlineData("SpearAlly")]
    public void An_ally_and_a_city_swordsman_seek_each_other_out_and_trade_blows(string template)
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 9, extra: Ally(template, 2));
        var ally = c.W.Host.Find("Ally")!.GetComponent<CityAlly>()!;
        // The raised health gives the wait below a known full value: anything under 500 means the
        // soldier has landed a blow.
        ally.maxhealth = ally.health = 500;
        float soldierFull = c.Soldier.health;
        // Both sides must have been hurt before the targets are compared, so each has found the
        // other by then.
        c.W.StepUntil(() => c.Soldier.health < soldierFull && ally.health < 500, 900);
        Assert.Same(ally.Owner, c.Soldier.targetEnemy);
        Assert.Same(c.Soldier.Owner, ally.targetEnemy);
    }

    [Fact]
    public void With_no_foe_in_sight_it_walks_after_Bulmeth_and_stops_at_its_own_distance()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 40, fields: "\"startFightRange\": 0", extra: Ally("SpearAlly", 9));
        var ally = c.W.Host.Find("Ally")!.GetComponent<SpearAlly>()!;
        c.W.StepSeconds(5);
        float gap = ally.Transform.Position.X - c.B.Control.Transform.Position.X;
        // The ally starts 9 units from the hero and must have closed to its own
        // stoppingDistanceForPlayer, within 0.1, after five seconds.
        Assert.InRange(gap, ally.stoppingDistanceForPlayer - 0.1f, ally.stoppingDistanceForPlayer + 0.1f);
        // Bounds the configured distance itself, since the check above would also accept an ally
        // that stops on top of the hero if the value were 0.
        Assert.InRange(ally.stoppingDistanceForPlayer, 1.5f, 4f);
    }

    [Fact]
    public void Bulmeths_blows_pass_his_allies_by_and_a_fallen_ally_is_recorded_once()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 40, fields: "\"startFightRange\": 0", extra: Ally("HoodieAlly", 1.2f));
        var ally = c.W.Host.Find("Ally")!.GetComponent<HoodieAlly>()!;
        var body = ally.Owner.GetComponent<CapsuleCollider2D>()!;
        float full = ally.health;
        // Both of the hero's kinds of blow, sword and box, go straight to the ally's collider, so
        // reach and timing play no part in the result.
        HitTable.Bulmeth.StrikeWithSword(c.B.Control, body, new SwordStrike(30, 2, "combo1", false, null, true));
        HitTable.Bulmeth.StrikeWithBox(body, new BoxStrike(30, 2, HitBoxKind.SharpWave));
        Assert.Equal(full, ally.health);
        // Damage equal to full health kills in one blow. The hit on the dead ally further down
        // must not add a second "Ally," to the record.
        Assert.True(CityAllyTargets.Strike(body, full, 1));
        Assert.True(ally.dead);
        ally.TakeDamage(5, 1);
        Assert.Equal("Ally,", c.B.Stats.killedEnemiesInScene);
        Assert.Equal(GameLayers.Dead, ally.Owner.Layer);
    }

    // An ally's blow lands only in front of it, as everyone's does: a city soldier just behind its back, inside
    // the round cut or the wide thrust, keeps his health; one ahead is hurt.
    [Theory]
    [InlineData("HoodieAlly", 1, false)]
    [InlineData("HoodieAlly", -1, false)]
    [InlineData("HoodieAlly", 1, true)]
    [InlineData("HoodieAlly", -1, true)]
    [InlineData("SpearAlly", 1, false)]
    [InlineData("SpearAlly", -1, false)]
    [InlineData("SpearAlly", 1, true)]
    [InlineData("SpearAlly", -1, true)]
    public void An_allys_blow_lands_only_in_front_of_it(string template, int facing, bool ahead)
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 20, fields: "\"startFightRange\": 0", extra: Ally(template, 10));
        var ally = c.W.Host.Find("Ally")!.GetComponent<CityAlly>()!;
        c.W.Step(2);
        // The comparison binds before the inequality, so this asks whether faceRight differs from
        // (facing > 0). The transform and the flag are then changed together, because turning one
        // alone would leave them disagreeing.
        if (ally.faceRight != facing > 0)
        {
            Game.Enemies.FoeSteps.TurnAround(ally.Transform);
            ally.faceRight = facing > 0;
        }
        float x = ally.Transform.Position.X, soldierX = c.Soldier.Transform.Position.X;
        // The bounds are read before the soldier is moved, so only the offset of an edge from his
        // position is used. With the ally at x 10 facing right, his right edge lands at 9.95;
        // facing left, his left edge lands at 10.05. Ahead, his centre goes 1.2 units to the
        // facing side, to 11.2 or 8.8.
        var body = c.Body.bounds;
        // Behind: the soldier's near edge a twentieth behind the ally's centre line.
        float at = ahead ? x + facing * 1.2f : facing > 0 ? x - 0.05f - (body.max.X - soldierX) : x + 0.05f - (body.min.X - soldierX);
        TestWorld.Put(c.Soldier.Owner, new Vector2(at, 0));
        float before = c.Soldier.health;
        // Called directly, with no step after the soldier is placed, so neither of them can move
        // before the blow is judged.
        ally.AttackDamage();
        Assert.Equal(ahead, c.Soldier.health < before);
    }
}

/*
 * Checks mounted soldiers of both sides, placed by JSON from Rider into a world with the hero and,
 * in one test, a city soldier. A rider stands still until OpenHorseAI is called; it then charges,
 * picks a targetEnemy and strikes. The tests cover whom each side takes as its foe, whose blows
 * count, what a fallen rider leaves behind and what a charge does to a barricade.
 */
using Game.Allies.City;
using Game.Enemies.Humanoid.City;
using Game.Tests.Enemies.Humanoid.City;
using Game.Tests.SecondHero;

namespace Game.Tests.Allies.City;

public class HorsePikemanTests
{
    /// <summary>
    /// When turned is true a half turn about the y axis is added, which makes the rider face left;
    /// otherwise the rotation is left out of the JSON.
    /// </summary>
    private static string Rider(string template, string name, float x, bool turned = false) =>
        $$"""{ "template": "{{template}}", "name": "{{name}}", "position": [{{x}}, 0]{{(turned ? ", \"rotation\": [0, 180, 0]" : "")}} }""";

    [Fact]
    public void A_rider_stands_until_opened_then_charges_and_strikes_the_city_soldier_ahead_and_fights_it_on()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 22, fields: "\"startFightRange\": 0", extra: Rider("AllySpearRider", "Rider", -6));
        var rider = c.W.Host.Find("Rider")!.GetComponent<HorsePikeman>()!;
        // With 1000 health the soldier outlives the charge, so there is still someone to fight
        // when the rider slows down.
        c.Soldier.maxhealth = c.Soldier.health = 1000;
        c.W.StepSeconds(1);
        // Compared to two decimals: a second of simulation without OpenHorseAI must not move the
        // rider.
        Assert.Equal(-6, rider.Transform.Position.X, 2);

        rider.OpenHorseAI();
        // openAI is read 1.2 seconds after the call rather than at once.
        c.W.StepSeconds(1.2f);
        Assert.True(rider.openAI);
        c.W.StepUntil(() => c.Soldier.health < 1000, 600);
        Assert.Same(c.Soldier.Owner, rider.targetEnemy);
        c.W.StepUntil(() => !rider.isCharging, 200);
        // After its charge it fights the soldier it sees at walking pace.
        c.W.StepSeconds(3);
        Assert.True(rider.inAttack || rider.inFollow);
        Assert.True(c.Soldier.health < 1000);
        // The hero stands between the rider at -6 and the soldier at 22, so the charge passes him
        // and must leave his health full.
        Assert.Equal(c.B.Stats.maxhealth, c.B.Stats.health);
    }

    [Fact]
    public void A_city_rider_charging_left_takes_Bulmeth_for_its_foe_and_rides_him_down()
    {
        using var b = new BulmethWorld(extra: Rider("CityRider", "Rider", 14, turned: true));
        var rider = b.W.Host.Find("Rider")!.GetComponent<HorsePikeman>()!;
        rider.OpenHorseAI();
        b.W.StepUntil(() => b.Stats.health < b.Stats.maxhealth, 600);
        Assert.Same(b.Control.Owner, rider.targetEnemy);
        // The rider started at 14, so a smaller x shows that it reached the hero by riding left.
        Assert.True(rider.Transform.Position.X < 14);
    }

    [Fact]
    public void An_allied_riders_ray_on_Bulmeth_keeps_its_foe_and_none_of_his_blows_reach_it()
    {
        using var b = new BulmethWorld(extra: Rider("AllySwordRider", "Rider", -5));
        var rider = b.W.Host.Find("Rider")!.GetComponent<HorsePikeman>()!;
        // Adds the player's layer to the mask by hand, so the rider's search can hit the hero. The
        // test then shows that he is still not taken as a target.
        rider.whatIsEnemy |= 1 << Game.GameLayers.Player;
        var body = rider.Owner.GetComponent<Engine.Physics.BoxCollider2D>()!;
        rider.OpenHorseAI();
        b.W.StepSeconds(1.5f);
        Assert.Null(rider.targetEnemy);
        float full = rider.health;
        Game.Hero.HitTable.Bulmeth.StrikeWithSword(b.Control, body, new Game.Hero.SwordStrike(30, 2, "combo1", false, null, true));
        // The strike is handed straight to the rider's collider, so the unchanged health is not
        // the result of a miss.
        Assert.Equal(full, rider.health);
    }

    [Fact]
    public void A_fallen_rider_drops_no_coins_or_orbs_leaves_no_record_and_dies_once()
    {
        using var b = new BulmethWorld(extra: Rider("CityRider", "Rider", 8, turned: true));
        var rider = b.W.Host.Find("Rider")!.GetComponent<HorsePikeman>()!;
        var body = rider.Owner.GetComponent<Engine.Physics.BoxCollider2D>()!;
        // The blow equals the rider's remaining health, so it dies from this one strike.
        Game.Hero.HitTable.Bulmeth.StrikeWithSword(b.Control, body, new Game.Hero.SwordStrike(rider.health, 2, "combo1", false, null, true));
        Assert.True(rider.dead);
        // A second hit on the dead rider, followed by steps, gives a repeated death the chance to
        // show up in the checks below.
        rider.TakeDamage(5);
        b.W.Step(2);
        Assert.Equal("", b.Stats.killedEnemiesInScene);
        // Looks through all live objects by name prefix, so one coin or orb of either kind is
        // enough to fail.
        Assert.DoesNotContain(b.W.Host.Objects, o => o.IsAlive && (o.Name.StartsWith("sikke") || o.Name.StartsWith("xp_orb")));
        Assert.False(body.Enabled);
        b.W.StepSeconds(3);
        // The collider is off two steps after death, but the object itself is removed later,
        // within the further three seconds.
        Assert.False(rider.Owner.IsAlive);
    }

    [Fact]
    public void An_allied_riders_charge_breaks_the_barricade_across_its_way()
    {
        // The appended text starts with a comma because it continues the list of objects after the
        // rider's own JSON.
        using var b = new BulmethWorld(extra: Rider("AllySpearRider", "Rider", -8) + """, { "template": "CityBarricade", "name": "Barricade", "position": [-2, 0] }""");
        var rider = b.W.Host.Find("Rider")!.GetComponent<HorsePikeman>()!;
        rider.OpenHorseAI();
        // The negated pattern is true both when no barricade is found and when the one found is no
        // longer alive.
        b.W.StepUntil(() => b.W.Host.Find("Barricade") is not { IsAlive: true }, 400);
        Assert.NotNull(b.W.Host.Find("city_barricade_pieces"));
    }
}

/*
 * Tests the melee soldiers of the city: the swordsman's attack, hit reactions, death and finisher,
 * and the pikeman's reach and walk. All run in a CityWorld, where Bulmeth is the usual target and
 * figures with an ally's tag can draw the soldier instead. Hit reactions are tested with the
 * soldier's component switched off and TakeDamage called directly, while attack tests let him act
 * and wait for isAttacking or lost health. Loot and keys are counted by the beginning of their
 * object names.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid.City;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.City;

public class CitySwordsmanTests
{
    private static CityWorld<DiridireInfantryEnemy> Swordsman(float x, string fields = "", string extra = "") =>
        new("CitySwordsman", x, fields: fields, extra: extra);

    [Fact]
    public void It_walks_up_to_Bulmeth_and_its_cut_hurts_him_from_its_side()
    {
        using var c = Swordsman(-7);
        float full = c.B.Stats.health;
        c.W.StepUntil(() => c.B.Stats.health < full, 600);
        Assert.Same(c.B.Control.Owner, c.Soldier.targetEnemy);
        Assert.Equal(full - 8, c.B.Stats.health);
        // He comes from the left, so the push code is -1, and he must still be on that side when
        // the cut lands.
        Assert.Equal(-1, c.B.Control.dmgForceSide);
        Assert.InRange(c.Soldier.Transform.Position.X, -4, 0);
    }

    [Theory]
    // code, mid-swing, still swinging after, pushed, spark made
    [InlineData(0, true, true, false, false)]
    [InlineData(1, true, true, true, true)]
    [InlineData(2, true, false, true, true)]
    [InlineData(3, false, false, true, false)]
    [InlineData(0, false, false, false, false)]
    public void A_hit_stops_pushes_and_sparks_by_its_code(int code, bool swinging, bool stillSwinging, bool pushed, bool spark)
    {
        using var c = Swordsman(5);
        // Switched off, he neither walks nor starts a swing, so speed and swing state change
        // through the hit alone. TakeDamage still works because it is called directly.
        c.Soldier.Enabled = false;
        c.Soldier.isAttacking = swinging;
        int sparks = c.Count("hit_spark");
        float health = c.Soldier.health;
        c.Soldier.TakeDamage(7, code);
        c.W.Step(2);
        Assert.Equal(health - 7, c.Soldier.health);
        Assert.Equal(stillSwinging, c.Soldier.isAttacking);
        Assert.Equal(pushed, MathF.Abs(c.Soldier.Owner.GetComponent<Rigidbody2D>()!.velocity.X) > 0.05f);
        // Sparks are compared with the count before the hit, not with zero. The code 3 row shows
        // that a push need not bring one.
        Assert.Equal(spark, c.Count("hit_spark") > sparks);
    }

    [Fact]
    public void Falling_to_exactly_zero_kills_it_with_its_loot_the_key_and_a_body_others_pass_through()
    {
        using var c = Swordsman(5, "\"carryingKey\": true, \"maxhealth\": 40");
        Assert.True(c.Soldier.keyImage!.ActiveSelf);
        // A blow of 40 on 40 health leaves exactly 0, the limit at which he must already count as
        // dead.
        c.Soldier.TakeDamage(40, 1);
        Assert.True(c.Soldier.dead);
        Assert.False(c.Soldier.keyImage.ActiveSelf);
        // The layer has changed before any step runs, so the body stops blocking others from the
        // moment of death.
        Assert.Equal(GameLayers.Dead, c.Soldier.Owner.Layer);
        Assert.InRange(c.Soldier.sikkeAmount, 2, 4);
        c.W.Step();
        // The dropped key is looked for after one step, whereas the image over his head is already
        // hidden straight after the blow.
        Assert.Equal(1, c.Count("city_key"));
        Assert.Equal("Soldier,", c.B.Stats.killedEnemiesInScene);
        c.W.StepSeconds(3);
        Assert.False(c.Soldier.Owner.IsAlive);
    }

    [Fact]
    public void Below_three_tenths_Bulmeth_finishes_it_once_recorded_and_drops_its_key_himself()
    {
        // Bulmeth gets the key template in his own entry, because in a finisher the key comes from
        // him.
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 4, 0, "\"carryingKey\": true, \"maxhealth\": 100", "",
            heroOverrides: "\"components\": [ { \"type\": \"BulmethControl\", \"dungeonKey\": \"city_key\" } ]");
        c.Soldier.Enabled = false;
        c.Soldier.health = 30;
        c.Soldier.Enabled = true;
        c.W.Step(2);
        // The strike names this soldier as the picked one, which makes him start moving into the
        // finisher position.
        c.Strike(finisher: true);
        Assert.True(c.Soldier.getFinisherPosition);
        c.W.StepUntil(() => c.B.Control.finisherPositioned, 200);
        Assert.Equal(c.B.Control.Transform.Position.X + DiridireInfantryEnemy.FinisherOffset, c.Soldier.Transform.Position.X, 0.02f);
        c.W.StepSeconds(3);
        Assert.False(c.Soldier.Owner.IsAlive);
        Assert.Equal("Soldier,", c.B.Stats.killedEnemiesInScene);
        // Exactly one key: the finisher and the death together may not drop it twice.
        Assert.Equal(1, c.Count("city_key"));
    }
}

public class CityPikemanTests
{
    private static CityWorld<DiridirePikeman> Pikeman(float x, string extra = "") => new("CityPikeman", x, extra: extra);

    /// <summary>
    /// For the pikeman a height difference of 1 is already too much and 0.9 is not; the swordsman
    /// still strikes at 1.
    /// </summary>
    [Theory]
    [InlineData("CitySwordsman", 1f, true)]
    [InlineData("CityPikeman", 1f, false)]
    [InlineData("CityPikeman", 0.9f, true)]
    public void A_target_a_full_unit_above_is_struck_by_a_swordsman_only(string template, float height, bool strikes)
    {
        // An ally of Bulmeth's hovers close ahead of the soldier; Bulmeth stands well away.
        // The soldier is held at a height of exactly 0, so the difference is exactly the one asked.
        using var s = new CityWorld<CitySoldier>(template, -10);
        s.Soldier.Owner.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        s.Soldier.Transform.Position = new Vector3(-10, 0, 0);
        s.Figure("Spear", -8.7f, height);
        bool struck = false;
        // A plain loop, since not striking is a valid result here. It gives the soldier 150 steps,
        // or 3 s, to decide.
        for (int i = 0; i < 150 && !struck; i++)
        {
            s.W.Step();
            struck = s.Soldier.isAttacking;
        }
        Assert.Equal(strikes, struck);
    }

    [Fact]
    public void A_target_stepping_away_mid_thrust_ends_the_thrust_request_at_once()
    {
        using var p = Pikeman(-10);
        var ally = p.Figure("Spear", -8.5f);
        var anim = p.Soldier.Owner.GetComponent<Engine.Animation.Animator>()!;
        p.W.StepUntil(() => p.Soldier.isAttacking, 200);
        // The ally goes from 1.5 to 6 units ahead. After a single step the request must be off,
        // without waiting for the thrust to play out.
        ally.Transform.Position = new Vector3(-4, 0, 0);
        p.W.Step();
        Assert.False(anim.GetBool("isAttacking"));
    }

    [Fact]
    public void A_low_wall_toward_its_target_stops_its_walk()
    {
        // The kerb begins 0.6 ahead of him and is only 0.4 high.
        using var p = Pikeman(-8, HeroWorld.Block("Kerb", -7.4f, 0, -7f, 0.4f));
        float x = p.Soldier.Transform.Position.X;
        p.W.StepSeconds(2);
        // He still has his target, so it is the kerb that keeps him standing and not a lack of
        // anyone to chase.
        Assert.Same(p.B.Control.Owner, p.Soldier.targetEnemy);
        Assert.Equal(x, p.Soldier.Transform.Position.X, 0.05f);
    }
}

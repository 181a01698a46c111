/*
 * Strikes real foe templates with Bulmeth's sword, his heavy and saddle boxes and his falling
 * blades, then compares their health before and after. Foe places a template near him and switches
 * off its main component, so that only the blows change anything. Box builds an inactive trigger
 * that a test arms with damage and then activates. The foe classes are reached through Component,
 * so Health and Dead read their fields by reflection.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid;
using Game.SecondHero;
using Game.Tests.Enemies.Humanoid;

namespace Game.Tests.SecondHero;

/// <summary>His sword's tag table, his heavy and saddle boxes and the falling blades, struck against the real foes.</summary>
public class BulmethStrikeTableTests
{
    /// <summary>
    /// Convert.ToSingle accepts whole and floating numbers alike, so a foe may keep its health in
    /// either kind of field.
    /// </summary>
    private static float Health(Component foe) => Convert.ToSingle(foe.GetType().GetField("health")!.GetValue(foe));
    private static bool Dead(Component foe) => (bool)foe.GetType().GetField("dead")!.GetValue(foe)!;

    /// <summary>A foe from its template, 1.3 ahead of him, its own decisions off so only the blows act.</summary>
    private static Component Foe(BulmethWorld b, string template, float dx = 1.3f, float dy = 0)
    {
        var o = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate(template), new Vector3(b.Position.X + dx, b.Position.Y + dy, 0), Quaternion.Identity);
        b.W.Step(2);
        // The foe's main component is taken to be the first one with both a health and a dead
        // field. First throws when a template has none, so each foe in the rows needs both.
        var foe = o.GetComponents<Component>().First(c => c.GetType().GetField("health") != null && c.GetType().GetField("dead") != null);
        foe.Enabled = false;
        return foe;
    }

    [Theory]
    [InlineData("Lizard")]
    [InlineData("KillerBee")]
    [InlineData("Orc")]
    [InlineData("OrcWarrior")]
    [InlineData("Gobor")]
    [InlineData("GoborSpear")]
    [InlineData("Troll")]
    [InlineData("CaveScorpion")]
    [InlineData("RedGobor")]
    [InlineData("CaveTroll")]
    [InlineData("QuillBack")]
    [InlineData("InfectedTentacle")]
    [InlineData("InfectedVenom")]
    [InlineData("SwampCreature")]
    public void His_combo_strikes_each_foe_of_his_table_and_a_blow_of_nothing_or_on_a_fallen_foe_does_not(string template)
    {
        using var b = new BulmethWorld();
        var foe = Foe(b, template);
        float full = Health(foe);

        b.Control.damageMultiplier = 0;   // a blow of 0: the rows' d > 0 guard holds it back
        b.Control.AttackDamage("combo1");
        Assert.Equal(full, Health(foe));

        b.Control.damageMultiplier = 1;
        b.Control.AttackDamage("combo1");
        float struck = Health(foe);
        // With an initial damage of 10 this allows 8 to 13. The same blow took nothing at a
        // multiplier of 0, so the loss comes from the multiplier being back at 1.
        Assert.InRange(full - struck, b.Control.initialDamage - 2, b.Control.initialDamage + 3);

        // Large enough that one blow fells any foe in the rows. The health noted after death must
        // then stay the same under another blow.
        b.Control.initialDamage = 100000;
        b.Control.AttackDamage("combo3");
        Assert.True(Dead(foe));
        float fallen = Health(foe);
        b.Control.AttackDamage("combo1");
        Assert.Equal(fallen, Health(foe));
    }

    /// <summary>
    /// The object is switched off before T is added, so the box cannot strike until the test has
    /// set its damage and activated it. It is one unit square and centred on the given point.
    /// </summary>
    private static T Box<T>(BulmethWorld b, float x, float y = 1) where T : Component, new()
    {
        var o = b.W.Create(typeof(T).Name);
        o.Transform.Position = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1, 1);
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    [Theory]
    // heavy box: a shield turned toward the box clashes and is not hurt; from behind the blow lands
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    // saddle box: a soldier that is not swinging only clashes, from either side
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_mace_soldiers_shield_meets_his_heavy_box_by_its_facing_and_his_saddle_box_unless_it_swings(bool heavy, bool boxInFront, bool hurt)
    {
        using var m = new MaceWorld(20);
        var mace = m.Mace;
        mace.Enabled = false;
        float ahead = mace.faceRight ? 1 : -1;
        // The box is centred 0.6 from the soldier on the chosen side. For a soldier facing left,
        // ahead is -1, so a box in front lies at x - 0.6 and one behind at x + 0.6.
        float x = mace.Transform.Position.X + (boxInFront ? ahead : -ahead) * 0.6f;
        Component box = heavy ? Box<BulmethHeavyAttackColliderDamage>(m.B, x) : Box<BulmethHorseAttackCollider>(m.B, x);
        if (box is BulmethHeavyAttackColliderDamage h) h.attackDamage = 10;
        if (box is BulmethHorseAttackCollider s) s.damage = 10;
        float before = mace.health;
        // Activation comes after the damage is set, and the two frames below let the trigger meet
        // the soldier.
        box.Owner.SetActive(true);
        m.W.Step(2);
        Assert.Equal(hurt, mace.health < before);
    }

    [Fact]
    public void A_blade_hangs_then_falls_through_a_foe_striking_it_once_and_sticks_in_the_ground_until_its_time_is_up()
    {
        using var b = new BulmethWorld(extra: """{ "name": "Cam", "components": [ { "type": "CamShake" } ] }""");
        // The troll stands 8 ahead of him, directly under the point where the blade appears at
        // height 6.
        var troll = Foe(b, "Troll", dx: 8);
        float full = Health(troll);
        var blade = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("falling_blade"), new Vector3(8, 6, 0), Quaternion.Identity)
            .GetComponent<BulmethHeavyAirAttackProjectile>()!;
        Assert.InRange(blade.activateTimer, 0, BulmethHeavyAirAttackProjectile.MaxHang);
        b.W.Step(1);
        Assert.Equal(6, blade.Transform.Position.Y, 2);   // still hanging
        b.W.StepUntil(() => blade.grounded, 200);
        b.W.Step(2);
        Assert.Equal(Game.Core.Hud.CamShake.StandardTime, b.W.Host.Find("Cam")!.GetComponent<Game.Core.Hud.CamShake>()!.shakeTimerSet);   // its stab shakes the view
        Assert.Equal(full - blade.damage, Health(troll));  // struck on the way through, once
        Assert.True(blade.Transform.Position.Y < 1);
        var stuck = blade.Transform.Position;
        // The blade stays stuck for about two seconds. It is still there and has not moved after
        // 1.9, and is gone after another 0.2.
        b.W.StepSeconds(1.9f);
        Assert.True(blade.Owner.IsAlive);
        Assert.Equal(stuck, blade.Transform.Position);
        b.W.StepSeconds(0.2f);
        Assert.False(blade.Owner.IsAlive);
        // Last takes the newest puff in the object list, which must lie 0.25 below the point where
        // the blade stuck.
        var dust = b.W.Host.Objects.Last(o => o.Name.StartsWith("dust_puff"));
        Assert.Equal(stuck.Y - 0.25f, dust.Transform.Position.Y, 2);
        Assert.Equal(full - blade.damage, Health(troll));
    }

    [Fact]
    public void A_blade_that_meets_the_ground_while_it_hangs_sticks_there_never_falls_and_strikes_nothing()
    {
        using var b = new BulmethWorld();
        var troll = Foe(b, "Troll", dx: 8);
        float full = Health(troll);
        // Starting at -0.2, below the floor's surface at 0, the blade touches the ground while it
        // is still hanging.
        var blade = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("falling_blade"), new Vector3(8, -0.2f, 0), Quaternion.Identity)
            .GetComponent<BulmethHeavyAirAttackProjectile>()!;
        blade.activateTimer = 0.4f;
        b.W.Step(3);
        Assert.True(blade.grounded);
        float y = blade.Transform.Position.Y;
        // A full second outlasts the hang time of 0.4, so a blade that was still going to fall
        // would have moved by now.
        b.W.StepSeconds(1);
        Assert.Equal(y, blade.Transform.Position.Y);
        Assert.Equal(full, Health(troll));
    }

    [Fact]
    public void No_box_finishes_a_foe_a_low_troll_only_takes_the_blow()
    {
        using var b = new BulmethWorld();
        var troll = (Game.Enemies.Creatures.Troll)Foe(b, "Troll", dx: 8);
        // The troll is left with a fifth of its health. The box must take exactly its 1 point and
        // start no finisher.
        troll.health = 0.2f * troll.maxhealth;
        var heavy = Box<BulmethHeavyAttackColliderDamage>(b, 8);
        heavy.attackDamage = 1;
        heavy.Owner.SetActive(true);
        b.W.Step(2);
        Assert.Equal(0.2f * troll.maxhealth - 1, troll.health, 3);
        Assert.False(troll.getFinisherPosition);
        Assert.False(b.Control.finisherPositioned);
    }
}

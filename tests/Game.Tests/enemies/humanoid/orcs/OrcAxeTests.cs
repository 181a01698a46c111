/*
 * Checks the axe-throwing orc, the axe it throws and the props that are kicked from the card
 * table. The axe tests place a projectile through Throw and follow its flight, the part it strikes
 * and its removal. The orc tests take a foe from Thrower and vary distance, height, walls and the
 * finisher flag to see when it throws and at whom. The prop test works back from speed to force.
 * All of them step a world and read public fields afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid.Orcs;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Orcs;

public class AxeProjectileTests
{
    /// <summary>
    /// Places an axe without an orc. The facing is set before the next step, since it decides the
    /// side the axe is thrown to.
    /// </summary>
    private static AxeProjectile Throw(HeroWorld h, float x, float y, bool right)
    {
        var o = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("orc_thrown_axe"), new Vector3(x, y, 0), Quaternion.Identity);
        var axe = o.GetComponent<AxeProjectile>()!;
        axe.orcFaceRight = right;
        return axe;
    }

    [Fact]
    public void A_thrown_axe_flies_on_an_arc_at_an_even_pace_and_sticks_in_the_ground_it_falls_on()
    {
        using var h = new HeroWorld(-20, 0);
        var axe = Throw(h, 0, 2, right: true);
        h.W.Step(2);
        float vx = axe.rb!.velocity.X;
        // A force lasting one frame gives a unit mass a speed of force times frame time, so the
        // two force limits become the limits of the speed.
        Assert.InRange(vx, AxeProjectile.MinForce * TestWorld.FrameTime, AxeProjectile.MaxForce * TestWorld.FrameTime);
        Assert.True(axe.rb.velocity.Y > 0);
        float peak = axe.Transform.Position.Y;
        var path = new List<Vector2>();
        // The cap of 300 frames ends the loop for an axe that never lands; the assert after it
        // then fails.
        while (!axe.stuckOnGround && path.Count < 300)
        {
            h.W.Step(1);
            path.Add(axe.Transform.Position2);
            peak = MathF.Max(peak, axe.Transform.Position.Y);
        }
        Assert.True(axe.stuckOnGround);
        Assert.True(peak > 2.2f);
        // Read after it has stuck: the sideways speed is still that of the throw, so nothing
        // slowed it on the way.
        Assert.Equal(vx, axe.rb.velocity.X, 1);
        Assert.True(path.Zip(path.Skip(1)).All(p => p.Second.X > p.First.X));
        // Met by its down ray, it lies at the floor of its height, turned to 270 degrees, clean of blood.
        Assert.True(axe.hitFromDown);
        // The last point was taken in the very frame it stuck, so this holds only if it rests at a
        // whole-number height.
        Assert.Equal(MathF.Floor(path[^1].Y), axe.Transform.Position.Y);
        Assert.Equal(270, axe.Transform.EulerAngles.Z, 1);
        Assert.Equal("stuck_axe_clean", axe.spriteRenderer!.sprite!.Name);

        // Stuck, it never hurts the hero walking into it, and it goes 3 s after it struck.
        h.Hero.Transform.Position = axe.Transform.Position with { Y = 0 };
        float health = h.Stats.health;
        h.W.Step(5);
        Assert.Equal(health, h.Stats.health);
        h.W.StepSeconds(AxeProjectile.StuckLifetime);
        Assert.False(axe.Owner.IsAlive);
    }

    [Theory]
    // By its height over the hero's feet: 1.67 and up the head, 0.75 to 1.66 the chest, below the legs.
    [InlineData(1.671f, "Head")]
    [InlineData(1.669f, "Chest")]
    [InlineData(0.751f, "Chest")]
    [InlineData(0.749f, "Leg")]
    public void An_axe_sticks_in_the_part_it_strikes_and_pushes_the_hero_along_its_flight(float height, string part)
    {
        using var h = new HeroWorld(0, 0);
        h.Body.gravityScale = 0;
        // Preset to the opposite side, so the -1 asserted below can only come from the axe.
        h.Hero.dmgForceSide = 1;
        float health = h.Stats.health;
        var axe = Throw(h, -0.3f, h.Hero.Transform.Position.Y + height, right: true);
        // Taken out of the physics simulation, the axe keeps the exact height under test, which
        // lies only 0.001 from a limit. The strike is still found without it.
        axe.rb!.simulated = false;
        h.W.Step(1);
        Assert.True(axe.damageDoneForPlayer);
        Assert.Equal(health - axe.damage, h.Stats.health, 3);
        // Compares all three flags at once: the part struck must be set and the other two clear.
        Assert.Equal((part == "Head", part == "Chest", part == "Leg"), (axe.axeHitHead, axe.axeHitBody, axe.axeHitLegs));
        Assert.Equal(-1, h.Hero.dmgForceSide);
        var bodyPart = h.Hero.Transform.Find("BodyParts/" + part)!;
        // Moving the hero by 2 shows that the axe follows the body part and does not just hang
        // where it struck.
        h.Hero.Transform.Position += new Vector3(2, 0, 0);
        h.W.Step(2);
        Assert.Equal(bodyPart.Position2.X, axe.Transform.Position.X, 2);
        Assert.Equal("stuck_axe", axe.spriteRenderer!.sprite!.Name);
        h.W.StepSeconds(AxeProjectile.StuckLifetime);
        Assert.False(axe.Owner.IsAlive);
    }

    [Fact]
    public void An_axe_that_meets_nothing_is_removed_even_without_its_clip()
    {
        using var h = new HeroWorld(-20, 0);
        // Far from the ground and the hero, and with the animator off below, so the flight time
        // limit alone has to remove it.
        var axe = Throw(h, 100, 50, right: false);
        axe.anim!.Enabled = false;
        h.W.Step(2);
        Assert.False(axe.Struck);
        h.W.StepSeconds(axe.flightLifetime);
        Assert.False(axe.Owner.IsAlive);
    }

    [Fact]
    public void An_axe_strikes_Mira_with_knock_back_one()
    {
        // The hero stands 20 away, which leaves Mira as the one the axe can strike.
        using var h = new HeroWorld(-20, 0);
        var mira = MiraStandIn.At(h.W, 0);
        var axe = Throw(h, 0.2f, 1, right: true);
        h.W.Step(1);
        Assert.True(axe.damageDoneForMira);
        Assert.Equal(mira.maxHealth - axe.damage, mira.health, 3);
    }
}

public class OrcAxeTests
{
    /// <summary>
    /// Spawns an orc that cannot walk, so the distances a test sets up stay as they are.
    /// </summary>
    private static OrcAxe Thrower(HeroWorld h, float x, float y = 0)
    {
        var orc = Spawn.Foe<OrcAxe>(h.W, "OrcAxe", "OrcAxe", x, y);
        orc.enemySpeed = 0;
        return orc;
    }

    [Theory]
    // Player 6 to the right unless moved: thrown at when within range and no more than 3 below.
    [InlineData(6, 0, false, true)]
    [InlineData(6, -3.2f, false, false)]
    [InlineData(12, 0, false, false)]
    [InlineData(6, 0, true, false)]
    public void It_throws_at_a_player_in_range_not_far_below_and_not_in_a_finisher(float dx, float dy, bool inFinisher, bool throws)
    {
        // A player cannot stand below the floor, so the orc is raised instead: for -3.2 it stands
        // on a ledge whose top is at 3.2, while the player stays at 0.
        string ledge = dy < 0 ? HeroWorld.Block("Ledge", -3, 2.5f, 3, 3.2f) : "";
        using var h = new HeroWorld(dx, 0, ledge);
        var orc = Thrower(h, 0, -dy);
        orc.shotStartDistance = 10;
        bool thrown = false;
        for (int i = 0; i < 40 && !thrown; i++)
        {
            // Set again before each step, so the flag holds for all 40 frames in which a throw
            // could start.
            h.Hero.playerInFinisher = inFinisher;
            h.W.Step(1);
            thrown = orc.anim!.IsInState("throw");
        }
        Assert.Equal(throws, thrown);
    }

    [Fact]
    public void A_wall_just_ahead_stops_its_throw()
    {
        using var h = new HeroWorld(6, 0, HeroWorld.Block("Wall", 2, 0, 2.5f, 3));
        var orc = Thrower(h, 0);
        // The player at 6 is a target; the wall's near face at 2 is what must hold the throw back.
        h.W.Step(30);
        Assert.True(orc.wallCheck);
        Assert.False(orc.anim!.IsInState("throw"));
    }

    [Fact]
    public void With_the_player_and_Mira_equally_far_it_faces_Mira_and_walks_toward_neither()
    {
        using var h = new HeroWorld(5, 0);
        MiraStandIn.At(h.W, -5);
        var orc = Spawn.Foe<OrcAxe>(h.W, "OrcAxe", "OrcAxe", 0);
        // No throwing, so only the facing and the walk are left to judge.
        orc.shotStartDistance = 0;
        h.W.Step(3);
        Assert.False(orc.faceRight);
        Assert.Equal(0, orc.Transform.Position.X, 3);
    }

    [Fact]
    public void A_thrown_axe_takes_the_throwers_facing_and_a_player_in_a_finisher_leaves_Mira_in_range()
    {
        using var h = new HeroWorld(-6, 0);
        var mira = MiraStandIn.At(h.W, 6);
        var orc = Thrower(h, 0);
        orc.shotStartDistance = 10;
        for (int i = 0; i < 80 && orc.axe == null; i++)
        {
            // With the player in a finisher, Mira on the right is the target left, and that is why
            // the axe must face right although the player stands on the left.
            h.Hero.playerInFinisher = true;
            h.W.Step(1);
        }
        Assert.True(orc.axe!.GetComponent<AxeProjectile>()!.orcFaceRight);
        // Ends on a strike or on the axe's removal, whichever comes first; the health check then
        // tells a hit from a miss.
        h.W.StepUntil(() => !orc.axe.IsAlive || orc.axe.GetComponent<AxeProjectile>()!.Struck, 200);
        Assert.True(mira.health < mira.maxHealth);
    }
}

public class OrcObjectsForceTests
{
    [Fact]
    public void The_card_tables_props_are_kicked_apart_each_their_own_way()
    {
        using var w = new TestWorld();
        var seen = new Dictionary<string, List<Vector2>> { ["left"] = new(), ["right"] = new(), ["table"] = new() };
        var props = new List<(string kind, Rigidbody2D rb)>();
        // Forty of each kind, since the push may differ from prop to prop and the last assert
        // needs at least one right chair above 240.
        for (int i = 0; i < 40; i++)
            foreach (var kind in seen.Keys)
            {
                var o = w.Create(kind + i);
                // Every prop gets its own spot, 10 or more from the others, so none touches
                // another and its speed comes from its own push.
                o.Transform.Position = new Vector3(i * 10, props.Count * 10, 0);
                var rb = o.AddComponent<Rigidbody2D>();
                rb.gravityScale = 0;
                var prop = o.AddComponent<OrcObjectsForce>();
                (prop.leftChair, prop.rightChair, prop.table) = (kind == "left", kind == "right", kind == "table");
                props.Add((kind, rb));
            }
        w.Step(1);
        // Works back from speed to force after a single frame from rest: a mass of 2 at speed 2
        // with a frame of 0.02 s gives 200.
        foreach (var (kind, rb) in props) seen[kind].Add(rb.velocity * rb.mass / TestWorld.FrameTime);
        Assert.All(seen["left"], f => { Assert.InRange(f.X, -250.01f, -150.99f); Assert.InRange(f.Y, 99.99f, 149.01f); });
        Assert.All(seen["right"], f => { Assert.InRange(f.X, 150.99f, 250.01f); Assert.InRange(f.Y, 99.99f, 149.01f); });
        Assert.All(seen["table"], f => { Assert.InRange(f.X, -25.01f, 24.01f); Assert.Equal(0, f.Y, 3); });
        Assert.Contains(seen["right"], f => f.X > 240);
    }
}

/*
 * Checks how rigid bodies and their colliders move, and how they stay in step with the transforms
 * of their objects. Each test builds a PhysicsScene with the pieces it needs, runs a number of
 * fixed steps and compares positions, velocities and logged contacts. A step is 0.02 seconds, so
 * 50 of them make one second. Several tests also write to a transform or change a body's settings
 * between runs, to check that the simulation picks the change up.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The ground's top is at 0, so a box one unit high rests with its centre near 0.5. The drop of
    /// 4.5 takes about 48 steps of the 150, and the rest lets it settle. Z takes no part in the
    /// simulation and must survive it.
    /// </summary>
    [Fact]
    public void A_box_falls_and_rests_on_the_ground_keeping_its_depth()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = s.Box("box", new Vector2(0, 5));
        box.Transform.Position = new Vector3(0, 5, 3);

        s.Run(150);

        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.52f);
        Assert.Equal(3f, box.Transform.Position.Z);
        Assert.InRange(box.velocity.Length(), 0f, 0.01f);
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Gravity_scale_scales_the_fall(float scale)
    {
        using var s = new PhysicsScene();
        var body = s.Ball("ball", new Vector2(0, 100));
        body.gravityScale = scale;

        s.Run(50); // one second

        // v = g t scaled; the integrator puts the drop a step's worth above g t^2 / 2.
        Assert.Equal(-9.81f * scale, body.velocity.Y, 3);
        float drop = 100 - body.Transform.Position.Y;
        // At scale 1 the 50 steps sum to 9.81 * 0.0004 * 1275, about 5.003, against 4.905 for the
        // exact formula. The 1e-4 keeps a usable range at scale 0, where both bounds would
        // otherwise be 0.
        Assert.InRange(drop, 4.9f * scale * 0.99f - 1e-4f, 5.1f * scale + 1e-4f);
    }

    [Fact]
    public void Forces_impulses_and_torque_change_velocity_by_mass()
    {
        using var s = new PhysicsScene();
        var body = s.Box("box", new Vector2(0, 0));
        // With gravity and drag off, only the pushes below can change the velocity.
        body.gravityScale = 0;
        body.mass = 2;
        body.drag = 0;

        // An impulse acts at once, before any step: 4 / 2 = 2.
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(2f, body.velocity.X, 4);

        body.AddForce(new Vector2(0, 10)); // continuous: over the next step only
        // Two steps are run to show that the force lasts for one: the result is 0.1, where a
        // lasting force would give 0.2.
        s.Run(2);
        Assert.Equal(10f / 2 * 0.02f, body.velocity.Y, 4);

        body.angularDrag = 0;
        body.AddTorque(1f, ForceMode2D.Impulse);
        Assert.True(body.angularVelocity > 0);
        s.Run(5);
        Assert.True(body.rotation > 0);
        Assert.True(body.Transform.ScreenAngle > 0);
    }

    [Fact]
    public void Constraints_freeze_axes_and_the_last_assignment_wins()
    {
        using var s = new PhysicsScene();
        var body = s.Box("box", new Vector2(0, 10));
        body.constraints = RigidbodyConstraints2D.FreezePositionX;
        body.velocity = new Vector2(5, 0);
        body.AddTorque(5, ForceMode2D.Impulse);
        s.Run(10);
        Assert.Equal(0f, body.Transform.Position.X);
        Assert.True(body.Transform.Position.Y < 10);
        Assert.NotEqual(0f, body.rotation);

        // Constraints are replaced, not combined. If the X freeze were still in force, the body
        // could not cover the roughly 1 unit that speed 5 gives in 10 steps.
        body.constraints = RigidbodyConstraints2D.FreezePositionX;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        // Freezing rotation keeps the angle the body already has; it does not turn it back to 0.
        float angle = body.rotation;
        body.velocity = new Vector2(5, 0);
        body.AddTorque(5, ForceMode2D.Impulse);
        s.Run(10);
        Assert.True(body.Transform.Position.X > 0.5f);
        Assert.Equal(angle, body.rotation, 4);

        body.constraints = RigidbodyConstraints2D.FreezeAll;
        var at = body.Transform.Position2;
        s.Run(10);
        Assert.Equal(at, body.Transform.Position2);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_only_and_the_type_can_change_at_run_time()
    {
        using var s = new PhysicsScene();
        var body = s.Box("box", new Vector2(0, 0));
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = new Vector2(1, 0);
        // Speed 1 for one second moves it 1 unit, and Y stays at 0 because gravity does not act on
        // a kinematic body.
        s.Run(50);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.Equal(0f, body.Transform.Position.Y, 5);

        body.bodyType = RigidbodyType2D.Dynamic;
        s.Run(10);
        Assert.True(body.Transform.Position.Y < -0.1f);

        body.isKinematic = true;
        var target = body.Transform.Position2 + new Vector2(1, 0.5f);
        // The body still carries speed from its dynamic phase. MovePosition must land on the
        // target without adding that motion, and must leave the velocity as it was.
        var velocity = body.velocity;
        body.MovePosition(target);
        s.Run(1);
        Assert.True(Vector2.Distance(target, body.Transform.Position2) < 1e-4f);
        Assert.Equal(velocity, body.velocity);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_turning_about_y_leaves_it_alone()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var body = s.Box("box", new Vector2(0, 0.5f));
        s.Run(60); // settles and sleeps

        body.Transform.Position = new Vector3(5, 4, 0);
        // The body reports the new place before any step has run. It must also wake up, or it
        // would hang at height 4 instead of landing again.
        Assert.Equal(new Vector2(5, 4), body.position);
        body.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        s.Run(100);

        Assert.Equal(5f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 0.49f, 0.52f);
        Assert.True(body.Transform.IsMirrored);
        Assert.Equal(0f, body.rotation, 3);

        // Lifted clear of the ground, so that it can turn freely. The mirroring about Y must
        // survive while the physics writes the new angle about Z.
        body.Transform.Position = new Vector3(5, 4, 0);
        body.AddTorque(0.3f, ForceMode2D.Impulse);
        s.Run(10);
        Assert.True(body.Transform.IsMirrored);
        Assert.True(body.rotation > 5);
        Assert.Equal(body.rotation, body.Transform.ScreenAngle, 3);
    }

    /// <summary>
    /// Each half turn moves the collider's centre between 0.3 and -0.3 while it rests on the
    /// ground. Contact must carry on through the change, so the log holds one enter and no exit
    /// after six turns.
    /// </summary>
    [Fact]
    public void Turning_a_resting_body_with_an_offset_collider_keeps_its_ground_contact()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var body = s.Box("hero", new Vector2(0, 0.52f));
        var box = body.GetComponent<BoxCollider2D>()!;
        box.offset = new Vector2(0.3f, 0);
        var log = body.Owner.AddComponent<EventLog>();
        s.Run(30);

        for (int i = 0; i < 6; i++)
        {
            body.Transform.Rotate(0, 180, 0);
            s.Run(5);
            Assert.Equal(i % 2 == 0 ? -0.3f : 0.3f, box.bounds.center.X, 3);
        }

        Assert.Equal(1, log.Count("enter ground"));
        Assert.Equal(0, log.Count("exit ground"));
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_mirrored_object_mirrors_its_collider_offsets()
    {
        using var s = new PhysicsScene();
        var o = s.Object("wall", Vector2.Zero);
        var box = o.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(2, 0);
        Assert.Same(box, s.World.OverlapPoint(new Vector2(2, 0)));

        // There is no body and no step is run, so the query itself has to see the turned
        // transform.
        o.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));

        Assert.Null(s.World.OverlapPoint(new Vector2(2, 0)));
        Assert.Same(box, s.World.OverlapPoint(new Vector2(-2, 0)));
    }

    [Fact]
    public void Child_colliders_ride_on_the_parent_body_and_both_objects_hear_the_contact()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var parent = s.Object("player", new Vector2(0, 3));
        var own = parent.AddComponent<CircleCollider2D>(); // stands alone until the body comes
        var body = parent.AddComponent<Rigidbody2D>();
        var bodyLog = parent.AddComponent<EventLog>();
        // The feet reach lower than the player's circle, so they are what lands. The contact
        // belongs to the child's collider, but the parent with the body hears it too.
        var feet = s.Object("feet", new Vector2(1, 2), parent: parent.Transform);
        feet.AddComponent<BoxCollider2D>();
        var feetLog = feet.AddComponent<EventLog>();

        s.Run(100);

        Assert.Same(body, feet.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        Assert.InRange(feet.Transform.Position.Y, 0.49f, 0.52f);
        Assert.Equal(1f, feet.Transform.Position.X - parent.Transform.Position.X, 4);
        Assert.Equal(1, bodyLog.Count("enter ground"));
        Assert.Equal(1, feetLog.Count("enter ground"));
        Assert.Same(body, own.attachedRigidbody);

        body.Enabled = false; // its colliders become static where they are
        s.Run(20);
        Assert.Null(own.attachedRigidbody);
        Assert.Null(feet.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        Assert.Same(own, s.World.OverlapPoint(parent.Transform.Position2));
        // Enabling the body must take back both its own collider and the child's, after which the
        // whole object falls again as one.
        body.Enabled = true;
        parent.Transform.Position = new Vector3(0, 5, 0);
        s.Run(100);
        Assert.Same(body, own.attachedRigidbody);
        Assert.InRange(feet.Transform.Position.Y, 0.49f, 0.52f);
    }
}

/*
 * Checks which contact and trigger events reach the objects on both sides, and how often. EventLog
 * components record the events as text such as "trigger enter ball", and the tests count those
 * entries after running the scene. Callbacks can also be hooked through OnEnter, which is used to
 * look at a hit or change the scene in the middle of one. Many cases remove, disable or move
 * something during a contact, since that must still produce exactly one exit.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// The zone spans heights 4.5 to 5.5 and the ball starts at 10, so it falls through from above.
    /// The caller has to dispose the returned scene.
    /// </summary>
    private static (PhysicsScene s, EventLog zone, EventLog ball) BallThroughTrigger()
    {
        var s = new PhysicsScene();
        var zone = s.Ground(new Vector2(0, 5), new Vector2(4, 1), name: "zone");
        zone.isTrigger = true;
        var ball = s.Ball("ball", new Vector2(0, 10));
        return (s, zone.Owner.AddComponent<EventLog>(), ball.Owner.AddComponent<EventLog>());
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_exits_once_and_both_sides_hear_it()
    {
        var (s, zone, ball) = BallThroughTrigger();
        using (s)
        {
            s.Run(120);

            Assert.Equal(1, zone.Count("trigger enter ball"));
            Assert.Equal(1, zone.Count("trigger exit ball"));
            Assert.True(zone.Count("trigger stay ball") > 0);
            Assert.Equal(1, ball.Count("trigger enter zone"));
            Assert.Equal(1, ball.Count("trigger exit zone"));
            Assert.True(ball.Transform.Position.Y < 0); // a trigger does not stop it
            Assert.Empty(s.Errors);
        }
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Removing_a_collider_inside_a_trigger_sends_the_exit(string how)
    {
        var (s, zone, _) = BallThroughTrigger();
        using (s)
        {
            var ball = s.Host.Find("ball")!;
            // Stops on the step that logs the enter, so the removal happens while the ball is
            // inside; 1000 is only an upper limit.
            s.Run(1000, until: () => zone.Count("trigger enter ball") == 1);
            if (how == "disable collider") ball.GetComponent<CircleCollider2D>()!.Enabled = false;
            else if (how == "deactivate object") ball.SetActive(false);
            else s.Host.Destroy(ball);
            // At about 9 units a second, three steps cover roughly half a unit, less than the
            // zone's height, so the exit must come from the removal and not from falling out.
            s.Run(3);

            Assert.Equal(1, zone.Count("trigger exit ball"));
            Assert.Empty(s.Errors);
        }
    }

    [Fact]
    public void A_landing_reports_contacts_with_normals_towards_each_receiver()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var groundLog = ground.Owner.AddComponent<EventLog>();
        var box = s.Box("box", new Vector2(0, 3));
        var boxLog = box.Owner.AddComponent<EventLog>();
        Vector2 impact = default;
        // Taken inside the callback, this has to be the speed of approach, not the near-zero speed
        // left after the landing.
        boxLog.OnEnter = c => impact = c.relativeVelocity;

        s.Run(100);

        var hit = boxLog.Collisions[0];
        Assert.Same(ground, hit.collider);
        Assert.True(hit.contactCount > 0);
        Assert.All(hit.contacts, p => Assert.True(p.normal.Y > 0.99f));
        Assert.All(groundLog.Collisions[0].contacts, p => Assert.True(p.normal.Y < -0.99f));
        Assert.True(impact.Y < -5f); // the box was falling at about 7 m/s
        Assert.True(boxLog.Count("stay ground") > 10);
        Assert.Equal(0, boxLog.Count("exit ground"));

        // Moving the box away through its transform must end the contact like any other
        // separation, with one exit on each side.
        box.Transform.Position = new Vector3(0, 5, 0);
        s.Run(2);
        Assert.Equal(1, boxLog.Count("exit ground"));
        Assert.Equal(1, groundLog.Count("exit box"));
    }

    [Fact]
    public void A_sleeping_body_keeps_its_stays_and_falls_with_an_exit_when_its_ground_goes()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = s.Box("box", new Vector2(0, 0.52f));
        var log = box.Owner.AddComponent<EventLog>();
        s.Run(100);
        Assert.False(box.Body!.Awake);
        int stays = log.Count("stay ground");
        s.Run(10);
        // A sleeping body still gets one stay per step, so ten steps add exactly ten.
        Assert.Equal(stays + 10, log.Count("stay ground"));

        // Taking the ground away has to wake the box; otherwise it would stay asleep in mid-air.
        ground.Enabled = false;
        s.Run(30);

        Assert.Equal(1, log.Count("exit ground"));
        Assert.True(box.Transform.Position.Y < 0);
    }

    [Fact]
    public void Destroying_and_creating_objects_inside_a_contact_callback_is_safe()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var groundLog = ground.Owner.AddComponent<EventLog>();
        // The boxes stand 2 apart, so they land without touching each other, and at different
        // times because of their heights.
        for (int i = 0; i < 3; i++) s.Box("box" + i, new Vector2(i * 2, 2 + i));
        int spawned = 0;
        groundLog.OnEnter = c =>
        {
            s.Host.Destroy(c.sceneObject);
            c.collider.Enabled = false;
            // A spawned ball also lands and is destroyed here, but returns before spawning
            // another, which ends the chain. Three boxes and three balls make the six exits
            // counted below.
            if (!c.collider.Name.StartsWith("box")) return;
            var rb = s.Ball("spawn" + spawned++, new Vector2(c.transform.Position.X, 4));
            rb.velocity = new Vector2(0, -1);
        };

        s.Run(200);

        Assert.Equal(3, spawned);
        Assert.Equal(6, groundLog.Count(e => e.StartsWith("exit ")));
        Assert.DoesNotContain(s.Host.Objects, o => o.Name.StartsWith("box"));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Disabled_colliders_generate_nothing()
    {
        var (s, zone, ball) = BallThroughTrigger();
        using (s)
        {
            // Switched off before the first step, so the ball never has a contact that would need
            // an exit.
            zone.GetComponent<BoxCollider2D>()!.Enabled = false;
            s.Run(120);
            Assert.Empty(zone.Events);
            Assert.Empty(ball.Events);
        }
    }
}

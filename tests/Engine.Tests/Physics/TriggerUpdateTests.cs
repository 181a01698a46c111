using System.Numerics;
using System.Text;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The engine updates trigger contacts in the library's place and screens its continuous pass. A small world that
/// goes through what can happen to them is played both ways and must hear the same events in the same order, with
/// the same poses, every frame: boxes that fall asleep inside triggers and are woken when a moving trigger leaves
/// them, a pair ignored and allowed again while overlapping (the changed filter), a collider switching to and from
/// a trigger while touching, trigger colliders and bodies switched off and on, and a ball shot fast enough at a thin
/// wall that only the continuous pass stops it.
/// </summary>
public class TriggerUpdateTests
{
    [Fact]
    public void A_world_of_triggers_steps_the_same_when_the_engine_updates_them()
    {
        var library = Play(engineUpdates: false);
        var engine = Play(engineUpdates: true);
        Assert.Contains("trigger 2", library); // triggers were left
        Assert.Contains("asleep", library); // and bodies slept
        Assert.DoesNotContain("through", library); // the continuous pass caught the shots
        Assert.Equal(library, engine);
    }

    private static string Play(bool engineUpdates)
    {
        using var s = new PhysicsScene();
        s.World.SparesLibraryGarbage = engineUpdates;
        var log = new StringBuilder();
        s.World.ContactEventHeard = (a, b, trigger, kind) =>
            log.Append(s.Host.Time.FrameCount).Append(trigger ? " trigger " : " collision ").Append(kind).Append(' ').Append(a.Name).Append('/').Append(b.Name).Append('\n');
        s.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var zone = s.Ground(new Vector2(-4, 1.5f), new Vector2(6, 3), name: "zone");
        zone.isTrigger = true;
        var boxes = new List<Rigidbody2D>();
        for (int i = 0; i < 8; i++) boxes.Add(s.Box("box" + i, new Vector2(-7 + i * 1.3f, 0.6f + i % 3 * 0.4f), 0.8f));
        var sweeper = s.Box("sweeper", new Vector2(-12, 1f), 1.5f);
        sweeper.bodyType = RigidbodyType2D.Kinematic;
        sweeper.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var switching = boxes[5].GetComponent<BoxCollider2D>()!;
        var ignored = boxes[2].GetComponent<BoxCollider2D>()!;
        s.Ground(new Vector2(16, 3), new Vector2(0.1f, 6), name: "thin wall");
        var shot = s.Ball("shot", new Vector2(10, 3), 0.1f);
        for (int frame = 1; frame <= 700; frame++)
        {
            // The sweeper crosses the row now and then, after the boxes have had time to fall asleep.
            sweeper.velocity = frame % 200 is > 120 and < 180 ? new Vector2(frame % 400 < 200 ? 9 : -9, 0) : Vector2.Zero;
            if (frame % 150 == 50)
            {
                shot.Transform.Position = new Vector3(10, 3, 0);
                shot.velocity = new Vector2(90, 0); // 1.8 m a step, against a wall 0.1 thick
            }
            if (frame == 150) s.World.IgnoreCollision(ignored, zone);
            if (frame == 170) s.World.IgnoreCollision(ignored, zone, false);
            if (frame == 260) switching.isTrigger = true;
            if (frame == 300) switching.isTrigger = false;
            if (frame == 420) zone.Enabled = false;
            if (frame == 430) zone.Enabled = true;
            if (frame == 500) boxes[1].Owner.SetActive(false);
            if (frame == 520) boxes[1].Owner.SetActive(true);
            s.Run(1);
            log.Append(frame);
            foreach (var b in boxes.Append(sweeper))
                log.Append($" {b.Transform.Position.X:R},{b.Transform.Position.Y:R}{(b.Body?.Awake != false ? "" : " asleep")}");
            if (shot.Transform.Position.X > 16) log.Append(" through");
            log.Append('\n');
        }
        Assert.Empty(s.Errors);
        return log.ToString();
    }
}

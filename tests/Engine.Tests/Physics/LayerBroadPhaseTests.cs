/*
 * Steps two identical crowds side by side, one in a world with the library's default broad phase
 * and one over LayerBroadPhase, and compares text snapshots after each step. A snapshot holds
 * poses, velocities and the contact list in its order, so the test stops at the first step where
 * the two differ. Both worlds must get the same Crowd and Step calls, as any difference in setup
 * would show up as a difference in the result.
 */
using Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

public class LayerBroadPhaseTests
{
    /// <summary>
    /// A crowd on a layer that ignores itself, a second layer that meets it, triggers and walls, some bodies moved
    /// by hand every few steps: the world over the layer-filtering broad phase ends every step exactly as the
    /// library's own does, down to the order of its contacts.
    /// </summary>
    [Fact]
    public void A_crowd_steps_bit_for_bit_as_with_the_librarys_broad_phase()
    {
        var library = Crowd(new World());
        var filtered = Crowd(new World(new LayerBroadPhase()));
        for (int step = 0; step < 400; step++)
        {
            Step(library, step);
            Step(filtered, step);
            Assert.Equal(Snapshot(library), Snapshot(filtered));
        }
        // Guards against an empty success: the worlds must end with at least one contact that
        // really touches.
        Assert.Contains("touching", Snapshot(filtered));
    }

    private const Category Foes = Category.Cat2, Heroes = Category.Cat3, Ground = Category.Cat1, Triggers = Category.Cat4;

    private static World Crowd(World world)
    {
        world.Gravity = new AVec(0, -9.81f);
        var ground = world.CreateBody(new AVec(0, -0.5f), 0, BodyType.Static);
        Filter(ground.CreateRectangle(60, 1, 1, AVec.Zero), Ground, Category.All);
        var wall = world.CreateBody(new AVec(12, 4), 0, BodyType.Static);
        Filter(wall.CreateRectangle(1, 10, 1, AVec.Zero), Ground, Category.All);
        var zone = world.CreateBody(new AVec(0, 2), 0, BodyType.Static);
        var trigger = zone.CreateRectangle(20, 4, 1, AVec.Zero);
        trigger.IsSensor = true;
        Filter(trigger, Triggers, Foes | Heroes);
        // Fills three rows of 20: body 25 is in column 5 of row 1, at x -9 + 5 * 0.9 = -4.5 and y
        // 0.6 + 1.1 = 1.7.
        for (int i = 0; i < 60; i++)
        {
            var b = world.CreateBody(new AVec(-9 + i % 20 * 0.9f, 0.6f + i / 20 * 1.1f), 0, BodyType.Dynamic);
            var f = i % 3 == 0 ? b.CreateCircle(0.45f, 1) : b.CreateRectangle(0.8f, 1.0f, 1, AVec.Zero);
            bool hero = i % 10 == 0;
            // Two fixtures meet only if each accepts the other's category. Foes leave out their
            // own, so they pass through each other but still meet heroes, ground and trigger;
            // every tenth body is a hero and accepts everything.
            Filter(f, hero ? Heroes : Foes, hero ? Category.All : Category.All & ~Foes);
            // Step picks bodies by this number and Snapshot names contacts with it. The ground,
            // wall and zone have no tag, so they are not moved and print as blanks.
            b.Tag = i;
        }
        return world;
    }

    private static void Filter(Fixture f, Category layer, Category meets)
    {
        f.CollisionCategories = layer;
        f.CollidesWith = meets;
    }

    private static void Step(World world, int step)
    {
        // Moves a quarter of the crowd by hand: step 7 gives 7 % 4 = 3, so bodies 3, 7, 11 and so
        // on shift by -0.3, and step 14 shifts bodies 2, 6, 10 by +0.3.
        if (step % 7 == 0)
            foreach (var b in world.BodyList)
                if (b.Tag is int i && i % 4 == step % 4) b.SetTransform(b.Position + new AVec(i % 2 == 0 ? 0.3f : -0.3f, 0), b.Rotation);
        world.Step(0.02f);
    }

    private static string Snapshot(World world)
    {
        var s = new System.Text.StringBuilder();
        // The R format writes enough digits to tell any two different floats apart, so rounding
        // can't hide a difference.
        foreach (var b in world.BodyList)
            s.Append($"{b.Position.X:R},{b.Position.Y:R},{b.Rotation:R},{b.LinearVelocity.X:R},{b.LinearVelocity.Y:R};");
        // The list is a ring closed by its head, which holds no contact: the walk starts after it
        // and ends on coming back to it.
        var head = world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            s.Append($"{c.FixtureA.Body.Tag}-{c.FixtureB.Body.Tag}{(c.IsTouching ? " touching" : "")};");
        return s.ToString();
    }
}

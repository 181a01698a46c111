using System.Numerics;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    private static List<Vector3> Pile()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(30, 1));
        var bodies = new List<Engine.Physics.Rigidbody2D>();
        for (int i = 0; i < 40; i++)
            bodies.Add(i % 2 == 0
                ? s.Box("box" + i, new Vector2(i % 8 - 4 + i * 0.01f, 1 + i / 8 * 1.1f), 0.8f)
                : s.Ball("ball" + i, new Vector2(i % 8 - 4, 1 + i / 8 * 1.1f), 0.4f));
        s.Run(300);
        return bodies.Select(b => new Vector3(b.Transform.Position2, b.rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_twice_gives_identical_positions()
    {
        Assert.Equal(Pile(), Pile());
    }

    // A pile of boxes and balls on layer 9 tumbling onto a floor, as a scene file.
    private static string PileScene(int count, float shift)
    {
        var objects = new List<string> { """{ "name": "floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider2D", "size": [30, 1] } ] }""" };
        for (int i = 0; i < count; i++)
        {
            string shape = i % 2 == 0 ? """{ "type": "BoxCollider2D", "size": [0.8, 0.8] }""" : """{ "type": "CircleCollider2D", "radius": 0.4 }""";
            float x = i % 8 - 4 + i * 0.01f + shift, y = 1 + i / 8 * 1.1f;
            objects.Add($$"""{ "name": "piece{{i}}", "layer": 9, "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, {{y.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0], "components": [ { "type": "Rigidbody2D" }, {{shape}} ] }""");
        }
        return "{ \"objects\": [" + string.Join(",", objects) + "] }";
    }

    private static List<Vector2> Settle(TestWorld w)
    {
        w.LoadScene(PileScene(30, 0));
        w.Step(250);
        return w.Host.Objects.Where(o => o.Name.StartsWith("piece")).OrderBy(o => o.Name).Select(o => o.Transform.Position2).ToList();
    }

    [Fact]
    public void A_scene_plays_the_same_whatever_was_played_before_it_in_the_host()
    {
        using var fresh = new TestWorld();
        var expected = Settle(fresh);

        // Another pile played first, whose pieces were kept from touching each other by the time it ended: the
        // next scene starts with every layer colliding, and a library world that has held nothing before it.
        using var played = new TestWorld();
        played.LoadScene(PileScene(44, 0.37f));
        played.Step(120);
        played.Host.Physics.IgnoreLayerCollision(9, 9);
        played.Step(30);
        Assert.Equal(expected, Settle(played));
        Assert.False(played.Host.Physics.GetIgnoreLayerCollision(9, 9));
    }
}

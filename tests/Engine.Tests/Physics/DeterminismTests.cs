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
}

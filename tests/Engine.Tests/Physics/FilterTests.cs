/*
 * Checks that ignored layers, ignored pairs and one-way platforms decide which bodies collide.
 * Each test builds its own PhysicsScene, runs a counted number of frames, then compares heights
 * with the collision events gathered by an EventLog. The first test changes a filter under boxes
 * that already sleep on the ground; the second follows one box dropped onto a platform and one
 * shot up through it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class FilterTests
{
    [Theory]
    [InlineData("none", false)]
    [InlineData("layers", true)]
    [InlineData("layers restored", false)]
    [InlineData("pair", true)]
    [InlineData("pair restored", false)]
    [InlineData("layer switched", true)]
    public void Ignored_layers_and_pairs_let_bodies_fall_through(string how, bool fallsThrough)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1), layer: Game.GameLayers.Platform);
        var box = s.Box("box", new Vector2(0, 0.5f), layer: Game.GameLayers.Player);
        var other = s.Box("other", new Vector2(5, 0.5f), layer: Game.GameLayers.Player);
        s.Run(60); // both rest on the ground, asleep
        Assert.False(box.Body!.Awake);
        // Added after the boxes have landed, so the log holds no landing, only what the filter
        // change brings about.
        var log = box.Owner.AddComponent<EventLog>();
        switch (how)
        {
            case "layers": s.World.IgnoreLayerCollision(Game.GameLayers.Player, Game.GameLayers.Platform); break;
            case "layers restored":
                // The two calls name the layers in opposite order, so the restore works only if a
                // layer pair has no direction.
                Physics2D.IgnoreLayerCollision(Game.GameLayers.Platform, Game.GameLayers.Player);
                Physics2D.IgnoreLayerCollision(Game.GameLayers.Player, Game.GameLayers.Platform, false);
                break;
            case "pair": s.World.IgnoreCollision(box.GetComponent<BoxCollider2D>()!, ground); break;
            case "pair restored":
                s.World.IgnoreCollision(box.GetComponent<BoxCollider2D>()!, ground);
                s.World.IgnoreCollision(box.GetComponent<BoxCollider2D>()!, ground, false);
                break;
            case "layer switched":
                // Only the box moves to the ignored layer; the other one stays on Player and must
                // keep resting on the ground.
                s.World.IgnoreLayerCollision(Game.GameLayers.PassingThruPlat, Game.GameLayers.Platform);
                box.Owner.Layer = Game.GameLayers.PassingThruPlat;
                break;
        }
        // No wake-up here: a changed filter must reach sleeping bodies too.
        s.Run(30);

        // The ground spans y -1 to 0 and a resting box has its centre near 0.5, so a centre below
        // -1 has passed the whole slab.
        Assert.Equal(fallsThrough, box.Transform.Position.Y < -1);
        Assert.Equal(fallsThrough, log.Count("exit ground") == 1);
        // Asks about the layer the box has now, which in the last case is PassingThruPlat and not
        // Player.
        Assert.Equal(how is "layers" or "layer switched", s.World.GetIgnoreLayerCollision(box.Owner.Layer, Game.GameLayers.Platform));
        Assert.Equal(how == "pair", s.World.GetIgnoreCollision(box.GetComponent<BoxCollider2D>()!, ground));
        // The other box on the same layer falls only when the whole layer pair is off.
        other.velocity = new Vector2(0, -0.01f);
        s.Run(30);
        Assert.Equal(how == "layers", other.Transform.Position.Y < -1);
    }

    [Fact]
    public void A_one_way_platform_carries_from_above_and_lets_through_from_below()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        // The top is at 3 + 0.15 = 3.15, so a box of side 0.5 resting on it has its centre near
        // 3.4, inside the range checked below.
        var platform = s.Ground(new Vector2(0, 3), new Vector2(6, 0.3f), name: "platform");
        platform.Owner.AddComponent<PlatformEffector2D>();
        var dropped = s.Box("dropped", new Vector2(-2, 6), 0.5f);
        var jumper = s.Box("jumper", new Vector2(2, 0.25f), 0.5f);
        var log = jumper.Owner.AddComponent<EventLog>();
        s.Run(20);
        float top = 0;
        jumper.velocity = new Vector2(0, 9);
        // Runs frame by frame because the peak height falls between the start and the landing and
        // would be missed by one long run.
        for (int i = 0; i < 200; i++)
        {
            s.Run(1);
            top = MathF.Max(top, jumper.Transform.Position.Y);
        }

        Assert.InRange(dropped.Transform.Position.Y, 3.39f, 3.42f);
        Assert.True(top > 3.5f); // it went through from below
        Assert.InRange(jumper.Transform.Position.Y, 3.39f, 3.42f); // and landed on top
        // A single enter means that the pass from below raised no collision event of its own.
        Assert.Equal(1, log.Count("enter platform"));
    }
}

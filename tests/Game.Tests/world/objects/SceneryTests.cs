/*
 * Steps small worlds to pin down how background scenery behaves: parallax layers, clouds and their
 * generator, a backdrop hidden by a trigger, randomly turned decoration and the particle emitter
 * over the player. A test makes its own TestWorld, places components through the WorldFixture
 * helpers (At, Zone, Player, MoveTo), sets their fields before the first step, then steps and
 * reads positions and fields back. The two cloud tests share CloudTemplate, so the generator and
 * the drift are checked on the same kind of cloud.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Objects;

public class SceneryTests
{
    /// <summary>
    /// With a share of 0.5 and a width of 20, a camera at 40 leads the layer by exactly 20 and the
    /// home stays at 0; at 41 the lead is 20.5, past the width, and the home moves to 20. The layer
    /// still stands at 20.5 (0 + 41 * 0.5) on that frame, so the position is worked out from the
    /// old home before the home moves.
    /// </summary>
    [Theory]
    [InlineData(30f, 15f, 0f)]
    [InlineData(40f, 20f, 0f)]
    [InlineData(41f, 20.5f, 20f)]
    [InlineData(-41f, -20.5f, -20f)]
    public void A_parallax_layer_follows_the_camera_by_its_share_and_moves_its_home_by_its_width(float cameraX, float layerX, float home)
    {
        using var w = new TestWorld();
        var cam = w.Create("Camera");
        var layer = At<Parallax>(w, 0);
        var sprite = layer.Owner.AddComponent<SpriteRenderer>();
        sprite.sprite = SpriteLibrary.Of(w.Host).Get("hills_far");
        layer.cam = cam;
        layer.parallaxEffect = 0.5f;
        w.Step();
        Assert.Equal(20f, layer.length, 3);

        MoveTo(cam, cameraX);
        w.Step();
        Assert.Equal(layerX, layer.Transform.Position.X, 3);
        Assert.Equal(home, layer.startpos, 3);
    }

    [Fact]
    public void A_parallax_layer_stands_where_this_frames_view_wants_it_even_on_the_frame_the_camera_cuts()
    {
        using var w = new TestWorld();
        var hero = w.Create("Hero");
        var lens = w.Add<Engine.Camera.GameCamera>("Lens");
        var follow = lens.Owner.AddComponent<Engine.Camera.FollowCamera>();
        (follow.follow, follow.damping) = (hero.Transform, Vector2.Zero);
        var layer = At<Parallax>(w, 0);
        // Unlike the test above, cam is not assigned here, so the layer has to find the view by
        // itself.
        layer.parallaxEffect = 0.9f;
        w.Step();

        // A respawn: the hero is put 60 units on and the camera, undamped, cuts to him within the frame.
        hero.Transform.Position = new Vector3(60, 0, 0);
        w.Step();
        float camX = lens.Transform.Position.X;
        Assert.Equal(60f, camX, 3);
        // Reading startpos back keeps the check right wherever the home is; with a home of 0 the
        // layer belongs at 54. A layer placed before the camera moved would still be at its old
        // spot.
        Assert.Equal(layer.startpos + camX * 0.9f, layer.Transform.Position.X, 3);
    }

    private static Template CloudTemplate() => Template.FromJson("TestCloud",
        """{"components":[{"type":"SpriteRenderer","sprite":"cloud1"},{"type":"CloudMove"}]}""");

    [Fact]
    public void The_generator_makes_its_first_cloud_after_ten_seconds_as_its_child_then_one_every_period()
    {
        using var w = new TestWorld();
        var gen = At<CloudGenerator>(w, 3, 5);
        // With the same template in all four slots, the result does not depend on which cloud is
        // drawn.
        gen.cloud1 = gen.cloud2 = gen.cloud3 = gen.cloud4 = CloudTemplate();
        gen.timerSet = 4;

        w.StepSeconds(9.9f);
        Assert.Empty(gen.Transform.Children);
        w.StepSeconds(0.2f);
        var first = Assert.Single(gen.Transform.Children);
        Assert.Same(first.Owner, gen.cloudReference);
        Assert.InRange(first.Position.Y, 4.75f, 6.3f);
        // One decimal leaves room for drift: at no more than 0.25 units a second, a cloud 0.1 s
        // old has moved at most 0.025.
        Assert.Equal(3f, first.Position.X, 1);
        Assert.Equal(0f, first.Position.Z);

        // This reaches 14.2 s in all, just past ten seconds plus one period of 4.
        w.StepSeconds(4.1f);
        Assert.Equal(2, gen.Transform.Children.Count);
    }

    [Fact]
    public void A_cloud_drifts_right_at_its_drawn_speed_and_is_removed_34_units_on()
    {
        using var w = new TestWorld();
        var parent = w.Create("Sky");
        MoveTo(parent, 100, 50);
        // The position passed in is in world space: (101, 52) under a parent at (100, 50) is (1,
        // 2) locally. Spawn and destroy points are kept in that local space, so the end lies at 1
        // + 34 = 35.
        var cloud = w.Host.Instantiate(CloudTemplate(), new Vector3(101, 52, 0), Quaternion.Identity, parent.Transform).GetComponent<CloudMove>()!;
        w.Step();
        Assert.InRange(cloud.speed, 0.15f, 0.25f);
        Assert.Equal(new Vector2(1, 2), cloud.spawnPoint);
        Assert.Equal(new Vector2(35, 2), cloud.destroyPoint);
        Assert.Contains(cloud.GetComponent<SpriteRenderer>()!.sortingOrder, new[] { -999, -1001 });

        float x = cloud.Transform.Position.X;
        w.StepSeconds(10);
        Assert.InRange(cloud.Transform.Position.X - x, cloud.speed * 10 - 0.005f, cloud.speed * 10 + 0.005f);

        // 34 units take 136 to 227 s at these speeds; jump to just short of the end.
        cloud.Transform.LocalPosition = new Vector3(cloud.destroyPoint.X - 0.001f, 2, 0);
        // Even at the slowest speed, 0.15, the last 0.001 units take less than 0.01 s.
        w.Step(2);
        Assert.False(cloud.Owner.IsAlive);
    }

    [Fact]
    public void A_background_hides_while_the_player_stands_in_its_trigger()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(-10, 0));
        var background = w.Create("Backdrop");
        // The zone spans -1 to 1, so the player's 0.6 wide box is well clear of it at -10 and
        // inside it at 0.
        var zone = Zone<BackgroundController>(w, Vector2.Zero, new Vector2(2, 2));
        zone.background = background;
        w.Step();

        MoveTo(player, 0);
        w.Step(2);
        Assert.False(background.ActiveSelf);
        MoveTo(player, -10);
        w.Step(2);
        Assert.True(background.ActiveSelf);
    }

    [Fact]
    public void Scattered_decoration_turns_about_z_by_whole_degrees_below_180()
    {
        using var w = new TestWorld();
        var angles = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            var piece = At<RandomRotation>(w, 0);
            w.Step();
            float z = piece.Transform.EulerAngles.Z;
            // The remainder keeps the sign of its left side in C#, so a turn is added before the
            // second one: -30 becomes 330, which the range check below would then refuse.
            z = (z % 360 + 360) % 360;
            Assert.InRange(z, 0f, 179.01f);
            Assert.Equal(MathF.Round(z), z, 2);
            angles.Add(MathF.Round(z));
        }
        // Guards against a fixed angle; 40 draws from 180 values repeat now and then, so the bound
        // is far below 40.
        Assert.True(angles.Count > 10);
    }

    /// <summary>
    /// The height is the player's rounded down plus 30: 1.9 gives 1 + 30 = 31, and -0.5 gives -1 +
    /// 30 = 29, where cutting off the fraction would give 30. X is not snapped and stays at 7.3.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 31f)]
    [InlineData(1.9f, 31f)]
    [InlineData(-0.5f, 29f)]
    public void The_particle_emitter_keeps_over_the_player_snapped_to_whole_units(float playerY, float emitterY)
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(7.3f, playerY));
        var emitter = At<FollowPlayerForParticles>(w, 0, 0);
        w.Step();
        Assert.Equal(new Vector3(7.3f, emitterY, 0), emitter.Transform.Position);
    }
}

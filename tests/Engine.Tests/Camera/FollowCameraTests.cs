using System.Numerics;
using Engine.Camera;
using Engine.Tests.Media;

namespace Engine.Tests.Camera;

public class FollowCameraTests
{
    private static (MediaWorld w, GameCamera cam, FollowCamera follow, Transform hero) Build()
    {
        var w = new MediaWorld();
        var hero = w.Host.CreateObject("Hero").Transform;
        var cam = w.Add<GameCamera>("Cam");
        var follow = cam.Owner.AddComponent<FollowCamera>();
        follow.follow = hero;
        follow.damping = new Vector2(0.5f, 0);
        w.Step();
        return (w, cam, follow, hero);
    }

    [Fact]
    public void The_camera_starts_on_the_target_then_closes_the_gap_by_its_damping()
    {
        var (w, cam, follow, hero) = Build();
        using var _ = w;
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);

        hero.Position = new Vector3(10, 4, 0);
        float x = 0;
        for (int i = 1; i <= 25; i++)
        {
            w.Step();
            float now = cam.Transform.Position.X;
            Assert.InRange(now, x, 10f);      // only ever toward the target, never past it
            x = now;
            Assert.Equal(4f, cam.Transform.Position.Y);   // no damping on y: there at once
        }
        // After the damping time (0.5 s) about 63 % of the gap is closed.
        Assert.Equal(10f * (1 - MathF.Exp(-1)), x, 2);
    }

    [Fact]
    public void Inside_the_dead_zone_the_camera_stays_and_the_lens_is_written()
    {
        var (w, cam, follow, hero) = Build();
        using var _ = w;
        follow.deadZone = new Vector2(2, 2);
        follow.damping = Vector2.Zero;
        follow.orthographicSize = 7.5f;
        hero.Position = new Vector3(0.9f, -0.9f, 0);
        w.Step();
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        hero.Position = new Vector3(3, 0, 0);
        w.Step();
        Assert.Equal(2f, cam.Transform.Position.X, 5);   // the target at the zone's edge
        Assert.Equal(7.5f, cam.orthographicSize);
    }

    [Fact]
    public void Noise_wobbles_within_its_amplitude_and_is_gone_when_a_shake_has_decayed()
    {
        var (w, cam, follow, _) = Build();
        using var __ = w;
        // The shake of the game: amplitude 4 falling linearly to 0 over 0.2 s.
        float start = 4, left = 0.2f;
        follow.noise.amplitudeGain = start;
        float largest = 0;
        var bound = start * follow.noise.amplitude;
        while (left > 0)
        {
            w.Step();
            var off = cam.Transform.Position - follow.FollowedPosition;
            Assert.InRange(MathF.Abs(off.X), 0, follow.noise.amplitudeGain * follow.noise.amplitude + 1e-5f);
            Assert.InRange(MathF.Abs(off.Y), 0, bound);
            largest = MathF.Max(largest, new Vector2(off.X, off.Y).Length());
            left -= MediaWorld.Dt;
            follow.noise.amplitudeGain = float.Lerp(start, 0, Math.Clamp(1 - left / 0.2f, 0, 1));
        }
        Assert.True(largest > 0.02f, $"the shake moved the camera by only {largest}");
        w.Step();
        Assert.Equal(follow.FollowedPosition, cam.Transform.Position);
    }

    [Fact]
    public void Of_two_follow_cameras_on_one_camera_the_higher_priority_drives_it()
    {
        var (w, cam, first, hero) = Build();
        using var _ = w;
        var other = w.Host.CreateObject("Rider").Transform;
        other.Position = new Vector3(-20, 0, 0);
        var second = w.Add<FollowCamera>("RaidCam");
        second.targetCamera = cam;
        second.follow = other;
        second.priority = 1;
        second.orthographicSize = 8;
        w.Step();
        Assert.Equal(-20f, cam.Transform.Position.X);
        Assert.Equal(8f, cam.orthographicSize);
        second.Enabled = false;
        first.Snap();
        w.Step();
        Assert.Equal(0f, cam.Transform.Position.X);
        Assert.Equal(5f, cam.orthographicSize);   // the first sets no lens: the camera's own comes back
    }

    // The view is 10 units high and 16/9 as wide (half view 8.89 x 5).
    [Theory]
    [InlineData(0f, 0f, 8.889f, 5f)]          // the hero at the level's bottom left corner: the view's corner is the level's
    [InlineData(100f, 40f, 91.111f, 35f)]     // at the top right corner
    [InlineData(50f, 20f, 50f, 20f)]          // in the middle: on the hero
    public void The_view_stays_inside_the_level_bounds(float heroX, float heroY, float camX, float camY)
    {
        var (w, cam, follow, hero) = Build();
        using var _ = w;
        follow.boundsMin = new Vector2(0, 0);
        follow.boundsMax = new Vector2(100, 40);
        hero.Position = new Vector3(heroX, heroY, 0);
        follow.Snap();
        w.Step();
        Assert.Equal(camX, cam.Transform.Position.X, 2);
        Assert.Equal(camY, cam.Transform.Position.Y, 2);
        var view = cam.ViewBounds;
        Assert.True(view.xMin >= -1e-3f && view.xMax <= 100.001f && view.yMin >= -1e-3f && view.yMax <= 40.001f, $"{view}");
    }

    [Fact]
    public void A_level_smaller_than_the_view_is_centred_and_a_shake_keeps_it_there()
    {
        var (w, cam, follow, hero) = Build();
        using var _ = w;
        follow.boundsMin = new Vector2(10, 2);
        follow.boundsMax = new Vector2(22, 30);   // narrower than the view, taller than it
        hero.Position = new Vector3(11, 3, 0);
        follow.noise.amplitudeGain = 4;
        for (int i = 0; i < 10; i++)
        {
            w.Step();
            Assert.Equal(16f, cam.Transform.Position.X, 4);
            Assert.InRange(cam.ViewBounds.yMin, 2f - 1e-4f, 30f);
        }
    }

    [Fact]
    public void A_respawn_far_off_is_cut_to_at_once_and_held_at_the_level_edge()
    {
        var (w, cam, follow, hero) = Build();
        using var _ = w;
        follow.damping = new Vector2(0.5f, 0.5f);
        follow.boundsMin = new Vector2(-5, -3);
        follow.boundsMax = new Vector2(200, 50);
        // Placed at a checkpoint by the wall at the level's far end: no pan across the level.
        hero.Position = new Vector3(199, 0, 0);
        FollowCamera.CutTo(hero);
        w.Step();
        Assert.Equal(200 - 8.889f, cam.Transform.Position.X, 2);
        Assert.Equal(2f, cam.Transform.Position.Y, 3);
        // A walk of a step is followed with the damping, not cut.
        hero.Position = new Vector3(180, 1, 0);
        w.Step();
        w.Step();
        Assert.InRange(cam.Transform.Position.X, 185f, 191f);
    }

    [Fact]
    public void A_target_that_appears_late_is_cut_to_but_a_new_target_is_panned_to()
    {
        var w = new MediaWorld();
        using var _ = w;
        var cam = w.Add<GameCamera>("Cam");
        var follow = cam.Owner.AddComponent<FollowCamera>();
        follow.damping = new Vector2(0.5f, 0.5f);
        w.Step();                                   // no target yet: the camera stays where it stands
        var hero = w.Host.CreateObject("Hero").Transform;
        hero.Position = new Vector3(40, 6, 0);
        follow.follow = hero;
        w.Step();
        Assert.Equal(new Vector3(40, 6, -10), cam.Transform.Position);
        var rider = w.Host.CreateObject("Rider").Transform;
        rider.Position = new Vector3(80, 6, 0);
        follow.follow = rider;
        w.Step();
        Assert.InRange(cam.Transform.Position.X, 40.1f, 45f);
    }

    // A level's standard camera: the view 14 units high, the hero framed 2.35 below its centre, a dead zone of
    // 1.5 x 1 and the damping of the levels.
    private static (MediaWorld w, GameCamera cam, FollowCamera follow, Transform hero) Level(float restDelay = 0.5f)
    {
        var (w, cam, follow, hero) = Build();
        follow.orthographicSize = 7;
        follow.followOffset = new Vector3(0, 2.35f, -10);
        follow.damping = new Vector2(0.25f, 0.35f);
        follow.deadZone = new Vector2(1.5f, 1);
        follow.restDelay = restDelay;
        follow.Snap();
        w.Step();
        return (w, cam, follow, hero);
    }

    private static float Off(GameCamera cam, Transform hero, FollowCamera follow) =>
        cam.Transform.Position.Y - (hero.Position.Y + follow.followOffset.Y);

    [Fact]
    public void After_a_climb_the_camera_eases_back_to_its_framing_without_a_jolt()
    {
        var (w, cam, follow, hero) = Level();
        using var _ = w;
        // Up a ladder of 6 units at the climbing speed, then he stands at the top.
        for (float y = 0; y < 6; y += 4.7f * MediaWorld.Dt) { hero.Position = new Vector3(0, y, 0); w.Step(); }
        hero.Position = new Vector3(0, 6, 0);
        float before = Off(cam, hero, follow);
        Assert.True(before < -0.5f, $"the camera trails the climb by {before}");
        float last = cam.Transform.Position.Y, lastStep = 0, largestJerk = 0;
        int settled = -1;
        for (int i = 1; i <= 150; i++)
        {
            w.Step();
            float y = cam.Transform.Position.Y, step = y - last;
            Assert.InRange(step, 0, 0.1f);                    // only up, toward the framing, never past it
            if (i > 25) largestJerk = MathF.Max(largestJerk, MathF.Abs(step - lastStep));
            if (settled < 0 && Off(cam, hero, follow) >= -follow.restZone / 2 - 0.03f) settled = i;
            last = y; lastStep = step;
        }
        Assert.True(settled is > 0 and <= 100, $"back on the framing {settled} frames after the climb's end");   // within 2 s
        Assert.InRange(Off(cam, hero, follow), -follow.restZone / 2 - 0.03f, 0);
        // The ease back begins and ends softly: its speed changes by under a unit a second each frame.
        Assert.True(largestJerk < 0.02f, $"the camera's speed jumped by {largestJerk / MediaWorld.Dt} units a second in a frame");
    }

    [Theory]
    [InlineData(0.14f, 0f)]       // a step up smaller than the closed zone, stood on
    [InlineData(0.4f, 0.3f)]      // a bump crossed in a stride: up, and down again 0.3 s later
    [InlineData(0.05f, -1f)]      // a body's jitter on the ground, every frame
    public void Small_changes_of_height_on_the_ground_never_move_the_view(float rise, float downAfter)
    {
        var (w, cam, follow, hero) = Level();
        using var _ = w;
        w.Step(100);                                          // he has stood a while: the zone has closed
        float y0 = cam.Transform.Position.Y;
        for (int i = 1; i <= 150; i++)
        {
            float y = downAfter < 0 ? (i % 2) * rise : (downAfter > 0 && i * MediaWorld.Dt > downAfter ? 0 : rise);
            hero.Position = new Vector3(0, y, 0);
            w.Step();
            Assert.Equal(y0, cam.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_jump_is_followed_as_by_the_dead_zone_alone_and_the_view_comes_back_after_the_landing()
    {
        var (w, cam, follow, hero) = Level();
        var (plainWorld, plainCam, _, plainHero) = Level(restDelay: 0);
        using var _ = w;
        using var __ = plainWorld;
        // A jump of 2.45 units (14 units a second up, gravity 40), landing where it left.
        for (float t = MediaWorld.Dt; t < 0.7f; t += MediaWorld.Dt)
        {
            var at = new Vector3(0, MathF.Max(0, 14 * t - 20 * t * t), 0);
            hero.Position = plainHero.Position = at;
            w.Step();
            plainWorld.Step();
            Assert.Equal(plainCam.Transform.Position.Y, cam.Transform.Position.Y);   // the apex does not drag it
        }
        hero.Position = plainHero.Position = Vector3.Zero;
        w.Step(100);
        plainWorld.Step(100);
        Assert.True(Off(plainCam, plainHero, follow) > 0.3f);   // the dead zone alone leaves the view high
        Assert.InRange(Off(cam, hero, follow), 0, follow.restZone / 2 + 0.03f);
    }

    [Fact]
    public void Easing_back_at_the_level_top_keeps_the_view_inside_the_bounds()
    {
        var (w, cam, follow, hero) = Level();
        using var _ = w;
        follow.boundsMin = new Vector2(-100, -5);
        follow.boundsMax = new Vector2(100, 15);              // the view's top may reach y 15: its centre 8
        for (float y = 0; y < 6; y += 4.7f * MediaWorld.Dt) { hero.Position = new Vector3(0, y, 0); w.Step(); }
        hero.Position = new Vector3(0, 6, 0);
        for (int i = 0; i < 150; i++)
        {
            w.Step();
            Assert.True(cam.ViewBounds.yMax <= 15.0001f, $"{cam.ViewBounds}");
        }
        Assert.Equal(8f, cam.Transform.Position.Y, 3);
    }
}

/*
 * Checks that components hear OnVisible and OnInvisible only when the visibility of their object's
 * renderer changes. SeenLog sits on the same object as the SpriteRenderer and records the
 * callbacks in order. Each change of position, camera, sprite or enabled state is followed by a
 * Step, since the tests expect the callbacks after one.
 */
using System.Numerics;
using Engine.Camera;
using Engine.Rendering;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

/// <summary>Counts the visibility callbacks of its object.</summary>
public sealed class SeenLog : Component
{
    public readonly List<string> Events = new();
    protected internal override void OnVisible() => Events.Add("visible");
    protected internal override void OnInvisible() => Events.Add("invisible");
}

public class VisibilityTests
{
    [Fact]
    public void Objects_hear_when_their_renderer_enters_and_leaves_the_camera_s_view()
    {
        using var w = new MediaWorld();
        var cam = w.Add<GameCamera>("Cam", new Vector3(0, 0, -10));
        cam.Owner.Tag = "MainCamera";
        var coin = w.Add<SpriteRenderer>("Coin", new Vector3(0, 0, 0));
        coin.sprite = SpriteLibrary.Of(w.Host).Get("coin");
        var log = coin.Owner.AddComponent<SeenLog>();

        w.Step();
        Assert.True(coin.IsVisible);
        // The view is 10 high and 16/9 of that wide: x within ±8.89. Half the coin (0.25) still shows at 9.1.
        coin.Transform.Position = new Vector3(9.1f, 0, 0);
        w.Step();
        coin.Transform.Position = new Vector3(9.2f, 0, 0);
        w.Step();
        cam.Transform.Position = new Vector3(5, 0, -10);
        w.Step();
        coin.Enabled = false;
        w.Step();
        // At 9.1 nothing is logged, as the coin still shows. At 9.2 its left edge is 8.95, past
        // 8.89. Moving the camera to 5 stretches the view to 13.89 and brings it back, and
        // disabling the renderer hides it.
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log.Events);
        Assert.False(coin.IsVisible);
    }

    [Fact]
    public void Nothing_is_visible_without_a_camera_or_without_a_sprite()
    {
        using var w = new MediaWorld();
        var r = w.Add<SpriteRenderer>("Empty");
        var log = r.Owner.AddComponent<SeenLog>();
        w.Step();
        w.Add<GameCamera>("Cam");
        w.Step();
        // The first step had no camera, the second a camera but no sprite; neither may log even an
        // "invisible".
        Assert.Empty(log.Events);
        r.sprite = SpriteLibrary.Of(w.Host).Get("circle");
        w.Step();
        Assert.Equal(new[] { "visible" }, log.Events);
    }
}

/*
 * Checks how an orthographic camera turns world units into pixels and back, and how a scene file
 * configures it. Both tests build their own world and compare the camera's derived values with
 * numbers worked out by hand. Those values follow the screen size and the camera's rect, so
 * changing either one shifts the later results.
 */
using System.Numerics;
using Engine.Camera;
using Engine.Rendering;
using Engine.Tests.Media;

namespace Engine.Tests.Camera;

public class GameCameraTests
{
    [Fact]
    public void World_and_screen_points_convert_both_ways_within_the_viewport()
    {
        using var w = new MediaWorld();
        var cam = w.Add<GameCamera>("Cam", new Vector3(10, 5, -10));
        Assert.Equal(108f, cam.PixelsPerUnit);                  // 1080 pixels over 10 units
        Assert.Equal(new Vector3(960, 540, 0), cam.WorldToScreenPoint(new Vector3(10, 5, 0)));
        // One unit right adds 108 pixels and two units down take off 216, so screen y grows
        // upwards as world y does.
        Assert.Equal(new Vector3(960 + 108, 540 - 216, 0), cam.WorldToScreenPoint(new Vector3(11, 3, 0)));

        // Bars left and right on a wide screen: the picture keeps 16:9 in the middle 80 %.
        Screen.Of(w.Host).Width = 2400;
        // The rect begins at pixel 240 and spans 0.8 * 2400 = 1920, which over a height of 1080 is
        // 16:9 again.
        cam.rect = new Rect(0.1f, 0, 0.8f, 1);
        Assert.Equal(16f / 9f, cam.Aspect, 4);
        var p = cam.WorldToScreenPoint(new Vector3(10, 5, 0));
        Assert.Equal(new Vector3(1200, 540, 0), p);
        // At 108 pixels a unit, 54 pixels are half a unit and 108 are one.
        var back = cam.ScreenToWorldPoint(new Vector2(1200 + 54, 540 + 108));
        Assert.Equal(10.5f, back.X, 4);
        Assert.Equal(6f, back.Y, 4);
        Assert.Equal(new Rect(10 - 5 * 16f / 9f, 0, 10 * 16f / 9f, 10).x, cam.ViewBounds.x, 4);
    }

    [Fact]
    public void A_scene_sets_the_lens_viewport_and_background()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson("""
        { "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "GameCamera", "orthographicSize": 6,
            "backgroundColor": "#102030", "rect": { "x": 0, "y": 0.125, "width": 1, "height": 0.75 } } ] } ] }
        """);
        var cam = GameCamera.Main(w.Host)!;
        Assert.Equal(new Rect(0, 0.125f, 1, 0.75f), cam.rect);
        Assert.Equal(new Rect(0, 135, 1920, 810), cam.PixelRect);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), cam.backgroundColor);
    }
}

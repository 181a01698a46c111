/*
 * Plays small scenes in a real window through WindowHarness and judges the saved screenshots. The
 * first test turns world positions into window pixels and checks the colours there, so it depends
 * on the camera size, the window size and the scene's positions agreeing. The others check the
 * notice for a scene without a camera and the pictures a tour saves, using the program's own
 * --check-image. WhiteFlash is a component that exists only for the first test's scene.
 */
using Xunit.Abstractions;

namespace Desktop.Tests.Window;

/// <summary>Flashes its object's sprite fully white, as a hit does.</summary>
public sealed class WhiteFlash : Engine.Component
{
    /// <summary>
    /// Needs a SpriteRenderer on the same object: without one GetComponent gives null and the next
    /// step throws. The scene gives that sprite the SpriteFlash shader, which the two properties
    /// are meant for.
    /// </summary>
    protected override void OnStart()
    {
        var m = GetComponent<Engine.Rendering.SpriteRenderer>()!.material;
        m.SetFloat("_FlashAmount", 1f);
        m.SetColor("_FlashColor", Engine.Color.White);
    }
}

[Collection(WindowCollection.Name)]
public class DrawingTests
{
    // The camera sees 5 units up and down: 108 game-screen pixels a unit, 72 in the 1280x720 window.
    private const float PerUnit = 72f;
    /// <summary>
    /// The centre of the 1280x720 window. The camera stands at x 0, y 0, so the world's origin
    /// lands on this pixel.
    /// </summary>
    private const int MidX = 640, MidY = 360;

    /// <summary>
    /// The objects are spread out so that each can be sampled alone: the probe at the origin, the
    /// flashing one 3 units right, the pointer 4 units left and the label in the top right corner.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
            "components": [ { "type": "GameCamera", "orthographicSize": 5, "backgroundColor": "#000040" } ] },
          { "name": "Probe", "components": [ { "type": "SpriteRenderer", "sprite": "probe" } ] },
          { "name": "Flashing", "position": [3, 0],
            "components": [ { "type": "SpriteRenderer", "sprite": "probe", "material": { "shader": "SpriteFlash" } }, { "type": "WhiteFlash" } ] },
          { "name": "Pointer", "position": [-4, 0], "rotation": [0, 180, 0],
            "components": [ { "type": "SpriteRenderer", "sprite": "pointer" } ] },
          { "name": "Canvas", "components": [ { "type": "UiCanvas" } ],
            "children": [ { "name": "Label", "components": [
              { "type": "UiRect", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "anchoredPosition": [-40, -40], "sizeDelta": [600, 200] },
              { "type": "TextLabel", "text": "WWWW", "fontSize": 120, "color": "#FFFFFF" } ] } ] }
        ] }
        """;

    [WindowFact]
    public void A_sprite_a_flashing_sprite_a_mirrored_sprite_and_a_label_land_where_the_scene_puts_them()
    {
        // Must come before the run: the scene names WhiteFlash by type, and that type lives in
        // this test assembly.
        Engine.Scenes.ComponentTypes.Register(typeof(WhiteFlash).Assembly);
        using var h = new WindowHarness(Scene,
            ("probe", """{ "shape": "rect", "size": [32, 32], "pixelsPerUnit": 32, "color": "#FF0000" }"""),
            ("pointer", """{ "shape": "triangle", "size": [64, 32], "pixelsPerUnit": 32, "color": "#00FF00" }"""));
        string shot = Path.Combine(h.Data, "shot.png");
        Assert.Equal(0, h.Run("--frames", "5", "--screenshot", shot));
        var px = WindowHarness.ReadPng(shot);
        // Every position below assumes this width, so a window of another size fails here and not
        // with a puzzling colour.
        Assert.Equal(1280, px.GetLength(0));

        var probe = px[MidX, MidY];
        Assert.True(probe.R > 200 && probe.G < 50 && probe.B < 50, $"probe pixel {probe}");
        // 3 units right is 640 + 216 = 856. The sprite is the same red one as the probe, so high
        // green and blue can only come from the flash.
        var flashed = px[MidX + (int)(3 * PerUnit), MidY];
        Assert.True(flashed.R > 230 && flashed.G > 230 && flashed.B > 230, $"flashing probe pixel {flashed}");
        // Pixel (840, 560) is about 2.8 units right and 2.8 down, clear of every sprite. The blue
        // 0x40 is 64, inside the range of 50 to 80.
        var background = px[MidX + 200, MidY + 200];
        Assert.True(background.R < 20 && background.G < 20 && background.B is > 50 and < 80, $"background pixel {background}");

        // The pointer's triangle points right; its object is turned about the vertical axis, so it points left:
        // its broad end is on the right (world x -3.1) and its tip on the left (world x -4.9).
        int Wx(float world) => (int)(MidX + world * PerUnit);
        // Screen y grows downwards, hence the minus: 0.3 units up is 360 - 21.6, cut to 338.
        int Wy(float world) => (int)(MidY - world * PerUnit);
        // The triangle is 2 units wide and 1 high. At 0.1 from its broad end it reaches about
        // 0.475 above the middle, so height 0.3 is green; at 0.1 from the tip it reaches 0.025, so
        // the same height is background. Unturned, the two results would swap.
        Assert.True(px[Wx(-3.1f), Wy(0.3f)].G > 200, $"broad end {px[Wx(-3.1f), Wy(0.3f)]}");
        Assert.True(px[Wx(-4.9f), Wy(0.3f)].G < 50, $"beside the tip {px[Wx(-4.9f), Wy(0.3f)]}");

        // The label covers 600 x 200 game-screen pixels 40 from the top right: 400 x 133 in the window.
        int bright = 0, total = 0;
        // The right edge is 1280 - 40 / 1.5, about 1253, and the top is about 27. Taking off 400
        // and adding 133 gives 853 and 160.
        for (int x = 853; x < 1253; x++)
        for (int y = 27; y < 160; y++, total++)
            if (px[x, y].R > 200 && px[x, y].G > 200 && px[x, y].B > 200) bright++;
        // Of 53200 pixels, 1064 to 42560 must be white: enough to show that text was drawn, too
        // few for a solid block.
        Assert.InRange(bright, total / 50, total * 4 / 5);
        // Row 200 lies 40 pixels under the label's lower edge. The background has no red, so
        // overflowing white text would show.
        for (int x = 853; x < 1253; x++) Assert.True(px[x, 200].R < 20, $"nothing of the label below it, at x {x}");
    }

    [WindowFact]
    public void A_scene_without_a_camera_shows_a_notice_instead_of_a_blank_screen()
    {
        using var h = new WindowHarness("""{ "objects": [ { "name": "Nothing" } ] }""");
        string shot = Path.Combine(h.Data, "shot.png");
        // The game runs on a thread of its own, so its log file is where its lines are heard.
        Assert.Equal(0, h.Run("--frames", "3", "--screenshot", shot));
        // Three frames are played, yet the line may appear only once.
        Assert.Single(File.ReadAllLines(Path.Combine(h.Data, "game.log")), l => l.Contains("has no camera"));
        Assert.Equal(0, Program.Main(new[] { "--check-image", shot }));
    }

    [WindowFact]
    public void A_tour_saves_a_screenshot_of_every_level_but_the_menu_and_the_check_fails_on_a_missing_one()
    {
        using var h = new WindowHarness("""{ "objects": [ { "name": "Nothing" } ] }""");
        // Replaces the harness's manifest, so it must precede the run. The builds are out of order
        // and share one scene file, so the pictures must be named by build number.
        File.WriteAllText(Path.Combine(h.Content, "scenes", "manifest.json"),
            """{ "scenes": [ { "build": 0, "file": "only.json" }, { "build": 3, "file": "only.json" }, { "build": 1, "file": "only.json" } ] }""");
        string dir = Path.Combine(h.Data, "tour");
        Assert.Equal(0, h.Run("--tour", dir, "--frames", "3"));
        // Sorted because GetFiles promises no order.
        Assert.Equal(["build1.png", "build3.png"], Directory.GetFiles(dir).Select(f => Path.GetFileName(f)).Order().ToArray());
        string one = Path.Combine(dir, "build1.png"), three = Path.Combine(dir, "build3.png");
        Assert.Equal(0, Program.Main(["--check-image", one, "--check-image", three]));
        // Build 2 is not in the manifest, so it has no picture. One missing file must fail the
        // check although the other image is good.
        Assert.Equal(1, Program.Main(["--check-image", one, "--check-image", Path.Combine(dir, "build2.png")]));
    }
}

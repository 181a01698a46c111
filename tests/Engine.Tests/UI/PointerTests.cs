/*
 * Moves a simulated pointer over canvases and checks which object receives the click, press or
 * drag. Load builds the shared scene and attaches click counters, while DragLog, a component named
 * in that scene, records what reaches the panel behind the buttons. Positions are pointer pixels
 * from the top-left corner, whereas rects and world corners have y growing upward, so the tests
 * convert between the two. Further tests cover a scaled canvas, a transform moved from code and a
 * canvas placed in the world and seen through a camera.
 */
using System.Numerics;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Hears drags on its object, in order.</summary>
public sealed class DragLog : Component, IDragReceiver, IPressReceiver
{
    /// <summary>
    /// Kept as one list so a test can compare the order across presses, releases and drags, not
    /// only their number.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerPress(PointerData p) => Events.Add("press");
    public void OnPointerRelease(PointerData p) => Events.Add("release");
    public void OnBeginDrag(PointerData p) => Events.Add("begin");
    /// <summary>
    /// Writes the horizontal travel since the press, positive to the left: pressed at 960 and now
    /// at 900 gives "drag 60".
    /// </summary>
    public void OnDrag(PointerData p) => Events.Add($"drag {p.PressPosition.X - p.Position.X}");
    public void OnEndDrag(PointerData p) => Events.Add("end");
}

public class PointerTests
{
    // Reference 1920 x 1080 on a 1920 x 1080 screen: pointer pixels (top-left origin) are canvas pixels.
    private const string Scene = """
    { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [
      { "name": "Panel", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                          { "type": "UiImage" }, { "type": "DragLog" } ], "children": [
        { "name": "Live", "components": [ { "type": "UiRect", "anchoredPosition": [-300, 0], "sizeDelta": [200, 80] },
                                           { "type": "UiImage" }, { "type": "UiButton" } ],
          "children": [ { "name": "Label", "components": [ { "type": "TextLabel", "text": "go" } ] } ] },
        { "name": "Dead", "components": [ { "type": "UiRect", "anchoredPosition": [300, 0], "sizeDelta": [200, 80] },
                                           { "type": "UiImage" }, { "type": "UiButton", "interactable": false } ] },
        { "name": "Corner", "components": [ { "type": "UiRect", "anchorMin": [0, 1], "anchorMax": [0, 1], "anchoredPosition": [250, -240], "sizeDelta": [100, 100] },
                                             { "type": "UiImage" }, { "type": "UiButton" } ] } ] } ] } ] }
    """;

    /// <summary>
    /// Returns the world before any frame has run and hands it to the caller, who must dispose it.
    /// Counts begin at zero so that buttons never clicked can be read as well.
    /// </summary>
    private static (MediaWorld w, Dictionary<string, int> clicks) Load()
    {
        var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene);
        var clicks = new Dictionary<string, int>();
        foreach (var name in new[] { "Live", "Dead", "Corner" })
        {
            clicks[name] = 0;
            w.Host.Find("Canvas/Panel/" + name)!.GetComponent<UiButton>()!.Clicked += () => clicks[name]++;
        }
        return (w, clicks);
    }

    [Fact]
    public void A_click_reaches_the_button_under_the_pointer_but_not_a_non_interactable_one()
    {
        var (w, clicks) = Load();
        using var _ = w;
        // Canvas centre is pixel (960, 540), so Live with its offset of -300 is centred on x 660,
        // and Dead with +300 on x 1260.
        w.Click(new Vector2(660, 540));          // on the label of Live: the click goes up to its button
        w.Click(new Vector2(1260, 540));         // on Dead
        w.Click(new Vector2(250, 240));          // the corner button's anchors are the top-left corner
        w.Click(new Vector2(960, 100));          // only the panel
        Assert.Equal(1, clicks["Live"]);
        Assert.Equal(0, clicks["Dead"]);
        Assert.Equal(1, clicks["Corner"]);

        // Hidden by a zero scale or inactive: the pointer passes through to the panel.
        w.Host.Find("Canvas/Panel/Live")!.Transform.LocalScale = Vector3.Zero;
        w.Click(new Vector2(660, 540));
        w.Host.Find("Canvas/Panel/Corner")!.SetActive(false);
        w.Click(new Vector2(250, 240));
        // Both counts are still 1: the clicks on the hidden buttons added nothing.
        Assert.Equal(1, clicks["Live"]);
        Assert.Equal(1, clicks["Corner"]);
    }

    [Fact]
    public void A_release_away_from_the_button_is_no_click_and_a_drag_goes_to_the_panel()
    {
        var (w, clicks) = Load();
        using var _ = w;
        var input = w.Host.Input;
        input.SetPointer(new Vector2(660, 540), true);
        w.Step();
        // The pointer has moved 4 pixels here, too few for a drag; the next move makes it 40,
        // which is enough.
        input.SetPointer(new Vector2(664, 540), true);   // under the drag threshold
        w.Step();
        input.SetPointer(new Vector2(700, 540), true);   // a drag now: the panel takes it, the button lets go
        w.Step();
        input.SetPointer(new Vector2(700, 540), false);
        w.Step();
        Assert.Equal(0, clicks["Live"]);
        var log = w.Host.Find("Canvas/Panel")!.GetComponent<DragLog>()!;
        // Press and release are missing because the button took the press. The travel is measured
        // from the press at 660, not from 664, hence 660 - 700 = -40.
        Assert.Equal(new[] { "begin", "drag -40", "end" }, log.Events);
        Assert.False(w.Host.Find("Canvas/Panel/Live")!.GetComponent<UiButton>()!.IsPressed);

        // Pressed on the panel itself, the panel hears everything, the drag's end after the release.
        log.Events.Clear();
        input.SetPointer(new Vector2(960, 100), true);
        w.Step();
        input.SetPointer(new Vector2(900, 100), true);
        w.Step();
        input.SetPointer(new Vector2(900, 100), false);
        w.Step();
        // The second frame yields both the begin and the first drag, the third both the release
        // and the end.
        Assert.Equal(new[] { "press", "begin", "drag 60", "release", "end" }, log.Events);
    }

    [Fact]
    public void A_scaled_canvas_keeps_anchored_widgets_under_the_same_pointer_pixels()
    {
        var (w, clicks) = Load();
        using var _ = w;
        // A taller reference matched on height shrinks the canvas's widgets: 1080 / 1210 of their size.
        var scaler = w.Host.Find("Canvas")!.GetComponent<UiScaler>()!;
        scaler.referenceResolution = new Vector2(1920, 1210);
        // A match of 1 uses the height alone, so the scale is 1080 / 1210, about 0.893.
        scaler.matchWidthOrHeight = 1;
        w.Step();
        float k = 1080f / 1210f;
        // The first corner is the bottom left one, with y measured up from the bottom of the
        // screen, so the distance from the top is taken off 1080.
        var corners = w.Host.Find("Canvas/Panel/Corner")!.GetComponent<UiRect>()!.WorldCorners();
        Assert.Equal(200 * k, corners[0].X, 2);             // (250 - 50) canvas pixels from the left
        Assert.Equal(1080 - 290 * k, corners[0].Y, 2);      // (240 + 50) canvas pixels from the top
        // The button's centre shrinks towards the top-left corner with everything else, to about
        // pixel (223, 214).
        w.Click(new Vector2(250 * k, 240 * k));
        Assert.Equal(1, clicks["Corner"]);
    }

    [Fact]
    public void A_moved_transform_moves_the_anchored_position_along()
    {
        var (w, _) = Load();
        using var __ = w;
        // Layout has to place the button first, so that the move below starts from (-300, 0) and
        // ends at (-290, 5).
        w.Step();
        var live = w.Host.Find("Canvas/Panel/Live")!;
        live.Transform.LocalPosition += new Vector3(10, 5, 0);
        // The frame must take the move into the anchored position and not put the button back
        // where its old anchors had it.
        w.Step();
        Assert.Equal(new Vector2(-290, 5), live.GetComponent<UiRect>()!.anchoredPosition);
        Assert.Equal(new Vector3(-290, 5, 0), live.Transform.LocalPosition);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_clicked_through_the_main_camera()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson("""
        { "objects": [
          { "name": "Cam", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "GameCamera" } ] },
          { "name": "Shop", "position": [2, 1], "scale": 0.01, "components": [ { "type": "UiCanvas", "renderMode": "World" },
              { "type": "UiRect", "sizeDelta": [400, 200] } ], "children": [
            { "name": "Buy", "components": [ { "type": "UiRect", "anchoredPosition": [50, 0] }, { "type": "UiImage" }, { "type": "UiButton" } ] } ] } ] }
        """);
        int bought = 0;
        w.Host.Find("Shop/Buy")!.GetComponent<UiButton>()!.Clicked += () => bought++;
        var cam = Engine.Camera.GameCamera.Main(w.Host)!;
        // Turns a point on the canvas plane, z = 0, into pointer pixels: the camera gives screen
        // coordinates, and ToPointer converts those to the pointer's own.
        Vector2 PointerAt(float x, float y)
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, y, 0));
            return Engine.Rendering.Screen.Of(w.Host).ToPointer(new Vector2(p.X, p.Y));
        }
        // The button is 1 x 1 world units around (2.5, 1).
        w.Click(PointerAt(2.9f, 1.4f));
        // Left of the button, which begins at x 2, but still inside the shop's rect, which spans 0
        // to 4, so only the first click counts.
        w.Click(PointerAt(1.9f, 1f));
        Assert.Equal(1, bought);
        var corners = w.Host.Find("Shop/Buy")!.GetComponent<UiRect>()!.WorldCorners();
        // At scale 0.01 the offset of 50 is 0.5 units, which puts the centre at 2.5; half a unit
        // less on each axis gives the corner (2, 0.5).
        Assert.Equal(2f, corners[0].X, 4);
        Assert.Equal(0.5f, corners[0].Y, 4);
    }
}

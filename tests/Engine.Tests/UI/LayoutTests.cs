/*
 * Loads a menu that starts inactive, then shows, hides and shows it again, checking that layout
 * places its child and that a position written while hidden survives.
 */
using System.Numerics;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    private const string Scene = """
    { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [
      { "name": "Menu", "active": false, "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } ], "children": [
        { "name": "Corner", "components": [ { "type": "UiRect", "anchorMin": [0, 1], "anchorMax": [0, 1], "anchoredPosition": [250, -240], "sizeDelta": [100, 100] } ] } ] } ] } ] }
    """;

    [Fact]
    public void A_hidden_part_is_placed_when_it_shows_keeping_what_the_game_wrote_while_it_was_hidden()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene);
        var menu = w.Host.Find("Canvas")!.Transform.Find("Menu")!;
        var corner = menu.Find("Corner")!;
        w.Step();
        menu.Owner.SetActive(true);
        w.Step();
        var placed = corner.LocalPosition;
        // The origin is the canvas centre with y growing upward, so x is -960 + 250 = -710 and y
        // is 540 - 240 = 300.
        Assert.Equal(new Vector3(-710, 300, 0), placed); // top-left corner of 1920 x 1080, moved by the anchored position

        menu.Owner.SetActive(false);
        corner.LocalPosition = placed + new Vector3(10, -5, 0);
        // Frames pass while the menu is hidden, and the written position must outlast them.
        // Showing the menu then carries the offset into the anchored position: 250 + 10 = 260 and
        // -240 - 5 = -245.
        w.Step(3);
        menu.Owner.SetActive(true);
        w.Step();
        Assert.Equal(new Vector2(260, -245), corner.Owner.GetComponent<UiRect>()!.anchoredPosition);
        Assert.Equal(placed + new Vector3(10, -5, 0), corner.LocalPosition);
        Assert.Empty(w.Errors);
    }
}

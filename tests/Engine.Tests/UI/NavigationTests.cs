/*
 * Feeds key, gamepad and pointer input to a loaded scene frame by frame, then checks which widget
 * holds the focus and which buttons were clicked. The nested Menu helper loads the shared scene,
 * counts clicks and runs one frame, so a test starts with the focus on Play. Its Key and Pad
 * methods press, step, release and step again, so that calls in a row count as separate presses.
 * Tests that need a control held while they look at the state set the input themselves and step
 * the world. The grid test brings its own scene and key helper.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

public class NavigationTests
{
    // A menu of a button, a slider, a toggle and a disabled button, with a confirmation menu inside it.
    private const string Scene = """
    { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [
      { "name": "Menu", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                         { "type": "UiMenu", "cancelButton": "Canvas/Menu/Back" } ], "children": [
        { "name": "Play", "components": [ { "type": "UiRect", "anchoredPosition": [0, 300], "sizeDelta": [300, 80] }, { "type": "UiImage" }, { "type": "UiButton" } ] },
        { "name": "Volume", "components": [ { "type": "UiRect", "anchoredPosition": [0, 150], "sizeDelta": [600, 40] }, { "type": "UiImage" },
                                             { "type": "UiSlider", "minValue": 0, "maxValue": 1, "value": 0.5 } ] },
        { "name": "Pad", "components": [ { "type": "UiRect", "anchoredPosition": [0, 0], "sizeDelta": [80, 80] }, { "type": "UiImage" }, { "type": "UiToggle", "isOn": false } ] },
        { "name": "Locked", "components": [ { "type": "UiRect", "anchoredPosition": [0, -150], "sizeDelta": [300, 80] }, { "type": "UiImage" }, { "type": "UiButton", "interactable": false } ] },
        { "name": "Back", "components": [ { "type": "UiRect", "anchoredPosition": [0, -300], "sizeDelta": [300, 80] }, { "type": "UiImage" }, { "type": "UiButton" } ] },
        { "name": "Confirm", "active": false, "components": [ { "type": "UiRect", "sizeDelta": [800, 400] }, { "type": "UiImage" },
                                                              { "type": "UiMenu", "firstSelected": "Canvas/Menu/Confirm/No", "cancelButton": "Canvas/Menu/Confirm/No" } ], "children": [
          { "name": "Yes", "components": [ { "type": "UiRect", "anchoredPosition": [-200, 0], "sizeDelta": [200, 80] }, { "type": "UiImage" }, { "type": "UiButton" } ] },
          { "name": "No", "components": [ { "type": "UiRect", "anchoredPosition": [200, 0], "sizeDelta": [200, 80] }, { "type": "UiImage" }, { "type": "UiButton" } ] } ] } ] } ] } ] }
    """;

    /// <summary>
    /// Owns the world of one test, so the test must dispose it. Widget paths given to its methods
    /// are relative to Canvas/Menu.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public readonly MediaWorld W = new();
        public readonly Dictionary<string, int> Clicks = new();

        public Menu()
        {
            W.Host.Scenes.LoadFromJson(Scene);
            // Each count starts at zero, so a test can read a button that was never clicked
            // without a missing-key exception. The loop variable is new on each pass, so each
            // handler adds to the count of its own button.
            foreach (var name in new[] { "Play", "Back", "Confirm/Yes", "Confirm/No" })
            {
                Clicks[name] = 0;
                Get<UiButton>(name).Clicked += () => Clicks[name]++;
            }
            // The tests read the focus straight after construction, so the menu needs this frame
            // to take its first focus.
            W.Step();
        }

        public UiNavigation Nav => UiSystem.Of(W.Host).Navigation;
        public SceneObject Obj(string path) => W.Host.Find("Canvas/Menu")!.Transform.Find(path)!.Owner;
        public T Get<T>(string path) where T : Component => Obj(path).GetComponent<T>()!;
        /// <summary>
        /// Null when nothing is focused. A widget of the inner menu keeps the rest of its path:
        /// Canvas/Menu/Confirm/No reads as "Confirm/No".
        /// </summary>
        public string? Focused => Nav.Focused?.Owner.Transform.Path.Replace("Canvas/Menu/", "");

        /// <summary>
        /// Holds the key down for the given number of frames, then runs one more with it up.
        /// Without that last frame a second call would look like the same key still held, not a new
        /// press.
        /// </summary>
        public void Key(Key k, int frames = 1)
        {
            W.Host.Input.SetKey(k, true);
            W.Step(frames);
            W.Host.Input.SetKey(k, false);
            W.Step();
        }

        /// <summary>
        /// The gamepad counterpart of Key: the control is held for exactly one frame and released
        /// for one.
        /// </summary>
        public void Pad(string control)
        {
            W.Host.Input.ScriptedPad.Held.Add(control);
            W.Step();
            W.Host.Input.ScriptedPad.Held.Remove(control);
            W.Step();
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Focus_moves_through_the_usable_widgets_in_order_and_wraps_both_ways()
    {
        using var m = new Menu();
        Assert.Equal("Play", m.Focused);
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++) { m.Key(Key.Down); seen.Add(m.Focused); }
        // The disabled button is passed over; after the last widget the first comes again.
        Assert.Equal(["Volume", "Pad", "Back", "Play"], seen);
        // From Play, the first widget, up wraps to Back, the last. The next up skips the disabled
        // button again and lands on Pad.
        m.Key(Key.Up);
        Assert.Equal("Back", m.Focused);
        m.Pad("dpad/up");
        Assert.Equal("Pad", m.Focused);
        m.W.Host.Input.ScriptedPad.Values["leftStick/y"] = 0.9f;   // the stick leans up
        m.W.Step();
        // Centring the stick and running a frame ends the lean, so it counts as a single step,
        // from Pad to Volume.
        m.W.Host.Input.ScriptedPad.Values["leftStick/y"] = 0f;
        m.W.Step();
        Assert.Equal("Volume", m.Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        using var m = new Menu();
        // A step at once, the first repeat 0.4 s later, the next 0.12 s after it: three steps in 0.6 s.
        m.Key(Key.Down, frames: 30);
        // Volume comes at 0 s, Pad at 0.4 s and Back at 0.52 s. Another repeat after the same gap
        // would fall at 0.64 s, when the key is already up, so the focus has not wrapped to Play.
        Assert.Equal("Back", m.Focused);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void Enter_and_the_gamepads_South_press_the_focused_button(string device)
    {
        using var m = new Menu();
        if (device == "key") m.Key(Key.Enter); else m.Pad("buttonSouth");
        Assert.Equal(1, m.Clicks["Play"]);
        // Space submits too, and it must work after either device, so the count goes from 1 to 2.
        m.Key(Key.Space);
        Assert.Equal(2, m.Clicks["Play"]);
    }

    // A fade drawn over the menu keeps the keys out, but a submit pressed under it is not lost: it presses the
    // focus once the cover is gone, unless the player steps away first or the cover stays past the time kept.
    [Theory]
    [InlineData(30, false, 1)]
    [InlineData(30, true, 0)]
    [InlineData(120, false, 0)]
    public void A_submit_pressed_under_a_fade_presses_the_focus_once_the_fade_is_gone(int coveredFrames, bool stepWhileCovered, int clicks)
    {
        using var m = new Menu();
        // Added to the canvas after the menu, the cover is drawn on top of it. Anchors from zero
        // to one with no extra size stretch it over the whole canvas.
        var cover = m.W.Host.CreateObject("Fade", m.W.Host.Find("Canvas")!.Transform);
        var rect = cover.AddComponent<UiRect>();
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        cover.AddComponent<UiImage>();
        // The cover needs a frame to be in place before the key goes down, or Enter could still
        // reach Play.
        m.W.Step();
        m.Key(Key.Enter);
        // Down then up ends on Play again, so the focus is the same in all three cases and only
        // the dropped submit can make the count differ.
        if (stepWhileCovered) { m.Key(Key.Down); m.Key(Key.Up); }
        Assert.Equal(0, m.Clicks["Play"]);
        // The submit is still kept after 30 more covered frames but has lapsed after 120.
        m.W.Step(coveredFrames);
        cover.SetActive(false);
        // The kept submit is carried out in a frame after the cover goes, not by SetActive itself,
        // so frames must run before the count is read.
        m.W.Step(3);
        Assert.Equal(clicks, m.Clicks["Play"]);
        Assert.Equal("Play", m.Focused);
    }

    [Fact]
    public void The_focused_widget_shows_pressed_while_the_submit_key_is_held()
    {
        using var m = new Menu();
        // The key is set directly because Key would release it before the pressed state could be
        // read.
        m.W.Host.Input.SetKey(Key.Enter, true);
        m.W.Step();
        Assert.Equal(SelectableState.Pressed, m.Get<UiButton>("Play").State);
        m.W.Host.Input.SetKey(Key.Enter, false);
        m.W.Step(2);
        Assert.Equal(SelectableState.Focused, m.Get<UiButton>("Play").State);
        Assert.Equal(SelectableState.Disabled, m.Get<UiButton>("Locked").State);
    }

    [Fact]
    public void Left_and_right_move_a_slider_and_submit_flips_a_toggle()
    {
        using var m = new Menu();
        m.Key(Key.Down);
        m.Key(Key.Right);
        m.Key(Key.Right);
        // Each press moves the value by 0.1 on this 0 to 1 range: 0.5, 0.6, 0.7, then back to 0.6.
        // The comparison allows for float rounding, and the focus stays on the slider throughout.
        Assert.Equal(0.7f, m.Get<UiSlider>("Volume").value, 4);
        m.Key(Key.Left);
        Assert.Equal(0.6f, m.Get<UiSlider>("Volume").value, 4);
        Assert.Equal("Volume", m.Focused);
        m.Key(Key.Down);
        m.Key(Key.Enter);
        Assert.True(m.Get<UiToggle>("Pad").isOn);
        m.Key(Key.Right);   // a toggle does not use right: the focus moves on
        Assert.Equal("Back", m.Focused);
    }

    [Fact]
    public void A_menu_opened_inside_takes_the_keys_until_it_closes_and_back_presses_its_cancel_button()
    {
        using var m = new Menu();
        m.Key(Key.Down);
        m.Get<UiButton>("Play").Clicked += () => m.Obj("Confirm").SetActive(true);
        // Focus was on Volume; setting it from code puts it on Play, which is then the widget that
        // opens the inner menu and gets the focus back later.
        m.Nav.Focus(m.Get<UiButton>("Play"));
        m.Key(Key.Enter);
        // The Enter that opened the confirmation does not press its first button too.
        Assert.Equal("Confirm/No", m.Focused);
        Assert.Equal(0, m.Clicks["Confirm/No"]);
        m.Key(Key.Down);
        Assert.Equal("Confirm/Yes", m.Focused);   // only the two buttons of the open menu, wrapping

        m.Get<UiButton>("Confirm/No").Clicked += () => m.Obj("Confirm").SetActive(false);
        // Escape clicks No, the cancel button of the inner menu. That click runs both the counting
        // handler and the one just added, which closes the menu.
        m.Key(Key.Escape);
        Assert.Equal(1, m.Clicks["Confirm/No"]);
        Assert.Equal("Play", m.Focused);          // back where the outer menu was
        // With the inner menu closed, Escape and the gamepad's East button both press Back, the
        // outer menu's cancel button, giving two clicks.
        m.Key(Key.Escape);
        m.Pad("buttonEast");
        Assert.Equal(2, m.Clicks["Back"]);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_hover_moves_it_the_next_key_only_shows_it_again()
    {
        using var m = new Menu();
        Assert.True(m.Nav.FocusShown);
        m.W.Host.Input.SetPointer(new Vector2(960, 540 + 300), false);   // over Back (y grows downward)
        m.W.Step();
        Assert.False(m.Nav.FocusShown);
        Assert.Equal(SelectableState.Hovered, m.Get<UiButton>("Back").State);
        // Hovering moves the focus even while it is not shown, so the keys carry on from the
        // widget under the pointer.
        Assert.Equal("Back", m.Focused);
        m.Key(Key.Enter);                          // brings the focus back without pressing
        Assert.Equal(0, m.Clicks["Back"]);
        Assert.True(m.Nav.FocusShown);
        m.Key(Key.Enter);
        Assert.Equal(1, m.Clicks["Back"]);
    }

    [Fact]
    public void A_focused_widget_that_goes_away_hands_the_focus_to_the_one_in_its_place()
    {
        using var m = new Menu();
        m.Key(Key.Down);
        m.Key(Key.Down);
        m.Obj("Pad").SetActive(false);
        m.W.Step();
        // Pad was third in order; with it gone the next usable widget is Back, since Locked is
        // disabled.
        Assert.Equal("Back", m.Focused);
        m.W.Host.Find("Canvas/Menu")!.SetActive(false);
        m.W.Step();
        Assert.Null(m.Nav.Focused);
        m.Key(Key.Enter);                         // no menu open: keys do nothing
        Assert.Equal(0, m.Clicks["Back"] + m.Clicks["Play"]);
    }

    [Fact]
    public void Up_and_down_in_a_grid_go_to_the_nearest_row_and_past_its_end_round_to_the_other_end()
    {
        // Two rows of three (a level tree) and a back button below.
        string Cell(string name, int x, int y) =>
            $$"""{ "name": "{{name}}", "components": [ { "type": "UiRect", "anchoredPosition": [{{x}}, {{y}}], "sizeDelta": [100, 80] }, { "type": "UiImage" }, { "type": "UiButton" } ] }""";
        // Columns are at x -200, 0 and 200, rows at y 200 and 0, with Back alone at y -300 under
        // the middle column. That makes 2 and 5 the closest across from Back.
        string cells = string.Join(",", Cell("1", -200, 200), Cell("2", 0, 200), Cell("3", 200, 200), Cell("4", -200, 0), Cell("5", 0, 0), Cell("6", 200, 0), Cell("Back", 0, -300));
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson($$"""
        { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [
          { "name": "Tree", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, { "type": "UiMenu" } ],
            "children": [ {{cells}} ] } ] } ] }
        """);
        // This frame gives the first cell the focus, which is why the first press of Right reaches
        // 2.
        w.Step();
        var nav = UiSystem.Of(w.Host).Navigation;
        var seen = new List<string>();
        // Records the focus only after the release frame, so each entry is the result of one
        // complete press.
        void Press(Key k) { w.Host.Input.SetKey(k, true); w.Step(); w.Host.Input.SetKey(k, false); w.Step(); seen.Add(nav.Focused!.Owner.Name); }
        Press(Key.Right); Press(Key.Right);   // 2, 3
        Press(Key.Down);                      // 6, under 3
        Press(Key.Down);                      // Back, the only one below
        Press(Key.Down);                      // nothing below: round to the top row, closest across: 2
        Press(Key.Left);                      // 1
        Press(Key.Up);                        // nothing above 1: round to the bottom row, Back
        Press(Key.Up);                        // the nearest row above Back, closest across: 5
        Assert.Equal(["2", "3", "6", "Back", "2", "1", "Back", "5"], seen);
    }

    [Fact]
    public void A_page_turn_reads_once_for_as_long_as_its_key_or_shoulder_is_held()
    {
        using var m = new Menu();
        var input = m.W.Host.Input;
        var turns = new List<int>();
        // A turn is reported for a single frame, so the value has to be collected after every
        // step.
        void Frame() { m.W.Step(); turns.Add(m.Nav.PageTurnPressed); }

        input.ScriptedPad.Held.Add("rightShoulder");
        Frame(); Frame(); Frame();
        input.ScriptedPad.Held.Remove("rightShoulder");
        Frame();
        input.SetKey(Key.PageUp, true);
        Frame(); Frame();
        input.SetKey(Key.PageUp, false);
        Frame();
        input.ScriptedPad.Held.Add("rightShoulder");   // pressed again after its release
        Frame();
        // The shoulder gives 1 on its first frame, then 0 while held and on release. PageUp gives
        // -1 once in the same way, and the shoulder pressed anew gives 1 again.
        Assert.Equal([1, 0, 0, 0, -1, 0, 0, 1], turns);
    }
}

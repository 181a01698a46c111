/*
 * Checks input actions parsed from a JSON asset against a scripted gamepad. Make builds a world,
 * enables the actions of the Gameplay map on its input and turns their callbacks into a list of
 * short strings. A test changes the pad's held controls or stick values, steps the world so that
 * the change is read, and compares the list. The last test covers parsing alone and needs no
 * world.
 */
using System.Numerics;
using Engine.Input;
using Tests.Shared;

namespace Engine.Tests.Input;

public class InputActionTests
{
    private const string Asset = """
    { "name": "Pad", "maps": [ { "name": "Gameplay", "actions": [
      { "name": "Jump", "type": "button", "bindings": [ { "path": "<Gamepad>/buttonSouth" } ] },
      { "name": "Move", "type": "value", "initialStateCheck": true, "bindings": [
          { "path": "<Gamepad>/leftStick" },
          { "name": "DPad", "composite": "2DVector", "parts": { "up": "<Gamepad>/dpad/up", "down": "<Gamepad>/dpad/down",
            "left": "<Gamepad>/dpad/left", "right": "<Gamepad>/dpad/right" } } ] },
      { "name": "Skip", "type": "button", "bindings": [
          { "name": "Skip", "composite": "ButtonWithOneModifier", "parts": { "modifier": "<Gamepad>/leftShoulder", "button": "<Gamepad>/rightShoulder" } } ] }
    ] } ] }
    """;

    /// <summary>
    /// Logs "Name+" when an action performs and "Name-" when it cancels; a value action adds its
    /// vector, as in "Move+&lt;0.3, 0&gt;". The caller owns the returned world and has to dispose
    /// it.
    /// </summary>
    private static (TestWorld, InputActionMap, List<string>) Make()
    {
        var w = new TestWorld();
        var map = InputActionAsset.Parse(Asset, "pad.json").FindMap("Gameplay")!;
        var events = new List<string>();
        foreach (var a in map.Actions)
        {
            a.performed += x => events.Add($"{x.Name}+{(x.Kind == InputActionKind.Value ? x.ReadVector2().ToString("0.##", null) : "")}");
            a.canceled += x => events.Add($"{x.Name}-");
            a.Enable(w.Host.Input);
        }
        return (w, map, events);
    }

    [Fact]
    public void ButtonsPerformOnPressAndCancelOnReleaseOnlyWhileEnabled()
    {
        var (w, map, events) = Make();
        using var _ = w;
        var pad = w.Host.Input.ScriptedPad;
        pad.Held.Add("buttonSouth");
        // The button stays held for two frames but performs once, on the press.
        w.Step(2);
        pad.Held.Remove("buttonSouth");
        w.Step();
        Assert.Equal(new[] { "Jump+", "Jump-" }, events);
        map.FindAction("Jump")!.Disable();
        pad.Held.Add("buttonSouth");
        w.Step();
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void TheModifierCompositeNeedsTheModifierHeld()
    {
        var (w, _, events) = Make();
        using var __ = w;
        var pad = w.Host.Input.ScriptedPad;
        // The button without its modifier performs nothing. It is then let go, so that the second
        // attempt can press the modifier first and the button a frame later.
        pad.Held.Add("rightShoulder");
        w.Step();
        Assert.Empty(events);
        pad.Held.Remove("rightShoulder");
        pad.Held.Add("leftShoulder");
        w.Step();
        pad.Held.Add("rightShoulder");
        w.Step();
        Assert.Equal(new[] { "Skip+" }, events);
    }

    [Fact]
    public void TheValueActionFollowsTheStrongerOfStickAndDPad()
    {
        var (w, _, events) = Make();
        using var __ = w;
        var pad = w.Host.Input.ScriptedPad;
        // The stick alone gives (0.3, 0). The d-pad's (0, 1) is longer and replaces it instead of
        // being added, which would have read <0.3, 1>. Both then go to rest before the same step,
        // which gives a single cancel.
        pad.Values["leftStick/x"] = 0.3f;
        w.Step();
        pad.Held.Add("dpad/up");
        w.Step();
        pad.Values["leftStick/x"] = 0f;
        pad.Held.Remove("dpad/up");
        w.Step();
        Assert.Equal(new[] { "Move+<0.3, 0>", "Move+<0, 1>", "Move-" }, events);
    }

    [Fact]
    public void AStickLetGoCancelsItsActionEvenIfItDoesNotRestAtZero()
    {
        var (w, _, events) = Make();
        using var __ = w;
        var pad = w.Host.Input.ScriptedPad;
        // Passes the raw position through GamepadState.Stick before storing it, then runs one
        // frame.
        void Stick(float x, float y) { var v = GamepadState.Stick(x, y); (pad.Values["leftStick/x"], pad.Values["leftStick/y"]) = (v.X, v.Y); w.Step(); }
        Stick(0.9f, 0.1f);
        Stick(0.04f, -0.03f);   // a worn stick's rest
        Stick(0.08f, 0.08f);    // still inside the dead zone
        // The raw rests lie about 0.05 and 0.11 from the centre. The first one cancels the action,
        // and the second adds no event because the action is already at rest.
        Assert.Equal(new[] { "Move+<0.9, 0.1>", "Move-" }, events);
    }

    /// <summary>
    /// Covers, in order, an unknown action type, a path without its device, an unknown composite, a
    /// missing actions list and cut-off JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "A", "type": "hold", "bindings": [] } ] } ] }""", "maps[0].actions[0]: unknown action type 'hold'")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "A", "type": "button", "bindings": [ { "path": "buttonSouth" } ] } ] } ] }""", "is not a control path")]
    [InlineData("""{ "maps": [ { "name": "G", "actions": [ { "name": "A", "type": "button", "bindings": [ { "composite": "Chord", "parts": {} } ] } ] } ] }""", "unknown composite 'Chord'")]
    [InlineData("""{ "maps": [ { "name": "G" } ] }""", "maps[0]: needs a \"actions\" list")]
    [InlineData("""{ "maps": [ """, "not valid JSON")]
    public void MalformedAssetsAreRejectedNamingTheFileAndPlace(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputActionAsset.Parse(json, "input/Controller.json"));
        // The message has to open with the file name given to Parse, whichever check failed.
        Assert.StartsWith("input/Controller.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}

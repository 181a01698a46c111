/*
 * Checks that a faulty gamepad bridge logs what is wrong and stays without effect instead of
 * throwing. Both tests choose gamepad mode before they create the bridge, because in touch mode it
 * would switch itself off.
 */
using Game.Core.Input;

namespace Game.Tests.Core.Input;

// These log errors on purpose; the collection keeps them away from tests that expect a clean log.
public class BridgeFaultTests
{
    [Fact]
    public void ABridgeWithAnUnknownNameSaysSoAndBindsNothing()
    {
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        var h = BridgeFixture.Bridge(w, "jump");
        // The unknown name leaves the bridge with no action, so no control can reach it.
        Assert.Null(h.action);
        Assert.Contains(w.Errors, e => e.Contains("Gamepadjump") && e.Contains("'jump' is not a gamepad bridge name"));
    }

    [Fact]
    public void ABrokenMapFileIsReportedWithItsPlaceAndTheBridgeStaysInert()
    {
        var root = Directory.CreateTempSubdirectory("hud-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "input"));
            // The Jump action lacks its "type", and the expected message names that exact place in
            // the file.
            File.WriteAllText(Path.Combine(root, Controller.File), """{ "name": "Controller", "maps": [ { "name": "Gameplay", "actions": [ { "name": "Jump" } ] } ] }""");
            // Declared inside the try, so the world is disposed before the finally block deletes
            // its content folder.
            using var w = new TestWorld(root);
            w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
            BridgeFixture.Bridge(w, "Jump");
            w.Host.Input.ScriptedPad.Held.Add("buttonSouth");
            w.Step();
            Assert.False(w.Host.Input.GetButton("Jump"));
            Assert.Contains(w.Errors, e => e.Contains("GamepadJump") && e.Contains("input/Controller.json: asset.maps[0].actions[0]: needs \"type\""));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}

using System.Globalization;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Input;
using Game.Tests.Core.Hud;

namespace Game.Tests.Core.Input;

/// <summary>The level HUD driven the way an unattended run drives the game: input script lines, frame by frame.</summary>
public class ScriptedInputTests
{
    /// <summary>Runs the script's frames and records, per frame, whether the virtual button went down, is held or went up.</summary>
    private static List<string> Run(TestWorld w, string button, int frames, params string[] lines)
    {
        var script = InputScript.Parse(lines, "test.input");
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            script.Apply(w.Host, w.Frame + 1);
            w.Step();
            var input = w.Host.Input;
            seen.Add(input.GetButtonDown(button) ? "down" : input.GetButtonUp(button) ? "up" : input.GetButton(button) ? "held" : "-");
        }
        return seen;
    }

    [Fact]
    public void AScriptedGamepadPressesTheVirtualButtonThroughItsBridge()
    {
        using var w = new TestWorld();
        HudScene.Load(w, ControllerMode.Gamepad);
        int f = w.Frame;
        var seen = Run(w, "Jump", 5, $"{f + 2} gamepad buttonSouth down", $"{f + 4} gamepad buttonSouth up");
        Assert.Equal(new[] { "-", "down", "held", "up", "-" }, seen);
    }

    [Fact]
    public void AScriptedClickOnTheJumpButtonPressesTheVirtualButton()
    {
        using var w = new TestWorld();
        HudScene.Load(w, ControllerMode.Mobile);
        // The button's centre in pointer pixels (top-left origin) from where the UI laid it out.
        var corners = w.Host.Find("JumpButton")!.GetComponent<UiImage>()!.WorldCorners();
        float x = (corners[0].X + corners[2].X) / 2, y = Screen.Of(w.Host).Height - (corners[0].Y + corners[2].Y) / 2;
        string at = string.Create(CultureInfo.InvariantCulture, $"{x:0.#} {y:0.#}");
        int f = w.Frame;
        var seen = Run(w, "Jump", 4, $"{f + 1} click {at}");
        // The press reaches the button in its frame and shows on the next; the release follows a frame later.
        Assert.Equal(new[] { "-", "down", "up", "-" }, seen);
        Assert.Equal(0f, w.Host.Input.GetAxis("Horizontal"));
    }
}

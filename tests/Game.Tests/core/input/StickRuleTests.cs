using Engine.Input;
using Game.Core.Input;

namespace Game.Tests.Core.Input;

public class StickRuleTests
{
    private static (TestWorld, ControllerHandler) MoveBridge()
    {
        var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        return (w, BridgeFixture.Bridge(w, "Move"));
    }

    [Theory]
    // x, y, the axes before (horizontal, vertical), the axes after
    [InlineData(0f, 0.5f, 0f, -1f, 1f, -1f)]     // |y| beats |x| by 0.5 only: horizontal, and zero counts as positive
    [InlineData(0f, 0.57f, 0f, 0f, 1f, 0f)]      // on the diagonal bound: still horizontal
    [InlineData(0f, 0.58f, 1f, 0f, 0f, 1f)]      // past it: vertical, and horizontal drops to 0
    [InlineData(0.2f, 0.9f, 1f, 0f, 0f, 1f)]
    [InlineData(-0.1f, -0.9f, -1f, 0f, 0f, -1f)]
    [InlineData(-0.4f, 0.3f, 1f, 1f, -1f, 1f)]   // vertical keeps its value
    [InlineData(0.1f, 0.12f, -1f, 1f, -1f, 1f)]  // dead zone: nothing changes
    [InlineData(0.15f, -0.15f, 1f, 1f, 1f, 1f)]  // the dead zone's edge is still inside
    [InlineData(0.16f, 0f, 0f, 0f, 1f, 0f)]
    public void TheStickRuleSetsTheAxesToWholeSteps(float x, float y, float h0, float v0, float h1, float v1)
    {
        var (w, bridge) = MoveBridge();
        using var _ = w;
        w.SetAxis("Horizontal", h0);
        w.SetAxis("Vertical", v0);
        w.Step();
        bridge.JoystickValueUpdate(x, y);
        w.Step();
        Assert.Equal((h1, v1), (w.Host.Input.GetAxis("Horizontal"), w.Host.Input.GetAxis("Vertical")));
    }

    [Fact]
    public void TurningFromUpToRightKeepsVerticalUntilTheStickRests()
    {
        var (w, _) = MoveBridge();
        using var __ = w;
        var script = InputScript.Parse(new[]
        {
            "2 stick leftStick 0 1",
            "4 stick leftStick 0.7 0.7",
            "6 stick leftStick 1 0",
            "8 stick leftStick 0 0",
            "10 gamepad dpad/down down",
            "12 gamepad dpad/down up",
        }, "turn.txt");
        var seen = new List<(float, float)>();
        for (int i = 0; i < 12; i++)
        {
            script.Apply(w.Host, w.Frame + 1);
            w.Step();
            if (w.Frame % 2 == 1) seen.Add((w.Host.Input.GetAxis("Horizontal"), w.Host.Input.GetAxis("Vertical")));
        }
        // Sampled on the frame after each change of the stick or the d-pad.
        Assert.Equal(new[] { (0f, 0f), (0f, 1f), (1f, 1f), (1f, 1f), (0f, 0f), (0f, -1f) }, seen);
    }
}

using Game.Core.Input;

namespace Game.Tests.Core.Input;

public static class BridgeFixture
{
    /// <summary>A bridge object named "Gamepad" + name, woken after its fields are set, as a scene would.</summary>
    public static ControllerHandler Bridge(TestWorld w, string name, bool skipTimeline = false)
    {
        var o = w.Create("Gamepad" + name);
        o.SetActive(false);
        var h = o.AddComponent<ControllerHandler>();
        h.Name = name;
        h.skipTimeline = skipTimeline;
        o.SetActive(true);
        return h;
    }
}

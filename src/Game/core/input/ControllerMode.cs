using Engine;

namespace Game.Core.Input;

/// <summary>
/// The input mode, stored as the preference "controllerType": "gamepad" is gamepad mode; "mobile", no value
/// or anything else is touch mode. Components read it once, when they are created.
/// </summary>
public static class ControllerMode
{
    public const string PreferenceKey = "controllerType";
    public const string Gamepad = "gamepad";
    public const string Mobile = "mobile";

    public static bool IsGamepad(EngineHost host) => host.Prefs.GetString(PreferenceKey) == Gamepad;
}

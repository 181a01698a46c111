using Engine;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>The settings screen's gamepad/touch switch, stored as "controllerType".</summary>
public sealed class SettingsScript : Component
{
    public const string ControllerType = "controllerType";
    public const string Gamepad = "gamepad";
    public const string Mobile = "mobile";

    public UiToggle? toggle;
    /// <summary>The screen's group of gamepad bridges.</summary>
    public SceneObject? gamepadControllers;

    protected override void OnStart()
    {
        if (toggle != null) toggle.isOn = Host.Prefs.GetString(ControllerType) == Gamepad;
    }

    /// <summary>The toggle's change handler. Switching off leaves this screen's bridges running until the next scene.</summary>
    public void changeToggle(bool newValue)
    {
        if (!newValue)
        {
            Host.Prefs.SetString(ControllerType, Mobile);
            return;
        }
        Host.Prefs.SetString(ControllerType, Gamepad);
        gamepadControllers?.SetActive(true);
    }
}

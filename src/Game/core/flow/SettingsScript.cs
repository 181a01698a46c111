using Engine;
using Engine.UI;
using Game.Core.Input;

namespace Game.Core.Flow;

/// <summary>The settings screen's gamepad/touch switch, stored as "controllerType".</summary>
public sealed class SettingsScript : Component
{
    public UiToggle? toggle;
    /// <summary>The screen's group of gamepad bridges.</summary>
    public SceneObject? gamepadControllers;

    protected override void OnStart()
    {
        if (toggle != null) toggle.isOn = ControllerMode.IsGamepad(Host);
    }

    /// <summary>The toggle's change handler. Switching off leaves this screen's bridges running until the next scene.</summary>
    public void changeToggle(bool newValue)
    {
        if (!newValue)
        {
            Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Mobile);
            return;
        }
        Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        gamepadControllers?.SetActive(true);
    }
}

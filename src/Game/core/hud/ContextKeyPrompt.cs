using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core.Input;

namespace Game.Core.Hud;

/// <summary>
/// Prints on a context button the key or gamepad button that presses it, so a player at a checkpoint, a shop
/// or a door sees what to press. In gamepad mode it follows the device last used (a keyboard player sees "E",
/// a gamepad player the north face button); in touch mode only the keyboard works beside the touch, so it
/// names the key.
/// </summary>
public sealed class ContextKeyPrompt : Component
{
    public TextLabel? label;

    private string? keyLabel;
    private string? padLabel;
    private bool gamepad;
    private ControllerHandler? bridge;

    protected override void OnStart()
    {
        gamepad = ControllerMode.IsGamepad(Host);
        if (GetComponent<TouchButton>() is { } touch) keyLabel = KeyboardBindings.LabelOf(touch.buttonName);
        bridge = GetComponent<ControllerDeactivator>()?.gamepadCounterpart?.GetComponent<ControllerHandler>();
    }

    protected override void OnFrame()
    {
        if (label == null) return;
        // The bridge builds its action when its object first wakes, which may be after this button's start.
        padLabel ??= GamepadGlyphs.LabelOf(bridge?.action);
        bool pad = gamepad && Host.Input.LastPlayDevice == PlayDevice.Gamepad && padLabel != null;
        label.text = (pad ? padLabel : keyLabel ?? padLabel) ?? "";
    }
}

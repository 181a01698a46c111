using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core.Input;

namespace Game.Core.Hud;

/// <summary>
/// Prints on a context button the key or gamepad button that presses it, so a player at a checkpoint, a shop
/// or a door sees what to press. In gamepad mode it follows the device last used (a keyboard player sees "E",
/// a gamepad player the north face button); in touch mode only the keyboard works beside the touch, so it
/// names the key. A HUD slot with no touch button or gamepad pairing of its own (a skill's cool-down circle)
/// names its virtual button and its gamepad bridge itself.
/// </summary>
public sealed class ContextKeyPrompt : Component
{
    public TextLabel? label;
    /// <summary>The virtual button named, where the object has no touch button.</summary>
    public string? buttonName;
    /// <summary>The gamepad bridge whose control is named, where the object pairs with none.</summary>
    public ControllerHandler? bridge;

    private string? keyLabel;
    private string? padLabel;
    private bool gamepad;

    protected override void OnStart()
    {
        gamepad = ControllerMode.IsGamepad(Host);
        if ((buttonName ?? GetComponent<TouchButton>()?.buttonName) is { } button) keyLabel = KeyboardBindings.LabelOf(button);
        bridge ??= GetComponent<ControllerDeactivator>()?.gamepadCounterpart?.GetComponent<ControllerHandler>();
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

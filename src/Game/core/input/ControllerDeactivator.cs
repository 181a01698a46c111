using Engine;

namespace Game.Core.Input;

/// <summary>
/// Pairs an on-screen button with its gamepad bridge: the bridge's object is active exactly while this one
/// is, so a gamepad action shared by several context buttons reaches only the one on screen.
/// </summary>
public sealed class ControllerDeactivator : Component
{
    public SceneObject? gamepadCounterpart;
    public ControllerHandler? gamepadButtonController;

    protected override void OnEnabled()
    {
        if (gamepadCounterpart is { IsAlive: true }) gamepadCounterpart.SetActive(true);
    }

    protected override void OnStart() => gamepadButtonController = gamepadCounterpart?.GetComponent<ControllerHandler>();

    protected override void OnDisabled()
    {
        if (gamepadCounterpart is { IsAlive: true }) gamepadCounterpart.SetActive(false);
    }
}

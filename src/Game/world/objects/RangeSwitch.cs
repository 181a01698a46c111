using Engine;
using Engine.Physics;
using Game.Core;
using Game.Core.Input;

namespace Game.World;

/// <summary>
/// A switch the player works from inside its trigger with "ToggleTrap" (the HUD offers the button by the
/// character's range flag, which the switch sets while he stands there).
/// </summary>
public abstract class RangeSwitch : Component
{
    public const string Button = "ToggleTrap";

    public bool playerInRange;

    protected override void OnTriggerEntered(Collider2D other) => SetRange(other, true);

    protected override void OnTriggerExited(Collider2D other) => SetRange(other, false);

    private void SetRange(Collider2D other, bool inside)
    {
        if (PlayerCharacter.Of(other) is not { } character) return;
        playerInRange = inside;
        character.SetTrapButtonRange(inside);
    }

    protected override void OnFrame()
    {
        if (playerInRange && HeldControls.For(Host).GetButtonDown(Button)) Pressed();
    }

    /// <summary>What a press of the button does.</summary>
    protected abstract void Pressed();
}

using Engine.UI;

namespace Game.Core.Input;

/// <summary>
/// An on-screen control that acts while the pointer holds it down: it answers only while interactable, and
/// lets go when released or when it is hidden mid-press, so nothing stays held.
/// </summary>
public abstract class TouchControl : UiSelectable, IPressReceiver
{
    public bool IsHeld { get; private set; }

    public void OnPointerPress(PointerData pointer)
    {
        if (IsHeld || !IsInteractable) return;
        IsHeld = true;
        Down();
    }

    public void OnPointerRelease(PointerData pointer) => LetGo();

    protected override void OnDisabled() => LetGo();

    private void LetGo()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Up();
    }

    protected abstract void Down();
    protected abstract void Up();
}

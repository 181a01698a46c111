namespace Engine.UI;

/// <summary>
/// A button: a click while interactable runs <see cref="onClick"/> (the calls bound in the scene, in order)
/// and then the <see cref="Clicked"/> listeners of code.
/// </summary>
public sealed class UiButton : UiSelectable, IPressReceiver, IClickReceiver
{
    public List<UiCall> onClick = new();

    public event Action? Clicked;

    /// <summary>Clicks the button as the pointer would; false (and nothing runs) while it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        UiCalls.Fire(this, nameof(onClick), onClick, Clicked);
        return true;
    }

    public void OnPointerPress(PointerData pointer) => SetPointerHeld(true);
    public void OnPointerRelease(PointerData pointer) => SetPointerHeld(false);
    public void OnClicked(PointerData pointer) => Click();

    protected internal override void OnSubmit() => Click();

    protected internal override void OnSetup() => UiCalls.Validate(this, nameof(onClick), onClick, null);
}

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click while interactable flips it; a change runs <see cref="onValueChanged"/> (a bound
/// method taking a bool gets the new state) and the <see cref="ValueChanged"/> listeners. Its
/// <see cref="graphic"/> (the check mark) is enabled exactly while it is on.
/// </summary>
public sealed class UiToggle : UiSelectable, IClickReceiver
{
    private bool on = true;

    public UiGraphic? graphic;
    public List<UiCall> onValueChanged = new();

    public event Action<bool>? ValueChanged;

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnClicked(PointerData pointer)
    {
        if (IsInteractable) isOn = !isOn;
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractable) isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (!IsAlive) { on = value; return; }   // still being built from the scene file
        bool changed = on != value;
        on = value;
        ShowGraphic();
        if (!changed || !notify) return;
        UiCalls.Fire(this, nameof(onValueChanged), onValueChanged, value, ValueChanged);
    }

    private void ShowGraphic() { if (graphic != null) graphic.Enabled = on; }

    protected internal override void OnSetup()
    {
        UiCalls.Validate(this, nameof(onValueChanged), onValueChanged, typeof(bool));
        ShowGraphic();
    }
}

namespace Engine.UI;

/// <summary>How a widget shows itself: the desktop draws each state its own way.</summary>
public enum SelectableState { Normal, Hovered, Focused, Pressed, Disabled }

/// <summary>
/// A widget the player can use: it answers the pointer only while interactable, enabled and active, and the
/// keyboard and gamepad while it sits in the open menu (<see cref="UiMenu"/>).
/// </summary>
public abstract class UiSelectable : Component
{
    public bool interactable = true;
    /// <summary>The graphic that shows the widget (its image for a button).</summary>
    public UiGraphic? targetGraphic;

    private bool pointerHeld;
    private bool submitHeld;

    public bool IsInteractable => interactable && IsActiveAndEnabled;

    /// <summary>The image showing the widget: the target graphic, else the image on the same object.</summary>
    public UiImage? Image => targetGraphic as UiImage ?? GetComponent<UiImage>();

    /// <summary>The pointer rests over the widget.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The keyboard and gamepad act on this widget (whether the focus is drawn depends on the last device used).</summary>
    public bool IsFocused => IsAlive && UiSystem.Of(Host).Navigation.Focused == this;

    /// <summary>Held down now, by the pointer or by the submit key or button.</summary>
    public bool IsPressed => IsInteractable && (pointerHeld || submitHeld);

    /// <summary>The one state to draw: disabled, pressed, focused (only while focus is shown), hovered or normal.</summary>
    public SelectableState State
    {
        get
        {
            if (!IsInteractable) return SelectableState.Disabled;
            if (IsPressed) return SelectableState.Pressed;
            if (IsFocused && UiSystem.Of(Host).Navigation.FocusShown) return SelectableState.Focused;
            return IsHovered ? SelectableState.Hovered : SelectableState.Normal;
        }
    }

    internal void SetPointerHeld(bool held) => pointerHeld = held && IsInteractable;
    internal void SetSubmitHeld(bool held) => submitHeld = held;

    /// <summary>The submit key or button (Enter, Space, the gamepad's South) pressed the widget.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Left or right on the focused widget; true when the widget used it (a slider moves), false to move the focus.</summary>
    protected internal virtual bool OnAdjust(int direction) => false;

    protected internal override void OnDisabled()
    {
        pointerHeld = false;
        submitHeld = false;
        IsHovered = false;
    }
}

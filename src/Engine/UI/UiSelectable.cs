namespace Engine.UI;

/// <summary>A widget the player can use: it answers the pointer only while interactable, enabled and active.</summary>
public abstract class UiSelectable : Component
{
    public bool interactable = true;
    /// <summary>The graphic that shows the widget (its image for a button).</summary>
    public UiGraphic? targetGraphic;

    public bool IsInteractable => interactable && IsActiveAndEnabled;

    /// <summary>The image showing the widget: the target graphic, else the image on the same object.</summary>
    public UiImage? Image => targetGraphic as UiImage ?? GetComponent<UiImage>();
}

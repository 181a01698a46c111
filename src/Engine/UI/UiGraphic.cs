using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A drawn part of a UI: its rectangle (<see cref="Area"/>, added when missing), a colour and whether it
/// catches the pointer. It is drawn while enabled and active, in its canvas's order.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public UiRect Area => GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>The nearest canvas at or above the object (null outside any canvas, where nothing draws it).</summary>
    public UiCanvas? Canvas => GetComponentInParent<UiCanvas>();

    /// <summary>The rectangle's corners in the canvas's space: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] WorldCorners() => Area.WorldCorners();

    /// <summary>Whether a point of the canvas's space falls on this graphic (images may refuse clear pixels).</summary>
    internal virtual bool Catches(Vector2 local, Engine.Rendering.Rect rect) => rect.Contains(local);

    protected internal override void OnSetup() => _ = Area;
}

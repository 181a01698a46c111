using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One press of the pointer as the UI sees it: where it went down and where it is now, in screen pixels
/// from the bottom left, and whether it became a drag.
/// </summary>
public sealed class PointerData
{
    internal PointerData(UiSystem ui, Vector2 at)
    {
        this.ui = ui;
        PressPosition = Position = at;
    }

    private readonly UiSystem ui;

    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The move since the last step.</summary>
    public Vector2 Delta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object the press landed on (the top-most graphic's object), if any.</summary>
    public SceneObject? PressObject { get; internal set; }

    /// <summary>The pointer's position in a UI rectangle's own space (through its canvas's camera for world canvases).</summary>
    public bool ToLocal(UiRect rect, out Vector2 local) => ui.ScreenToLocal(rect, Position, out local);
}

/// <summary>A component that hears the pointer go down on its object (or a child without a receiver of its own), and up again.</summary>
public interface IPressReceiver
{
    void OnPointerPress(PointerData pointer);
    void OnPointerRelease(PointerData pointer) { }
}

/// <summary>Hears a press and release on the same object.</summary>
public interface IClickReceiver
{
    void OnClicked(PointerData pointer);
}

/// <summary>Hears a press that moved beyond the drag threshold: its start, each step, and its end at the release.</summary>
public interface IDragReceiver
{
    void OnBeginDrag(PointerData pointer) { }
    void OnDrag(PointerData pointer);
    void OnEndDrag(PointerData pointer);
}

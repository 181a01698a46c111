using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>
/// On a level button: passes drags on to the tree's page swiper and marks a drag of at least 7 % of the
/// screen width as a swipe, so the button's click is not taken as a choice. Put it before the button's
/// <see cref="UiButton"/> on the object so it hears the press.
/// </summary>
public sealed class MainMeuButtonScriptForDrag : Component, IPressReceiver, IDragReceiver
{
    public const float SwipeFraction = 0.07f;

    /// <summary>The object of the tree's page swiper; its drag receivers get this button's drags.</summary>
    public SceneObject? pageSwiper;
    /// <summary>The drag's length as a fraction of the screen width (positive to the left).</summary>
    public float percentage;
    public bool isSwiping;

    public void OnPointerPress(PointerData pointer) => isSwiping = false;

    public void OnDrag(PointerData pointer)
    {
        foreach (var r in Swipers()) r.OnDrag(pointer);
        percentage = (pointer.PressPosition.X - pointer.Position.X) / Screen.Of(Host).Width;
        if (MathF.Abs(percentage) >= SwipeFraction) isSwiping = true;
    }

    public void OnEndDrag(PointerData pointer)
    {
        foreach (var r in Swipers()) r.OnEndDrag(pointer);
        isSwiping = false;
    }

    private List<IDragReceiver> Swipers() => pageSwiper?.GetComponents<IDragReceiver>() ?? new List<IDragReceiver>();
}

using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>Resets a rectangle so it fills its anchors (bound to a UI event).</summary>
public sealed class IndicatorRectTransform : Component
{
    public UiRect? rectTransform;

    public void SetRectTransform()
    {
        if (rectTransform == null) return;
        rectTransform.offsetMin = Vector2.Zero;
        rectTransform.offsetMax = Vector2.Zero;
    }
}

using System.Numerics;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>Moves one edge of a rectangle by its offset from the anchors.</summary>
public static class RectTransformExtensions
{
    /// <summary>The left edge sits <paramref name="left"/> to the right of the lower-left anchor.</summary>
    public static void SetLeft(this UiRect rect, float left) => rect.offsetMin = new Vector2(left, rect.offsetMin.Y);

    /// <summary>The right edge sits <paramref name="right"/> to the left of the upper-right anchor.</summary>
    public static void SetRight(this UiRect rect, float right) => rect.offsetMax = new Vector2(-right, rect.offsetMax.Y);
}

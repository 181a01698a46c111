using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>Shapes a button's touch area to its picture: touches on pixels less opaque than <see cref="threshold"/> pass through.</summary>
public sealed class ButtonShaper : Component
{
    public float threshold;

    protected override void OnStart()
    {
        var image = GetComponent<UiImage>();
        if (image != null) image.alphaHitThreshold = threshold;
    }
}

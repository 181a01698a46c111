using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// Shapes a button's touch area to its picture: touches on pixels less opaque than <see cref="threshold"/> pass
/// through. A picture drawn from art is read from its baked hit mask, so it needs one.
/// </summary>
public sealed class ButtonShaper : Component
{
    public float threshold;

    protected override void OnStart()
    {
        var image = GetComponent<UiImage>();
        if (image == null) return;
        image.alphaHitThreshold = threshold;
        if (image.sprite is { Art: not null, Mask: null } sprite)
            Log.Error($"{Transform.Path}: the button is shaped but sprites/{sprite.BaseName}.json has no hit mask, so its whole box catches touches: give it \"hitMask\": true and run the game with --bake-hit-masks");
    }
}

using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A one-way change of a 2D light's colour and intensity (and optionally an image's tint) that starts when the
/// player passes and is never undone.
/// </summary>
public sealed class LightChanger : LightLookChange
{
    public bool hasImage;
    public SceneObject? image;
    public Color imageColor = Color.White;
    public Color imageStartColor;
    public SpriteRenderer? imageRenderer;

    protected override void OnStart()
    {
        base.OnStart();
        imageRenderer = image?.GetComponent<SpriteRenderer>();
        if (imageRenderer == null) return;
        imageColor = ByteColor.Quantise(imageColor);
        imageStartColor = ByteColor.Quantise(imageRenderer.color);
        hasImage = true;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) canChange = true;
    }

    protected override void OnFrame()
    {
        if (!canChange) return;
        Advance();
        Apply(startColor, targetColor, startIntesity, targetIntensity);
        if (hasImage && imageRenderer != null && imageRenderer.IsAlive)
            imageRenderer.color = ByteColor.Lerp(imageStartColor, imageColor, Progress);
    }
}

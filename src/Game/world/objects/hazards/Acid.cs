using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A strip of acid <see cref="tileNumber"/> tiles long: whoever wades in is 40 % slower and burnt for
/// <see cref="HurtingArea.damage"/> every half second.
/// </summary>
public sealed class Acid : HurtingArea
{
    public const float Slow = 0.4f, Height = 0.8f;

    public int tileNumber = 1;
    public SpriteRenderer? spriteRenderer;

    protected override float SlowFraction => Slow;

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        var size = new Vector2(tileNumber, Height);
        if (spriteRenderer != null)
        {
            spriteRenderer.drawMode = SpriteDrawMode.Tiled;
            spriteRenderer.size = size;
        }
        if (GetComponent<BoxCollider2D>() is { } box) box.size = size;
    }
}

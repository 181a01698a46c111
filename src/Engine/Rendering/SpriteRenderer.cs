using System.Numerics;

namespace Engine.Rendering;

public enum SpriteDrawMode { Simple, Tiled }

/// <summary>
/// Draws a sprite at its object: tinted by <see cref="color"/>, mirrored by the flips (about the pivot), and in
/// tiled mode repeated over <see cref="size"/> world units. The desktop draws the quad of <see cref="WorldCorners"/>
/// with texture coordinates reversed along a flipped axis.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode;
    /// <summary>The drawn size in world units in tiled mode (simple mode uses the sprite's own size).</summary>
    public Vector2 size = Vector2.One;

    /// <summary>The drawn box in the object's own units, the pivot at the origin; empty without a sprite.</summary>
    public Rect LocalRect
    {
        get
        {
            if (sprite == null) return default;
            var s = drawMode == SpriteDrawMode.Tiled ? size : sprite.WorldSize;
            var pivot = sprite.Pivot;
            float x0 = flipX ? -(1 - pivot.X) * s.X : -pivot.X * s.X;
            float y0 = flipY ? -(1 - pivot.Y) * s.Y : -pivot.Y * s.Y;
            return new Rect(x0, y0, s.X, s.Y);
        }
    }

    /// <summary>How often the sprite repeats across and up in tiled mode (1 x 1 in simple mode).</summary>
    public Vector2 TileRepeats => sprite == null || drawMode == SpriteDrawMode.Simple ? Vector2.One : size / sprite.WorldSize;

    /// <summary>The drawn quad in the world: bottom-left, bottom-right, top-right, top-left of <see cref="LocalRect"/>.</summary>
    public Vector2[] WorldCorners() => LocalRect.Corners(Transform.LocalToWorld);

    public override bool TryGetBounds(out Rect bounds)
    {
        bounds = default;
        if (sprite == null) return false;
        bounds = LocalRect.BoundsUnder(Transform.LocalToWorld);
        return true;
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite stretched over its rectangle and tinted by its colour (a plain rectangle of the colour without a
/// sprite). Filled images show only <see cref="fillAmount"/> of it: from the left (origin 0) or right (1),
/// the bottom (0) or top (1), or around the centre from the bottom (0), right (1), top (2) or left (3).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fill = 1f;

    public Sprite? sprite;
    public ImageType imageType;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Draws the sprite's opaque part as large as fits the rectangle, centred, at its own proportions (a portrait).</summary>
    public bool preserveAspect;
    /// <summary>With a sprite, touches on pixels less opaque than this (0..1) pass through.</summary>
    public float alphaHitThreshold;

    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The drawn part as a triangle fan around its first point, in 0..1 of the rectangle from the bottom left
    /// (the same numbers are the texture coordinates). Empty when nothing shows.
    /// </summary>
    public Vector2[] FillPolygon() => imageType == ImageType.Simple ? FillShape.Full : FillShape.Of(fillMethod, fillOrigin, fill, fillClockwise);

    internal override bool Catches(Vector2 local, Rect rect)
    {
        if (!rect.Contains(local)) return false;
        if (alphaHitThreshold <= 0 || sprite == null || rect.width <= 0 || rect.height <= 0) return true;
        return sprite.AlphaAt((local.X - rect.x) / rect.width, (local.Y - rect.y) / rect.height) >= alphaHitThreshold;
    }
}

/// <summary>The visible part of a filled image, in 0..1 of its rectangle.</summary>
internal static class FillShape
{
    public static readonly Vector2[] Full = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    public static Vector2[] Of(FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0) return Array.Empty<Vector2>();
        float f = amount;
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? Quad(1 - f, 0, 1, 1) : Quad(0, 0, f, 1);
            case FillMethod.Vertical:
                return origin == 1 ? Quad(0, 1 - f, 1, 1) : Quad(0, 0, 1, f);
            default:
                return Radial(origin, f, clockwise);
        }
    }

    private static Vector2[] Quad(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    private static Vector2[] Radial(int origin, float amount, bool clockwise)
    {
        float start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = amount * 360f * (clockwise ? -1 : 1);
        var angles = new List<float> { start };
        // The square's corners passed on the way, so the fan follows the rectangle's edge.
        for (float corner = -405f; corner <= 495f; corner += 90f)
        {
            bool between = clockwise ? corner < start && corner > start + sweep : corner > start && corner < start + sweep;
            if (between) angles.Add(corner);
        }
        angles.Sort((a, b) => clockwise ? b.CompareTo(a) : a.CompareTo(b));
        angles.Add(start + sweep);
        var points = new List<Vector2> { new(0.5f, 0.5f) };
        foreach (var deg in angles)
        {
            float r = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
            float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            points.Add(new Vector2(0.5f, 0.5f) + d * t);
        }
        return points.ToArray();
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>A polygon through <see cref="points"/> (local units, around the offset); concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] pointsValue =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline; assign a new array to change it (changes inside the array are not seen).</summary>
    public Vector2[] points
    {
        get => pointsValue;
        set { pointsValue = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void DescribeShapes(ShapeSet set)
    {
        Span<Vector2> moved = pointsValue.Length <= 64 ? stackalloc Vector2[pointsValue.Length] : new Vector2[pointsValue.Length];
        for (int i = 0; i < pointsValue.Length; i++) moved[i] = pointsValue[i] + offset;
        set.AddPolygon(moved);
    }
}

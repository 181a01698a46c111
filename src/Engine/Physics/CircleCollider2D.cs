namespace Engine.Physics;

/// <summary>A circle of <see cref="radius"/> centred on the offset (scaled by the larger axis of the object's scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override void DescribeShapes(ShapeSet set) => set.AddCircle(offset, radiusValue);
}

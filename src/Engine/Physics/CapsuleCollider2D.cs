using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A rectangle with round ends that fits in <see cref="size"/>, its long axis along <see cref="direction"/>.
/// When the size is no longer along that axis than across it, it is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 sizeValue = new(0.5f, 1f);
    private CapsuleDirection2D directionValue;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    public CapsuleDirection2D direction
    {
        get => directionValue;
        set { directionValue = value; ShapeChanged(); }
    }

    internal override void DescribeShapes(ShapeSet set)
    {
        bool vertical = directionValue == CapsuleDirection2D.Vertical;
        float across = MathF.Abs(vertical ? sizeValue.X : sizeValue.Y);
        float along = MathF.Abs(vertical ? sizeValue.Y : sizeValue.X);
        float r = across * 0.5f;
        if (along <= across)
        {
            set.AddCircle(offset, r);
            return;
        }
        float half = along * 0.5f - r;
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        set.AddCircle(offset + axis * half, r);
        set.AddCircle(offset - axis * half, r);
        set.AddBox(offset, vertical ? new Vector2(across, half * 2) : new Vector2(half * 2, across));
    }
}

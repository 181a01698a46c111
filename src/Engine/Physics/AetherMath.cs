using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>Conversions at the edge between the engine's vectors and the physics library's own.</summary>
internal static class AetherMath
{
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;

    public static AVec ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this AVec v) => new(v.X, v.Y);

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>
    /// The world rotation of an object at a body angle: a turn in the screen plane, behind a turn of 180 degrees
    /// about the vertical axis when the object is mirrored (the same as euler angles (0, 180, -angle)).
    /// </summary>
    public static System.Numerics.Quaternion RotationOf(float radians, bool mirrored)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return mirrored ? new System.Numerics.Quaternion(-s, c, 0, 0) : new System.Numerics.Quaternion(0, 0, s, c);
    }

    /// <summary>
    /// The 2D pose of a transform as a body sees it: position x,y and the angle in the screen plane. A turn of
    /// 180 degrees about the vertical axis is not part of the angle; shapes are mirrored instead.
    /// </summary>
    public static (Vector2 position, float angle) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), t.ScreenAngle * Deg2Rad);
    }
}

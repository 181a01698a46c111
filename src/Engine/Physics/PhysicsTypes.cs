using System.Numerics;

namespace Engine.Physics;

/// <summary>How a rigid body moves: by forces and contacts, only by its own velocity, or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Axes a rigid body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Force: applied over the next physics step. Impulse: an instant change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }

/// <summary>The long axis of a capsule collider.</summary>
public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>Surface values of a collider. Friction mixes as the square root of the product, bounce as the larger of the two.</summary>
public sealed class PhysicsMaterial2D
{
    public float friction = 0.4f;
    public float bounciness;
}

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 min, Vector2 max)
{
    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    public Vector2 extents => (max - min) * 0.5f;
    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
}

/// <summary>One point of a contact. The normal points from the other collider towards the receiving one.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);

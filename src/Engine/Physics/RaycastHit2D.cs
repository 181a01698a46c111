using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The result of a ray cast. A record whose ray hit nothing has no collider and a distance of 0. Tested as a
/// bool, a record counts as a hit while the collider it names still exists, so stored hits on removed objects
/// read as misses.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    /// <summary>From the ray's origin to the point.</summary>
    public float distance { get; }
    /// <summary>The distance as a part (0 to 1) of the ray's length.</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null && hit.collider.IsAlive;

    public override string ToString() => this ? $"hit {collider} at {point} (distance {distance})" : "no hit";
}

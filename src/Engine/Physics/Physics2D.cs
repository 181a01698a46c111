/*
 * Forwards static calls from game code to the current host's physics world. It holds no state: the
 * world is looked up on each call, so settings such as gravity and ignored pairs go to whichever
 * host is current then.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>The physics world of the running host (<see cref="EngineHost.Current"/>), for game code.</summary>
public static class Physics2D
{
    private static PhysicsWorld2D World => EngineHost.Current.Physics;

    public static Vector2 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.GetIgnoreCollision(a, b);

    /// <summary>
    /// Direction is normalised, so only distance sets the reach; infinity becomes 100000 units. A
    /// near-zero direction or a miss returns a default hit whose collider is null.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.All) =>
        World.Raycast(origin, direction, distance, layerMask);
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.All) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>
    /// The single-result overlaps stop at the first match in the tree's order, which need not be
    /// the nearest.
    /// </summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Layers.All) => World.OverlapCircle(point, radius, layerMask);
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Layers.All) => World.OverlapCircleAll(point, radius, layerMask);
    /// <summary>
    /// Angle is in degrees, and a size with a zero side finds nothing.
    /// </summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = Layers.All) => World.OverlapBox(point, size, angle, layerMask);
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = Layers.All) => World.OverlapBoxAll(point, size, angle, layerMask);
    /// <summary>
    /// Corners may come in either order: (3, 1) and (1, 5) give centre (2, 3) and size (2, 4).
    /// </summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = Layers.All) => World.OverlapArea(pointA, pointB, layerMask);
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = Layers.All) => World.OverlapAreaAll(pointA, pointB, layerMask);
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.All) => World.OverlapPoint(point, layerMask);
}

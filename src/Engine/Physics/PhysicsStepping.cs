/*
 * Wraps a library step for one rigid body: Before sets up gravity, move target and frozen axes,
 * and After undoes the temporary velocity and restores frozen coordinates. The two share state
 * through the body's held velocity and frozen position, so they must run as a pair around the
 * step.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>What a rigid body needs around each library step that the library does not do itself.</summary>
internal static class PhysicsStepping
{
    public static void Before(Rigidbody2D rb, World world, float dt)
    {
        var b = rb.Body!;
        if (!b.Enabled) return;
        // Applying a force would wake a sleeping body. Scaling by mass makes the acceleration
        // mass-independent: gravity -10 at scale 2 gives -20.
        if (b.BodyType == BodyType.Dynamic && b.IgnoreGravity && b.Awake && rb.gravityScale != 0f)
            b.ApplyForce(world.Gravity * (rb.gravityScale * b.Mass));
        if (rb.HasMoveTarget)
        {
            rb.HeldVelocity = b.LinearVelocity.ToN();
            // Velocity that covers the gap in one step: 0.5 units at dt 0.02 gives 25.
            b.LinearVelocity = (rb.MoveTarget.ToA() - b.Position) * (1f / dt);
        }
        // Runs after the move target so that a frozen axis overrides it.
        var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen != 0)
        {
            rb.FrozenPosition = b.Position.ToN();
            var v = b.LinearVelocity;
            if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
    }

    public static void After(Rigidbody2D rb)
    {
        var b = rb.Body!;
        if (!b.Enabled) return;
        if (rb.HasMoveTarget)
        {
            rb.HasMoveTarget = false;
            b.LinearVelocity = rb.HeldVelocity.ToA();
        }
        var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen == 0) return;
        var p = b.Position;
        var v = b.LinearVelocity;
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.FrozenPosition.X; v.X = 0; }
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.FrozenPosition.Y; v.Y = 0; }
        // Contacts can still push a frozen axis during the step.
        if (p != b.Position) b.SetTransform(p, b.Rotation);
        b.LinearVelocity = v;
    }
}

using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

// Colliders and bodies joining and leaving the world as their components are enabled and disabled.
public sealed partial class PhysicsWorld2D
{
    internal void Register(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        rb.World = this;
        rb.CreateBody(world);
        bodies.Add(rb);
        rb.Transform.Moved += rb.OnMoved;
        // Colliders below it that rode on a parent's body or stood alone now ride on this one.
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider2D>())
            if (c.World != null) Attach(c);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        rb.Transform.Moved -= rb.OnMoved;
        foreach (var c in rb.Colliders)
        {
            c.LoseBody();
            c.NeedsAttach = true;
            Queue(c);
        }
        rb.Colliders.Clear();
        world.Remove(rb.Body);
        rb.ForgetBody();
        bodies.Remove(rb);
    }

    internal void Register(Collider2D c)
    {
        if (c.World != null) return;
        IdOf(c);
        c.World = this;
        c.LayerBit = 1 << c.Owner.Layer;
        var effector = c.GetComponent<PlatformEffector2D>();
        c.Effector = effector is { IsActiveAndEnabled: true } ? effector : null;
        colliders.Add(c);
        JoinLayer(c, c.Owner.Layer);
        c.Transform.Moved += c.OnMoved;
        c.Owner.LayerChanged += c.OnLayerChanged;
        Attach(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World == null) return;
        c.Transform.Moved -= c.OnMoved;
        c.Owner.LayerChanged -= c.OnLayerChanged;
        Detach(c);
        c.Effector = null;
        c.World = null;
        colliders.Remove(c);
        LeaveLayer(c, LayerOfBit(c.LayerBit));
    }

    /// <summary>Puts a collider's fixtures on the nearest rigid body of its object or a parent, else on its own static body.</summary>
    private void Attach(Collider2D c)
    {
        c.NeedsAttach = false;
        var rb = NearestBody(c.Transform);
        if (rb != null && c.Attached == rb && c.Fixtures.Count > 0) return;
        Detach(c);
        if (rb != null)
        {
            c.Attached = rb;
            c.Body = rb.Body;
            rb.Colliders.Add(c);
        }
        else
        {
            var (pos, angle) = AetherMath.PoseOf(c.Transform);
            c.OwnBody = world.CreateBody(pos.ToA(), angle, BodyType.Static);
            c.OwnBody.Tag = c;
            c.Body = c.OwnBody;
        }
        c.RefreshShapes(force: true);
    }

    private void Detach(Collider2D c)
    {
        c.RemoveFixtures();
        if (c.Attached != null)
        {
            c.Attached.Colliders.Remove(c);
            c.Attached.ApplyMass();
        }
        if (c.OwnBody != null)
        {
            world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.LoseBody();
    }

    private static Rigidbody2D? NearestBody(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
            foreach (var comp in t.Owner.Components)
                if (comp is Rigidbody2D { Body: not null } rb) return rb;
        return null;
    }

    /// <summary>An effector switched on or off: the colliders of its object follow it.</summary>
    internal void SetEffector(PlatformEffector2D effector, bool on)
    {
        foreach (var c in effector.Owner.GetComponents<Collider2D>())
            c.Effector = on ? effector : (c.Effector == effector ? null : c.Effector);
        platforms.Count += on ? 1 : -1;
    }
}

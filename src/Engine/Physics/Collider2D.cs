using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// A 2D collider: a solid shape or a trigger. It rides on the nearest rigid body of its object or a parent;
/// without one it is static. It takes part in the world while it is enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    private bool trigger;
    private Vector2 offsetValue;
    private PhysicsMaterial2D? materialValue;
    private ShapeSet shapes = new();
    private ShapeSet scratch = new();
    private readonly List<Shape> newShapes = new();

    internal int Id;
    internal PhysicsWorld2D? World;
    internal Body? Body;
    internal Body? OwnBody;
    internal Rigidbody2D? Attached;
    internal readonly List<Fixture> Fixtures = new();
    internal PlatformEffector2D? Effector;
    internal int LayerBit;
    internal bool Queued;
    internal bool NeedsAttach;
    internal HookMask Listeners;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>The shape's centre in the object's local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; ShapeChanged(); }
    }

    /// <summary>Friction and bounce; none means friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? material
    {
        get => materialValue;
        set
        {
            materialValue = value;
            foreach (var f in Fixtures) ApplyMaterial(f);
        }
    }

    public Rigidbody2D? attachedRigidbody => Attached;

    /// <summary>The world box around the collider's shapes (empty while it is not in the world).</summary>
    public Bounds2D bounds
    {
        get
        {
            World?.Flush();
            if (Body == null || Fixtures.Count == 0) return default;
            Body.GetTransform(out var xf);
            AABB box = default;
            for (int i = 0; i < Fixtures.Count; i++)
            {
                var shape = Fixtures[i].Shape;
                shape.ComputeAABB(out var b, ref xf, 0);
                if (shape is PolygonShape)
                {
                    // The library pads polygons with a thin skin; the bounds are of the shape itself.
                    var skin = new nkast.Aether.Physics2D.Common.Vector2(shape.Radius, shape.Radius);
                    b.LowerBound += skin;
                    b.UpperBound -= skin;
                }
                if (i == 0) box = b; else box.Combine(ref b);
            }
            return new Bounds2D(box.LowerBound.ToN(), box.UpperBound.ToN());
        }
    }

    /// <summary>Describes the collider's shapes in its object's local units (before offset, scale and turns).</summary>
    internal abstract void DescribeShapes(ShapeSet set);

    /// <summary>Called by subclasses when a size changes: the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.Queue(this);

    protected internal override void OnEnabled() => Host.Physics.Register(this);
    protected internal override void OnDisabled() => Host.Physics.Unregister(this);

    internal void OnMoved(Transform _)
    {
        if (Body != null && World!.SyncingBody == Body) return;
        World!.Queue(this);
    }

    internal void OnLayerChanged(SceneObject o)
    {
        World!.MoveLayer(this, PhysicsWorld2D.LayerOfBit(LayerBit), o.Layer);
        LayerBit = 1 << o.Layer;
        foreach (var f in Fixtures) World!.ApplyFilter(f, o.Layer);
    }

    /// <summary>The pose of the body frame the shapes are described in.</summary>
    private (Vector2 position, float angle) Frame() =>
        AetherMath.PoseOf(Attached != null ? Attached.Transform : Transform);

    /// <summary>Rebuilds the fixtures when the shapes in the body's frame changed (or when forced).</summary>
    internal void RefreshShapes(bool force)
    {
        if (Body == null) return;
        var (pos, angle) = Frame();
        scratch.Begin(Transform.LocalToWorld, pos, angle);
        DescribeShapes(scratch);
        if (!force && scratch.SameAs(shapes)) return;
        (shapes, scratch) = (scratch, shapes);
        RemoveFixtures();
        newShapes.Clear();
        shapes.CreateShapes(newShapes);
        int layer = Owner.Layer;
        foreach (var s in newShapes)
        {
            var f = Body.CreateFixture(s);
            f.Tag = this;
            f.IsSensor = trigger;
            ApplyMaterial(f);
            World!.ApplyFilter(f, layer);
            Fixtures.Add(f);
        }
        World!.FixturesChanged(LayerBit | 1 << layer);
        Attached?.ApplyMass();
    }

    /// <summary>Moves a static collider's own body to its object's pose.</summary>
    internal void FollowTransform()
    {
        if (OwnBody == null) return;
        var (pos, angle) = AetherMath.PoseOf(Transform);
        World!.Teleport(OwnBody, pos, angle);
    }

    internal void RemoveFixtures()
    {
        if (Body != null)
            foreach (var f in Fixtures)
                if (f.Body == Body) Body.Remove(f);
        Fixtures.Clear();
        World?.FixturesChanged(LayerBit | 1 << Owner.Layer);
    }

    /// <summary>Forgets the fixtures of a body that is gone (its rigid body was removed).</summary>
    internal void LoseBody()
    {
        Fixtures.Clear();
        World?.FixturesChanged(LayerBit | 1 << Owner.Layer);
        Body = null;
        Attached = null;
        shapes.Begin(Matrix4x4.Identity, Vector2.Zero, 0);
    }

    private void ApplyMaterial(Fixture f)
    {
        f.Friction = materialValue?.friction ?? 0.4f;
        f.Restitution = materialValue?.bounciness ?? 0f;
    }
}

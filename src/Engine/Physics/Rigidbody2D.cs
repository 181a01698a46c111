using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// A 2D rigid body. The colliders of its object and of children without a body of their own ride on it. After
/// each physics step it writes its pose into the object's transform; writing the transform from code moves
/// the body there. Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D typeValue = RigidbodyType2D.Dynamic;
    private float gravityValue = 1f;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private RigidbodyConstraints2D constraintsValue;
    private bool simulatedValue = true;
    private Vector2 startVelocity;
    private float startAngularVelocity;

    internal Body? Body;
    internal PhysicsWorld2D? World;
    internal readonly List<Collider2D> Colliders = new();
    internal bool Queued;
    internal bool Mirrored;
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    internal bool WasAwake;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal Vector2 HeldVelocity;
    internal Vector2 FrozenPosition;
    internal HookMask Listeners;

    public RigidbodyType2D bodyType
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            ApplyGravityMode();
            ApplyMass();
        }
    }

    /// <summary>Kinematic or dynamic, in one flag.</summary>
    public bool isKinematic
    {
        get => typeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 velocity
    {
        get => Body == null ? startVelocity : Body.LinearVelocity.ToN();
        set
        {
            if (Body == null) startVelocity = value;
            else if (typeValue != RigidbodyType2D.Static) Body.LinearVelocity = value.ToA();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Body == null ? startAngularVelocity : Body.AngularVelocity * AetherMath.Rad2Deg;
        set
        {
            if (Body == null) startAngularVelocity = value;
            else if (typeValue != RigidbodyType2D.Static) Body.AngularVelocity = value * AetherMath.Deg2Rad;
        }
    }

    /// <summary>How much of the world's gravity pulls this body (0 floats, 1 is normal).</summary>
    public float gravityScale
    {
        get => gravityValue;
        set { gravityValue = value; ApplyGravityMode(); }
    }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), $"mass of {this} must be above 0, not {value}");
            massValue = value;
            ApplyMass();
        }
    }

    /// <summary>Linear drag: the velocity shrinks by 1/(1 + dt × drag) each step.</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = value; if (Body != null) Body.LinearDamping = value; }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = value; if (Body != null) Body.AngularDamping = value; }
    }

    /// <summary>Frozen axes; assigning replaces the previous set.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (Body == null) return;
            bool fixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            if (Body.FixedRotation != fixedRotation)
            {
                Body.FixedRotation = fixedRotation;
                ApplyMass();
            }
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation and the queries until switched on.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (Body == null) return;
            Body.Enabled = value;
            World?.FixturesChanged();
        }
    }

    /// <summary>The body's position; setting it moves the object there.</summary>
    public Vector2 position
    {
        get { World?.Flush(); return Body == null ? Transform.Position2 : Body.Position.ToN(); }
        set => Transform.Position2 = value;
    }

    /// <summary>The body's angle in the screen plane, in degrees.</summary>
    public float rotation
    {
        get { World?.Flush(); return Body == null ? Transform.ScreenAngle : Body.Rotation * AetherMath.Rad2Deg; }
    }

    /// <summary>Force: spread over the next physics step. Impulse: an instant change of velocity by impulse / mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || typeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToA());
        else Body.ApplyForce(force.ToA());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || typeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to the position during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (Body == null) { Transform.Position2 = target; return; }
        HasMoveTarget = true;
        MoveTarget = target;
        Body.Awake = true;
    }

    protected internal override void OnEnabled() => Host.Physics.Register(this);
    protected internal override void OnDisabled() => Host.Physics.Unregister(this);

    internal void OnMoved(Transform _)
    {
        if (Body != null && World!.SyncingBody == Body) return;
        World!.Queue(this);
    }

    /// <summary>Creates the library's body from the component's values.</summary>
    internal Body CreateBody(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var (pos, angle) = AetherMath.PoseOf(Transform);
        var b = world.CreateBody(pos.ToA(), angle, ToAether(typeValue));
        b.Tag = this;
        Body = b;
        Mirrored = Transform.IsMirrored;
        SyncedPosition = pos;
        SyncedAngle = angle;
        WasAwake = false;
        HasMoveTarget = false;
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.FixedRotation = (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        ApplyGravityMode();
        ApplyMass();
        if (typeValue != RigidbodyType2D.Static)
        {
            b.LinearVelocity = startVelocity.ToA();
            b.AngularVelocity = startAngularVelocity * AetherMath.Deg2Rad;
        }
        b.Enabled = simulatedValue;
        return b;
    }

    /// <summary>The body is gone (component disabled or object deactivated); a new one starts at rest.</summary>
    internal void ForgetBody()
    {
        startVelocity = Vector2.Zero;
        startAngularVelocity = 0;
        Body = null;
    }

    /// <summary>The library has no gravity scale: scale 1 uses its own gravity, others a force each step.</summary>
    private void ApplyGravityMode()
    {
        if (Body != null) Body.IgnoreGravity = gravityValue != 1f;
    }

    /// <summary>Sets the mass and scales the shapes' rotational inertia to it.</summary>
    internal void ApplyMass()
    {
        var b = Body;
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = massValue;
        if (!b.FixedRotation && m0 > 0 && i0 > 0) b.Inertia = i0 * massValue / m0;
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}

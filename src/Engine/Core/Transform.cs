using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Rotation is a quaternion, so a
/// turn of 180 degrees about the vertical axis mirrors the object and its children (its right axis points left).
/// </summary>
public sealed class Transform
{
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public string Name => Owner.Name;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public ReadOnlyItems<Transform> Children => new(children);
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent == null ? this : parent.Root;

    /// <summary>Raised (with this transform) whenever the position, rotation or scale is written.</summary>
    internal event Action<Transform>? Moved;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// The local-to-world matrix, kept until this transform or one above it changes (sprites, bounds and probes
    /// read it many times a frame); kept or made anew, it is the same product.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!worldValid)
            {
                world = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldValid = true;
            }
            return world;
        }
    }

    private Matrix4x4 world;
    private bool worldValid;

    /// <summary>Forgets the kept matrices of this transform and those below it.</summary>
    private void Invalidate()
    {
        worldValid = false;
        foreach (var c in children) c.Invalidate();
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) localPosition = value;
            else if (Matrix4x4.Invert(parent.LocalToWorld, out var inv)) localPosition = Vector3.Transform(value, inv);
            Changed();
        }
    }

    /// <summary>The 2D position (x, y) of <see cref="Position"/>; setting it keeps z.</summary>
    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var p = Position; Position = new Vector3(value.X, value.Y, p.Z); }
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set
        {
            localRotation = parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
            Changed();
        }
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    /// <summary>Euler angles in degrees (x about the horizontal axis, y about the vertical, z in the screen plane).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    /// <summary>True while the object's right axis points to the screen's left (turned about the vertical axis).</summary>
    public bool IsMirrored => Vector3.Transform(Vector3.UnitX, Rotation).X < 0;

    /// <summary>The angle in the screen plane in degrees, as the renderer draws it.</summary>
    public float ScreenAngle
    {
        get
        {
            var r = Vector3.Transform(Vector3.UnitX, Rotation);
            if (r.X < 0) r = new Vector3(-r.X, -r.Y, r.Z);
            return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        }
    }

    public void Rotate(float xDegrees, float yDegrees, float zDegrees) =>
        LocalRotation = Quaternion.Concatenate(FromEuler(new Vector3(xDegrees, yDegrees, zDegrees)), localRotation);

    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world;

    /// <summary>Re-parents; by default keeps the world position and rotation.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own child '{newParent!.Name}'");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = Owner.ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Changed();
        Owner.ParentChanged(wasActive);
    }

    /// <summary>A child by name, or by a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        // Segment by segment without splitting the string: animation curves look their objects up every frame.
        Transform? t = this;
        var rest = path.AsSpan();
        while (true)
        {
            if (t == null) return null;
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>The path from the root, names joined by "/".</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    internal void SetParentSilently(Transform newParent)
    {
        parent?.children.Remove(this);
        parent = newParent;
        parent.children.Add(this);
        Invalidate();
    }

    internal void DetachSilently()
    {
        parent?.children.Remove(this);
        parent = null;
        Invalidate();
    }

    internal void SetLocalSilently(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Invalidate();
    }

    private void Changed()
    {
        worldValid = false;
        Moved?.Invoke(this);
        foreach (var c in children) c.Changed();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        // Applied in the order z, then x, then y, so a pure y turn mirrors and a pure z turn tilts in the screen plane.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        const float r2d = 180f / MathF.PI;
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * r2d), Wrap(yaw * r2d), Wrap(roll * r2d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.999f) deg = 0f;
        return deg;
    }
}

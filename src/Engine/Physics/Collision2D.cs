using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collision callback receives, seen from the receiving collider: the other collider, its body and
/// object, the contact points with normals pointing from the other collider towards the receiver, and the
/// receiver's velocity relative to the other's (at first contact for an enter, after the step otherwise).
/// The engine reuses these objects step after step: copy what must be kept.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPair pair;
    private readonly bool receiverIsA;

    internal Collision2D(ContactPair pair, bool receiverIsA)
    {
        this.pair = pair;
        this.receiverIsA = receiverIsA;
    }

    /// <summary>The other collider.</summary>
    public Collider2D collider => receiverIsA ? pair.B : pair.A;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider => receiverIsA ? pair.A : pair.B;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public Transform transform => collider.Transform;
    public SceneObject sceneObject => collider.Owner;

    public Vector2 relativeVelocity => receiverIsA ? -pair.RelativeVelocity : pair.RelativeVelocity;

    /// <summary>The number of contact points (0 for an exit).</summary>
    public int contactCount => pair.Exited ? 0 : pair.PointCount;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        var n = pair.Normals[index];
        return new ContactPoint2D(pair.Points[index], receiverIsA ? -n : n);
    }

    /// <summary>A new array of the contact points.</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var list = new ContactPoint2D[contactCount];
            for (int i = 0; i < list.Length; i++) list[i] = GetContact(i);
            return list;
        }
    }
}

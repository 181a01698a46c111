using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>Two colliders that touch (or overlap, for a trigger), with the contact points of the last step.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!; // the lower id
    public Collider2D B = null!;
    public Rigidbody2D? BodyA, BodyB; // as last seen touching, so an exit still reaches a body that lost the collider
    public long Key;
    public int Stamp;
    public bool Trigger;
    public bool Entered;
    public bool Exited;
    public Vector2 RelativeVelocity; // B's velocity minus A's
    public Vector2[] Points = new Vector2[2];
    public Vector2[] Normals = new Vector2[2]; // from A towards B
    public int PointCount;
    private Collision2D? forA, forB;

    public Collision2D ForA => forA ??= new Collision2D(this, receiverIsA: true);
    public Collision2D ForB => forB ??= new Collision2D(this, receiverIsA: false);

    public void Init(Collider2D a, Collider2D b, long key)
    {
        A = a;
        B = b;
        Key = key;
        BodyA = BodyB = null;
        Stamp = 0;
        Trigger = false;
        Entered = false;
        Exited = false;
        RelativeVelocity = Vector2.Zero;
        PointCount = 0;
    }

    public void AddPoint(Vector2 point, Vector2 normal)
    {
        if (PointCount == Points.Length)
        {
            Array.Resize(ref Points, PointCount * 2);
            Array.Resize(ref Normals, PointCount * 2);
        }
        Points[PointCount] = point;
        Normals[PointCount] = normal;
        PointCount++;
    }
}

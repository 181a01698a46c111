using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.World.Npcs;

/// <summary>
/// The pick-up on a dropped ice cream: the cone tumbles out of the vendor's hand, can be taken after 1.5 s
/// (it turns into an experience orb) and can no longer be taken 10 s after it fell.
/// </summary>
public sealed class MarasCream : Component
{
    public const float PickUpLife = 10f;

    public Template? xp;
    public float dontTakeTimer = 1.5f;

    protected override void OnSetup()
    {
        Host.Destroy(Owner, PickUpLife);
        var body = Transform.Parent?.Owner.GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.AddForce(new Vector2(GameRandom.Range(-120, 120), 120));
        body.AddTorque(GameRandom.Range(-25, 25));
    }

    protected override void OnFrame()
    {
        if (dontTakeTimer > 0) dontTakeTimer -= Host.Time.Delta;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other) || dontTakeTimer > 0) return;
        if (xp != null) Host.Instantiate(xp, Transform.Position, Quaternion.Identity);
        Host.Destroy(Transform.Parent?.Owner ?? Owner);
    }
}

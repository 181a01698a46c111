using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>The body of a coin or diamond: it hops up when dropped and is gone after a minute if nobody takes it.</summary>
public sealed class SikkeScript : Component
{
    public float force;
    public Rigidbody2D? rb;

    protected override void OnSetup()
    {
        rb = GetComponent<Rigidbody2D>();
        Host.Physics.IgnoreLayerCollision(GameLayers.Drops, GameLayers.Enemy, true);
    }

    protected override void OnStart()
    {
        force = GameRandom.Range(300, 400);
        rb?.AddForce(new Vector2(0, GameRandom.Range(0.3f, 1f) * force));
        Host.Destroy(Owner, 60);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>The body of a dropped potion: thrown back and up with a spin; it passes through foes and the hero.</summary>
public sealed class HealthPotionScript : Component
{
    public float force;
    public Rigidbody2D? rb;

    protected override void OnSetup()
    {
        rb = GetComponent<Rigidbody2D>();
        Host.Physics.IgnoreLayerCollision(GameLayers.Drops, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Drops, GameLayers.Player, true);
    }

    protected override void OnStart()
    {
        force = GameRandom.Range(100, 150);
        rb?.AddForce(new Vector2(-force, GameRandom.Range(0f, 1f) * force));
        rb?.AddTorque(GameRandom.Range(5, 8));
    }
}

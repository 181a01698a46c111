using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>The body of a phoenix stone: it hops up spinning; it passes through drops and the hero.</summary>
public sealed class PhoenixStoneProjectile : Component
{
    /// <summary>The phoenix stones' own layer.</summary>
    public const int StoneLayer = 23;

    public float force;
    public Rigidbody2D? rb;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        Host.Physics.IgnoreLayerCollision(GameLayers.Drops, StoneLayer, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Player, StoneLayer, true);
        force = GameRandom.Range(200, 300);
        rb?.AddForce(new Vector2(0, GameRandom.Range(0.3f, 1f) * force));
        rb?.AddTorque(GameRandom.Range(10, 20));
    }
}

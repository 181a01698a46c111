namespace Engine.Physics;

/// <summary>What a collision callback receives: the other collider and the contact points.</summary>
public sealed class Collision2D
{
    public Collider2D? collider { get; init; }
}

namespace Engine.Physics;

/// <summary>A 2D collider: a solid shape or a trigger.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
}

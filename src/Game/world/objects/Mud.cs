using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>A character that slowing areas slow down; areas nest, and the one entered last sets the speed.</summary>
public interface ISlowable
{
    void SlowDownPlayer(float slowPercent);
    void EndSlowDownPlayer();
}

/// <summary>A mud pool: the player character wades through it at <see cref="slowSpeed"/> less of his speeds.</summary>
public sealed class Mud : Component
{
    public float slowSpeed = 0.5f;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == "Player") other.Owner.GetComponent<ISlowable>()?.SlowDownPlayer(slowSpeed);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag == "Player") other.Owner.GetComponent<ISlowable>()?.EndSlowDownPlayer();
    }
}

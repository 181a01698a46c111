using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Hero;

namespace Game.World;

/// <summary>Spikes that kill at once: the player character who touches them dies.</summary>
public sealed class DeadlySpikes : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        // Foes whose kind dies on spikes take 2000 damage; the second hero dies here too once he exists.
        if (other.Tag == "Player") other.Owner.GetComponent<CharStats>()?.Die();
        else FoeKinds.Spikes(other);
    }
}

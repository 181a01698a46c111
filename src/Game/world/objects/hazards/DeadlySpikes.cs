using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.World;

/// <summary>Spikes that kill at once: the player character who touches them dies.</summary>
public sealed class DeadlySpikes : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        // Foes whose kind dies on spikes (each kind says so where it registers) take 2000 damage.
        if (other.Tag == PlayerCharacter.Tag) PlayerCharacter.Of(other)?.Die();
        else FoeKinds.Spikes(other);
    }
}

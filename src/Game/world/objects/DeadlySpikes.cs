using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid;
using Game.Core;

namespace Game.World;

/// <summary>Spikes that kill at once: the player character who touches them dies.</summary>
public sealed class DeadlySpikes : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        // Foes that fall on the spikes take 2000 damage, by kind (the other kinds join as they exist).
        if (other.Tag == PlayerCharacter.Tag) PlayerCharacter.Of(other)?.Die();
        else if (other.Tag is "Enemy" or "Spear" or "ArcherEnemy") other.Owner.GetComponent<HoodedFoe>()?.TakeDamage(2000, 0);
    }
}

using Engine;
using Engine.Physics;

namespace Game.SecondHero;

/// <summary>A trigger of test scenes that hands Bulmeth his top wave, heavy and heavy air levels and three potions.</summary>
public sealed class OpenSkillsForTest : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != "Player" || other.Owner.GetComponent<BulmethStats>() is not { } stats) return;
        stats.laser3Unlocked = true;
        stats.heavyAttackPerk3 = true;
        stats.airHeavyAttackPerk3 = true;
        stats.healthPotion = 3;
    }
}

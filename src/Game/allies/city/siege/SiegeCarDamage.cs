using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>The siege car's crushing hit box: whoever it touches is hurt, the hero, his allies and the city's soldiers alike.</summary>
public sealed class SiegeCarDamage : Component
{
    public static readonly string[] CityTags = ["InfantryEnemy", "ArmoredMace", "DiridireArcher", "DiridirePikeman"];

    public float damage;
    public int knockback = 1;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is { } hero)
        {
            var attacker = Transform.Parent?.Parent ?? Transform.Parent ?? Transform;
            FoeSteps.HitPlayer(hero, attacker.Position.X, damage);
        }
        if (CityAllyTargets.Strike(other, damage, knockback)) return;
        if (Array.IndexOf(CityTags, other.Tag) >= 0) other.Owner.GetComponent<CitySoldier>()?.TakeDamage(damage, knockback);
    }
}

using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// A city soldier's weapon hit box, two levels below the soldier: the player character entering it is pushed by
/// the soldier's side and hurt; an ally entering it takes the blow with the box's knock-back code.
/// </summary>
public sealed class DiridireInfantryDamage : Component
{
    public float damage;
    public int knockback = 1;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == "Player" && PlayerCharacter.Of(other) is { } hero)
        {
            var soldier = Transform.Parent?.Parent ?? Transform.Parent ?? Transform;
            FoeSteps.HitPlayer(hero, soldier.Position.X, damage);
        }
        else CityAllyTargets.Strike(other, damage, knockback);
    }
}

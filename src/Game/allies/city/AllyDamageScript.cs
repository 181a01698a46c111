using Engine;
using Engine.Physics;

namespace Game.Allies.City;

/// <summary>An allied weapon's trigger: each city soldier entering it takes one blow (the mace soldier's shield first).</summary>
public sealed class AllyDamageScript : Component
{
    public float damage;
    public int knockback = 1;

    protected override void OnTriggerEntered(Collider2D other) => CityAllyBlows.Strike(other, Transform.Position.X, damage);
}

using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Humanoid;

/// <summary>
/// A weapon hit box two levels below a foe's root: a player character's collider entering it gets the push code
/// by the foe's x (the box's grandparent) and the box's damage, once per entry and with no cool-down.
/// </summary>
public sealed class EnemyColliderAttack : Component
{
    public float damage;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero) return;
        var foe = Transform.Parent?.Parent ?? Transform.Parent ?? Transform;
        hero.dmgForceSide = HitLook.PushSide(foe.Position.X, other.Transform.Position.X);
        hero.Damage(damage);
    }
}

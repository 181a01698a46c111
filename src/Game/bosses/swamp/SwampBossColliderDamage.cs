using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// A one-shot hit box of the giant (a fist, the slam's shock wave, a spike's point, the sting from below): while
/// its owner keeps it armed, the first time the character comes into it he is struck and the box disarms itself.
/// </summary>
public sealed class SwampBossColliderDamage : Component
{
    public bool canGiveDamage;
    public float damage;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!canGiveDamage || other.Tag != PlayerCharacter.Tag || PlayerCharacter.Of(other) is not { } hero) return;
        hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, other.Transform.Position.X);
        hero.Damage(damage);
        canGiveDamage = false;
    }
}

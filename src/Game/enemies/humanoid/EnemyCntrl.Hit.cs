using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid;

// The swing's hit and how the swordsman answers a hit.
public sealed partial class EnemyCntrl
{
    public const float BodyRemovalDelay = 2.75f;

    /// <summary>Animation event of the swing: every player collider in the circle round "AttackPoint" is hit.</summary>
    public void AttackDamage() => HitPlayersInCircle(attackPoint?.Position2 ?? Transform.Position2, attackRange, damage);

    /// <summary>The pushes by knock-back code (away from the player, up); other codes push nothing.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new Vector2(500, 500),
        2 => new Vector2(2000, 500),
        3 => new Vector2(1000, 1000),
        _ => Vector2.Zero,
    };

    private static readonly FoeHitProfile Hits = new() { Push = Push };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = BodyRemovalDelay, BloodBeforeDrops = true };
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;

    protected override void HurtReaction()
    {
        base.HurtReaction();
        Log.Info("GOT HIT and isAttacking = false code given");
    }
}

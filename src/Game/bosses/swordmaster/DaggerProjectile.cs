using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

/// <summary>
/// The Swordmaster's dagger: flies level one way at its speed, strikes the player character once and breaks on
/// him, on the ground or on a platform; everything else it passes through.
/// </summary>
public sealed class DaggerProjectile : Component
{
    public float speed;
    public int damage;
    public bool goingRight;

    protected override void OnFrame()
    {
        var me = Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(me.X + (goingRight ? 1 : -1), me.Y), speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!Owner.IsAlive) return;
        if (other.Tag is "Ground" or "Platform")
        {
            Host.Destroy(Owner);
            return;
        }
        if (other.Tag != PlayerCharacter.Tag || PlayerCharacter.Of(other) is not { } hero) return;
        hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, other.Transform.Position.X);
        hero.Damage(damage);
        Host.Destroy(Owner);
    }
}

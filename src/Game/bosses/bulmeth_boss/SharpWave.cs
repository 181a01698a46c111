using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.BulmethDuel;

/// <summary>
/// The warrior's blade of air: it flies level along the way it was thrown at 15 units a second for 5 s, and
/// strikes the hero once in passing; nothing stops it.
/// </summary>
public sealed class SharpWave : Component
{
    public const float Speed = 15f, Lifetime = 5f;

    public float damage;
    public bool faceRight;
    public bool damageGiven;

    protected override void OnStart()
    {
        // An unturned copy flies right; one turned half about the vertical axis flies left.
        faceRight = Transform.Right.X > 0;
        Host.Destroy(Owner, Lifetime);
    }

    protected override void OnFrame()
    {
        var me = Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(me.X + (faceRight ? 1 : -1), me.Y), Speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageGiven || PlayerCharacter.Of(other) is not { } hero) return;
        damageGiven = true;
        hero.dmgForceSide = faceRight ? -1 : 1;
        hero.Damage(damage);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// A wave of fire the landing dragon sends along the floor: it runs the way it was turned (unturned: right) for
/// five seconds and strikes the hero at most once, pushing him the way it runs.
/// </summary>
public sealed class FireWave : Component
{
    public const float Lifetime = 5;

    public float damage;
    public float speed;
    public bool faceRight;
    public bool damageGiven;

    protected override void OnStart()
    {
        faceRight = Transform.Rotation.Y == 0;
        Host.Destroy(Owner, Lifetime);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(faceRight ? p.X + 1 : p.X - 1, p.Y), speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageGiven || PlayerCharacter.Of(other) is not { } hero) return;
        damageGiven = true;
        hero.dmgForceSide = faceRight ? -1 : 1;
        hero.Damage(damage);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// A wave a boss sends along the floor or through the air: it runs level the way it faces for
/// <see cref="Lifetime"/> s and strikes the hero at most once, pushing him the way it runs; nothing stops it.
/// Each kind says how its copy's turn gives its facing and how fast it runs.
/// </summary>
public abstract class BossWave : Component
{
    public const float Lifetime = 5f;

    public float damage;
    public bool faceRight;
    public bool damageGiven;

    /// <summary>Whether the copy, as turned where it was made, runs right.</summary>
    protected abstract bool RunsRight { get; }

    /// <summary>Units a second.</summary>
    protected abstract float Speed { get; }

    protected override void OnStart()
    {
        faceRight = RunsRight;
        Host.Destroy(Owner, Lifetime);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(faceRight ? p.X + 1 : p.X - 1, p.Y), Speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageGiven || PlayerCharacter.Of(other) is not { } hero) return;
        damageGiven = true;
        hero.dmgForceSide = faceRight ? -1 : 1;
        hero.Damage(damage);
    }
}

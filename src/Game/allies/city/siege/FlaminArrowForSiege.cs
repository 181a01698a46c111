using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// A flaming arrow of the siege's arrow rain: it flies at its aim point (a point of its own template, so it keeps
/// its heading), hurts the hero once and every ally it passes through, sticks in the ground or in the siege car,
/// which it sets burning, and goes out 4 s after it stuck.
/// </summary>
public sealed class FlaminArrowForSiege : Component
{
    public const float LifeTime = 15f, StuckTime = 4f, Turn = -165f, StabDelay = 0.01f;
    public static readonly string[] StabTags = ["Ground", "Platform", "BreakObj"];

    public float damageSet;
    public float damage;
    public float speed;
    public bool hasStabbed, gaveDamage, collisionDetected;
    public float stabTimer;
    public SceneObject? flySound;
    public SceneObject? player;
    public Transform? movePoint;

    protected override void OnSetup()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        flySound = Transform.Find("FlySound")?.Owner;
        Host.Destroy(Owner, LifeTime);
        damage = GameRandom.Range(damageSet - 5, damageSet + 5);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Turn * MathF.PI / 180) * Transform.Rotation;
    }

    protected override void OnFixedStep()
    {
        float dt = Host.Time.FixedDelta;
        if (!hasStabbed && movePoint != null) HitLook.MoveToward(Transform, movePoint.Position2, speed * dt);
        if (stabTimer > 0) stabTimer -= dt;
        else if (collisionDetected && !hasStabbed)
        {
            flySound?.SetActive(false);
            Host.Destroy(Owner, StuckTime);
            hasStabbed = true;
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!hasStabbed && !gaveDamage && PlayerCharacter.Of(other) is { } hero)
        {
            float x = Transform.Position.X, px = hero.Transform.Position.X;
            if (x != px) hero.dmgForceSide = x < px ? -1 : 1;
            hero.Damage(damage);
            gaveDamage = true;
        }
        if (!hasStabbed && Array.IndexOf(StabTags, other.Tag) >= 0) Stab();
        if (other.Tag == "SiegeCar" && other.Owner.GetComponent<SiegeCar>() is { } car)
        {
            if (!hasStabbed) Stab();
            Transform.SetParent(car.Transform, keepWorld: true);
            car.TakeDamage(damage);
        }
        if (!hasStabbed) CityAllyTargets.Strike(other, damage, 1);
    }

    private void Stab()
    {
        stabTimer = StabDelay;
        collisionDetected = true;
    }
}

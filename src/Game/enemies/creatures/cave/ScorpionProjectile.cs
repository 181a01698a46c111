using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// The scorpion's poison blob: thrown once up and forward, it flies a ballistic arc, tipping through a quarter
/// turn in its first second. On the player it poisons him for 5 s; on ground with a floor, ceiling or wall
/// within 0.4 of its centre it leaves a puddle on that surface for 4 s. Either way it is gone; any other
/// contact changes nothing (its thrower removes it after 10 s at the latest).
/// </summary>
public sealed class ScorpionProjectile : Component
{
    public const float Probe = 0.4f, PuddleLife = 4, PoisonCooldown = 5, PoisonPeriod = 1, PoisonDamage = 2;
    public const float FloorGap = 0.27417f, WallGap = 0.20614f;
    public static readonly Vector2 Throw = new(250, 400);

    public bool goingLeft;
    public Template? poison;
    public RaycastHit2D groundCheckUp, groundCheckDown, groundCheckRight, groundCheckLeft;
    public int whatIsGround;
    public float timeCount;
    public Rigidbody2D? rb;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        foreach (int layer in new[] { GameLayers.Enemy, GameLayers.Drops, GameLayers.Mira, GameLayers.DiveThrough })
            Host.Physics.IgnoreLayerCollision(GameLayers.EnemyProjectile, layer, true);
        rb?.AddForce(new Vector2(goingLeft ? -Throw.X : Throw.X, Throw.Y), ForceMode2D.Force);
    }

    protected override void OnFrame()
    {
        float yaw = goingLeft ? 0 : 180;
        Transform.Rotation = Quaternion.Slerp(Engine.Transform.FromEuler(new Vector3(0, yaw, 0)),
            Engine.Transform.FromEuler(new Vector3(0, yaw, 90)), Math.Clamp(timeCount, 0, 1));
        timeCount += Host.Time.Delta;
    }

    protected override void OnCollisionEntered(Collision2D contact)
    {
        if (!Owner.IsAlive) return;
        if (PlayerCharacter.Of(contact) is { } hero)
        {
            hero.DamageOverTime(PoisonCooldown, PoisonPeriod, PoisonDamage, CaveScorpion.PoisonTint);
            Host.Destroy(Owner);
        }
        else if (contact.collider.Tag == "Ground") Land();
    }

    /// <summary>The first surface found near it, floor first, then ceiling, right wall and left wall, takes the puddle.</summary>
    private void Land()
    {
        var me = Transform.Position2;
        var physics = Host.Physics;
        groundCheckUp = physics.Raycast(me, Vector2.UnitY, Probe, whatIsGround);
        groundCheckDown = physics.Raycast(me, -Vector2.UnitY, Probe, whatIsGround);
        groundCheckRight = physics.Raycast(me, Vector2.UnitX, Probe, whatIsGround);
        groundCheckLeft = physics.Raycast(me, -Vector2.UnitX, Probe, whatIsGround);
        (Vector2 at, float turn)? spot =
            groundCheckDown ? (new(me.X, me.Y - FloorGap), 0) :
            groundCheckUp ? (new(me.X, me.Y + FloorGap), 180) :
            groundCheckRight ? (new(me.X + WallGap, me.Y), 90) :
            groundCheckLeft ? (new(me.X - WallGap, me.Y), 270) : null;
        if (spot is not { } s) return;
        if (poison != null)
        {
            var puddle = Host.Instantiate(poison, new Vector3(s.at, 0), FlameShot.AboutZ(s.turn));
            Host.Destroy(puddle, PuddleLife);
        }
        Host.Destroy(Owner);
    }
}

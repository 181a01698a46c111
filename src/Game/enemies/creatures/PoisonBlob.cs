using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A thrown poison blob: launched once and flying a ballistic arc, turning a quarter about its depth axis over
/// its first second. On the player character it poisons him (<see cref="Poisons"/>) and is gone; on the ground it
/// leaves its poison puddle on the nearest surface within 0.4 (floor, ceiling or wall, in that order) and is gone,
/// or, with no surface near, stays until its thrower's timer removes it.
/// </summary>
public abstract class PoisonBlob : Component
{
    public const float ProbeLength = 0.4f, FloorGap = 0.27417f, WallGap = 0.20614f, PuddleLifetime = 4;

    /// <summary>The creatures' poison tint.</summary>
    public static readonly Color PoisonTint = Color.FromBytes(150, 255, 140, 255);

    public bool goingLeft;
    public Template? poison;
    public RaycastHit2D groundCheckUp, groundCheckDown, groundCheckRight, groundCheckLeft;
    public int whatIsGround;
    public float timeCount;
    public Rigidbody2D? rb;
    private bool landed;

    /// <summary>The one push of the throw toward +x (mirrored for a blob going left).</summary>
    protected abstract Vector2 Launch { get; }

    /// <summary>Where the downward probe starts.</summary>
    protected virtual Vector2 DownProbe => Transform.Position2;
    /// <summary>Where the sideways probes start.</summary>
    protected virtual Vector2 SideProbe => Transform.Position2;

    /// <summary>Seconds, damage every second, of the poison a hit leaves on him.</summary>
    protected virtual (float seconds, float damage) Poisons => (5, 2);

    /// <summary>The force of the throw this blob was given.</summary>
    public Vector2 LaunchForce => goingLeft ? Launch with { X = -Launch.X } : Launch;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        foreach (int layer in new[] { GameLayers.Enemy, GameLayers.Drops, GameLayers.Mira, GameLayers.DiveThrough })
            Host.Physics.IgnoreLayerCollision(GameLayers.EnemyProjectile, layer, true);
        rb?.AddForce(LaunchForce, ForceMode2D.Force);
    }

    protected override void OnFrame()
    {
        float a = goingLeft ? 0 : 180;
        Transform.Rotation = Quaternion.Slerp(Transform.FromEuler(new Vector3(0, a, 0)), Transform.FromEuler(new Vector3(0, a, 90)),
            Math.Clamp(timeCount, 0, 1));
        timeCount += Host.Time.Delta;
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        if (landed) return;
        if (PlayerCharacter.Of(collision) is { } hero)
        {
            var (seconds, damage) = Poisons;
            hero.DamageOverTime(seconds, 1, damage, PoisonTint);
            landed = true;
            Host.Destroy(Owner);
        }
        else if (collision.collider.Tag == "Ground") Land();
    }

    private void Land()
    {
        var here = Transform.Position2;
        var physics = Host.Physics;
        groundCheckUp = physics.Raycast(here, Vector2.UnitY, ProbeLength, whatIsGround);
        groundCheckDown = physics.Raycast(DownProbe, -Vector2.UnitY, ProbeLength, whatIsGround);
        groundCheckRight = physics.Raycast(SideProbe, Vector2.UnitX, ProbeLength, whatIsGround);
        groundCheckLeft = physics.Raycast(SideProbe, -Vector2.UnitX, ProbeLength, whatIsGround);
        (Vector2 at, float turn)? puddle =
            groundCheckDown ? (here + new Vector2(0, -FloorGap), 0)
            : groundCheckUp ? (here + new Vector2(0, FloorGap), 180)
            : groundCheckRight ? (here + new Vector2(WallGap, 0), 90)
            : groundCheckLeft ? (here + new Vector2(-WallGap, 0), 270)
            : null;
        if (puddle is not { } p) return;
        landed = true;
        if (poison != null)
            Host.Destroy(Host.Instantiate(poison, new Vector3(p.at, 0), Transform.FromEuler(new Vector3(0, 0, p.turn))), PuddleLifetime);
        Host.Destroy(Owner);
    }
}

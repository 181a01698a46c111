using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemies;

namespace Game.Allies.Companions;

/// <summary>
/// Mira's hail arrow: shot up and ahead, it stops in mid-air (a little randomly, by distance or height), then its
/// animator takes it into the dive and it flies at the orc its scanner chose, striking each orc on the way once,
/// until it sticks in the ground and bursts into dust. With no orc chosen it drops straight down.
/// </summary>
public sealed class MiraHailArrow : Component
{
    public const float DiveSpeed = 20f;
    public const float Lifetime = 1f;
    public static readonly Vector2 Rise = new(7, 3);
    public static readonly Vector2 Launch = new(40, 50);

    public bool goingForTarget;
    public bool miraFaceRight;
    public bool exploded;
    public int attackDamage = 30;
    public int knockback = 1;
    public Template? hailDust;
    public Vector2 initialPosition;
    public Vector2 midairPosition;
    public Vector2 targetPosition;
    public float offsetX, offsetY;
    public Rigidbody2D? rb;
    public Animator? anim;

    private bool hanging, hasTarget;
    // A body the arrow passes through may touch it again and again as it moves; each orc is struck once.
    private readonly HashSet<Foe> struck = [];

    /// <summary>The scanner's choice: the point the dive goes to.</summary>
    public void Aim(Vector2 point)
    {
        targetPosition = point;
        hasTarget = true;
    }

    // At start, not at set-up: Mira sets the facing right after making the copy.
    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        Host.Physics.IgnoreLayerCollision(GameLayers.HailArrow, GameLayers.HailArrow, true);
        initialPosition = Transform.Position2;
        midairPosition = initialPosition + Rise;
        rb?.AddForce(Launch with { X = miraFaceRight ? Launch.X : -Launch.X }, ForceMode2D.Impulse);
        Host.Physics.IgnoreLayerCollision(GameLayers.Dead, GameLayers.HailArrow, true);
        offsetX = GameRandom.Range(0f, 1.2f);
        offsetY = GameRandom.Range(0f, 0.5f);
    }

    protected override void OnFrame()
    {
        var here = Transform.Position2;
        // The x test looks right of the start whatever the facing, so an arrow shot left stops by height alone.
        if (!goingForTarget && !hanging && (here.X > midairPosition.X + offsetX || here.Y > midairPosition.Y + offsetY))
        {
            hanging = true;
            anim?.SetTrigger("midair");
            if (rb != null)
            {
                rb.velocity = Vector2.Zero;
                rb.constraints = RigidbodyConstraints2D.FreezePosition;
            }
        }
        if (anim != null && anim.IsInState("going_target") && !exploded) Dive(here);
        if (exploded) Transform.Rotation = Quaternion.Identity;
    }

    private void Dive(Vector2 here)
    {
        goingForTarget = true;
        if (rb != null)
        {
            rb.constraints = RigidbodyConstraints2D.FreezeRotation;
            rb.velocity = Vector2.Zero;
        }
        var aim = hasTarget ? targetPosition : here - Vector2.UnitY;
        HitLook.MoveToward(Transform, aim, DiveSpeed * Host.Time.Delta);
        var away = here - aim;
        float degrees = MathF.Atan2(away.Y, away.X) * 180f / MathF.PI + 45f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    protected override void OnCollisionEntered(Collision2D contact)
    {
        var other = contact.collider;
        if (other.Tag is "Ground" or "Platform")
        {
            if (exploded) return;
            anim?.SetTrigger("explode");
            exploded = true;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, MathF.Floor(p.Y), 0);
            if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeAll;
            if (hailDust != null) Host.Destroy(Host.Instantiate(hailDust, Transform.Position, Quaternion.Identity), Lifetime);
            Host.Destroy(Owner, Lifetime);
            return;
        }
        if (MiraTargets.OrcOf(other) is { dead: false } orc && struck.Add(orc)) orc.TakeDamage(attackDamage, knockback);
    }
}

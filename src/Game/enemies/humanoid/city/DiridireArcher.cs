using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The city archer: a city soldier that looks also below its feet, walks only to its own stopping distance and
/// shoots, choosing one of four shots by the elevation of its aim. It has no hurt animation and no finisher. On the
/// city wall (<see cref="shootOnlyGround"/>) it only shoots at random points of the ground below, whatever happens.
/// </summary>
public sealed class DiridireArcher : CitySoldier
{
    public const string KindTag = "DiridireArcher";
    public const float AimHeight = 1.375f;
    public const float BodyRemoval = 4f;
    public const float WallModeRemoval = 2f;
    public const float BodyHeight = 1f;
    public const float DropHeight = 1.7f;
    /// <summary>The ground the wall archers shoot at: x from 65 to 84 (whole numbers), y −15, in scene coordinates.</summary>
    public const int WallTargetMinX = 65, WallTargetMaxX = 85;
    public const float WallTargetY = -15f;
    public static readonly string[] ShotBools = ["archerAttack", "archer30Attack", "archer45Attack", "archer30AttackBottom", "archer45AttackBottom"];

    private static readonly SightRay[] TwelveRays =
    [
        new(1, false), new(2.5f, false), new(4.25f, false), new(-1, false), new(-2.5f, false), new(-4.25f, false),
        new(1, true), new(2.5f, true), new(4.25f, true), new(-1, true), new(-2.5f, true), new(-4.25f, true),
    ];

    public bool shootOnlyGround;
    public Vector2 target;
    public Vector2 hipotenus, xeks;
    public Vector2 shootTarget;
    public float angle;
    public Transform? playerTummy;
    public Transform? arrowSpawnPoint;
    public float shotStartDistance;
    public int whatIsPlayer;
    public SpriteRenderer? spriteRenderer;
    public RaycastHit2D wallCheckForAttack;
    public SceneObject? arrow;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public Template? projectile;
    public Engine.Animation.Animator? animator;
    public SoundClip? ArrowShot, ArrowAim;

    private static readonly FoeHitProfile Hit = new() { Push = CityPushes.Archer, BloodHeight = BodyHeight };
    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = BodyRemoval, BloodHeight = BodyHeight, DropHeight = DropHeight, LayerAfterDeath = GameLayers.Dead,
    };
    // It offers no finisher; the profile is never used.
    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, 0, 0);
    protected override FoeHitProfile HitProfile => Hit;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override SightRay[] Rays => TwelveRays;

    [ModuleInitializer]
    internal static void RegisterRows() => CitySoldierKinds.Register<DiridireArcher>(KindTag, finisher: null, keyDelay: 0);

    // Its ground-ahead test is a little shorter than the foot soldiers'; a scene may set its own.
    public DiridireArcher() => spaceCheckDistance = 4;

    protected override void OnSetup()
    {
        SetUpSoldier(passThrough: false);
        spriteRenderer = GetComponent<SpriteRenderer>();
        animator = anim;
        timeBtwShots = 1;
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform;
        arrowSpawnPoint = Transform.Find("arrowSpawnPoint");
    }

    protected override void SightAndDecision()
    {
        if (shootOnlyGround) WallMode();
        else Decide();
    }

    // The archer never shows a finisher prompt, so its key marker stays.
    protected override void ShowPrompt() { }

    protected override void WithdrawAttack() { }

    private void Decide()
    {
        if (!Engage(out var me, out var them)) return;
        Aim(them);
        if (distanceBtwPlayer > stoppingDistance) WalkIfGround(me, them, !isAttacking);
        else if (distanceBtwPlayer < stoppingDistance) anim?.SetBool("isRunning", false);

        wallCheckForAttack = distanceBtwPlayer > 0
            ? Host.Physics.Raycast(me + new Vector2(0, 1), Facing, distanceBtwPlayer, whatIsGround)
            : default;
        if (timeBtwShots <= 0 && distanceBtwPlayer < shotStartDistance && !wallCheckForAttack)
        {
            timeBtwShots = startTimeBtwShots;
            animator?.SetBool(ShotFor(angle, target.Y >= me.Y), true);
            return;
        }
        timeBtwShots -= Dt;
        for (int i = 0; i < 4; i++) animator?.SetBool(ShotBools[i], false);
    }

    /// <summary>The aim point 1.375 above the target, and its elevation from the arrow's start.</summary>
    private void Aim(Vector2 them)
    {
        target = new Vector2(them.X, them.Y + AimHeight);
        hipotenus = target - (arrowSpawnPoint?.Position2 ?? Transform.Position2);
        xeks = new Vector2(hipotenus.X, 0);
        angle = EnemyCntrlArcher.Elevation(hipotenus, xeks);
    }

    /// <summary>
    /// The shot for an aim: at or above its feet, flat below 24 degrees, the 30-degree shot up to 50, else the
    /// 45-degree one; below them, flat under 5 degrees, else the downward shot (there is no steeper one).
    /// </summary>
    public static string ShotFor(float angle, bool aimAtOrAbove) => aimAtOrAbove
        ? angle < 24 ? "archerAttack" : angle <= 50 ? "archer30Attack" : "archer45Attack"
        : angle < 5 ? "archerAttack" : "archer30AttackBottom";

    private void WallMode()
    {
        if (timeBtwShots <= 0)
        {
            timeBtwShots = startTimeBtwShots;
            animator?.SetBool("archer30AttackBottom", true);
        }
        else
        {
            timeBtwShots -= Dt;
            animator?.SetBool("archer30AttackBottom", false);
        }
    }

    // Hits: codes 2 and 3 cut a shot short; there is no hurt animation.
    protected override void Interrupted() => anim?.SetTrigger("interruptAttack");

    protected override float? DeathBloodFrom => player?.Transform.Position.X ?? Transform.Position.X;

    protected override void DeathAnimation()
    {
        foreach (var shot in ShotBools) anim?.SetBool(shot, false);
        anim?.ResetTrigger("interruptAttack");
        anim?.SetTrigger("dead");
    }

    // The events of its clips.
    /// <summary>Fixes where the next arrow flies: the target's aim point when it stands ahead, else 2 ahead.</summary>
    public void ArcherGetTarget()
    {
        var me = Transform.Position2;
        if (shootOnlyGround)
        {
            shootTarget = new Vector2(GameRandom.Range(WallTargetMinX, WallTargetMaxX), WallTargetY);
            return;
        }
        if (targetEnemy is not { IsAlive: true } t) return;
        var them = t.Transform.Position2;
        bool ahead = faceRight ? them.X > me.X : them.X < me.X;
        shootTarget = new Vector2(ahead ? them.X : me.X + (faceRight ? 2 : -2), them.Y + AimHeight);
    }

    public void archerAttack()
    {
        if (projectile == null) return;
        var at = arrowSpawnPoint?.Position ?? Transform.Position;
        arrow = Host.Instantiate(projectile, at, Quaternion.Identity);
        if (arrow.GetComponent<DiridireArrowProjectile>() is { } shot)
        {
            shot.arrowSpawnPoint = new Vector2(at.X, at.Y);
            shot.target = shootTarget;
        }
    }

    public void bowAnimationEntry() => isAttacking = true;
    public void bowAnimationExit() => isAttacking = false;

    /// <summary>A wall archer's clip ends its watch: it goes 2 s later. Others stay.</summary>
    public void DestroyGameObj()
    {
        if (shootOnlyGround) Host.Destroy(Owner, WallModeRemoval);
    }

    public void ArcherAimSound() => Play(ArrowAim, SoundVolume);
    public void ArcherAttackSound() => Play(ArrowShot, SoundVolume);
}

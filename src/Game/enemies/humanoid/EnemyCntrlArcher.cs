using Game.Hero;
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The hooded archer: keeps its distance, measures the elevation of the player's middle from its bow and, when
/// its cool-down is over and the player is near enough, starts one of five shots chosen by that elevation. It has
/// no hurt animation; a strong hit only interrupts a shot. Its arrows do the harm.
/// </summary>
public sealed partial class EnemyCntrlArcher : HoodedFoe
{
    public const float FirstCoolDown = 1f;
    public const float FinisherOffset = 1.96f;
    public const float FinisherGap = 1.959f;
    public const float BodyRemovalDelay = 4f;

    public RaycastHit2D spaceCheckBottom;
    public Transform? playerTummy;
    public Transform? arrowSpawnPoint;
    public Vector2 target;
    public Vector2 hipotenus;
    public Vector2 xeks;
    public float angle;
    public Vector2 shootTarget;
    public float shotStartDistance;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public Template? projectile;
    public SceneObject? arrow;
    public SoundClip? ArrowShot, ArcherMeleeAttack, ArrowAim;

    public EnemyCntrlArcher() => spaceCheckDistance = 4f;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<EnemyCntrlArcher>(HitBy.Korvane, "ArcherEnemy", "archer_finisher", wake: true);
        FoeKinds.Register(new FoeKind("ArcherEnemy") { Bestiary = "ravenClan", DiesOnSpikes = true });
    }

    private static readonly FoeFinisherProfile Finisher = new(FinisherOffset, FinisherOffset, FinisherGap);
    private static readonly FoeHitProfile Hits = new() { Push = Push };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = BodyRemovalDelay };
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;


    protected override void OnSetup()
    {
        SetUpBody();
        timeBtwShots = FirstCoolDown;
        arrowSpawnPoint = Transform.Find("arrowSpawnPoint");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    protected override void OnStart()
    {
        if (TargetHero == null || playerTummy == null) FindPlayer();
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform;
    }

    // The elevation of the player's middle seen from the bow, kept fresh even while dead or positioning.
    protected override void BeforePass()
    {
        if (playerTummy == null) return;
        target = playerTummy.Position2;
        var bow = arrowSpawnPoint?.Position2 ?? Transform.Position2;
        hipotenus = target - bow;
        xeks = new Vector2(target.X - bow.X, 0);
        angle = Elevation(xeks, hipotenus);
    }

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is (nearly) of zero length.</summary>
    public static float Elevation(Vector2 from, Vector2 to)
    {
        float lengths = from.LengthSquared() * to.LengthSquared();
        if (lengths < 1e-15f) return 0;
        float cos = Math.Clamp(Vector2.Dot(from, to) / MathF.Sqrt(lengths), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>The pushes by knock-back code (away from the player, up); other codes push nothing.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new Vector2(300, 200),
        2 => new Vector2(1000, 200),
        3 => new Vector2(1000, 1000),
        _ => Vector2.Zero,
    };

    // No hurt animation: the hit only clears the shot flag (done by the shared hit).
    protected override void HurtReaction() { }

    protected override void Interrupted() => anim?.SetTrigger("interruptAttack");

    protected override void DeathAnimation()
    {
        foreach (var shot in ShotBools) anim?.SetBool(shot, false);
        anim?.ResetTrigger("interruptAttack");
        anim?.SetTrigger("dead");
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The cave scorpion: it walks its ledge, turning where the ground under its "GroundCheck" point ends; once its
/// two eye rays have met the player it runs at him, stings him from close by and lobs a poison blob from middle
/// distance. Neither takes health at once: both poison whichever hero plays through his three slots, and a
/// landed blob leaves a puddle. It has no hurt animation and no finisher.
/// </summary>
public sealed partial class CaveScorpion : Foe
{
    public const float SightRecast = 8, UpperEye = 2.9f, LowerEye = 1, GroundProbe = 0.2f, ThrowGap = 2;
    public const float StingCooldown = 3, StingPeriod = 1, StingDamage = 2;
    public const float BlobLife = 10, AcidLife = 10, BodyRemoval = 2.75f;
    public static readonly Vector2 StingBox = new(1.71f, 1.33f);
    /// <summary>The green tint poison gives the hero while it works.</summary>
    public static readonly Color PoisonTint = Color.FromBytes(150, 255, 140, 255);

    public float damage;
    public float speed;
    public float meleeAttackTimerSet = 2;
    // A scene that leaves the throw's cool-down unset still has a scorpion that throws.
    public float rangeAttackTimerSet = 3;
    public float meleeAttackTimer;
    public float rangeAttackTimer;
    public float rangeAttackDistance = 5;
    public float meleeAttackDistance = 1.5f;
    public float distanceBtwPlayer;
    public bool firstMeleeHit;
    public bool patrolling;
    public Transform? groundCheck, acidSpawnPoint, attackPoint, projectileSpawnPoint;
    public Template? attackProjectile, acid;
    public Collider2D[] hitTargets = [];
    public int whatIsPlayer;
    public RaycastHit2D spaceCheckBottom, playerCheckUp, playerCheckDown;
    public Vector2 direction, frontVector, sideVector;
    public SoundClip? ScorpionWalk1, ScorpionWalk2, ScorpionDying, ScorpionMeleeAttack, ScorpionRangedAttack;

    public CaveScorpion() => faceRight = false;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.StruckOnly<CaveScorpion>(HitBy.Both, "CaveScorpion");
        BulmethMarkTargets.Register("CaveScorpion", MarkSpot.Heights(0.2f, 0.5f, 0.4f, 0.8f, 0.3f, 0.7f), o => o.GetComponent<CaveScorpion>() is { dead: false });
        FoeKinds.Register(new FoeKind("CaveScorpion") { Bestiary = "cavescorpion", DiesOnSpikes = true });
    }

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
        BloodHeight = 0.3f,
        NumberHeight = 0.8f,
        Spark = new SparkArea(-0.2f, 0.2f, 0.25f, 0.75f),
    };
    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = BodyRemoval, BloodBeforeDrops = true, BloodHeight = 0.3f, DropHeight = 0.6f, PotionHeight = FoeSteps.DropHeight,
    };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;
    protected override Vector2 TowardPlayer => sideVector;

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        groundCheck = Transform.Find("GroundCheck");
        acidSpawnPoint = Transform.Find("acidSpawnPoint");
        attackPoint = Transform.Find("AttackPoint");
        SetUpBody();
        AlignFacing();
        meleeAttackTimer = 1;
        rangeAttackTimer = rangeAttackTimerSet;
    }

    public void AI() => SightAndDecision();

    protected override void SightAndDecision()
    {
        if (player == null) return;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        var physics = Host.Physics;
        spaceCheckBottom = physics.Raycast(groundCheck?.Position2 ?? me, -Vector2.UnitY, GroundProbe, whatIsGround);
        distanceBtwPlayer = Vector2.Distance(them, me);
        // The eyes look along the facing the last decision left (none before the first).
        if (distanceBtwPlayer < SightRecast && frontVector != Vector2.Zero)
        {
            float reach = rangeAttackDistance + 6;
            playerCheckUp = physics.Raycast(me + new Vector2(0, UpperEye), frontVector, reach, whatIsPlayer);
            playerCheckDown = physics.Raycast(me + new Vector2(0, LowerEye), frontVector, reach, whatIsPlayer);
        }
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        patrolling = !(Sees(playerCheckUp) || Sees(playerCheckDown));
        if (!patrolling || isAttacking) Engaged(me, them);
        else Patrol(me);
        if (firstMeleeHit && meleeAttackTimer > 0) meleeAttackTimer -= Dt;
        // The throw's cool-down runs down through zero, so a throw may follow at once when none is set.
        if (rangeAttackTimer >= 0) rangeAttackTimer -= Dt;
    }

    /// <summary>A stored ray hit counts while the collider it met is still there.</summary>
    private static bool Sees(RaycastHit2D hit) => hit.collider is { } c && c.Owner.IsAlive;

    private void Engaged(Vector2 me, Vector2 them)
    {
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        if (!isAttacking && distanceBtwPlayer > meleeAttackDistance && spaceCheckBottom)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), speed * Dt);
            anim?.SetBool("isRunning", true);
        }
        if (distanceBtwPlayer <= rangeAttackDistance && distanceBtwPlayer > meleeAttackDistance + ThrowGap && rangeAttackTimer < 0)
        {
            anim?.SetTrigger("isRangeAttacking");
            anim?.SetBool("isRunning", false);
            rangeAttackTimer = rangeAttackTimerSet;
        }
        if (distanceBtwPlayer <= meleeAttackDistance)
        {
            anim?.SetBool("isRunning", false);
            if (meleeAttackTimer <= 0)
            {
                anim?.SetTrigger("isAttacking");
                meleeAttackTimer = meleeAttackTimerSet;
                firstMeleeHit = true;
            }
            else if (!firstMeleeHit) meleeAttackTimer -= Dt;
        }
    }

    private void Patrol(Vector2 me)
    {
        HitLook.MoveToward(Transform, new Vector2(me.X + (faceRight ? 2 : -2), me.Y), speed * Dt);
        anim?.SetBool("isRunning", true);
        if (!spaceCheckBottom) TurnAround();
    }

    protected override void DeathAnimation() => anim?.SetTrigger("dead");
}

using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>What the lizard reads of a goblin riding it: while he strikes, it neither walks, chases nor turns.</summary>
public interface ILizardRider
{
    bool isAttacking { get; }
}

/// <summary>
/// The fire lizard: it walks its ledge, idling and turning at a drop or before a breakable object; once its sight
/// rays have met the player it runs at him and, from its attack distance, spits an aimed fireball whose climb
/// or fall is held to 30 degrees. Its body burns whoever stands in it every half second, alive or dying. No hit
/// stops it and it cannot be finished; its dying clip burns it away. It may carry a goblin rider.
/// </summary>
public sealed partial class Lizard : Foe, IContactZoneOwner
{
    public const float FirstCoolDown = 0.5f, BurnPeriod = 0.5f, SightRecast = 10, FrontSight = 9, BackSight = 7;
    public const float LedgeProbe = 1, ObstacleProbe = 2, AttackHold = 2, WalkReach = 2;
    /// <summary>A dying lizard burns away by its clip; should the clip never end, the body goes after this long.</summary>
    public const float CorpseLimit = 4;
    public static readonly Vector2 RiderDrop = new(0.56f, 0.3f);

    public bool checkThisIfItHasARider;
    public Template? GoborSpear;
    public SceneObject? goborSpearRider;
    public ILizardRider? goborSpearRiderScript;
    public int whatIsPlayer, whatIsBreakObj;
    public float burnDamage;
    public Transform? playerCheck, projectileSpawnPoint;
    public Vector2 frontVector, sideVector, direction, shootTarget;
    public float waitTimer, waitTimerSet;
    public float damageTimer;
    public float distanceBtwPlayer;
    public Transform? playerTummy;
    public SceneObject? Player;
    public float attackDistance;
    public bool inAtkDistance;
    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public Template? projectile;
    public SceneObject? projectileClone;
    public SpriteRenderer? spriteRenderer;
    public RaycastHit2D spaceCheckBottom, playerCheckFront, playerCheckBack, breakObjCheck;
    public bool patrolling = true, canPatrol = true;
    public bool isBurningPlayer, goborIsAttacking, playerOnRight;
    public SoundClip? LizardAttack, GoborRiderInstantiate, LizardWalk1, LizardWalk2, LizardDying;

    private IPlayerCharacter? burning;
    private int burnContacts;

    public Lizard()
    {
        maxhealth = 5;
        spaceCheckDistance = LedgeProbe;
    }

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.StruckOnly<Lizard>(HitBy.Both, "Lizard");
        BulmethMarkTargets.Register("Lizard", MarkSpot.Heights(0.2f, 0.5f, 0.4f, 0.8f, 0.3f, 0.7f), o => o.GetComponent<Lizard>() is { dead: false });
        FoeKinds.Register(new FoeKind("Lizard") { Bestiary = "lizard", DiesOnSpikes = true });
    }

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
        // Nothing stops a lizard: every code only pushes it, attacking or not.
        Reaction = (_, _) => FoeSteps.Reaction.PushOnly,
        BloodHeight = 0.3f,
        NumberHeight = 0.5f,
        Spark = new SparkArea(-0.2f, 0.2f, 0.25f, 0.75f),
    };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = CorpseLimit, BloodHeight = 0.3f };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;
    protected override Vector2 TowardPlayer => sideVector;

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        timeBtwAtks = FirstCoolDown;
        waitTimer = waitTimerSet;
        Host.Physics.IgnoreLayerCollision(GameLayers.PassingThruPlat, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        SetUpBody();
        AlignFacing();
        if (checkThisIfItHasARider)
        {
            goborSpearRider = Transform.Find("GoborSpearRider")?.Owner;
            goborSpearRiderScript = goborSpearRider?.GetComponent<ILizardRider>();
        }
        GoborRiderInstantiate ??= Host.Content.GetAsset<SoundClip>("GoborRiderInstantiate");
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        Player = player;
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform;
    }

    // The burn works dead or alive, until the body is gone.
    protected override void BeforePass()
    {
        if (!isBurningPlayer) return;
        if (damageTimer <= 0)
        {
            damageTimer = BurnPeriod;
            damage(burnDamage);
        }
        else damageTimer -= Dt;
    }

    public void ZoneContact(Collider2D other, bool entered)
    {
        if (PlayerCharacter.Of(other) is not { } hero) return;
        if (entered)
        {
            // The first burn comes in the next pass; leaving and coming back burns at once.
            if (burnContacts++ == 0) damageTimer = 0;
            burning = hero;
            isBurningPlayer = true;
        }
        else if (burnContacts > 0 && --burnContacts == 0) isBurningPlayer = false;
    }

    /// <summary>One burn on the player character: no push, the damage, and the hiss of fire on him.</summary>
    public void damage(float amount)
    {
        var hero = burning ?? TargetHero;
        if (hero == null) return;
        hero.dmgForceSide = 0;
        hero.Damage(amount);
        hero.PlaySound(GameRandom.Range(1, 3) == 1 ? "FireSizzle1" : "FireSizzle2");
    }

    public void AI() => SightAndDecision();

    protected override void DeathAnimation() => anim?.SetTrigger("isDying");

    /// <summary>The attack clip's hold: the lizard stands 2 s while its fireball leaves.</summary>
    public void stopNmove() => StartRoutine(Hold());

    private IEnumerator Hold()
    {
        StopMovement();
        yield return Wait.Seconds(AttackHold);
        ContMovement();
    }

    public void StopMovement()
    {
        isAttacking = true;
        playerOnRight = player != null && player.Transform.Position.X > Transform.Position.X;
    }

    public void ContMovement()
    {
        canPatrol = true;
        isAttacking = false;
    }

    /// <summary>The fireball leaves its spawn point as the lizard's child, so it reads which side the player stood on.</summary>
    public void projectileAttack()
    {
        if (projectile == null) return;
        projectileClone = Host.Instantiate(projectile, projectileSpawnPoint?.Position ?? Transform.Position, Quaternion.Identity, Transform);
    }

    /// <summary>The idle clip's end at an edge: it turns about and walks back.</summary>
    public void AfterIdle()
    {
        TurnAround();
        canPatrol = true;
    }
}

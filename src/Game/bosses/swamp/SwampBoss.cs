using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timeline;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;
using Game.Hero;
using Game.World.Story;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// The swamp giant: a head half sunk in the mire with two stretching arms. It never walks; after a pause it picks
/// a series of fist smashes (some of them two-fisted ground slams that break the floor), a volley of its six ground
/// spikes, or a spray of poison from its mouth. Blows land on its head in full and on its hands by half. At no
/// health it lets the attack under way run out, then sinks in its death cutscene; it has no finisher.
/// </summary>
public sealed partial class SwampBoss : Component
{
    public const string HeadTag = "SwampBossHead", LeftHandTag = "SwampBossLeftHand", RightHandTag = "SwampBossRightHand";
    /// <summary>Its page of the handbook, opened when it rises.</summary>
    public const int HandbookId = 6;
    /// <summary>The share of a blow a hand takes.</summary>
    public const float HandDamageShare = 0.5f;

    public SwampBossHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public float health = 300, maxHealth = 300;
    public SwampBossSpikeOrderController? spikeOrderer;
    public SceneObject? wholeLeftArm, leftHand, leftFist;
    public SceneObject? wholeRightArm, rightHand, rightFist;
    public SceneObject? head, chin;
    public float fistPrepareSpeed = 6, drawBackSpeed = 4, fistSpeed = 16, fistGoingBackSpeed = 6;
    public int groundSlamPercentage = 30;
    public Vector2 rightWholeHandStartPos, leftWholeHandStartPos;
    public Transform? rightArmPreparePos, leftArmPreparePos;
    public Vector2 rightArmDrawBackPos, leftArmDrawBackPos;
    public Vector2 rightArmFistSmashPos, leftArmFistSmashPos;
    public SwampSpike[] spikes = [];
    public List<int> spikeIDList = new();
    public int randomSpikeID;
    public Template? poisonProjectile;
    public SceneObject? player;
    public bool dead;
    public bool aiOn = true;
    public bool inFistAttack, inSpikeAttack, inPoisonAttack;
    public float waitBtwSkillsTimerSet = 2, waitBtwSkillsTimer;
    public bool inFistSmashPrepare, drawBackForFistSmash, goForFistSmash, turnBackFistSmash;
    public bool leftFistChosen, rightFistChosen;
    public bool groundSlamPrepare, drawBackForGroundSlam, goForGroundSlam, turnBackToGroundSlam;
    public int fistSmashCounter;
    public Vector2 playerPosition;
    public float hitTilePosition;
    public TileMap? groundTilemap;
    public Template? groundProjectile;
    public RaycastHit2D fistSmashGroundRaycast;
    public int whatIsGround;
    public SwampBossColliderDamage? leftHandDamage, rightHandDamage, groundDamage;
    public ParticleSystem? groundParticles;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3;
    public Transform? effectInstantiatePoint;
    public float actualDamage;
    public TimelinePlayer? timeline;
    public SoundSource? audioSrc;
    public SoundClip? Roar1, Explosion, DoubleExplosion, PoisonAttackSound;
    public SwampBossExplosionController? explosions;

    private IPlayerCharacter? hero;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // Every blow of his reaches the giant through the part it strikes: the part tells which, the giant takes it.
        HitTable.Register(HitBy.Bulmeth,
            new SwampPartSwordRow(HeadTag, 1), new SwampPartSwordRow(LeftHandTag, 2), new SwampPartSwordRow(RightHandTag, 3),
            new SwampPartBoxRow(HeadTag, 1), new SwampPartBoxRow(LeftHandTag, 2), new SwampPartBoxRow(RightHandTag, 3));
        FoeKinds.Register(new FoeKind(HeadTag), new FoeKind(LeftHandTag), new FoeKind(RightHandTag));
    }

    /// <summary>The giant a struck part belongs to: the component three objects above its collider.</summary>
    public static SwampBoss? OfPart(Collider2D part) => part.Transform.Parent?.Parent?.Parent?.Owner.GetComponent<SwampBoss>();

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        audioSrc ??= GetComponent<SoundSource>();
        if (wholeRightArm != null) rightWholeHandStartPos = Local(wholeRightArm);
        if (wholeLeftArm != null) leftWholeHandStartPos = Local(wholeLeftArm);
        waitBtwSkillsTimer = waitBtwSkillsTimerSet;
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxHealth);
        hero?.OpenSeenCharacter(HandbookId);
    }

    private bool Attacking => inFistAttack || inSpikeAttack || inPoisonAttack;

    protected override void OnFrame()
    {
        if (dead && !Attacking && aiOn)
        {
            CutsceneControls.Play(Host, timeline);
            Log.Info(new string('-', 100));
            aiOn = false;
            return;
        }
        if (aiOn) FightStep(Host.Time.Delta);
    }

    private void FightStep(float dt)
    {
        if (waitBtwSkillsTimer > 0) waitBtwSkillsTimer -= dt;
        else if (!dead && !Attacking)
        {
            switch (GameRandom.Range(1, 4))
            {
                case 1:
                    inFistAttack = true;
                    FistSmashController();
                    break;
                case 2:
                    inSpikeAttack = true;
                    StartSpikeAttack();
                    break;
                default:
                    inPoisonAttack = true;
                    StartRoutine(PoisonAttack());
                    break;
            }
        }
        ArmPhases(dt);
    }

    /// <summary>A blow on one of its parts: 1 the head (in full), 2 the left hand, 3 the right hand (by half).</summary>
    public void TakeDamage(int damageFrom, float amount)
    {
        if (dead) return;
        switch (damageFrom)
        {
            case 3: StruckHand(wholeRightArm, "R", amount); break;
            case 2: StruckHand(wholeLeftArm, "L", amount); break;
            default:
                actualDamage = amount;
                effectInstantiatePoint = head?.Transform;
                Flash(head);
                Flash(chin);
                break;
        }
        var at = effectInstantiatePoint?.Position2 ?? Transform.Position2;
        float heroX = hero?.Transform.Position.X ?? at.X;
        if (bloodEffectHit != null)
            Host.Instantiate(bloodEffectHit, new Vector3(at, 0), heroX < Transform.Position.X ? Quaternion.Identity : HitLook.HalfTurn);
        health -= actualDamage;
        healthBar?.SetHealth(health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, at, actualDamage, 0);
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), at, new SparkArea(-0.2f, 0.2f, -0.2f, 0.2f));
        if (health <= 0)
        {
            healthBarParent?.SetActive(false);
            dead = true;
        }
    }

    private void StruckHand(SceneObject? arm, string side, float amount)
    {
        actualDamage = amount * HandDamageShare;
        effectInstantiatePoint = arm?.Transform;
        if (arm == null) return;
        var idle = arm.Transform.Find("swamp giant hand idle " + side)?.Owner;
        if (idle is { ActiveSelf: true }) Flash(idle);
        else if (arm.Transform.Find("swamp giant hand fist " + side)?.Owner is { ActiveSelf: true } fist) Flash(fist);
    }

    private static void Flash(SceneObject? part) => part?.GetComponent<SpriteFlashScript>()?.Flash();

    public void RoarSound() => audioSrc?.PlayOneShot(Roar1);

    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);

    private static Vector2 Local(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
}

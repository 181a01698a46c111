using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.SwordmasterArena;

/// <summary>
/// The duelist of the closed arena. No idle skill roll: he walks at the hero, charges him with a slicing run,
/// answers him at close range with a counter attack, and answers blows with a tackle or a chain of blocks whose
/// third block throws the hero back into a counter attack. At no health he shows the finisher prompt and fights
/// on until the hero's finisher, for which he walks to the hero himself (or pulls the hero when a wall is near).
/// </summary>
public sealed partial class Swordmaster : Component, IFinisherTarget
{
    public float health;
    public float maxhealth = 10;
    public bool readyToFinisher;
    public bool faceRight;
    public float speed;
    public float stoppingDistance, followStartDistance;
    public Transform? swordmasterTummy;
    public Transform? player;
    public bool inCounterAttack, inBlockChain, inTackle, inSlicingRun;
    public bool slicingRunRunning, slicingRunCloseRunning;
    public bool goingForSlicingRun;
    public bool blockChain1, blockChain2, blockChain3;
    public bool canTriggerBlockChain;
    public float blockChainStack;
    public float blockChainMaxStack;
    public float blockChainComboTimer;
    public float blockChainStackerDamage;
    public float slicingRunStartDist, slicingRunEndDist, slicingRunMinDist;
    public Vector2 tackleStartPosition, counterAtkStartPosition;
    public float tackleGroundCheckDistance, counterAtkGroundCheckDistance;
    public float tacklePosChange1, tacklePosChange2, tacklePosChange3, tacklePosChange4, tacklePosChange5,
        tacklePosChange6, tacklePosChange7, tacklePosChange8;
    public float counterAtkPosChange1, counterAtkPosChange6, counterAtkPosChange7, counterAtkPosChange8, counterAtkPosChange9;
    public float counterAtkTimer, tackleTimer, slicingRunTimer, blockChainTimer;
    public float counterAtkTimerSet, tackleTimerSet, slicingRunTimerSet, blockChainTimerSet;
    public bool playerInFinisher;
    public bool getFinisherPosition;
    public bool movingPlayerForFinisher, movingEnemyForFinisher;
    public bool playerFaceRight;
    public int whatIsGround;
    public SceneObject? finisherGroundCheck;
    public RaycastHit2D groundBlockingFinisher;
    public SwordmasterHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public Template? bloodSplash;
    public SceneObject? splashimg;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, damagePopUp;
    public SceneObject? damagePopUpSet;
    public Template? daggerProjectile;
    public RaycastHit2D slicingRunGroundCheck, tackleGroundCheck, counterAtkGroundCheck;
    public Template? attackParilti1, attackParilti2;
    public Transform? pariltiTransform;
    public SceneObject? attackPariltiClone;
    public Animator? anim;
    public Rigidbody2D? rb;
    /// <summary>The hero, through the player-character seam (his controller's flags and his hits).</summary>
    public IPlayerCharacter? hero;
    public SoundSource? audioSrc;
    public SoundClip? SwordmasterBasicAttack, SwordmasterBlockChain1, SwordmasterBlockChain2, SwordmasterBlockChain3,
        SwordmasterCounterAttack, SwordmasterSlicingRun, SwordmasterSlicingRunClose, SwordmasterTackle, Footstep1, Footstep2;
    public SceneObject? fightArenaDoor;
    public SceneObject? talkboxObject;

    /// <summary>How far the finisher spot lies from the hero, and how near counts as there.</summary>
    public const float FinisherOffset = 3.5f, FinisherThreshold = 3.49f;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        MeleeRow<Swordmaster> Sword(bool finisher) =>
            new("Swordmaster", (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d, false, false))
            {
                FinisherName = finisher ? "swordmaster_finisher" : null,
                CanFinish = finisher ? (t, c, s) => t.readyToFinisher : null,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            };
        // Every box and shot of the hero strikes straight through his guard, except the air attack.
        HitTable.Register(HitBy.Korvane, Sword(finisher: true),
            new BoxRow<Swordmaster>("Swordmaster", (t, s) => t.TakeDamage(s.d, false, s.Kind != HitBoxKind.AirAttack),
                BoxOutcome.Boss));
        // The second hero meets him only in trials: his sword parries like the hero's, and he has no finisher here.
        HitTable.Register(HitBy.Bulmeth, Sword(finisher: false));
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        health = maxhealth;
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxhealth);
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!getFinisherPosition && hero != null)
        {
            playerInFinisher = hero.playerInFinisher;
            playerFaceRight = hero.faceRight;
            Decide(dt);
        }
        if (readyToFinisher && finisherGroundCheck != null)
            groundBlockingFinisher = Host.Physics.Raycast(finisherGroundCheck.Transform.Position2,
                playerFaceRight ? Vector2.UnitX : -Vector2.UnitX, FinisherOffset, whatIsGround);
        if (getFinisherPosition) PositionForFinisher(dt);

        if (blockChainTimer < blockChainTimerSet && blockChainStack < 1) blockChainTimer += dt;
        else if (blockChainStack < 1)
        {
            blockChainStack += 1;
            blockChainTimer = 0;
        }

        if (counterAtkTimer > 0) counterAtkTimer -= dt;
        if (slicingRunTimer > 0) slicingRunTimer -= dt;
        if (tackleTimer > 0) tackleTimer -= dt;

        if (inBlockChain) BlockChainWindow(dt);
    }

    private Vector2 Position => Transform.Position2;

    /// <summary>Half a turn about the vertical axis; the facing flag follows.</summary>
    private void Turn()
    {
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    private void SetX(float x) => Transform.Position = new Vector3(x, Transform.Position.Y, 0);

    /// <summary>A ray from a unit above his feet along the way he faces.</summary>
    private RaycastHit2D ForwardRay(float length) =>
        Host.Physics.Raycast(Position + new Vector2(0, 1), new Vector2(Transform.Right.X, Transform.Right.Y), length, whatIsGround);
}

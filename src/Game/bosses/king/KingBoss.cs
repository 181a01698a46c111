using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;
using Game.Hero;
using Game.World;

namespace Game.Bosses.KingHall;

/// <summary>
/// The armoured king of the gated hall. He walks at the second hero and picks at random among two sword combos,
/// a stinger and an air slam; he raises his guard against the sharp wave; at 75, 50 and 25 % he kneels to heal
/// behind a Razudud barrier that must be broken before he is whole again. He never dies: at no health the
/// finisher prompt shows and he fights on until the finisher.
/// </summary>
public sealed partial class KingBoss : ShakeEvents, IFinisherTarget
{
    public KingBossHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public float health;
    public float maxHealth = 1000;
    public float speed = 3;
    public float dashForce = 900;
    public float atkCombo1TimerSet = 4, atkCombo2TimerSet = 4, airSlamTimerSet = 6, stingerTimerSet = 5;
    public float atkCombo1Timer = 2, atkCombo2Timer = 2, airSlamTimer = 2, stingerTimer = 2;
    public float walkTimer;
    public float comboGroundCheckDistance;
    public float comboPosChange;
    public SceneObject? player;
    public Template? slamWave;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, hitEffect4, damagePopUp;
    public SceneObject? damagePopUpSet;
    public int randomSkill;
    public int stingerCount;
    public bool dead, faceRight = true;
    public bool inAtkCombo1, inAtkCombo2, inStinger, inAirSlam, inAirSlamMidAir, inBlock;
    public bool inWalkRange, previouslyInWalkRange, playerFaceRight;
    public Transform? groundCheckTransformForAirAttackLeft, groundCheckTransformForAirAttackRight;
    public Vector2 sideVector = Vector2.UnitX;
    public RaycastHit2D comboGroundCheck;
    public RaycastHit2D groundCheckForAirAttackLeft, groundCheckForAirAttackRight, blockForSharpWaveRight, blockForSharpWaveLeft;
    public int whatIsGround;
    public int whatIsSharpWave;
    public Template? razududStone;
    public float healBarrierHealthSet = 300;
    public float healBarrierHealth;
    public float healRate = 10;
    public float healTimerSet = 0.5f;
    public float healTimer;
    public Template? healUpEffect;
    public SceneObject? healUpEffectClone;
    public Template? razududBarrier;
    public SceneObject? razududBarrierClone;
    public RazududBarrier? razududBarrierScript;
    public bool isHealingUp, firstTresholdGone, secondTresholdGone, thirdTresholdGone;
    public Animator? anim;
    public Rigidbody2D? rb;
    /// <summary>The second hero, through the player-character seam.</summary>
    public IPlayerCharacter? bulmControl;
    public bool bossActivated, getFinisherPosition, movingPlayerForFinisher, readyToFinisher;
    public SoundSource? audioSrc;
    public SoundClip? Attack1, Attack1P2, Attack1P3, Attack2, Attack2P2, Stinger, BlockSound, HealUpSound, Walk1, Walk2,
        ArmorUp, razududHitSound, AirSlam1, AirSlam2;
    public SoundSource? healUpLoop;
    public AudioSrcPlay? bossMusic;
    public GhostEffect? ghostEffect;

    /// <summary>The finisher spot's distance in front of him, and how near counts as there.</summary>
    public const float FinisherOffset = 2.875f, FinisherThreshold = 2.865f;
    /// <summary>His entry in the second hero's handbook.</summary>
    public const int HandbookId = 5;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<KingBoss>("KingBoss", (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d, s.k, false))
            {
                FinisherName = "kingBoss_finisher",
                CanFinish = (t, c, s) => t.readyToFinisher,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            // His guard throws the sharp wave back; every other box and shot lands with its own push code.
            new BoxRow<KingBoss>("KingBoss",
                (t, s) => t.TakeDamage(s.d, s.Kind == HitBoxKind.SharpWave ? 0 : s.k, s.Kind == HitBoxKind.SharpWave), BoxOutcome.Boss)
            {
                Reflects = (t, s) => s.Kind == HitBoxKind.SharpWave && t.inBlock,
                OnReflected = t => t.BlockSoundFunction(),
            });
    }

    protected override void OnStart()
    {
        bulmControl = PlayerCharacter.Find(Host);
        player = bulmControl?.Owner;
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc ??= GetComponent<SoundSource>();
        ghostEffect ??= GetComponent<GhostEffect>();
        health = maxHealth;
        healBarrierHealth = healBarrierHealthSet;
        healTimer = healTimerSet;
        atkCombo1Timer = atkCombo2Timer = airSlamTimer = stingerTimer = 2;
        anim?.SetTrigger("gearUp");
        ShowPrompt(false);
    }

    /// <summary>The fight starts (an event of the hall's opening): his bar shows and the handbook learns of him.</summary>
    public void ActivateBoss()
    {
        bossActivated = true;
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxHealth);
        bulmControl?.OpenSeenCharacter(HandbookId);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!dead && bossActivated && !getFinisherPosition && !isHealingUp && bulmControl != null)
        {
            playerFaceRight = bulmControl.faceRight;
            Decide(dt);
        }
        else if (isHealingUp)
        {
            if (healTimer <= 0)
            {
                HealTick();
                healTimer = healTimerSet;
            }
            else healTimer -= dt;
        }
        if (getFinisherPosition && bulmControl != null)
        {
            bossMusic?.VolumeDown();
            movingPlayerForFinisher = true;
            if (BossFinisher.CarryCharacter(Position, bulmControl, FinisherOffset, FinisherThreshold, dt))
                getFinisherPosition = false;
        }
        previouslyInWalkRange = inWalkRange;
    }

    /// <summary>The second hero gave the finisher up: the king fights on.</summary>
    public void CancelFinisherPosition() => getFinisherPosition = movingPlayerForFinisher = false;

    private Vector2 Position => Transform.Position2;
    private float Facing => faceRight ? 1 : -1;
    private float PlayerX => player?.Transform.Position.X ?? Position.X;

    private bool Busy => inAtkCombo1 || inAtkCombo2 || inStinger || inAirSlam || inBlock;

    private void Turn()
    {
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    private void TurnToPlayer()
    {
        if (FoeSteps.Behind(faceRight, Position.X, PlayerX)) Turn();
    }

    private void SetGhost(bool on)
    {
        if (ghostEffect != null) ghostEffect.makeGhost = on;
    }

    private void ShowPrompt(bool on) => BossPrompt.Show(Transform, on);

    private void PlayClip(SoundClip? clip) => audioSrc?.PlayOneShot(clip);
}

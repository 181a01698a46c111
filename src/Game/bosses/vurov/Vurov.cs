using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.VurovPit;

/// <summary>
/// The orc champion of the pit, fought by Korvane under a cheering crowd. He walks at the hero and chains a
/// three-stage combo while the hero stays in front of him, and picks one of three skills by where he stands in
/// the pit: the wheel of fate (a roll across the floor), the meteor slam and the rising star. Below half health
/// his cool-downs shorten. At no health the crowd falls silent and he kneels toward the pit's centre for the
/// finisher, which hands over to the hero's own cutscene; he stays where he knelt.
/// </summary>
public sealed partial class Vurov : Component, IFinisherTarget, IBossPhase
{
    public Transform? player;
    public VurovHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public Template? bloodEffectHit;
    public Transform? bloodEffectHitObject;
    public Template? hitEffect1, hitEffect2, hitEffect3, damagePopUp;
    public SceneObject? damagePopUpSet;
    public float speed;
    public float health, maxhealth;
    public int whatIsGround, whatIsPlayer;
    public Vector2 facingVector;
    public float CoDTimer, meteorSlamTimer, wOFTimer, risingStarTimer;
    public float CoD1Range, CoD2Range, CoD3Range;
    public Vector2 WoFTarget;
    public Transform? CoD1Up, CoD1Down, CoD2Up, CoD2Down, CoD3Up, CoD3Down;
    public RaycastHit2D CoD1RangeUp, CoD1RangeDown, wallCheckCoD1, CoD2RangeUp, CoD2RangeDown, wallCheckCoD2,
        CoD3RangeUp, CoD3RangeDown, wallCheckCoD3, wallCheckRisingS;
    public bool inA, inB, inC;
    public bool CoD1, CoD2, CoD3, meteorSlam, risingStar, wOF;
    public bool faceRight = true;
    public bool WoFRolling;
    public bool dead;

    /// <summary>At half health or below his cool-downs shorten: his second wind.</summary>
    private bool InSecondPhase => health <= maxhealth * 0.5f;
    bool IBossPhase.InPhase => InSecondPhase;
    bool IBossPhase.Beaten => dead;
    public float CoDTimerSet = 8, meteorSlamTimerSet = 10, wOFTimerSet = 10, risingStarTimerSet = 5;
    public bool waitingOnKnees, getFinisherPosition, movingPlayerForFinisher, playerFaceRight;
    public Animator? anim;
    public Rigidbody2D? rb;
    public VurovCrowdController? vurovCrowd;
    /// <summary>The hero, through the player-character seam.</summary>
    public IPlayerCharacter? hero;

    public const float FinisherOffset = 2.5f, FinisherThreshold = 2.49f;
    /// <summary>How far the wheel of fate rolls, how fast, and the x it never rolls past.</summary>
    public const float WheelReach = 11f, WheelSpeed = 20f, WheelBound = 15.5f;
    /// <summary>Where the rising star lands, along his facing, and the free floor it needs.</summary>
    public const float RisingStarReach = 7.1f, RisingStarFloor = 11f;
    public const float MeteorSlamReach = 7.8f, RisingStarTargetReach = 9f;
    /// <summary>The combo's two lunges: the finishing state's event, and each stage's end.</summary>
    public const float ComboExitLunge = 6.5f, ComboStateLunge = 5.86f;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Both,
            new MeleeRow<Vurov>("Vurov", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, false))
            {
                FinisherName = "vurov_finisher",
                CanFinish = (t, c, s) => t.waitingOnKnees && s.faceRight != t.faceRight,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            });
        HitTable.Register(HitBy.Korvane, new BoxRow<Vurov>("Vurov", (t, s) => t.TakeDamage(s.d, false), BoxOutcome.Boss));
    }

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        bloodEffectHitObject = Transform.Find("BloodEffectHitObject");
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        healthBarParent?.SetActive(true);
        health = maxhealth;
        healthBar?.SetMaxHealth(maxhealth);
        WoFTarget = new Vector2(Transform.Position.X + WheelReach, 0);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (dead)
        {
            anim?.SetBool("dead", true);
            waitingOnKnees = true;
        }
        else if (hero != null)
        {
            playerFaceRight = hero.faceRight;
            Decide(dt);
        }

        if (InSecondPhase)
        {
            Log.Info("PHASE2 Taaaaaaym");
            CoDTimerSet = 5;
            meteorSlamTimerSet = 8;
            wOFTimerSet = 6;
            risingStarTimerSet = 5;
        }

        var me = Position;
        if (WoFRolling && ((faceRight && me.X < WheelBound) || (!faceRight && me.X > -WheelBound)))
            HitLook.MoveToward(Transform, WoFTarget, WheelSpeed * dt);

        if (getFinisherPosition) PositionForFinisher(dt);
    }

    private Vector2 Position => Transform.Position2;

    private bool MoveRuns => CoD1 || CoD2 || CoD3 || meteorSlam || risingStar || wOF;

    /// <summary>Half a turn about the vertical axis; the facing flag follows.</summary>
    private void Turn()
    {
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    /// <summary>
    /// Moves him by a fixed distance along a facing (the lunges and the rising star's landing), on his own height,
    /// never into a wall of the pit: an outright move is no physics move.
    /// </summary>
    public void Shift(float distance, bool right) =>
        BossSteps.StepShortOfWall(Host, Transform, right ? 1 : -1, distance, whatIsGround);

    /// <summary>Each frame of the finisher walk: the hero is brought face to face with the kneeling champion.</summary>
    private void PositionForFinisher(float dt)
    {
        if (hero == null) return;
        playerFaceRight = hero.faceRight;
        movingPlayerForFinisher = true;
        if (BossFinisher.CarryCharacter(Position, hero, FinisherOffset, FinisherThreshold, dt)) getFinisherPosition = false;
    }

    /// <summary>The hero gave the finisher up: the champion stops pulling him.</summary>
    public void CancelFinisherPosition() => getFinisherPosition = movingPlayerForFinisher = false;
}

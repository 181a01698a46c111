using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemies.Humanoid;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The infected soldier of the second campaign: it looks for Bulmeth with the hooded foes' six rays, follows him,
/// and strikes with a chain of up to three lunging blows (the second follows in 60 of 100, the third in 50 of 100
/// where there is ground ahead) or makes a tentacle burst from the wall, floor or ceiling nearest him. Its blows
/// and the tentacle hurt through hit boxes; blows push it back from its own facing.
/// </summary>
public sealed partial class InfectedTentacle : HoodedFoe
{
    public const float FirstCoolDown = 1.3f;
    // The ray that decides who moves reaches past the gap, so the soldier is never put inside a wall.
    public const float FinisherWallRay = 2.8f, FinisherOffset = 2.71f, FinisherGap = 2.7f;
    public const float FirstLunge = 4.75f, ThirdLunge = 4f;
    public const float TentacleReach = 5f, TentacleLifetime = 1.6f;
    public const int SecondBlowChance = 60, ThirdBlowChance = 50;

    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public float phaseTimer;
    public float phaseTimerSet = 0.3f;
    public bool inAttack, inFollow, previouslyInAttack, previouslyInFollow;
    public Vector2 direction;
    public Template? tentacle;
    public Vector2 playersPositionForTentacle;
    public int tentaclePositionID;
    public RaycastHit2D checkForGround, checkForRightGround, checkForLeftGround, checkForTopGround;
    public RaycastHit2D spaceCheckBottom, groundCheckForAttack1, groundCheckForAttack3;
    public Transform? groundCheckAttack1, groundCheckAttack3;
    public Transform? InfantryTummy;
    public SceneObject? Player;
    public SoundClip? InfectedWalk1, InfectedWalk2, InfectedAttack1, InfectedAttack2, InfectedAttack3,
        InfectedPrep, InfectedPrepReverse, InfectedDying, InfectedTentacleAttack;

    private readonly List<SceneObject> tentacles = new();

    public InfectedTentacle() => spaceCheckDistance = 0.5f;

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
        BloodHeight = 0,
    };
    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => death ??= new()
    {
        BodyRemoval = 2.75f, BloodHeight = TummyHeight, DropHeight = TummyHeight,
    };
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    private FoeDeathProfile? death;
    private float TummyHeight => InfantryTummy == null ? 1 : InfantryTummy.Position.Y - Transform.Position.Y;

    /// <summary>Blows push it backward from its own facing, wherever Bulmeth stands.</summary>
    protected override Vector2 TowardPlayer => new(Transform.Right.X, Transform.Right.Y);

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<InfectedTentacle>(HitBy.Bulmeth, "InfectedTentacle", "infectedTentacle_finisher");
        BulmethMarkTargets.Register("InfectedTentacle", MarkSpot.Soldier, o => o.GetComponent<InfectedTentacle>() is { dead: false });
        FoeKinds.Register(new FoeKind("InfectedTentacle") { Bestiary = "infectedTentacle" });
    }

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        SetUpBody();
        Player = player;
        pariltiTransform = Transform.Find("pariltiObject");
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    public Transform? pariltiTransform;

    protected override void FindPlayer()
    {
        base.FindPlayer();
        Player = player;
    }

    protected override void SightAndDecision()
    {
        if (player == null) return;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(them, me);
        direction = them - me;
        FacePlayer(me, them, mayTurn: !isAttacking);
        LookForPlayer();

        if (distanceBtwPlayer > stoppingDistance && SeesPlayer) Follow(me, them);
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher) Attack(me);
        else anim?.SetBool("isRunning", false);

        FoeSteps.RememberPhase(inFollow, inAttack, ref previouslyInFollow, ref previouslyInAttack);
        // The cool-down stands still while a blow runs.
        if (timeBtwAtks > 0 && !isAttacking) timeBtwAtks -= Dt;
    }

    private void Follow(Vector2 me, Vector2 them)
    {
        (inAttack, inFollow) = (false, true);
        if (FoeSteps.HeldAfterAttack(ref phaseTimer, phaseTimerSet, previouslyInAttack, Dt)) return;
        anim?.ResetTrigger("isAttacking");
        anim?.ResetTrigger("isTentacleAttacking");
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        bool walk = spaceCheckBottom && !isAttacking;
        if (walk) HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
        anim?.SetBool("isRunning", walk);
    }

    private void Attack(Vector2 me)
    {
        (inAttack, inFollow) = (true, false);
        anim?.SetBool("isRunning", false);
        if (timeBtwAtks > 0)
        {
            anim?.ResetTrigger("isAttacking");
            anim?.ResetTrigger("isTentacleAttacking");
            return;
        }
        groundCheckForAttack1 = Host.Physics.Raycast(groundCheckAttack1?.Position2 ?? me, new Vector2(0, -1), 1, whatIsGround);
        anim?.SetTrigger(ChooseAttack(groundCheckForAttack1));
        timeBtwAtks = startTimeBtwAtks;
    }

    /// <summary>With no ground ahead the tentacle; else a blow or the tentacle, evens.</summary>
    public static string ChooseAttack(bool groundAhead) =>
        !groundAhead || GameRandom.Range(1, 3) == 2 ? "isTentacleAttacking" : "isAttacking";

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.ResetTrigger("isAttacking");
        anim?.ResetTrigger("gotHit");
        anim?.ResetTrigger("isTentacleAttacking");
        anim?.SetTrigger("dead");
    }

    /// <summary>Tentacles still out go with the soldier that called them.</summary>
    protected override void OnDestroyed()
    {
        foreach (var t in tentacles)
            if (t.IsAlive) Host.Destroy(t);
        tentacles.Clear();
    }
}

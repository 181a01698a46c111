using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// What the city's foot soldiers share: they stand still until one of their sight rays meets the player or an ally
/// (known by tag), turn to the nearer, walk at their target and strike or shoot when close; they drop the city key
/// when they carry it. Each kind states only its rays, its phases and its look.
/// </summary>
public abstract partial class CitySoldier : Foe
{
    public const float FirstCoolDown = 1.3f;
    public const float WallCheckLength = 1.5f;
    public const float FinisherWallRay = 2.3f;
    public const float BodyRemovalDelay = 2.75f;

    /// <summary>The tags the city fights: the player character and the allies who march beside him.</summary>
    public static readonly string[] TargetTags = ["Player", "Enemy", "Spear", "ArcherEnemy", "SpearHorseman", "SwordHorseman"];

    /// <summary>The swordsman's and pikeman's rays: three heights ahead, then the same behind.</summary>
    protected static readonly SightRay[] SixRays =
    [
        new(1, false), new(2.5f, false), new(4.25f, false),
        new(1, true), new(2.5f, true), new(4.25f, true),
    ];

    public float startFightRange;
    public int whatIsEnemy;
    public float distanceBtwPlayer;
    public Vector2 direction;
    public Vector2 sideVector;
    public RaycastHit2D targetRaycast;
    public SceneObject? targetEnemy;
    public RaycastHit2D blockCheckFront;
    public RaycastHit2D spaceCheckBottom;
    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public bool inAttack, inFollow, previouslyInFollow, previouslyInAttack;
    public float phaseTimer;
    public float phaseTimerSet = 0.3f;
    public SceneObject? Player;
    public Transform? pariltiTransform;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public bool carryingKey;
    public SceneObject? keyImage;
    public Template? cityKey;
    public SoundClip? infantryWalk1, infantryWalk2;

    /// <summary>The rays of the last cast, in the kind's order; they keep their hits while the player is far.</summary>
    public RaycastHit2D[] SightHits { get; private set; } = [];

    /// <summary>One sight ray: its height over the soldier's feet and whether it looks behind.</summary>
    protected readonly record struct SightRay(float Height, bool Behind);

    protected virtual SightRay[] Rays => SixRays;

    /// <summary>The tags this soldier takes for its target (the city's soldiers fight the player and his allies).</summary>
    protected virtual string[] Targets => TargetTags;

    /// <summary>Where the key falls from at death.</summary>
    protected virtual float KeyHeight => 1;

    protected Vector2 Facing => new(faceRight ? 1 : -1, 0);

    /// <summary>The creation every city soldier makes; <paramref name="passThrough"/> lets soldiers walk through one another.</summary>
    protected void SetUpSoldier(bool passThrough)
    {
        if (passThrough) Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        SightHits = new RaycastHit2D[Rays.Length];
        SetUpBody();
        Player = player;
        pariltiTransform = Transform.Find("pariltiObject");
        keyImage?.SetActive(carryingKey);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        Player = player;
    }

    /// <summary>Sight, turning and the target choice; false with no live target (it stands, not running).</summary>
    protected bool SenseTarget(Vector2 me)
    {
        CastRays(me);
        TurnToNearer(me);
        ChooseTarget();
        if (targetEnemy is { IsAlive: true }) return true;
        targetEnemy = null;
        anim?.SetBool("isRunning", false);
        return false;
    }

    /// <summary>Sight and target choice, then the measure of a live target; false with none.</summary>
    protected bool Engage(out Vector2 me, out Vector2 them)
    {
        me = Transform.Position2;
        them = default;
        if (!SenseTarget(me)) return false;
        them = targetEnemy!.Transform.Position2;
        Measure(me, them);
        return true;
    }

    /// <summary>How a foot soldier dies: blood before the loot, facing away from its target, the body on the dead layer.</summary>
    protected static FoeDeathProfile FootDeath(float bloodHeight, float dropHeight) => new()
    {
        BodyRemoval = BodyRemovalDelay, BloodBeforeDrops = true, BloodNeedsTarget = true, BloodHeight = bloodHeight,
        DropHeight = dropHeight, LayerAfterDeath = GameLayers.Dead,
    };

    /// <summary>The floor distance to the target, the offset to it and the side it stands on.</summary>
    protected void Measure(Vector2 me, Vector2 them)
    {
        distanceBtwPlayer = MathF.Abs(them.X - me.X);
        direction = them - me;
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
    }

    /// <summary>A wall within 1.5 ahead of the soldier at knee height.</summary>
    protected void CheckWallAhead(Vector2 me) =>
        blockCheckFront = Host.Physics.Raycast(me + new Vector2(0, 1), Facing, WallCheckLength, whatIsGround);

    /// <summary>
    /// The rays while the player is within the fight range, each the range less one long; beyond it the target is
    /// dropped and the stored hits stay (those whose colliders still exist).
    /// </summary>
    private void CastRays(Vector2 me)
    {
        if (player == null || Vector2.Distance(player.Transform.Position2, me) > startFightRange)
        {
            targetEnemy = null;
            return;
        }
        float length = startFightRange - 1;
        var rays = Rays;
        for (int i = 0; i < rays.Length; i++)
            SightHits[i] = length > 0
                ? Host.Physics.Raycast(me + new Vector2(0, rays[i].Height), rays[i].Behind ? -Facing : Facing, length, whatIsEnemy)
                : default;
    }

    private int FirstBackRay => Array.FindIndex(Rays, r => r.Behind);

    /// <summary>With something seen both ways by the lowest rays the nearer wins; else it turns to a target behind it.</summary>
    private void TurnToNearer(Vector2 me)
    {
        var front = SightHits[0];
        var back = SightHits[FirstBackRay];
        if (front && back)
        {
            float toBack = Vector2.Distance(back.collider!.Transform.Position2, me);
            float toFront = Vector2.Distance(front.collider!.Transform.Position2, me);
            if (!isAttacking && toBack < toFront) TurnAround();
        }
        else if (targetEnemy is { IsAlive: true } t && !isAttacking && FoeSteps.Behind(faceRight, me.X, t.Transform.Position.X))
            TurnAround();
    }

    /// <summary>The first ray with a hit names the target when it carries one of the city's target tags.</summary>
    private void ChooseTarget()
    {
        targetRaycast = default;
        foreach (var ray in SightHits)
            if (ray) { targetRaycast = ray; break; }
        if (!targetRaycast)
        {
            targetEnemy = null;
            return;
        }
        var seen = targetRaycast.collider!.Owner;
        if (Array.IndexOf(Targets, seen.Tag) >= 0) targetEnemy = seen;
    }

    /// <summary>Turns to face a target standing behind it, whatever it is doing (the second swing of a combo).</summary>
    protected void TurnToTargetBehind()
    {
        if (targetEnemy is { IsAlive: true } t && FoeSteps.Behind(faceRight, Transform.Position.X, t.Transform.Position.X)) TurnAround();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// The orc axe thrower of the dungeon: it faces the nearer of the player and Mira, walks toward whichever is near
/// and level with it, and throws a spinning axe at either while one is in range and not far below. It has no
/// blow of its own. At a card table it sits out a short pause first, and may speak a line.
/// </summary>
public sealed class OrcAxe : OrcFoe
{
    public const float FinisherWallRay = 2.75f, FinisherOffset = 2.75f, FinisherGap = 2.749f;
    public const float WallCheckHeight = 0.75f, WallCheckLength = 3f;
    /// <summary>How far below the thrower a target may stand and still be thrown at.</summary>
    public const float ThrowDepth = 3f;

    public float followStartDistance;
    public float bottomBorder;
    public float shotStartDistance;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public Template? projectile;
    public SceneObject? axe;
    public Transform? axeSpawnPoint;
    public RaycastHit2D wallCheck;
    public RaycastHit2D spaceCheckBottom;
    public SoundClip? OrcWarriorWalk, OrcWarriorWalk2, OrcAxeDying, OrcAxeAttack;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows() => OrcKinds.Register<OrcAxe>("OrcAxe", "axe_thrower_finisher", secondHeroFinishes: false);

    public OrcAxe()
    {
        maxhealth = 5;
        spaceCheckDistance = 4;
    }

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        FindMira();
        SetUpBody();
        FindSpeechLabel();
        timeBtwShots = 0;
        axeSpawnPoint = Transform.Find("axeSpawnPoint");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    protected override void SightAndDecision() => SeatedOrDecide();

    protected override void Decide()
    {
        MeasureTargets();
        var facing = distanceBtwMira > distanceBtwPlayer ? player : mira;
        if (facing != null) TurnToward(facing.Transform.Position.X);
        var me = Transform.Position2;
        wallCheck = Host.Physics.Raycast(me + new Vector2(0, WallCheckHeight), new Vector2(faceRight ? 1 : -1, 0), WallCheckLength, whatIsGround);

        if (Qualifies(player, distanceBtwPlayer) || Qualifies(mira, distanceBtwMira))
        {
            if (distanceBtwPlayer < distanceBtwMira) goToPlayer();
            else if (distanceBtwPlayer > distanceBtwMira) goToMira();
        }

        bool playerInRange = player != null && distanceBtwPlayer < shotStartDistance
            && player.Transform.Position.Y > me.Y - ThrowDepth && !playerInFinisher;
        bool miraInRange = mira != null && distanceBtwMira < shotStartDistance && mira.Transform.Position.Y > me.Y - ThrowDepth;
        if (timeBtwShots <= 0 && (playerInRange || miraInRange) && !wallCheck)
        {
            timeBtwShots = startTimeBtwShots;
            anim?.SetBool("axeAttack", true);
        }
        else anim?.SetBool("axeAttack", false);
        if (timeBtwShots > 0) timeBtwShots -= Dt;
    }

    /// <summary>A target near enough and level enough to walk toward.</summary>
    private bool Qualifies(SceneObject? target, float distance) =>
        target != null && distance < followStartDistance && MathF.Abs(target.Transform.Position.Y - Transform.Position.Y) < bottomBorder;

    public void goToPlayer() => WalkToward(player, distanceBtwPlayer);
    public void goToMira() => WalkToward(mira, distanceBtwMira);

    /// <summary>One walking step on its own height, unless at a drop, at a wall, within its stopping distance or throwing.</summary>
    private void WalkToward(SceneObject? target, float distance)
    {
        if (target == null) return;
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? Transform.Position2, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        if (spaceCheckBottom && !isAttacking && distance > stoppingDistance && !wallCheck)
        {
            HitLook.MoveToward(Transform, new Vector2(target.Transform.Position.X, Transform.Position.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }

    // The events of the throw clip.
    public void axeAnimationEntry() => isAttacking = true;
    public void axeAnimationExit() => isAttacking = false;

    /// <summary>The axe leaves the hand at "axeSpawnPoint", thrown the way the orc faces.</summary>
    public void axeAttack()
    {
        if (projectile == null) return;
        axe = Host.Instantiate(projectile, axeSpawnPoint?.Position ?? Transform.Position, Quaternion.Identity);
        if (axe.GetComponent<AxeProjectile>() is { } flying) flying.orcFaceRight = faceRight;
    }

    public void OrcWarriorWalkSound() => PlaySound("OrcWarriorWalk");
    public void OrcWarriorWalk2Sound() => PlaySound("OrcWarriorWalk2");
    public void OrcAxeDyingSound() => PlaySound("OrcAxeDying");
    public void OrcAxeAttackSound() => PlaySound("OrcAxeAttack");

    protected override (SoundClip? clip, float volume) Sound(string clip) => clip switch
    {
        "OrcWarriorWalk" => (OrcWarriorWalk, 0.5f),
        "OrcWarriorWalk2" => (OrcWarriorWalk2, 0.5f),
        "OrcAxeDying" => (OrcAxeDying, 0.7f),
        "OrcAxeAttack" => (OrcAxeAttack, 0.4f),
        _ => (null, 0),
    };

    protected override void DeathAnimation()
    {
        if (anim == null) return;
        anim.SetBool("axeAttack", false);
        anim.ResetTrigger("gotHit");
        anim.SetTrigger("dead");
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// The orc brute of the dungeon: it patrols until a sight ray finds the player or Mira, picks one of them, and
/// goes for it only when no wall stands between; the first time it sets off it rages, then runs at 2.5 times its
/// pace and swings. Its front swing may chain into a wider second blow that carries it 1.45 forward.
/// </summary>
public sealed partial class Orc : SightedOrc
{
    public const float FirstCoolDown = 0.2f;
    public const float FrontSight = 12f, BackSight = 7f, RecastDistance = 14f;
    public const float RunFactor = 2.5f;
    public const float FinisherWallRay = 2.15f, FinisherOffset = 2.15f, FinisherGap = 2.149f;
    public const float KeyDelayAfterFinisher = 2.6f;
    public static readonly Vector2 Attack1Box = new(1.87f, 2.76f), Attack2Box = new(3.4f, 3.15f);

    public float damage;
    public Transform? attackPoint2;
    public bool hasRaged;
    public bool isRaging;
    public RaycastHit2D blockCheckFront, blockCheckBack;
    public SoundClip? OrcWarriorWalk, OrcWarriorWalk2, OrcTaunt, OrcDying, OrcAttack1, OrcAttack2;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override (float front, float back, float recast) Sight => (FrontSight, BackSight, RecastDistance);

    [ModuleInitializer]
    internal static void RegisterRows() => OrcKinds.Register<Orc>("Orc", "orc_finisher", secondHeroFinishes: true, KeyDelayAfterFinisher, o => o.carryingKey);

    public Orc() => maxhealth = 5;

    protected override void OnSetup()
    {
        FindMira();
        SetUpOrc(FirstCoolDown);
        attackPoint2 = Transform.Find("AttackPoint2");
    }

    protected override void SightAndDecision()
    {
        Sense();
        var from = playerCheck?.Position2 ?? Transform.Position2;
        blockCheckFront = Host.Physics.Raycast(from, frontVector, FrontSight, whatIsGround);
        blockCheckBack = Host.Physics.Raycast(from, -frontVector, BackSight, whatIsGround);

        if (patrolling && !isAttacking)
        {
            anim?.SetBool("isRunning", false);
            if (!isRaging)
            {
                PatrolStep();
                anim?.SetBool("isWalking", true);
            }
            TurnAtEdges();
        }

        var target = ChooseTarget();
        if (target == Target.None)
        {
            patrolling = true;
            return;
        }
        if (!spaceCheckBottom && groundCheckFront) return;
        if (InClearSight(target)) Approach(target);
    }

    /// <summary>
    /// Whether a target seen by a sight ray stands before the nearest wall on that side: a ray ahead with no wall
    /// ahead, or nearer than the wall; the same behind.
    /// </summary>
    public bool InClearSight(Target target)
    {
        var (f1, f2, f3, b1, b2, b3) = target == Target.Mira
            ? (miraCheckFront, miraCheckFront2, miraCheckFront3, miraCheckBack, miraCheckBack2, miraCheckBack3)
            : (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3);
        return BeforeWall(blockCheckFront, f1, f2, f3) || BeforeWall(blockCheckBack, b1, b2, b3);
    }

    private static bool BeforeWall(RaycastHit2D wall, RaycastHit2D a, RaycastHit2D b, RaycastHit2D c)
    {
        bool Seen(RaycastHit2D r) => r && (!wall || r.distance < wall.distance);
        return Seen(a) || Seen(b) || Seen(c);
    }

    public void goToPlayer() => Approach(Target.Player);
    public void goToMira() => Approach(Target.Mira);

    /// <summary>One approach step: turn to the target, rage the first time, run up and swing in reach.</summary>
    private void Approach(Target target)
    {
        var (who, d) = Of(target);
        if (who == null) return;
        anim?.SetBool("isWalking", false);
        patrolling = false;
        CheckGround();
        TurnToward(who.Transform.Position.X);
        if (!hasRaged)
        {
            anim?.SetTrigger("isRaging");
            hasRaged = true;
        }
        if (isRaging) return;

        if (!isAttacking && d > attackDistance && spaceCheckBottom && !groundCheckFront)
        {
            RunToward(who, RunFactor * enemySpeed);
            anim?.SetBool("isRunning", true);
        }
        else if (!spaceCheckBottom || groundCheckFront) anim?.SetBool("isRunning", false);

        if (d <= attackDistance && !groundCheckFront)
        {
            anim?.SetBool("isRunning", false);
            if (timeBtwAtks <= 0)
            {
                anim?.SetBool("isAttacking", true);
                timeBtwAtks = startTimeBtwAtks;
                return;
            }
        }
        anim?.SetBool("isAttacking", false);
    }

    protected override (SoundClip? clip, float volume) Sound(string clip) => clip switch
    {
        "OrcWarriorWalk" => (OrcWarriorWalk, 0.5f),
        "OrcWarriorWalk2" => (OrcWarriorWalk2, 0.5f),
        "OrcTaunt" => (OrcTaunt, 0.3f),
        "OrcDying" => (OrcDying, 1f),
        "OrcAttack1" => (OrcAttack1, 1f),
        "OrcAttack2" => (OrcAttack2, 1f),
        _ => (null, 0),
    };

    protected override void DeathAnimation()
    {
        if (anim == null) return;
        anim.SetBool("isAttacking2", false);
        anim.SetBool("isAttacking", false);
        anim.ResetTrigger("isRaging");
        anim.ResetTrigger("gotHit");
        anim.SetTrigger("dead");
    }
}

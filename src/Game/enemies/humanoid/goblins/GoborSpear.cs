using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// The spear goblin: fights whichever hero plays. It walks its platform to and fro, turning at drops, until one
/// of its two sight rays finds him; then it runs at him and thrusts its spear (a long low box) within its attack
/// distance. It thrusts even while he finishes another foe.
/// </summary>
public sealed class GoborSpear : GoborFoe
{
    public const float FirstCoolDown = 1;
    public const float LedgeProbe = 1;
    public const float SightRecast = 16, FrontSight = 14, BackSight = 8;
    public const float PatrolStep = 2;
    public static readonly Vector2 ThrustBox = new(3.56f, 1);
    public const float DyingVolume = 0.5f;

    public float attackDistance;
    public float startTimeBtwAtks;
    public float timeBtwAtks;
    public float damage = 3;
    public Transform? attackPoint;
    public Collider2D[] hitTargets = [];
    public float distanceBtwPlayer;
    public int whatIsPlayer;
    public Transform? playerCheck;
    public Vector2 frontVector;
    public RaycastHit2D spaceCheckBottom, playerCheckFront, playerCheckBack;
    public bool patrolling = true;
    public SoundClip? GoborSpearRiderAttack, GoborSpearDying;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Both,
            new MeleeRow<GoborSpear>("GoborSpear", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<GoborSpear>("GoborSpear", (t, s) => t.TakeDamage(s.d, s.k)));
        BulmethMarkTargets.Register("GoborSpear", SmallMarks, o => o.GetComponent<GoborSpear>() is { dead: false });
        FoeKinds.Register(new FoeKind("GoborSpear") { Bestiary = "gobors", DiesOnSpikes = true });
    }

    /// <summary>Where Bulmeth's marks sit on the spear goblin and the red goblin.</summary>
    public static readonly SecondHero.MarkSpot SmallMarks = SecondHero.MarkSpot.Heights(0.25f, 0.6f, 0.5f, 0.8f, 0.25f, 0.6f);

    protected override void OnSetup()
    {
        SetUpGoblin();
        timeBtwAtks = FirstCoolDown;
        attackPoint = Transform.Find("AttackPoint");
    }

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(me, them);
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
        spaceCheckBottom = LedgeCheck(LedgeProbe);
        if (distanceBtwPlayer < SightRecast)
        {
            var eye = playerCheck?.Position2 ?? me;
            playerCheckFront = Host.Physics.Raycast(eye, frontVector, FrontSight, whatIsPlayer);
            // The back ray looks 8 behind it.
            playerCheckBack = Host.Physics.Raycast(eye, -frontVector, BackSight, whatIsPlayer);
        }

        if (patrolling && !isAttacking)
        {
            HitLook.MoveToward(Transform, new Vector2(me.X + (faceRight ? PatrolStep : -PatrolStep), me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
            // It turns at a drop, never at a wall.
            if (!spaceCheckBottom) TurnAround();
        }

        if (playerCheckFront || playerCheckBack) Chase(them);
        else patrolling = true;
    }

    private void Chase(Vector2 them)
    {
        patrolling = false;
        var me = Transform.Position2;
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        if (!isAttacking && distanceBtwPlayer > attackDistance && spaceCheckBottom)
        {
            WalkToward(them.X);
            anim?.SetBool("isRunning", true);
        }
        // Without ground ahead it stands, and its run bool keeps its value.
        if (distanceBtwPlayer <= attackDistance)
        {
            anim?.SetBool("isRunning", false);
            bool thrust = timeBtwAtks <= 0;
            anim?.SetBool("isAttacking", thrust);
            if (thrust) timeBtwAtks = startTimeBtwAtks;
        }
    }

    // Events of the thrust clip.
    public void meleeAttackingEnter() => isAttacking = true;
    public void meleeAttackingExit() => isAttacking = false;

    /// <summary>The thrust: every player collider in the long low box at "AttackPoint".</summary>
    public void AttackDamage()
    {
        hitTargets = Host.Physics.OverlapBoxAll(attackPoint?.Position2 ?? Transform.Position2, ThrustBox, 0);
        HitPlayers(hitTargets, damage);
    }

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.SetBool("isAttacking", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    public void GoborSpearRiderAttackSound() => PlaySound("GoborSpearRiderAttack");
    public void GoborSpearDyingSound() => PlaySound("GoborSpearDying");

    protected override (SoundClip? clip, float volume) ClipFor(string clip) => clip switch
    {
        "GoborSpearRiderAttack" => (GoborSpearRiderAttack, 1f),
        "GoborSpearDying" => (GoborSpearDying, DyingVolume),
        _ => base.ClipFor(clip),
    };
}

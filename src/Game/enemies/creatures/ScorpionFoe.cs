using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Creatures;

/// <summary>
/// The walk-and-spit decision of the crawling poisoners: a patrol along its ledge turning where the ground under
/// "GroundCheck" ends, two front eye rays (2.9 and 1 above its feet, cast only within
/// <see cref="EyeRecastDistance"/>), a chase, a close attack after the player has been near for a second and
/// then every <see cref="meleeAttackTimerSet"/> s, and a throw from middle distance every
/// <see cref="rangeAttackTimerSet"/> s. Each kind gives its own close attack, throw and hit reaction.
/// </summary>
public abstract class ScorpionFoe : Foe
{
    public const float EyeRecastDistance = 8, EyeLengthBeyondRange = 6, UpperEye = 2.9f, LowerEye = 1;
    public const float GroundProbe = 0.2f, PatrolStep = 2, FirstCloseAttack = 1;
    /// <summary>A throw needs the player farther than the close distance by this much.</summary>
    public const float ThrowGap = 2;
    public const float ThrownLifetime = 10;
    public const float BodyRemoval = 2.75f;

    public float damage;
    public float speed = 2.5f;
    public float meleeAttackTimerSet = 2;
    public float rangeAttackTimerSet = 3;
    public float meleeAttackTimer;
    public float rangeAttackTimer;
    public float rangeAttackDistance = 5;
    public float meleeAttackDistance = 1.5f;
    public float distanceBtwPlayer;
    public bool firstMeleeHit;
    public bool patrolling;
    public Transform? groundCheck, acidSpawnPoint, attackPoint;
    public Template? attackProjectile, acid;
    public Transform? projectileSpawnPoint;
    /// <summary>What the last close attack's box met (the scorpion's sting; the spitter's breath needs none).</summary>
    public Collider2D[] hitTargets = [];
    public int whatIsPlayer;
    public RaycastHit2D spaceCheckBottom, playerCheckUp, playerCheckDown;
    public Vector2 direction, frontVector, sideVector;

    /// <summary>The set-up both kinds share: its parts, its layers apart, full health, its facing and the first cool-downs.</summary>
    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        groundCheck = Transform.Find("GroundCheck");
        acidSpawnPoint = Transform.Find("acidSpawnPoint");
        attackPoint = Transform.Find("AttackPoint");
        SetUpBody();
        AlignFacing();
        meleeAttackTimer = FirstCloseAttack;
        rangeAttackTimer = rangeAttackTimerSet;
    }

    protected override void SightAndDecision() => AI();

    /// <summary>One frame of the decision while alive.</summary>
    public void AI()
    {
        if (player == null) return;
        float dt = Dt;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        spaceCheckBottom = Host.Physics.Raycast((groundCheck ?? Transform).Position2, new Vector2(0, -1), GroundProbe, whatIsGround);
        distanceBtwPlayer = Vector2.Distance(them, me);
        if (distanceBtwPlayer < EyeRecastDistance)
        {
            // The very first decision has no facing yet: its eyes see nothing rather than cast along no direction.
            playerCheckUp = Eye(me + new Vector2(0, UpperEye));
            playerCheckDown = Eye(me + new Vector2(0, LowerEye));
        }
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        bool engaged = playerCheckUp || playerCheckDown;
        patrolling = !engaged;
        if (engaged || isAttacking) Engage(me, them, dt);
        else Patrol(me, dt);
        if (firstMeleeHit && meleeAttackTimer > 0) meleeAttackTimer -= dt;
        // The throw's cool-down runs on through zero, so a scene that sets none still throws.
        if (rangeAttackTimer >= 0) rangeAttackTimer -= dt;
    }

    private RaycastHit2D Eye(Vector2 from) =>
        frontVector == Vector2.Zero ? default : Host.Physics.Raycast(from, frontVector, rangeAttackDistance + EyeLengthBeyondRange, whatIsPlayer);

    private void Engage(Vector2 me, Vector2 them, float dt)
    {
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        if (!isAttacking && distanceBtwPlayer > meleeAttackDistance && spaceCheckBottom)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, Transform.Position.Y), speed * dt);
            anim?.SetBool("isRunning", true);
        }
        if (distanceBtwPlayer <= rangeAttackDistance && distanceBtwPlayer > meleeAttackDistance + ThrowGap && rangeAttackTimer < 0)
        {
            anim?.SetTrigger("isRangeAttacking");
            anim?.SetBool("isRunning", false);
            rangeAttackTimer = rangeAttackTimerSet;
        }
        if (distanceBtwPlayer <= meleeAttackDistance)
        {
            anim?.SetBool("isRunning", false);
            if (meleeAttackTimer <= 0)
            {
                anim?.SetTrigger("isAttacking");
                meleeAttackTimer = meleeAttackTimerSet;
                firstMeleeHit = true;
            }
            else if (!firstMeleeHit) meleeAttackTimer -= dt;
        }
    }

    private void Patrol(Vector2 me, float dt)
    {
        HitLook.MoveToward(Transform, me + new Vector2(faceRight ? PatrolStep : -PatrolStep, 0), speed * dt);
        anim?.SetBool("isRunning", true);
        if (!spaceCheckBottom) TurnAround();
    }

    // The attack clips' events.
    public void attackingEnter() => isAttacking = true;
    public void attackingExit() => isAttacking = false;
    public void rangeAttackEnter() => isAttacking = true;
    public void rangeAttackExit() => isAttacking = false;

    /// <summary>A pool of acid left at "acidSpawnPoint", gone after 10 s.</summary>
    public void InstantiateAcid()
    {
        if (acid == null) return;
        var at = (acidSpawnPoint ?? Transform).Position;
        Host.Destroy(Host.Instantiate(acid, at, Quaternion.Identity), ThrownLifetime);
    }

    /// <summary>A poison blob thrown from a point the way the crawler faces, gone after 10 s whatever befalls it.</summary>
    protected PoisonBlob? Throw(Transform? from)
    {
        if (attackProjectile == null) return null;
        var at = (from ?? Transform).Position;
        var made = Host.Instantiate(attackProjectile, at, faceRight ? HitLook.HalfTurn : Quaternion.Identity);
        Host.Destroy(made, ThrownLifetime);
        var blob = made.GetComponent<PoisonBlob>();
        if (blob != null) blob.goingLeft = !faceRight;
        return blob;
    }

    protected override void DeathAnimation() => anim?.SetTrigger("dead");
}

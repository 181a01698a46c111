using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Enemies.Creatures;

/// <summary>
/// What the troll and the cave troll share: no sight rays, only a follow radius and a height band; a club swing
/// that strikes through two boxes at once and shakes the camera; only the strongest blow stops a swing; the body
/// stays 4 s after death. Each kind gives its tag, its finisher and its own extras.
/// </summary>
public abstract class TrollBase : Foe
{
    public const float FirstCoolDown = 0.1f;
    public static readonly Vector2 LowBox = new(4.55f, 1.13f), TallBox = new(1.49f, 3.64f);

    public float damage = 10;
    public float followStartDistance;
    public float bottomBorder;
    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public float distanceBtwPlayer;
    public Vector2 sideVector;
    public RaycastHit2D spaceCheckBottom;
    public Transform? attackPoint, attackPoint2;
    public Collider2D[] hitTargets = [], hitTargets2 = [];
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public SoundClip? TrollDying, TrollWalk, TrollAttack;
    public SceneObject? Player;

    protected TrollBase()
    {
        maxhealth = 5;
        spaceCheckDistance = 1;
    }

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(2000, 2000), _ => Vector2.Zero },
        // Only the strongest blow stops a swing; the lighter ones push it along.
        Reaction = (attacking, k) => !attacking ? FoeSteps.Reaction.Hurt
            : k switch { 3 => FoeSteps.Reaction.Interrupt, 1 or 2 => FoeSteps.Reaction.PushOnly, _ => FoeSteps.Reaction.None },
        BloodHeight = 1.2f,
        NumberHeight = 1.4f,
    };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = 4 };
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;

    protected override Vector2 TowardPlayer => sideVector;

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        attackPoint = Transform.Find("AttackPoint");
        attackPoint2 = Transform.Find("AttackPoint2");
        pariltiTransform = Transform.Find("pariltiObject");
        SetUpBody();
        Player = player;
        timeBtwAtks = FirstCoolDown;
    }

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
        distanceBtwPlayer = Vector2.Distance(me, them);
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        // The cool-down runs before the choice, so the first swing may come 0.1 s after the troll appears.
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;

        if (distanceBtwPlayer > stoppingDistance && distanceBtwPlayer < followStartDistance && MathF.Abs(me.Y - them.Y) < bottomBorder)
        {
            anim?.SetBool("isAttacking", false);
            spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
            // At the edge of a drop the troll waits; it never jumps.
            bool walk = spaceCheckBottom && !isAttacking;
            if (walk) HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", walk);
        }
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher)
        {
            anim?.SetBool("isRunning", false);
            bool swing = timeBtwAtks <= 0;
            anim?.SetBool("isAttacking", swing);
            if (swing) timeBtwAtks = startTimeBtwAtks;
        }
        else
        {
            anim?.SetBool("isAttacking", false);
            anim?.SetBool("isRunning", false);
        }
    }

    protected override void HurtReaction()
    {
        anim?.SetTrigger("gotHit");
    }

    protected override void DeathAnimation()
    {
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    public void attackStart() => isAttacking = true;
    public void attackEnd() => isAttacking = false;

    /// <summary>
    /// The club lands: a long low box and a tall one. A character standing in both, or with two colliders in
    /// them, is struck once by the swing.
    /// </summary>
    public void AttackDamage()
    {
        var me = Transform.Position2;
        hitTargets = Host.Physics.OverlapBoxAll(attackPoint?.Position2 ?? me, LowBox, 0);
        hitTargets2 = Host.Physics.OverlapBoxAll(attackPoint2?.Position2 ?? me, TallBox, 0);
        HitPlayersOnce(hitTargets.Concat(hitTargets2), damage);
    }

    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void TrollAttackSound() => PlaySound("TrollAttack");
    public void TrollWalkSound() => PlaySound("TrollWalk");
    public void TrollDyingSoundEffect() => PlaySound("TrollDying");

    /// <summary>One of the troll's three sounds by name; any other name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var (sound, volume) = clip switch
        {
            "TrollDying" => (TrollDying, 1f),
            "TrollWalk" => (TrollWalk, 0.4f),
            "TrollAttack" => (TrollAttack, 0.8f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }
}

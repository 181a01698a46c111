using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The city pikeman: a city soldier whose blow is a sliding thrust (a strong push along its facing, stopped dead by
/// its clip) with a sparkle; a low wall toward its target stops its walk, and it strikes only a target on its own
/// level. Its finisher leaves more room than the swordsman's.
/// </summary>
public sealed class DiridirePikeman : CitySoldier
{
    public const string KindTag = "DiridirePikeman";
    public const float FinisherOffset = 2.435f;
    public const float FinisherGap = 2.434f;
    /// <summary>How far above or below it a target may stand and still be thrust at (exclusive).</summary>
    public const float LevelReach = 1f;
    public const float SlideForce = 7500f;
    public const float BodyHeight = 1f;
    public const float DropHeight = 1.7f;

    public Transform? jumpCheck;
    public float jumpCheckDistance = 0.5f;
    public RaycastHit2D jumpCheckHit;
    public int whatIsPlayer;
    public float attackRange = 1.34f;
    public SpriteRenderer? spriteRenderer;
    public SoundClip? pikemanAttackSound, pikemanDyingSound;

    private static readonly FoeHitProfile Hit = new() { Push = CityPushes.Foot, BloodHeight = BodyHeight };
    private static readonly FoeDeathProfile Death = FootDeath(BodyHeight, DropHeight);
    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeHitProfile HitProfile => Hit;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows() => CitySoldierKinds.Register<DiridirePikeman>(KindTag, "pikeman_finisher", 1.3f);

    protected override void OnSetup()
    {
        SetUpSoldier(passThrough: true);
        spriteRenderer = GetComponent<SpriteRenderer>();
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
    }

    protected override bool WalkBlocked => jumpCheckHit;

    protected override void SightAndDecision()
    {
        if (!Engage(out var me, out var them)) return;
        jumpCheckHit = Host.Physics.Raycast(jumpCheck?.Position2 ?? me, sideVector, jumpCheckDistance, whatIsGround);
        CheckWallAhead(me);
        if (stoppingDistance < distanceBtwPlayer && !isAttacking) Follow(me, them);
        else if (stoppingDistance > distanceBtwPlayer && !playerInFinisher && !blockCheckFront
            && MathF.Abs(them.Y - me.Y) < LevelReach) Thrust();
        else
        {
            // A target that steps away mid-thrust ends the thrust's request at once.
            anim?.SetBool("isAttacking", false);
            anim?.SetBool("isRunning", false);
        }
        EndPhases();
    }

    protected override void WithdrawAttack() => anim?.SetBool("isAttacking", false);

    private void Thrust()
    {
        inAttack = true;
        inFollow = false;
        anim?.SetBool("isRunning", false);
        bool strikes = timeBtwAtks <= 0;
        anim?.SetBool("isAttacking", strikes);
        if (strikes) timeBtwAtks = startTimeBtwAtks;
    }

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.SetBool("isAttacking", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    // Its death keeps its voice going.
    protected override bool StopsSoundAtDeath => false;

    // The events of its clips.
    public void AttackEnter() => isAttacking = true;
    public void AttackExit() => isAttacking = false;
    public void AttackSlide() => rb?.AddForce(new Vector2(Transform.Right.X * SlideForce, 0), ForceMode2D.Force);
    public void AttackSlideEnd()
    {
        if (rb != null) rb.velocity = Vector2.Zero;
    }

    public void PikemanAttackSound() => Play(pikemanAttackSound, 0.4f);
    public void PikemanDyingSound() => Play(pikemanDyingSound, SoundVolume);
}

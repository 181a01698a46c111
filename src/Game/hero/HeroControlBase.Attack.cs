using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Hero;

// The sword both heroes swing alike: the attack button, the three-hit combo, the dive from the air, the clip
// events of swings and dives, the sword's shape test, and the finisher's range and pick.
public abstract partial class HeroControlBase
{
    public float attackDamage;
    public float airAttackSpeed;
    public Transform? AttackPoint;
    public Transform? heavyAtkPoint;
    public Transform? airAttackPoint;
    public float lastAttack;
    public int knockback;
    public Collider2D[]? hitEnemies;
    public readonly List<RaycastHit2D> enemyReadyForFinisherInRange = new();
    public int enemyLayers;
    public Template? airAttackParticles;
    public bool combo2;
    public bool combo3;
    /// <summary>The first swing under way has had a press that asked for the second hit; a further one asked for the third.</summary>
    private bool secondHitAsked, thirdHitAsked;

    public const string AttackDragError =
        "Animasyonda attackDrag fonksiyonunu çekmişsin ama parametre girmemişsin(drag miktarını float olarak gir)";

    /// <summary>Free of everything that keeps a new swing, dive or charge from starting.</summary>
    protected bool FreeToAttack => canAttack && !heavyAirAttacking && !hit && !inCheckpointAnimation && !inSuperheroLand
        && !laserAttacking && !laserChargeTimerCount && !OwnMoveHolds;

    protected bool OnFoot => groundCheckForAirAttackLeft || groundCheckForAirAttackRight;

    protected bool Hanging => isWallSliding || canClimbLedge || isClimbing || playerInFinisher;

    /// <summary>The size of the box the dive's landing strikes.</summary>
    protected virtual Vector2 AirAttackBox => new(3.02f, 1.41f);

    /// <summary>The sword button: a ground swing, or a dive while both feet are in the air.</summary>
    protected void AttackButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("Attack")) return;
        if (groundCheckForAirAttackLeft) Attack();
        else if (groundCheckForAirAttackRight)
        {
            if (!airAttacking && !hit && !OwnMoveHolds) Attack();
        }
        else if (!Hanging && !airAttacking && !heavyAttacking && FreeToAttack)
        {
            AirAttack1();
            willSuperheroLand = false;
            if (hasWallJumped) wallJumpTimer = 0;
        }
    }

    /// <summary>
    /// A press during a swing never queues a fresh first swing: the trigger is cleared and the press becomes a
    /// request for the next hit, which the clip's <see cref="AttackCombo"/> event turns into the animator's bool.
    /// Quick presses are kept: one more press in the same first swing asks for the third hit as well, so three
    /// quick presses swing the whole combo. The swing clips call that event at their very end, so a press anywhere
    /// in a swing chains, at whatever pace a player taps.
    /// </summary>
    protected void ComboStep(InputSystem input)
    {
        if (animator == null) return;
        var state = animator.GetCurrentState();
        bool pressed = input.GetButtonDown("Attack") && !hit;
        if (state.IsName("charAttack1") && pressed)
        {
            ResetAnimTrigger("attack");
            if (secondHitAsked) combo3 = thirdHitAsked = true;
            combo2 = true;
            secondHitAsked = true;
        }
        if (state.IsName("attack2"))
        {
            combo2 = false;
            SetAnimBool("combo2hit", false);
            if (pressed)
            {
                ResetAnimTrigger("attack");
                combo3 = true;
            }
        }
        if (state.IsName("attack3"))
        {
            combo3 = false;
            SetAnimBool("combo3hit", false);
            if (pressed) ResetAnimTrigger("attack");
        }
    }

    protected bool InComboSwing
    {
        get
        {
            if (animator == null) return false;
            var s = animator.GetCurrentState();
            return s.IsName("charAttack1") || s.IsName("attack2") || s.IsName("attack3");
        }
    }

    public void Attack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || hasWallJumped || airAttacking || heavyAttacking
            || heavyAirAttacking || inCheckpointAnimation || inSuperheroLand || dash || !canAttack || OwnMoveHolds) return;
        if (!InComboSwing) StartComboPresses();
        SetAnimTrigger("attack");
        lastAttack = (float)Host.Time.Time;
    }

    /// <summary>A fresh first swing: a third hit asked for by quick presses in a combo a hit or a dash broke off is dropped.</summary>
    private void StartComboPresses()
    {
        if (thirdHitAsked) combo3 = false;
        secondHitAsked = thirdHitAsked = false;
    }

    public virtual void AirAttack1()
    {
        SetAnimTrigger("AirAttack1");
        SetAnimBool("isJumping", false);
        canWalk = false;
        canJump = false;
        airAttacking = true;
        cantFlip = true;
        cantFlip2 = true;
        canFall = false;
    }

    public void AirAttack2()
    {
        Velocity = Vector2.Zero;
        SetAnimTrigger("AirAttack2");
        SetAnimBool("isJumping", false);
        if (dustInstantiateTimer > 0) return;
        var p = Position;
        Host.Destroy(Spawn(Dust2, p), 0.45f);
        Host.Destroy(Spawn(Dust3, new Vector2(p.X + (faceRight ? 1.65f : -1.65f), p.Y)), 0.45f);
        dustInstantiateTimer = 1;
    }

    public virtual void AttackStart()
    {
        isAttacking = true;
        canJump = false;
    }

    public void AttackEnd()
    {
        isAttacking = false;
        canJump = true;
    }

    public void AttackCombo()
    {
        cantFlip = false;
        if (combo2) SetAnimBool("combo2hit", true);
        else if (combo3) SetAnimBool("combo3hit", true);
    }

    public void attackDrag(float dragAmount)
    {
        if (dragAmount == 0)
        {
            Log.Error(AttackDragError);
            return;
        }
        MoveAlongFacing(dragAmount);
    }

    public void AirAttack1End() => DiveStraightDown();

    /// <summary>The top of a dive: straight down at the air attack's speed, through layer 18.</summary>
    protected void DiveStraightDown()
    {
        Velocity = new Vector2(0, -airAttackSpeed);
        DiveThroughLayer18(true);
    }

    /// <summary>The heavy attack's stance: he stands frozen, unable to swing, jump, fall or turn, until its exit.</summary>
    protected void BeginHeavyAttack()
    {
        heavyAttacking = true;
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        canJump = false;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
        FreezeChar();
    }

    /// <summary>The heavy attack's exit: everything its stance held is free again.</summary>
    protected void EndHeavyAttack()
    {
        heavyAttacking = false;
        dragBlocker = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canJump = true;
        canFall = true;
        UnFreezeChar();
    }

    /// <summary>The heavy dive is over: he walks, swings, jumps and turns again, and layer 18 holds him once more.</summary>
    protected void EndHeavyAirDive()
    {
        heavyAirAttacking = false;
        canAttack = true;
        cantFlip = false;
        cantFlip2 = false;
        canWalk = true;
        dragBlocker = false;
        canJump = true;
        canFall = true;
        DiveThroughLayer18(false);
    }

    public void ParticleForAirAttack()
    {
        if (airAttackParticleTransform == null) return;
        var p = airAttackParticleTransform.Position2;
        foreach (float dx in new[] { 0f, -0.5f, 0.3f }) Spawn(airAttackParticles, new Vector2(p.X + dx, p.Y));
    }

    public void AirAttack2End()
    {
        airAttacking = false;
        cantFlip = false;
        cantFlip2 = false;
        dragBlocker = false;
        canWalk = true;
        canJump = true;
        canFall = true;
        DiveThroughLayer18(false);
        ResetAnimTrigger("AirAttack1");
        ResetAnimTrigger("AirAttack2");
    }

    // The heavy attack lunges forward; near a wall each stage steps back first so the hero never ends inside it.
    public void HeavyAttackPosChange1() => HeavyWallGuard(1.13f, 1.15f);
    public void HeavyAttackPosChange2() => HeavyWallGuard(0.67f, 0.67f);
    public void HeavyAttackPosChange3() => HeavyWallGuard(0.6f, 0.6f);
    public void HeavyAttackPosChange4() => HeavyWallGuard(0.87f, 0.87f);

    public void heavyAtk1PosChangeEnd() => MoveAlongFacing(3.4f);
    public void heavyAtk2PosChangeEnd() => MoveAlongFacing(1.9f);

    private void HeavyWallGuard(float rayLength, float moveBack)
    {
        if (wallCheck == null) return;
        var from = wallCheck.Position2 - new Vector2(0, 0.2f);
        if (Ray(from, facingDirection, rayLength, whatIsGround)) MoveAlongFacing(-moveBack);
    }

    /// <summary>
    /// The story's gift of the laser (the sharp wave's first level): unlocked in his stats and saved, a green caption
    /// over his head, and a small step back.
    /// </summary>
    protected void UnlockLaser(HeroStatsBase? stats)
    {
        if (stats == null) return;
        stats.laserUnlocked = true;
        stats.SaveLazerUnlock();
        var p = Transform.Position;
        string text = stats.gameLanguage == "english" ? "New Skill Unlocked" : "Yeni Yetenek Açıldı";
        PopUpCaption.Show(Host, stats.popUp, new Vector3(p.X, p.Y + 1, 0), text, Color.FromBytes(90, 186, 74));
        MoveAlongFacing(-0.375f);
    }

    /// <summary>Seconds between two "learn it first" captions, so a key pressed again and again does not pile them up.</summary>
    public const float SkillLockedNoticeGap = 1.5f;
    private double lastSkillLockedNotice = double.NegativeInfinity;

    /// <summary>
    /// A skill key pressed before the skill is learned: a short caption over his head says where it is learned,
    /// instead of the key doing nothing without a word.
    /// </summary>
    protected void TellSkillLocked(HeroStatsBase? stats)
    {
        double now = Host.Time.UnscaledTime;
        if (stats == null || now - lastSkillLockedNotice < SkillLockedNoticeGap) return;
        lastSkillLockedNotice = now;
        var p = Transform.Position;
        string text = stats.gameLanguage == "english" ? "Learn it under Skills" : "Yetenekler’den öğren";
        PopUpCaption.Show(Host, stats.popUp, new Vector3(p.X, p.Y + 1, 0), text, Color.FromBytes(240, 208, 96),
            sizeShare: 0.75f, width: PopUpCaption.WideBoxWidth);
    }

    /// <summary>Moves him along his facing (negative is backwards), height kept.</summary>
    protected void MoveAlongFacing(float amount)
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + (faceRight ? amount : -amount) };
    }

    protected void DiveThroughLayer18(bool through) =>
        Host.Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough, through);

    public void LookLeft()
    {
        if (!faceRight) return;
        Transform.Rotate(0, 180, 0);
        faceRight = false;
    }

    public void RespawnAnimStart()
    {
        inRespawnAnim = true;
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        cantFlip = true;
        canFall = false;
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void RespawnAnimEnd()
    {
        inRespawnAnim = false;
        dragBlocker = false;
        canAttack = true;
        cantFlip = false;
        canFall = true;
        UnFreezeChar();
    }

    public void DisguiseHoodieStart()
    {
        playerInFinisher = true;
        cantFlip2 = true;
        StopMovement();
        FreezeChar();
    }

    public void DisguiseHoodieEnd()
    {
        playerInFinisher = false;
        dragBlocker = false;
        inBlocked = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canFall = true;
        UnFreezeChar();
    }

    /// <summary>
    /// The sword's shape test for one clip event (or a finisher press): sets the strike's amount, push code and
    /// finisher flag, and returns the colliders struck. An unknown name strikes nothing.
    /// </summary>
    protected Collider2D[] SwordScan(string Type)
    {
        var physics = Host.Physics;
        switch (Type)
        {
            case "combo1":
            case "combo2":
                attackDamage = GameRandom.Range(initialDamage - 2, initialDamage + 3) * damageMultiplier;
                knockback = 1;
                return AttackPoint == null ? [] : physics.OverlapCircleAll(AttackPoint.Position2, attackRange);
            case "combo3":
                attackDamage = GameRandom.Range(initialDamage + 2, initialDamage + 7) * damageMultiplier;
                knockback = 2;
                return AttackPoint == null ? [] : physics.OverlapCircleAll(AttackPoint.Position2, attackRange);
            case "airAttack":
                attackDamage = 15;
                knockback = 0;
                return airAttackPoint == null ? [] : physics.OverlapBoxAll(airAttackPoint.Position2, AirAttackBox, 0);
            case "finisher":
                attackDamage = 0;
                knockback = 0;
                finisher = true;
                return FinisherTest() && heavyAtkPoint != null ? FinisherArea(heavyAtkPoint.Position2) : [];
            default:
                return [];
        }
    }

    /// <summary>A foe lies ahead, no wall stands before it, and he has a foot on something.</summary>
    private bool FinisherTest()
    {
        var origin = Position + new Vector2(0, 0.7f);
        var ground = Ray(origin, facingDirection, 3.5f, whatIsGround);
        var enemy = Ray(origin, facingDirection, 3.5f, enemyLayers);
        return enemy && (!ground || enemy.distance <= ground.distance) && OnFoot;
    }

    // The two sides of the area are not mirror images: the swing reaches farther behind when facing left.
    private Collider2D[] FinisherArea(Vector2 p) => faceRight
        ? Host.Physics.OverlapAreaAll(new Vector2(p.X - 0.85f, p.Y - 1.15f), new Vector2(p.X + 1.68f, p.Y + 1.0f))
        : Host.Physics.OverlapAreaAll(new Vector2(p.X - 1.68f, p.Y + 1.15f), new Vector2(p.X + 1.35f, p.Y - 1.0f));

    /// <summary>
    /// The nearest foe showing its finisher prompt; it counts only when it stands within 0.1 of his height,
    /// but a nearer one at another height still shrinks the distance to beat.
    /// </summary>
    protected Collider2D? FinisherCandidate(Collider2D[] struck)
    {
        float best = 100;
        Collider2D? candidate = null;
        var me = Position;
        foreach (var c in struck)
        {
            if (c.Owner.Layer != GameLayers.Enemy || !ShowsFinisherPrompt(c)) continue;
            var at = c.Transform.Position2;
            float d = Vector2.Distance(me, at);
            if (d >= best) continue;
            Log.Info(c.Owner.Name);
            best = d;
            if (MathF.Abs(at.Y - me.Y) <= 0.1f) candidate = c;
        }
        return candidate;
    }

    private static bool ShowsFinisherPrompt(Collider2D c) =>
        c.Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>() is { Enabled: true };

    /// <summary>Whether a foe ready to be finished stands within reach ahead (the finisher button shows then).</summary>
    protected void FinisherRangeStep()
    {
        var origin = Position + new Vector2(0, 0.7f);
        if (Host.Physics.RaycastAll(origin, facingDirection, 3.5f, enemyReadyForFinisherInRange, enemyLayers) == 0)
        {
            enemyReadyForFinisherInRangeBool = false;
            return;
        }
        foreach (var h in enemyReadyForFinisherInRange)
        {
            if (h.collider != null && ShowsFinisherPrompt(h.collider) && !playerInFinisher)
            {
                enemyReadyForFinisherInRangeBool = true;
                return;
            }
            enemyReadyForFinisherInRangeBool = false;
        }
    }
}

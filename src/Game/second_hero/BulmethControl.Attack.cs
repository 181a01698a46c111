using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.SecondHero;

// His attack steps of the pass: the sword (as the hero's, with the prep lock), the ground heavy attack of three
// levels (the third charged by holding), the heavy air attack of three levels, and their clip events.
public sealed partial class BulmethControl
{
    /// <summary>The charge that fires by itself after this many seconds of holding.</summary>
    public const float FullCharge = 1;

    protected override Vector2 AirAttackBox => new(3.5f, 1.5f);

    private bool HeavyLocked => hasWallJumped || drinkingPot || Hanging || airAttacking || heavyAttacking
        || heavyAirAttacking || !FreeToAttack;

    private int HeavyLevel => heavyAttackPerk1 ? 1 : heavyAttackPerk2 ? 2 : heavyAttackPerk3 ? 3 : 0;
    private int AirHeavyLevel => airHeavyAttackPerk1 ? 1 : airHeavyAttackPerk2 ? 2 : airHeavyAttackPerk3 ? 3 : 0;

    /// <summary>The dives land: the sword dive as the hero's, the heavy dive with its own landing.</summary>
    private void DiveLandingStep()
    {
        if (airAttacking && OnFoot) AirAttack2();
        if (heavyAirAttacking && OnFoot) HeavyAirAttackGrounded();
    }

    /// <summary>The heavy button: on the ground a heavy attack (the third level charges), in the air the heavy dive.</summary>
    private void HeavyButtonStep(InputSystem input, float dt)
    {
        if (input.GetButtonDown("HeavyAttack") && controlsEnabled && (OnFoot ? HeavyLevel : AirHeavyLevel) == 0)
            TellSkillLocked(bulmStats);
        if (OnFoot)
        {
            if (!controlsEnabled) return;
            if (input.GetButtonDown("HeavyAttack") && heavyAttackTime <= 0 && HeavyLevel > 0 && !HeavyLocked)
            {
                switch (HeavyLevel)
                {
                    case 1:
                        HeavyAttack(1);
                        EndHeavyCharge();
                        break;
                    case 2:
                        SetGhost(true);
                        HeavyAttack(2);
                        EndHeavyCharge();
                        break;
                    default:
                        SetGhost(true);
                        Velocity = Vector2.Zero;
                        SetAnimTrigger("heavyAttackPrep");
                        heavyAttackChargeCount = true;
                        break;
                }
                return;
            }
            if (heavyAttackPerk3 && heavyAttackTime <= 0 && heavyAttackChargeCount)
            {
                if (input.GetButton("HeavyAttack"))
                {
                    heavyAttackChargeTimer += dt;
                    if (heavyAttackChargeTimer >= FullCharge)
                    {
                        HeavyAttack(3);
                        EndHeavyCharge();
                    }
                }
                if (input.GetButtonUp("HeavyAttack") && heavyAttackChargeCount)
                {
                    HeavyAttack(heavyAttackChargeTimer < laserHoldTimer ? 2 : 3);
                    EndHeavyCharge();
                }
            }
            return;
        }
        if (input.GetButtonDown("HeavyAttack") && controlsEnabled && heavyAttackTime <= 0 && AirHeavyLevel > 0
            && !drinkingPot && !Hanging && !airAttacking && !heavyAirAttacking && !heavyAttacking && FreeToAttack)
            HeavyAirAttack();
    }

    private void EndHeavyCharge()
    {
        heavyAttackChargeCount = false;
        heavyAttackChargeTimer = 0;
    }

    public override void AirAttack1()
    {
        SetAnimBool("isRunning", false);
        base.AirAttack1();
        if (hasWallJumped)
        {
            hasWallJumped = false;
            wallJumpTimer = 0;
            SetAnimBool("isWallJumping", false);
        }
    }

    public override void AttackStart()
    {
        base.AttackStart();
        if (!horseAttack1) return;
        horseAttack1 = false;
        SetAnimBool("horseAttackCont", false);
    }

    /// <summary>Clip event of the charge preparations.</summary>
    public void InPrepAnim() => inPrepAnim = true;

    public void HeavyAttack(int heavyAtkLvl)
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || hasWallJumped || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        inPrepAnim = false;
        if (heavyAtkLvl is >= 1 and <= 3)
        {
            SetAnimBool("heavyAttack" + heavyAtkLvl + "Bool", true);
            StartRoutine(HeavyAttackRoutine(heavyAtkLvl));
        }
        heavyAttackTime = startHeavyAttackTime;
    }

    public IEnumerator HeavyAttackRoutine(int heavyAtkLvl)
    {
        canWalk = false;
        SetAnimBool("isRunning", false);
        canAttack = false;
        canJump = false;
        heavyAttacking = true;
        dragBlocker = true;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
        if (heavyAtkLvl < 3)
        {
            Velocity = new Vector2(Transform.Right.X * dashSpeed, 0);
            yield return Wait.NextFrame;
            yield break;
        }
        SetVelocityX(0);
        yield return Wait.Seconds(0.1f);
        cantFlip = false;
        cantFlip2 = false;
        heavyAttack3Controls = true;
    }

    public void HeavyAttackEnter()
    {
        canWalk = false;
        SetAnimBool("isRunning", false);
        BeginHeavyAttack();
        inPrepAnim = false;
    }

    public void HeavyAttackExit()
    {
        SetGhost(false);
        canWalk = true;
        EndHeavyAttack();
        heavyAttack3Controls = false;
        SetAnimBool("heavyAttack1Bool", false);
        SetAnimBool("heavyAttack2Bool", false);
        SetAnimBool("heavyAttack3Bool", false);
        ResetAnimTrigger("heavyAttackPrep");
    }

    public void HeavyAirAttack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        if (hasWallJumped)
        {
            canWalk = true;
            cantFlip = false;
            hasWallJumped = false;
            wallJumpTimer = 0;
            SetAnimBool("isWallJumping", false);
        }
        int level = AirHeavyLevel;
        if (level >= 2) SetGhost(true);
        if (level > 0) SetAnimTrigger("airHeavyAttack" + level + "Start");
        heavyAirAttacking = true;
        heavyAttackTime = startHeavyAttackTime;
    }

    /// <summary>Clip event at the top of the heavy dive: straight down, through layer 18.</summary>
    public void HeavyAirAttackMidAirEnd() => DiveStraightDown();

    /// <summary>Every frame the heavy dive stands on something: it stops, and the landing of the owned level plays.</summary>
    public void HeavyAirAttackGrounded()
    {
        Velocity = Vector2.Zero;
        int level = AirHeavyLevel;
        if (level > 0) SetAnimTrigger("airHeavyAttack" + level + "End");
    }

    // Where the falling blades of the heavy dive's levels 2 and 3 appear, relative to him; the left ones first.
    private static readonly Vector2[] Level2Blades = [new(-2.255f, 1.5f), new(-1.375f, 1.5f), new(2.255f, 1.5f), new(1.375f, 1.5f)];
    private static readonly Vector2[] Level3Blades =
    [
        new(-2.25f, 1.951f), new(-1.75f, 2.45f), new(-1.375f, 1.77f), new(-0.8125f, 3.27f), new(-0.5f, 2.135f),
        new(2.25f, 1.951f), new(1.75f, 2.45f), new(1.375f, 1.77f), new(0.8125f, 3.27f), new(0.5f, 2.135f),
    ];

    /// <summary>Clip event of the heavy landing: the blades of his level drop around him.</summary>
    public void HeavyAirAttackProjectiles()
    {
        var (template, points) = AirHeavyLevel switch
        {
            2 => (heavyAirAttack2Projectile, Level2Blades),
            3 => (heavyAirAttack3Projectile, Level3Blades),
            _ => (null, []),
        };
        var p = Position;
        foreach (var offset in points) Spawn(template, p + offset);
    }

    public void HeavyAirAttackEnd()
    {
        ResetHeavyAirTriggers();
        SetGhost(false);
        EndHeavyAirDive();
        willSuperheroLand = false;
    }

    private void ResetHeavyAirTriggers()
    {
        for (int level = 1; level <= 3; level++)
        {
            ResetAnimTrigger("airHeavyAttack" + level + "Start");
            ResetAnimTrigger("airHeavyAttack" + level + "End");
        }
    }

    /// <summary>A blocking foe pushes him back and up.</summary>
    public void BlockForce()
    {
        inBlocked = true;
        rb?.AddForce(new Vector2(-blockForceAmount * facingDirection.X, 1.5f * blockForceAmount));
    }

    public void BlockForceEnd() => jumpTimer = jumpTimerSet;

    /// <summary>The king's hits that are not a wave play his sword's hit sound.</summary>
    public void PlayerHitSound() => charSound?.HitSounds();
}

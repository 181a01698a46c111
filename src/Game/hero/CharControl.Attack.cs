using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Hero;

// The attack steps of the per-frame pass: the sword button, the landings of the dives, the heavy-attack
// button and the combo bookkeeping, with the operations they start.
public sealed partial class CharControl
{
    /// <summary>Free of everything that keeps a new swing, dive or charge from starting.</summary>
    private bool FreeToAttack => canAttack && !heavyAirAttacking && !hit && !inCheckpointAnimation && !inSuperheroLand
        && !laserAttacking && !laserChargeTimerCount;

    private bool OnFoot => groundCheckForAirAttackLeft || groundCheckForAirAttackRight;

    private bool Hanging => isWallSliding || canClimbLedge || isClimbing || playerInFinisher;

    /// <summary>The sword button: a ground swing, or a dive while both feet are in the air.</summary>
    private void AttackButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("Attack")) return;
        if (groundCheckForAirAttackLeft) Attack();
        else if (groundCheckForAirAttackRight)
        {
            if (!airAttacking && !hit) Attack();
        }
        else if (!Hanging && !airAttacking && !heavyAttacking && FreeToAttack)
        {
            AirAttack1();
            willSuperheroLand = false;
            if (hasWallJumped) wallJumpTimer = 0;
        }
    }

    /// <summary>Landings of the two dives, every frame a foot ray hits while diving.</summary>
    private void DiveLandingStep()
    {
        if (airAttacking && OnFoot) AirAttack2();
        if (heavyAirAttacking && OnFoot) HeavyAirAttackLv1();
    }

    private void HeavyButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("HeavyAttack") || heavyAttackTime > 0) return;
        bool anyPerk = heavyAttackPerk1 || heavyAttackPerk2 || heavyAttackPerk3 || heavyAttackPerk4;
        if (OnFoot && anyPerk && !heavyAttacking && !hit && !heavyAirAttacking) HeavyAttack();
        else if (!OnFoot && (heavyAttackPerk2 || heavyAttackPerk3 || heavyAttackPerk4) && !Hanging && !airAttacking
                 && !heavyAirAttacking && !heavyAttacking && FreeToAttack)
            HeavyAirAttack();
    }

    /// <summary>
    /// A press during a swing never queues a fresh first swing: the trigger is cleared and the press becomes a
    /// request for the next hit, which the clip's <see cref="AttackCombo"/> event turns into the animator's bool.
    /// </summary>
    private void ComboStep(InputSystem input)
    {
        if (animator == null) return;
        var state = animator.GetCurrentState();
        bool pressed = input.GetButtonDown("Attack") && !hit;
        if (state.IsName("charAttack1") && pressed)
        {
            ResetAnimTrigger("attack");
            combo2 = true;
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

    public void Attack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || hasWallJumped || airAttacking || heavyAttacking
            || heavyAirAttacking || inCheckpointAnimation || inSuperheroLand || dash || !canAttack) return;
        SetAnimTrigger("attack");
        lastAttack = (float)Host.Time.Time;
    }

    public void AirAttack1()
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

    public void HeavyAttack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || hasWallJumped || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        SetAnimTrigger(heavyAttackPerk4 ? "heavyAttack4" : "heavyAttack");
        heavyAttackTime = startHeavyAttackTime;
    }

    public void HeavyAirAttack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        if (hasWallJumped) EndWallJumpLock();
        SetAnimTrigger("airHeavyAtk_MidAir");
        heavyAirAttacking = true;
        heavyAttackTime = startHeavyAttackTime;
    }

    public void HeavyAirAttackLv1()
    {
        Velocity = Vector2.Zero;
        SetAnimTrigger("airHeavyAtk1");
        SetAnimBool("airHeavyAtk2", heavyAttackPerk3 || heavyAttackPerk4);
    }

    private void DiveThroughLayer18(bool through) =>
        Host.Physics.IgnoreLayerCollision(Layers.Player, Layers.DiveThrough, through);
}

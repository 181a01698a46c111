using System.Numerics;

namespace Game.Hero;

// Jumping (ground jump, wall jump, the jump buffer) and the dash.
public sealed partial class CharControl
{
    /// <summary>A jump press: from the ground, off a slow wall slide, or kept for a short while.</summary>
    public void Jump()
    {
        if (canJump && jumpTimer <= 0 && !airAttacking && !playerInFinisher && !inSuperheroLand
            && !laserAttacking && !laserChargeTimerCount && !inBlocked)
        {
            SetAnimBool("isJumping", true);
            SetVelocityY(0);
            rb?.AddForce(new Vector2(0, jumpspeed));
            Spawn(jumpParticles, Position);
            canJump = false;
            jumpMemorized = false;
            jumpTimer = jumpTimerSet;
        }
        else if (isWallSliding && !canJump)
        {
            var awayFromWall = -facingDirection;
            Flip();
            hasWallJumped = true;
            wallJumpTimer = wallJumpTimerSet;
            SetAnimBool("isWallJumping", true);
            if (dash) EndDash();
            rb?.AddForce(new Vector2(0, wallJumpForceVertical));
            rb?.AddForce(awayFromWall * wallJumpForceHorizontal);
            canWalk = false;
        }
        else if (!isWallSliding)
        {
            jumpMemorized = true;
            jumpMemoryTimer = jumpMemoryTimerSet;
        }

        // A jump out of a ground swing cuts the swing short and lifts without stopping the fall first.
        if (!canJump && isAttacking && !inBlocked)
        {
            dragBlocker = false;
            isAttacking = false;
            canAttack = true;
            inBlocked = false;
            cantFlip = false;
            canFall = true;
            SetAnimBool("isJumping", true);
            rb?.AddForce(new Vector2(0, jumpspeed));
            Spawn(jumpParticles, Position);
            canJump = false;
            jumpTimer = jumpTimerSet;
        }
    }

    /// <summary>A dash press: refused in the states that own the body; otherwise 0.2 s at dash speed.</summary>
    public void Dash()
    {
        if (airAttacking || laserChargeTimerCount || laserAttacking || playerInFinisher || heavyAttacking
            || heavyAirAttacking || inCheckpointAnimation || inSuperheroLand || inRespawnAnim || drinkingPot
            || canClimbLedge)
            return;

        if (isWallSliding) Flip();
        Velocity = new Vector2(faceRight ? dashSpeed : -dashSpeed, 0);

        if (isAttacking)
        {
            dragBlocker = false;
            isAttacking = false;
            canJump = true;
            canAttack = true;
            inBlocked = false;
            cantFlip = false;
            canFall = true;
        }

        if (hit)
        {
            hit = false;
            UnFreezeChar();
            dragBlocker = false;
            cantFlip = false;
            cantFlip2 = false;
            canAttack = true;
            canFall = true;
        }
        else if (!canAttack)
        {
            dragBlocker = false;
            canAttack = true;
            inBlocked = false;
            cantFlip = false;
            canFall = true;
        }

        if (hasWallJumped) EndWallJumpLock();

        dash = true;
        dashBoolTimer = 0.2f;
        SetAnimTrigger("dash");
        willSuperheroLand = false;
        dashTime = startDashTime;
    }

    /// <summary>Ends the steering lock of a wall jump at once.</summary>
    private void EndWallJumpLock()
    {
        canWalk = true;
        cantFlip = false;
        hasWallJumped = false;
        wallJumpTimer = 0;
        SetAnimBool("isWallJumping", false);
    }
}

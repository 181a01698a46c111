using System.Numerics;

namespace Game.Hero;

// Jumping (ground jump, wall jump, the jump buffer) and the dash.
public sealed partial class CharControl
{
    /// <summary>A jump press: from the ground, off a slow wall slide, or kept for a short while.</summary>
    public void Jump()
    {
        if (GroundJumpReady) GroundJump(stopFallFirst: true);
        else if (isWallSliding && !canJump) WallJump();
        else if (!isWallSliding) MemorizeJump();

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

        DashRelease();
        if (hasWallJumped) EndWallJumpLock();
        StartDash(0.2f);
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

using System.Numerics;
using Engine.Input;

namespace Game.Hero;

// The steps of the per-frame pass both controllers take alike; each controller calls them in its own order.
public abstract partial class HeroControlBase
{
    /// <summary>The perks both heroes' stats hold, copied to the controller each frame.</summary>
    protected void CopyPerksFrom(HeroStatsBase stats)
    {
        heavyAttackPerk1 = stats.heavyAttackPerk1;
        heavyAttackPerk2 = stats.heavyAttackPerk2;
        heavyAttackPerk3 = stats.heavyAttackPerk3;
        laserUnlocked = stats.laserUnlocked;
        laser2Unlocked = stats.laser2Unlocked;
        laser3Unlocked = stats.laser3Unlocked;
    }

    /// <summary>Horizontal input (frozen at the start of a slow wall slide) and the jump buffer's count-down.</summary>
    protected void HorizontalInputStep(InputSystem input, float dt)
    {
        moveInput = StickSteps.Horizontal(input, dt, wallSlideControlTimerCounting, ref wallSlideControlTimer, moveInput);
        StickSteps.JumpMemory(dt, ref jumpMemoryTimer, ref jumpMemorized);
    }

    /// <summary>No rise faster than the limit (unless flying through walls).</summary>
    protected void LimitRise()
    {
        var v = Velocity;
        if (v.Y > speedLimiter && !noClip)
            Velocity = new Vector2(v.X, speedLimiter * Vector2.Normalize(v).Y);
    }

    /// <summary>The fall clip when he drops freely; a fast fall marks the hard landing to come.</summary>
    protected void FallStep(bool heldByOwnMove)
    {
        bool freeToFall = canFall && !heldByOwnMove && !isFastWallSliding && !airAttacking && !heavyAttacking
            && !heavyAirAttacking && !isClimbing && !hit && !inCheckpointAnimation && !inSuperheroLand
            && !laserAttacking && !laserChargeTimerCount;
        float vy = Velocity.Y;
        SetAnimBool("isFalling", vy < -2 && freeToFall);
        if (vy < -20 && freeToFall)
        {
            prevYposForSuperHeroLanding = Transform.Position.Y;
            willSuperheroLand = true;
        }
    }

    /// <summary>Called while the dash flag is held (true) and when it drops (false), for a controller's own extras.</summary>
    protected virtual void OnDashFlag(bool held) { }

    /// <summary>The dash's run: the trail shows, the fall is held while the flag lasts; afterwards the trail fades.</summary>
    protected void DashRunStep(float dt)
    {
        if (dash)
        {
            dashTrail?.SetActive(true);
            if (dashBoolTimer > 0)
            {
                dashBoolTimer -= dt;
                SetVelocityY(0);
                OnDashFlag(true);
            }
            else
            {
                EndDash();
                OnDashFlag(false);
            }
        }
        else if (dashTrailTimer > 0) dashTrailTimer -= dt;
        else
        {
            dashTrail?.SetActive(false);
            SetTrailsEmitting(true);
        }
    }

    /// <summary>The jump's lift-off wait and the wall jump's steering lock count down.</summary>
    protected void JumpLocksStep(float dt)
    {
        if (jumpTimer > 0)
        {
            canJump = false;
            jumpLifted = false;
            jumpTimer -= dt;
            if (jumpTimer <= 0.15f) jumpLifted = true;
        }
        if (hasWallJumped && wallJumpTimer > 0)
        {
            canWalk = false;
            cantFlip = true;
            wallJumpTimer -= dt;
        }
        else if (hasWallJumped)
        {
            canWalk = true;
            cantFlip = false;
            hasWallJumped = false;
            SetAnimBool("isWallJumping", false);
        }
    }

    /// <summary>The coyote time after leaving the ground, and the dust and heavy attack timers.</summary>
    protected void GroundTimersStep(float dt)
    {
        if (leaveGroundTimer > 0) leaveGroundTimer -= dt;
        else if (leftTheGround)
        {
            leftTheGround = false;
            canJump = false;
        }
        if (dustInstantiateTimer > 0) dustInstantiateTimer -= dt;
        if (heavyAttackTime > 0) heavyAttackTime -= dt;
    }
}

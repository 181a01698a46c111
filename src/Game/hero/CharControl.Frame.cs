using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game.Hero;

// The per-frame pass: one fixed order of steps over the flags. The attack steps live in
// CharControl.Attack.cs, CharControl.Laser.cs and CharControl.Finisher.cs.
public sealed partial class CharControl
{
    protected override void OnFrame()
    {
        float dt = Dt;
        var input = Host.Input;

        CopyFromStats();
        facingDirection = faceRight ? new Vector2(1, 0) : new Vector2(-1, 0);

        NoClipStep(input);

        if (input.GetKeyDown(Key.F9)) Transform.Rotate(0, 180, 0);

        // Horizontal input: frozen at the start of a slow wall slide.
        if (wallSlideControlTimerCounting && wallSlideControlTimer > 0) wallSlideControlTimer -= dt;
        else
        {
            moveInput = input.GetAxis("Horizontal");
            wallSlideControlTimer = 0;
        }

        if (jumpMemoryTimer > 0) jumpMemoryTimer -= dt;
        else jumpMemorized = false;

        WalkStep();

        var v = Velocity;
        if (v.Y > speedLimiter && !noClip)
            Velocity = new Vector2(v.X, speedLimiter * Vector2.Normalize(v).Y);

        if (!noClip) speed = slowDownFactor >= 1 ? slowedSpeed : speedSet;

        bool freeToFall = canFall && !ledgeDetected && !isFastWallSliding && !airAttacking && !heavyAttacking
            && !heavyAirAttacking && !isClimbing && !hit && !inCheckpointAnimation && !inSuperheroLand
            && !laserAttacking && !laserChargeTimerCount;
        float vy = Velocity.Y;
        SetAnimBool("isFalling", vy < -2 && freeToFall);
        if (vy < -20 && freeToFall)
        {
            prevYposForSuperHeroLanding = Transform.Position.Y;
            willSuperheroLand = true;
        }

        if (dashTime > 0) dashTime -= dt;
        else if (input.GetButtonDown("Dash")) Dash();

        DashRunStep(dt);

        if (input.GetButtonDown("Jump")) Jump();

        FootRays();

        if (jumpMemorized && (groundCheckForAirAttackLeft || groundCheckForAirAttackRight)) Jump();

        AttackButtonStep(input);
        LaserButtonStep(input, dt);
        DiveLandingStep();
        HeavyButtonStep(input);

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

        if (laserCooldown > 0) laserCooldown -= dt;
        if (leaveGroundTimer > 0) leaveGroundTimer -= dt;
        else if (leftTheGround)
        {
            leftTheGround = false;
            canJump = false;
        }
        if (dustInstantiateTimer > 0) dustInstantiateTimer -= dt;
        if (heavyAttackTime > 0) heavyAttackTime -= dt;

        LadderStep(input);
        WallSlideStep();
        LedgeStep();

        FinisherButtonStep(input);
        ComboStep(input);

        FinisherRangeStep();
    }

    /// <summary>The late pass: the hard landing fires on the first foot-ray hit below the height where the fast fall began.</summary>
    protected override void OnLateFrame()
    {
        if (willSuperheroLand && !heavyAirAttacking && !laserAttacking && !laserChargeTimerCount
            && (groundCheckForAirAttackLeft || groundCheckForAirAttackRight)
            && prevYposForSuperHeroLanding > Transform.Position.Y)
            SuperHeroLand();
    }

    private void CopyFromStats()
    {
        if (charStats == null) return;
        drinkingPot = charStats.isDrinkingPot;
        inCheckpointAnimation = charStats.inCheckpointAnim;
        heavyAttackPerk1 = charStats.heavyAttackPerk1;
        heavyAttackPerk2 = charStats.heavyAttackPerk2;
        heavyAttackPerk3 = charStats.heavyAttackPerk3;
        heavyAttackPerk4 = charStats.heavyAttackPerk4;
        laserUnlocked = charStats.laserUnlocked;
        laser2Unlocked = charStats.laser2Unlocked;
        laser3Unlocked = charStats.laser3Unlocked;
    }

    private void WalkStep()
    {
        if (canWalk && !dragBlocker && !isWallSliding && !dash && !inSuperheroLand && !playerInFinisher)
            SetVelocityX(speed * moveInput);
        if (!canWalk || playerInFinisher) return;
        if (moveInput > 0)
        {
            if (floorCheck) SetAnimBool("isRunning", true);
            if (!faceRight) Flip();
        }
        else if (moveInput < 0)
        {
            if (floorCheck) SetAnimBool("isRunning", true);
            if (faceRight) Flip();
        }
        else SetAnimBool("isRunning", false);
    }

    private void DashRunStep(float dt)
    {
        if (dash)
        {
            dashTrail?.SetActive(true);
            if (dashBoolTimer > 0)
            {
                dashBoolTimer -= dt;
                SetVelocityY(0);
            }
            else EndDash();
        }
        else if (dashTrailTimer > 0) dashTrailTimer -= dt;
        else
        {
            dashTrail?.SetActive(false);
            SetTrailsEmitting(true);
        }
    }

    /// <summary>Whether a foe ready to be finished stands within reach ahead (the finisher button shows then).</summary>
    private void FinisherRangeStep()
    {
        var origin = Position + new Vector2(0, 0.7f);
        enemyReadyForFinisherInRange = Host.Physics.RaycastAll(origin, facingDirection, 3.5f, enemyLayers);
        if (enemyReadyForFinisherInRange.Length == 0)
        {
            enemyReadyForFinisherInRangeBool = false;
            return;
        }
        foreach (var h in enemyReadyForFinisherInRange)
        {
            var image = h.collider?.Transform.Find("finisherImage");
            var sprite = image?.Owner.GetComponent<SpriteRenderer>();
            if (sprite != null && sprite.Enabled && !playerInFinisher)
            {
                enemyReadyForFinisherInRangeBool = true;
                return;
            }
            enemyReadyForFinisherInRangeBool = false;
        }
    }
}

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Game.Hero;

// The child's per-frame pass, in its fixed order, and its jump.
public sealed partial class KidControl
{
    /// <summary>The gravity scale the child falls with, on and off ladders alike.</summary>
    public const float Gravity = 1.35f;

    protected override void OnFrame()
    {
        // A dead child lies where it fell, whatever is still pressed.
        if (stats is { dead: true }) return;
        var input = Controls;
        float dt = Host.Time.Delta;

        facingDirection = faceRight ? new Vector2(1, 0) : new Vector2(-1, 0);

        NoClipStep(input);
        if (input.GetKeyDown(Key.F9)) Transform.Rotate(0, 180, 0);

        moveInput = StickSteps.Horizontal(input, dt, wallSlideControlTimerCounting, ref wallSlideControlTimer, moveInput);
        StickSteps.JumpMemory(dt, ref jumpMemoryTimer, ref jumpMemorized);

        WalkStep();
        FallStep();

        if (input.GetButtonDown("Jump")) Jump();

        isGrounded = Host.Physics.Raycast(Transform.Position2, new Vector2(0, -1), 1, whatIsGround);
        if (jumpMemorized && isGrounded) Jump();

        JumpLockStep(dt);
        WallJumpLockStep(dt);

        if (leaveGroundTimer > 0) leaveGroundTimer -= dt;
        else if (leftTheGround)
        {
            leftTheGround = false;
            canJump = false;
        }

        LadderStep(input);
        WallSlideStep();
        LedgeStep();
    }

    /// <summary>
    /// The child steers wherever it is, in the air too (there is no floor test), and keeps its running clip
    /// while the stick is held.
    /// </summary>
    private void WalkStep()
    {
        if (!canWalk) return;
        if (!isWallSliding) SetVelocityX(speed * moveInput);
        if (moveInput > 0)
        {
            SetBool("isRunning", true);
            if (!faceRight) Flip();
        }
        else if (moveInput < 0)
        {
            SetBool("isRunning", true);
            if (faceRight) Flip();
        }
        else SetBool("isRunning", false);
    }

    private void FallStep()
    {
        if (Velocity.Y < -2 && !ledgeDetected && canFall && !isClimbing)
        {
            SetBool("isFalling", true);
            SetBool("isJumping", false);
        }
        else SetBool("isFalling", false);
    }

    private void JumpLockStep(float dt)
    {
        if (jumpTimer > 0)
        {
            cantJump = true;
            jumpLifted = false;
            jumpTimer -= dt;
        }
        else
        {
            cantJump = false;
            jumpLifted = true;
        }
    }

    /// <summary>The wall jump's steering lock; once it has run out every frame frees walking and turning again.</summary>
    private void WallJumpLockStep(float dt)
    {
        if (hasWallJumped && wallJumpTimer > 0)
        {
            canWalk = false;
            cantFlip = true;
            wallJumpTimer -= dt;
        }
        else if (wallJumpTimer <= 0)
        {
            canWalk = true;
            cantFlip = false;
            hasWallJumped = false;
            SetBool("isWallJumping", false);
        }
    }

    /// <summary>
    /// Any vertical push on a ladder starts the climb (the child has no moves that forbid it); off the ladder it
    /// falls with its normal gravity at once.
    /// </summary>
    private void LadderStep(InputSystem input)
    {
        hitInfo = Host.Physics.Raycast(Transform.Position2, new Vector2(0, 1), distance, whatIsLadder);
        inputVertical = input.GetAxis("Vertical");
        if (hitInfo)
        {
            if (inputVertical != 0)
            {
                SetLayer("PassingThruPlat");
                isClimbing = true;
                wasOnLadder = true;
                SetBool("isJumping", false);
            }
            if (isClimbing)
            {
                Velocity = new Vector2(Velocity.X, inputVertical * ladderSpeed);
                SetGravity(0);
                SetBool("isClimbingLadder", inputVertical != 0);
                SetBool("ladderIdle", inputVertical == 0);
            }
            else
            {
                SetBool("isClimbingLadder", false);
                SetBool("ladderIdle", false);
                SetGravity(Gravity);
            }
            return;
        }
        if (wasOnLadder) SetLayer("Player");
        wasOnLadder = false;
        isClimbing = false;
        SetBool("isClimbingLadder", false);
        SetBool("ladderIdle", false);
        SetGravity(Gravity);
    }

    private void WallSlideStep()
    {
        wallCheckHit = wallCheck == null ? default
            : Host.Physics.Raycast(wallCheck.Position2, Flat(wallCheck.Right), wallCheckDistance, whatIsGround);
        if (wallCheckHit && Velocity.Y <= 0 && !canJump && !canClimbLedge && !floorCheck && !isClimbing)
        {
            isWallSliding = true;
            SetBool("isWallSliding", true);
            SetBool("isWallJumping", false);
            SetBool("isJumping", false);
            SetBool("isRunning", false);
            canWalk = true;
            cantFlip = false;
            Velocity = new Vector2(0, MathF.Max(Velocity.Y, -maxWallSlideVelocity));
            if (!wallSlideControlTimerCounting)
            {
                wallSlideControlTimerCounting = true;
                wallSlideControlTimer = wallSlideControlTimerSet;
            }
        }
        else
        {
            isWallSliding = false;
            wallSlideControlTimerCounting = false;
            SetBool("isWallSliding", false);
        }
    }

    /// <summary>A grab needs only the wall ray's hit and an open ledge ray: the child never checks for head room.</summary>
    private void LedgeStep()
    {
        if (wallCheckHit)
        {
            climbMultiplierX = 0.25f;
            climbMultiplierY = 2.15f;
            isTouchingLedge = ledgeCheck != null
                && Host.Physics.Raycast(ledgeCheck.Position2, Flat(Transform.Right), wallCheckDistance, whatIsGround);
            if (!isTouchingLedge && !ledgeDetected && !isClimbing && !jumpingDownPlatform)
            {
                ledgeDetected = true;
                ledgePosBot = wallCheck!.Position2;
                SetBool("isWallJumping", false);
            }
        }
        if (ledgeDetected)
        {
            if (canClimbLedge)
            {
                HoldAtLedge();
                return;
            }
            canClimbLedge = true;
            (ledgePos1, ledgePos2) = LedgeGrab.Positions(ledgePosBot, faceRight, wallCheckDistance, climbMultiplierX,
                climbMultiplierY, ledgeClimbXOffset1, ledgeClimbYOffset1, ledgeClimbXOffset2, ledgeClimbYOffset2);
            StopMovement();
            SetBool("isWallJumping", false);
            SetBool("canClimbLedge", true);
        }
        if (canClimbLedge) HoldAtLedge();
    }

    private void HoldAtLedge()
    {
        Transform.Position2 = ledgePos1;
        Velocity = Vector2.Zero;
    }

    /// <summary>The jump: from the ground, off a wall slide, or kept for a landing soon after.</summary>
    public void Jump()
    {
        if (canJump && !cantJump)
        {
            SetBool("isJumping", true);
            rb?.AddForce(new Vector2(0, jumpspeed));
            Spawn(jumpParticles, Transform.Position2);
            canJump = false;
            jumpMemorized = false;
            jumpTimer = jumpTimerSet;
        }
        else if (canJump && isWallSliding) { }
        else if (!canJump && isWallSliding)
        {
            var awayFromWall = -facingDirection;
            Flip();
            hasWallJumped = true;
            wallJumpTimer = wallJumpTimerSet;
            SetBool("isWallJumping", true);
            rb?.AddForce(new Vector2(0, wallJumpForceVertical));
            rb?.AddForce(awayFromWall * wallJumpForceHorizontal);
            canWalk = false;
        }
        else
        {
            jumpMemorized = true;
            jumpMemoryTimer = jumpMemoryTimerSet;
        }
    }

    /// <summary>F3 toggles flying through walls at triple speed; while on, the vertical stick moves the child.</summary>
    private void NoClipStep(InputSystem input) => NoClip.Step(input, rb, ref noClip, ref speed, ref moveInputY);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

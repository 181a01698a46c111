/*
 * Moves the hero on ladders, walls and ledges by casting rays each frame and turning the hits into
 * state flags, velocity and animator bools. OnFrame runs the ladder step first, then the wall
 * slide, then the ledge, and the later steps read flags the earlier ones set, such as isClimbing.
 * A ledge grab outlasts its frame: it pins the hero to one point until a clip event calls
 * FinishLedgeClimb, which moves him to the second point.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Hero;

// Ladders, wall slides and ledges: each frame re-derives these states from rays.
public sealed partial class CharControl
{
    /// <summary>Heavy gravity after a ladder, so the hero does not float off its top.</summary>
    public const float AfterLadderGravity = 6f;

    private void LadderStep(InputSystem input)
    {
        hitInfo = Ray(Position, new Vector2(0, 1), distance, whatIsLadder);
        inputVertical = input.GetAxis("Vertical");

        // Dropping through a platform counts as being off the ladder even while the ray still hits
        // it.
        if (!hitInfo || jumpingDownPlatform)
        {
            // wasOnLadder makes this run once, on the first frame off the ladder; the countdown
            // below then keeps the heavy gravity for 5 seconds off ladders.
            if (wasOnLadder)
            {
                outOfLadderTimer = 5;
                SetLayer("Player");
            }
            if (outOfLadderTimer > 0)
            {
                SetGravity(AfterLadderGravity);
                outOfLadderTimer -= Dt;
            }
            else SetGravity(NormalGravity);
            wasOnLadder = false;
            isClimbing = false;
        }
        else if (inputVertical != 0)
        {
            // On this layer the hero can climb through platforms; leaving the ladder puts him back
            // on the Player layer.
            SetLayer("PassingThruPlat");
            SetAnimBool("isJumping", false);
            if (!hit && !canClimbLedge && !inSuperheroLand && !playerInFinisher && !airAttacking && !heavyAttacking
                && !heavyAirAttacking && !laserAttacking && !laserChargeTimerCount)
            {
                wasOnLadder = true;
                isClimbing = true;
                willSuperheroLand = false;
            }
        }

        if (isClimbing && hitInfo)
        {
            // Velocity is written every frame, so with the stick released the vertical part is
            // zero and the hero hangs still; sideways he moves at no more than half a unit per
            // second.
            Velocity = new Vector2(input.GetAxis("Horizontal") * 0.5f, inputVertical * ladderSpeed);
            SetAnimBool("isClimbingLadder", true);
            if (inputVertical == 0)
            {
                SetAnimBool("isClimbingLadder", false);
                SetAnimBool("ladderIdle", true);
            }
            else SetAnimBool("ladderIdle", false);
        }
        else
        {
            SetAnimBool("isClimbingLadder", false);
            SetAnimBool("ladderIdle", false);
        }
    }

    private void SetGravity(float scale)
    {
        if (rb != null) rb.gravityScale = scale;
    }

    private void WallSlideStep()
    {
        wallCheckHit = wallCheck == null ? default : Ray(wallCheck.Position2, Flat(wallCheck.Right), wallCheckDistance, whatIsGround);
        bottomWallCheckHit = bottomWallCheck == null ? default
            : Ray(bottomWallCheck.Position2, Flat(bottomWallCheck.Right), wallCheckDistance, whatIsGround);
        bool upper = wallCheckHit, lower = bottomWallCheckHit;
        // Only a hero who is not rising can slide, so a jump along a wall is not caught until it
        // peaks.
        bool descending = Velocity.Y <= 0;
        bool busy = canJump || canClimbLedge || airAttacking || heavyAttacking || heavyAirAttacking || hit
            || inCheckpointAnimation || inSuperheroLand || laserAttacking || laserChargeTimerCount;

        // Both rays on the wall give the slow slide; when the lower one misses, the branch below
        // gives the fast one. The slow slide also needs the hero off ladders and off the floor.
        if (upper && lower && descending && !busy && !isClimbing && !floorCheck)
        {
            willSuperheroLand = false;
            isWallSliding = true;
            isFastWallSliding = false;
        }
        else if (upper && !lower && descending && !busy)
        {
            willSuperheroLand = false;
            isWallSliding = false;
            isFastWallSliding = true;
        }
        else
        {
            isWallSliding = false;
            isFastWallSliding = false;
            wallSlideControlTimerCounting = false;
            SetAnimBool("isWallSliding", false);
            SetAnimBool("isFastWallSliding", false);
        }

        if (isWallSliding)
        {
            SetAnimBool("isWallSliding", true);
            SetAnimBool("isFastWallSliding", false);
            SetAnimBool("isWallJumping", false);
            var v = Velocity;
            // The cap limits falling speed only: with a maximum of 2, a fall of -10 becomes -2,
            // while -1 stays -1.
            Velocity = new Vector2(0, MathF.Max(v.Y, -maxWallSlideVelocity));
            SlideSettles();
            // The flag lets the timer start once per slide instead of being refilled each frame;
            // it is cleared when neither slide holds.
            if (!wallSlideControlTimerCounting)
            {
                wallSlideControlTimerCounting = true;
                wallSlideControlTimer = wallSlideControlTimerSet;
            }
        }
        else if (isFastWallSliding)
        {
            SetAnimBool("isFastWallSliding", true);
            SetAnimBool("isWallSliding", false);
            SetAnimBool("isWallJumping", false);
            SetVelocityY(MathF.Max(Velocity.Y, -maxFastWallSlideVelocity));
            SlideSettles();
        }
    }

    /// <summary>On a wall the hero may walk and turn again, and stops running.</summary>
    private void SlideSettles()
    {
        canWalk = true;
        cantFlip = false;
        SetAnimBool("isRunning", false);
    }

    private void LedgeStep()
    {
        var down = -Flat(Transform.Up);
        ledgeCeilingCheck = ledgeCeilCheck == null ? default : Ray(ledgeCeilCheck.Position2, -Flat(ledgeCeilCheck.Up), 1f, whatIsClimbable);
        // Starts 2.05 above the hero's position and looks down 0.8, so it finds climbable ground
        // between 1.25 and 2.05 above him when he is upright.
        ceilingAbovePlayer = Ray(Position + new Vector2(0, 2.05f), down, 0.8f, whatIsClimbable);
        wallCheckHitForLedgeClimb = wallCheck == null ? default : Ray(wallCheck.Position2, Flat(wallCheck.Right), wallCheckDistance, whatIsClimbable);

        if (wallCheckHitForLedgeClimb)
        {
            // GrabLedge scales its offsets by these, so they must be set before a ledge can be
            // taken.
            climbMultiplierX = 0.25f;
            climbMultiplierY = 2.15f;
            isTouchingLedge = ledgeCheck != null && Ray(ledgeCheck.Position2, Flat(Transform.Right), wallCheckDistance, whatIsGround);
        }

        // A ledge is where the wall ray hits but the ledge ray finds no ground. The hero must also
        // be free of attacks, hits, ladders and platform drops.
        if (wallCheckHitForLedgeClimb && !isTouchingLedge && !ledgeDetected && !isAttacking && !airAttacking
            && !heavyAttacking && !heavyAirAttacking && !hit && !inCheckpointAnimation && !jumpingDownPlatform
            && !isClimbing && !inSuperheroLand && !laserAttacking && !laserChargeTimerCount)
        {
            // Something overhead would block the climb, so the grab is refused.
            if (ledgeCeilingCheck || ceilingAbovePlayer)
            {
                ledgeDetected = false;
                canClimbLedge = false;
            }
            else
            {
                ledgeDetected = true;
                willSuperheroLand = false;
                // wallCheck cannot be null here, since without it the wall ray counts as a miss.
                ledgePosBot = wallCheck!.Position2;
                SetAnimBool("isWallJumping", false);
            }
        }

        if (ledgeDetected)
        {
            if (canClimbLedge)
            {
                HoldAtLedge();
                return;
            }
            // GrabLedge sets canClimbLedge, so the last check of this step pins the hero in the
            // same frame.
            if (!jumpingDownPlatform) GrabLedge();
        }

        if (canClimbLedge) HoldAtLedge();
    }

    /// <summary>
    /// Works out the hanging point (ledgePos1) and the standing point (ledgePos2) from the wall
    /// corner, snapped to whole units. Facing right with the probe at x 10.7 and a reach of 0.5,
    /// 11.2 floors to 11; facing left from 10.3, 9.8 rounds up to 10. The hanging point then lies
    /// on the hero's side of that edge and the standing point beyond it, for positive offsets.
    /// </summary>
    private void GrabLedge()
    {
        canClimbLedge = true;
        float by = MathF.Floor(ledgePosBot.Y);
        float y1 = by + climbMultiplierY * ledgeClimbYOffset1;
        float y2 = by + climbMultiplierY * ledgeClimbYOffset2;
        if (faceRight)
        {
            float bx = MathF.Floor(ledgePosBot.X + wallCheckDistance);
            ledgePos1 = new Vector2(bx - climbMultiplierX * ledgeClimbXOffset1, y1);
            ledgePos2 = new Vector2(bx + climbMultiplierX * ledgeClimbXOffset2, y2);
        }
        else
        {
            float bx = MathF.Ceiling(ledgePosBot.X - wallCheckDistance);
            ledgePos1 = new Vector2(bx + climbMultiplierX * ledgeClimbXOffset1, y1);
            ledgePos2 = new Vector2(bx - climbMultiplierX * ledgeClimbXOffset2, y2);
        }
        StopMovement();
        SetAnimBool("isWallJumping", false);
        SetAnimBool("canClimbLedge", true);
    }

    /// <summary>
    /// Repeated each frame of the hold, so gravity and other pushes cannot carry the hero off the
    /// ledge while the clip plays.
    /// </summary>
    private void HoldAtLedge()
    {
        Transform.Position2 = ledgePos1;
        Velocity = Vector2.Zero;
    }

    /// <summary>Clip event at the end of the climb: the hero stands on the ledge.</summary>
    public void FinishLedgeClimb()
    {
        // Both this flag and ledgeDetected must be cleared: the first would keep pulling the hero
        // back to ledgePos1, the second would start a new grab.
        canClimbLedge = false;
        Transform.Position2 = ledgePos2;
        dragBlocker = false;
        canAttack = true;
        inBlocked = false;
        cantFlip = false;
        canFall = true;
        ledgeDetected = false;
        SetAnimBool("isJumping", false);
        SetAnimBool("canClimbLedge", false);
    }
}

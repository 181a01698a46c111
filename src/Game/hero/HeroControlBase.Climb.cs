/*
 * Turns ray hits and stick input into the climbing flags, gravity, velocity and animator bools
 * shared by the heroes. LadderStep, WallSlideStep and LedgeStep are meant to run repeatedly, and
 * they read each other's flags: climbing blocks the slow slide and the ledge grab, while a held
 * ledge blocks slides and new ladder climbs. Ladder and slide states fall away when their rays
 * miss, but a ledge is latched: LedgeStep detects and grabs it, pins him there, and only
 * FinishLedgeClimb here sets him on top and releases him. WallJump leaves a wall by turning him
 * and adding forces.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Hero;

// Ladders, wall slides, wall jumps and ledges, which both heroes climb alike: each frame re-derives these
// states from rays. A controller names its own extra locks and probes through the hooks below.
public abstract partial class HeroControlBase
{
    /// <summary>
    /// Length of the upward ray that looks for a ladder, measured from his position.
    /// </summary>
    public float distance;
    public float ladderSpeed;
    public float inputVertical;
    /// <summary>
    /// Seconds of heavy gravity still to run after leaving a ladder; LadderStep counts it down only
    /// while he is off ladders.
    /// </summary>
    public float outOfLadderTimer;
    public bool wasOnLadder;
    public Transform? wallCheck;
    public Transform? bottomWallCheck;
    /// <summary>
    /// A positive speed, negated where the fall is clamped; the fast slide's limit below works the
    /// same way.
    /// </summary>
    public float maxWallSlideVelocity;
    public float maxFastWallSlideVelocity;
    public RaycastHit2D wallCheckHit;
    public RaycastHit2D bottomWallCheckHit;
    public RaycastHit2D wallCheckHitForLedgeClimb;
    public float wallJumpForceHorizontal;
    public float wallJumpForceVertical;
    public Transform? ledgeCheck;
    public Transform? ledgeCeilCheck;
    public float ledgeClimbXOffset1;
    public float ledgeClimbYOffset1;
    public float ledgeClimbXOffset2;
    public float ledgeClimbYOffset2;
    public float climbMultiplierX;
    public float climbMultiplierY;
    /// <summary>
    /// Refreshed only while the wall ray hits, so it can be stale at other times; read it together
    /// with wallCheckHitForLedgeClimb.
    /// </summary>
    public bool isTouchingLedge;
    /// <summary>
    /// Stays set from detection until FinishLedgeClimb, and also stops Attack from starting a
    /// swing.
    /// </summary>
    public bool ledgeDetected;
    /// <summary>
    /// Where wallCheck stood at the moment of detection; both climb positions are worked out from
    /// this point, not from where he is later.
    /// </summary>
    public Vector2 ledgePosBot;
    public Vector2 ledgePos2;
    public Vector2 ledgePos1;
    public RaycastHit2D ledgeCeilingCheck;
    public RaycastHit2D ceilingAbovePlayer;
    public int whatIsLadder;
    public int whatIsClimbable;
    public Template? slideParticles;

    /// <summary>The gravity scale a hero falls with outside the heavy fall after a ladder.</summary>
    public const float NormalGravity = 1.35f;

    /// <summary>Heavy gravity after a ladder, so a hero does not float off its top.</summary>
    public const float AfterLadderGravity = 6f;

    /// <summary>A move of the controller's own (a charge's preparation) that keeps him off ladders, walls and ledges.</summary>
    protected virtual bool OwnMoveHolds => false;

    /// <summary>Whether a push of the stick on a ladder may move him to the pass-through layer now.</summary>
    protected virtual bool LadderLayerSwitchAllowed => true;

    /// <summary>Whether a ground swing in progress keeps him from grabbing a ledge.</summary>
    protected virtual bool SwingBlocksLedgeGrab => true;

    /// <summary>The ray over his head that finds a ceiling too low to climb up to: its start height and its direction.</summary>
    protected virtual (float height, bool upward) CeilingProbe => (2.05f, false);

    /// <summary>What the ledge ray from <see cref="ledgeCheck"/> sees.</summary>
    protected virtual int LedgeRayMask => whatIsGround;

    /// <summary>Called as he starts a wall slide of either kind, and as he grabs a ledge.</summary>
    protected virtual void OnWallOrLedge() { }

    public abstract void StopMovement();

    protected void LadderStep(InputSystem input)
    {
        hitInfo = Ray(Position, new Vector2(0, 1), distance, whatIsLadder);
        inputVertical = input.GetAxis("Vertical");

        // Dropping through a platform counts as having no ladder, so he lets go even while the ray
        // still hits one.
        if (!hitInfo || jumpingDownPlatform)
        {
            // Runs once per climb, because wasOnLadder is cleared below; otherwise the timer would
            // be refilled to 5 on every call and never run out.
            if (wasOnLadder)
            {
                outOfLadderTimer = 5;
                SetLayer("Player");
            }
            if (outOfLadderTimer > 0)
            {
                SetGravity(AfterLadderGravity);
                outOfLadderTimer -= Host.Time.Delta;
            }
            else SetGravity(NormalGravity);
            wasOnLadder = false;
            isClimbing = false;
        }
        else if (inputVertical != 0)
        {
            // The layer change has its own condition, separate from the locks below, so a push of
            // the stick can switch layers without starting a climb.
            if (LadderLayerSwitchAllowed)
            {
                SetLayer("PassingThruPlat");
                SetAnimBool("isJumping", false);
            }
            if (!hit && !canClimbLedge && !inSuperheroLand && !playerInFinisher && !airAttacking && !heavyAttacking
                && !heavyAirAttacking && !laserAttacking && !laserChargeTimerCount && !OwnMoveHolds)
            {
                // Once set, climbing outlasts a released stick: with zero input neither branch
                // runs, and he stays on the ladder until the ray misses.
                wasOnLadder = true;
                isClimbing = true;
                willSuperheroLand = false;
            }
        }

        if (isClimbing && hitInfo)
        {
            // Replaces the whole velocity, so he hangs still without input. With ladderSpeed 3, a
            // vertical input of -1 gives 3 units per second downwards.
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

    protected void SetGravity(float scale)
    {
        if (rb != null) rb.gravityScale = scale;
    }

    public void GravityChangeAfterLadder() => StartRoutine(HeavyGravityForAMoment());

    private IEnumerator HeavyGravityForAMoment()
    {
        SetGravity(AfterLadderGravity);
        yield return Wait.Seconds(0.5f);
        SetGravity(NormalGravity);
    }

    protected void WallSlideStep()
    {
        // A missing probe leaves a default hit, which reads as no wall, so no slide can start
        // without wallCheck.
        wallCheckHit = wallCheck == null ? default : Ray(wallCheck.Position2, Flat(wallCheck.Right), wallCheckDistance, whatIsGround);
        bottomWallCheckHit = bottomWallCheck == null ? default
            : Ray(bottomWallCheck.Position2, Flat(bottomWallCheck.Right), wallCheckDistance, whatIsGround);
        bool upper = wallCheckHit, lower = bottomWallCheckHit;
        bool descending = Velocity.Y <= 0;
        // canJump is among the locks: while a jump is still available, touching a wall does not
        // become a slide.
        bool busy = canJump || canClimbLedge || airAttacking || heavyAttacking || heavyAirAttacking || hit
            || inCheckpointAnimation || inSuperheroLand || laserAttacking || laserChargeTimerCount || OwnMoveHolds;

        // Both probes on the wall give the slow slide, the upper one alone the fast slide. Only
        // the slow one also demands that he is off ladders and that floorCheck is false.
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
            // Velocities here are negative, so Max limits the fall: with a limit of 2, -5 becomes
            // -2 while -1 stays. Sideways speed is dropped.
            Velocity = new Vector2(0, MathF.Max(v.Y, -maxWallSlideVelocity));
            SlideSettles();
            // The flag lets the timer be loaded once per slide rather than on every call; it is
            // cleared when sliding ends.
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

    /// <summary>On a wall he may walk and turn again, and stops running.</summary>
    private void SlideSettles()
    {
        // WallJump takes walking away, so reaching another wall has to give it back.
        canWalk = true;
        cantFlip = false;
        SetAnimBool("isRunning", false);
        // Repeats on each sliding call for as long as dash stays set, so an override must tolerate
        // that or end the dash.
        if (dash) OnWallOrLedge();
    }

    /// <summary>The jump off a slow wall slide: he turns from the wall and is pushed up and away from it.</summary>
    protected void WallJump()
    {
        // Taken before Flip, so the push is opposite to the way he faced on the wall, whatever
        // turning does to facingDirection.
        var awayFromWall = -facingDirection;
        Flip();
        hasWallJumped = true;
        wallJumpTimer = wallJumpTimerSet;
        SetAnimBool("isWallJumping", true);
        if (dash)
        {
            EndDash();
            OnDashFlag(false);
        }
        rb?.AddForce(new Vector2(0, wallJumpForceVertical));
        rb?.AddForce(awayFromWall * wallJumpForceHorizontal);
        canWalk = false;
    }

    public void SlideParticles()
    {
        var p = Position;
        // The offset goes to the side he faces: at (10, 2) facing right, the particles appear at
        // (10.45, 3.2).
        var at = faceRight ? new Vector2(p.X + 0.45f, p.Y + 1.2f) : new Vector2(p.X - 0.45f, p.Y + 1.2f);
        Spawn(slideParticles, at);
    }

    protected void LedgeStep()
    {
        var (ceilHeight, upward) = CeilingProbe;
        var up = Flat(Transform.Up);
        ledgeCeilingCheck = ledgeCeilCheck == null ? default : Ray(ledgeCeilCheck.Position2, -Flat(ledgeCeilCheck.Up), 1f, whatIsClimbable);
        // With the default probe and an upright hero, the ray starts 2.05 above his position and
        // runs down 0.8, covering heights 2.05 to 1.25. An upward probe covers 2.05 to 2.85
        // instead.
        ceilingAbovePlayer = Ray(Position + new Vector2(0, ceilHeight), upward ? up : -up, 0.8f, whatIsClimbable);
        wallCheckHitForLedgeClimb = wallCheck == null ? default : Ray(wallCheck.Position2, Flat(wallCheck.Right), wallCheckDistance, whatIsClimbable);

        if (wallCheckHitForLedgeClimb)
        {
            climbMultiplierX = 0.25f;
            climbMultiplierY = 2.15f;
            // A wall at wallCheck with nothing at ledgeCheck means the wall's top lies between
            // them. A missing ledgeCheck also reads as nothing there.
            isTouchingLedge = ledgeCheck != null && Ray(ledgeCheck.Position2, Flat(Transform.Right), wallCheckDistance, LedgeRayMask);
        }

        if (wallCheckHitForLedgeClimb && !isTouchingLedge && !ledgeDetected && !(isAttacking && SwingBlocksLedgeGrab)
            && !airAttacking && !heavyAttacking && !heavyAirAttacking && !hit && !inCheckpointAnimation && !jumpingDownPlatform
            && !isClimbing && !inSuperheroLand && !laserAttacking && !laserChargeTimerCount && !OwnMoveHolds)
        {
            // Too little headroom refuses the grab, but nothing is latched, so the test is made
            // again on the next call.
            if (ledgeCeilingCheck || ceilingAbovePlayer)
            {
                ledgeDetected = false;
                canClimbLedge = false;
            }
            else
            {
                ledgeDetected = true;
                willSuperheroLand = false;
                // wallCheck cannot be null here, since its ray must have hit to get this far.
                ledgePosBot = wallCheck!.Position2;
                SetAnimBool("isWallJumping", false);
            }
        }

        if (ledgeDetected)
        {
            // Later calls end here. On the first, GrabLedge sets canClimbLedge and the last line
            // of the method pins him in the same call.
            if (canClimbLedge)
            {
                HoldAtLedge();
                return;
            }
            if (!jumpingDownPlatform) GrabLedge();
        }

        if (canClimbLedge) HoldAtLedge();
    }

    private void GrabLedge()
    {
        canClimbLedge = true;
        (ledgePos1, ledgePos2) = LedgeGrab.Positions(ledgePosBot, faceRight, wallCheckDistance, climbMultiplierX, climbMultiplierY,
            ledgeClimbXOffset1, ledgeClimbYOffset1, ledgeClimbXOffset2, ledgeClimbYOffset2);
        if (dash) OnWallOrLedge();
        StopMovement();
        SetAnimBool("isWallJumping", false);
        SetAnimBool("canClimbLedge", true);
    }

    private void HoldAtLedge()
    {
        // Position and velocity are both reset on every call, so gravity or leftover speed cannot
        // pull him off during the climb.
        Transform.Position2 = ledgePos1;
        Velocity = Vector2.Zero;
    }

    /// <summary>Clip event at the end of the climb: he stands on the ledge.</summary>
    public void FinishLedgeClimb()
    {
        // Both this and ledgeDetected must be cleared, or the next LedgeStep would drag him back
        // to ledgePos1 or grab the old ledge again.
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

    protected RaycastHit2D Ray(Vector2 origin, Vector2 direction, float length, int mask) =>
        Host.Physics.Raycast(origin, direction, length, mask);

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected void SetLayer(string layerName) => Owner.Layer = Layers.NameToLayer(layerName);
}

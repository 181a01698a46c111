/*
 * Runs the hero's frame as a fixed sequence: copy the stats, read movement, then handle dash and
 * jump, attacks, timers, climbing and finishers. The steps talk through shared flags, so moving
 * one changes which frame's values the others see. The late pass then decides on the hard landing
 * from the flags this sequence left.
 */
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
        // A dead man stays where he fell, whatever is still pressed.
        if (charStats is { dead: true }) return;
        float dt = Dt;
        var input = Controls;

        // Comes first because the steps below test these copies, not the stats themselves.
        CopyFromStats();
        facingDirection = faceRight ? new Vector2(1, 0) : new Vector2(-1, 0);

        NoClipStep(input);

        if (input.GetKeyDown(Key.F9)) Transform.Rotate(0, 180, 0);

        HorizontalInputStep(input, dt);

        WalkStep();

        LimitRise();

        // WalkStep has already run, so a new speed moves the hero from the next frame on. One
        // slowing area is enough to select slowedSpeed; further ones do not add up.
        if (!noClip) speed = slowDownFactor >= 1 ? slowedSpeed : speedSet;

        FallStep(heldByOwnMove: ledgeDetected);

        // A dash press made while dashTime is still running is ignored, not kept for later.
        if (dashTime > 0) dashTime -= dt;
        else if (input.GetButtonDown("Dash")) Dash();

        DashRunStep(dt);

        if (input.GetButtonDown("Jump")) Jump();

        FootRays();

        // A jump pressed just before landing is carried out here, once either foot ray finds
        // ground.
        if (jumpMemorized && (groundCheckForAirAttackLeft || groundCheckForAirAttackRight)) Jump();

        AttackButtonStep(input);
        LaserButtonStep(input, dt);
        DiveLandingStep();
        HeavyButtonStep(input);

        JumpLocksStep(dt);
        if (laserCooldown > 0) laserCooldown -= dt;
        GroundTimersStep(dt);

        // Ladders go before walls because the slow slide and the ledge grab both refuse a climbing
        // hero.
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
        CopyPerksFrom(charStats);
        heavyAttackPerk4 = charStats.heavyAttackPerk4;
    }

    private void WalkStep()
    {
        // Skipping this leaves the horizontal velocity to whatever else drives the body, such as a
        // dash or a throw; turning and the running animation below still follow the stick.
        if (canWalk && !dragBlocker && !isWallSliding && !dash && !inSuperheroLand && !playerInFinisher && !ThrownBack)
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
}

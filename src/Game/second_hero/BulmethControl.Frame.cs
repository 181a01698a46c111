using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.SecondHero;

// The per-frame pass on foot, in its fixed order, and the dispatch between walking and riding.
public sealed partial class BulmethControl
{
    protected override void OnFrame()
    {
        if (bulmStats != null)
        {
            drinkingPot = bulmStats.isDrinkingPot;
            inCheckpointAnimation = bulmStats.inCheckpointAnim;
        }
        // A dead man stays where he fell, whatever is still pressed.
        if (bulmStats is { dead: true }) return;
        if (!isRidingHorse && !playerOnHorse) NormalControls();
        else if (playerOnHorse && !startLeavingHorse) HorseRidingControls();
        // Otherwise he is mounting or leaving: the animations carry him.
    }

    private void NormalControls()
    {
        float dt = Host.Time.Delta;
        var input = Controls;

        CopyPerksFromStats();
        facingDirection = faceRight ? new Vector2(1, 0) : new Vector2(-1, 0);

        NoClipStep(input);
        if (input.GetKeyDown(Key.F9)) Transform.Rotate(0, 180, 0);

        HorizontalInputStep(input, dt);

        if (canWalk && !dragBlocker && !isWallSliding && !dash && !inSuperheroLand && !playerInFinisher && !inPrepAnim
            && !ThrownBack)
            SetVelocityX(speed * moveInput);
        if (heavyAttack3Controls) SteerHeavyAttack3();
        RunAnimationStep();

        // Shown one frame late: the mud flag is the previous pass's.
        mudParticle?.Owner.SetActive(moveInput != 0 && playerInMud);

        LimitRise();

        if (!noClip)
        {
            playerInMud = slowDownFactor >= 1;
            speed = playerInMud ? slowedSpeed : speedSet;
            dashSpeed = playerInMud ? slowedDashSpeed : dashSpeedSet;
        }

        FallStep(heldByOwnMove: ledgeDetected);

        MountStep(input);

        if (dashTime > 0) dashTime -= dt;
        else if (input.GetButtonDown("Dash") && controlsEnabled && !inPrepAnim) Dash();
        DashRunStep(dt);

        if (input.GetButtonDown("Jump") && controlsEnabled) Jump();

        FootRays();
        if (jumpMemorized && (groundCheckForAirAttackLeft || groundCheckForAirAttackRight)) Jump();

        AttackButtonStep(input);
        SharpWaveStep(input, dt);
        DiveLandingStep();
        HeavyButtonStep(input, dt);

        CountDowns(dt);

        LadderStep(input);
        WallSlideStep();
        LedgeStep();

        FinisherButtonStep(input);
        ComboStep(input);
        FinisherRangeStep();
    }

    // A charge's preparation keeps him off ladders, walls and ledges; his ladder's layer switch needs his
    // controls; a swing does not stop a ledge grab; his ceiling probe looks up from over his head.
    protected override bool OwnMoveHolds => inPrepAnim;
    protected override bool LadderLayerSwitchAllowed => controlsEnabled;
    protected override bool SwingBlocksLedgeGrab => false;
    protected override (float height, bool upward) CeilingProbe => (2.25f, true);
    protected override int LedgeRayMask => whatIsClimbable;
    protected override void OnWallOrLedge() => SetGhost(false);

    /// <summary>Only the steerable phase of heavy attack 3: he rushes along his facing a third faster than he walks.</summary>
    private void SteerHeavyAttack3()
    {
        float right = Transform.Right.X;
        SetVelocityX(right * (speed + speed / 3));
        if ((moveInput < 0 && faceRight) || (moveInput > 0 && !faceRight)) Flip();
    }

    private void CopyPerksFromStats()
    {
        if (bulmStats == null) return;
        CopyPerksFrom(bulmStats);
        airHeavyAttackPerk1 = bulmStats.airHeavyAttackPerk1;
        airHeavyAttackPerk2 = bulmStats.airHeavyAttackPerk2;
        airHeavyAttackPerk3 = bulmStats.airHeavyAttackPerk3;
    }

    private void RunAnimationStep()
    {
        if (!canWalk || playerInFinisher) return;
        if (moveInput != 0)
        {
            if (floorCheck) SetAnimBool("isRunning", true);
            if ((moveInput > 0) != faceRight) Flip();
        }
        else SetAnimBool("isRunning", false);
    }

    protected override void OnDashFlag(bool held) => SetGhost(held);

    private void CountDowns(float dt)
    {
        JumpLocksStep(dt);

        if (laserCooldown > 0) laserCooldown -= dt;
        else if (canResetSlashWaveBools)
        {
            SetAnimBool("slashWave", false);
            SetAnimBool("slashWave2", false);
            SetAnimBool("slashWave3", false);
            canResetSlashWaveBools = false;
        }
        GroundTimersStep(dt);
    }
}

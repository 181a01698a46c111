using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Game.Allies.City;

namespace Game.SecondHero;

// Riding: mounting from the ground, the pass in the saddle (move, blows, turn, dismount), the saddle combo's
// events, and the fall when the horse dies.
public sealed partial class BulmethControl
{
    bool IHorseRider.canRideHorse { get => canRideHorse; set => canRideHorse = value; }
    bool IHorseRider.startLeavingHorse => startLeavingHorse;
    bool IHorseRider.isRidingHorse => isRidingHorse;
    bool IHorseRider.playerOnHorse => playerOnHorse;
    bool IHorseRider.cantFlip => cantFlip;
    bool IHorseRider.isAttacking => isAttacking;
    Animator? IHorseRider.RiderAnimator => animator ?? GetComponent<Animator>();

    public void RegisterHorse(Horse h, Rigidbody2D? body)
    {
        horse = h;
        horseRb = body;
    }

    /// <summary>Step of the pass on foot: "RideHorse" mounts when he stands at a live horse and is free.</summary>
    private void MountStep(InputSystem input)
    {
        if (horse == null || horse.dead || !canRideHorse || !input.GetButtonDown("RideHorse") || !canJump || !canWalk) return;
        if (drinkingPot || isWallSliding || isFastWallSliding || canClimbLedge || hasWallJumped || isClimbing || finisher
            || airAttacking || heavyAttacking || inCheckpointAnimation || inSuperheroLand || heavyAirAttacking
            || laserAttacking || isAttacking || isRidingHorse || dash || inPrepAnim) return;
        RideHorse();
    }

    /// <summary>Mounting: he takes the horse's facing, stops, and climbs on; the climb clip ends in <see cref="playerIsOnHorse"/>.</summary>
    public void RideHorse()
    {
        if (horse == null) return;
        if (horse.faceRight != faceRight) Flip();
        StopMovement();
        canRideHorse = false;
        isRidingHorse = true;
        SetAnimTrigger("climbHorse");
        Transform.Position2 = horse.Transform.Position2;
    }

    /// <summary>The pass in the saddle.</summary>
    private void HorseRidingControls()
    {
        var input = Controls;
        if (horse != null) Transform.Position2 = horse.Transform.Position2;
        moveInput = input.GetAxis("Horizontal");
        if (canWalk && !startLeavingHorse && horse != null)
        {
            if (moveInput != 0)
            {
                horse.ridingSide = moveInput;
                horse.ridingHorse();
            }
            else
            {
                horse.notRidingHorse();
                horse.ridingSide = 0;
                SetAnimBool("ridingHorse", false);
            }
        }

        bool pressed = input.GetButtonDown("Attack");
        bool free = !horseFlipping && !startLeavingHorse;
        if (pressed && free) HorseAttack();
        var state = animator?.GetCurrentState();
        if (state is { } s && free)
        {
            if (s.IsName("bulmethHorseAttack") && pressed)
            {
                ResetAnimTrigger("horseAttack");
                combo2 = true;
            }
            if (s.IsName("bulmethHorseAttack2"))
            {
                combo2 = false;
                SetAnimBool("horseAttack2", false);
                if (pressed)
                {
                    ResetAnimTrigger("horseAttack");
                    horseAttack1 = true;
                }
            }
        }

        if (input.GetButtonDown("RideHorse") && free)
        {
            if (horseRb != null) horseRb.velocity = Vector2.Zero;
            LeaveHorse();
            horse?.LeaveHorse();
        }
    }

    public void HorseAttack()
    {
        SetAnimTrigger("horseAttack");
        lastAttack = (float)Host.Time.Time;
    }

    public void LeaveHorse()
    {
        SetAnimTrigger("leavingHorse");
        startLeavingHorse = true;
    }

    /// <summary>Clip event at the end of the climb: he is seated.</summary>
    public void playerIsOnHorse()
    {
        dragBlocker = false;
        canAttack = true;
        inBlocked = false;
        cantFlip = false;
        canFall = true;
        playerOnHorse = true;
        horse?.startTimeline();
    }

    /// <summary>Clip event at the end of the dismount: he walks again from the next frame.</summary>
    public void playerIsNotOnHorse()
    {
        isRidingHorse = false;
        playerOnHorse = false;
        startLeavingHorse = false;
    }

    /// <summary>Clip event of the saddle blows: a second or third blow asked for goes on.</summary>
    public void HorseAttackCombo()
    {
        if (combo2) SetAnimBool("horseAttack2", true);
        else if (horseAttack1) SetAnimBool("horseAttackCont", true);
    }

    public void BulmethHorseStartFlip()
    {
        SetAnimTrigger("horseTurn");
        ResetAnimTrigger("horseAttack");
        SetAnimBool("horseAttack2", false);
        isAttacking = false;
        horseFlipping = true;
    }

    /// <summary>Clip event of his turn in the saddle.</summary>
    public void BulmethHorseFlip()
    {
        ResetAnimTrigger("horseTurn");
        Transform.Rotate(0, 180, 0);
        horseFlipping = false;
        faceRight = !faceRight;
    }

    public void horseStartedToDie()
    {
        if (horseFlipping)
        {
            ResetAnimTrigger("horseTurn");
            horseFlipping = false;
        }
        if (isAttacking)
        {
            isAttacking = false;
            canJump = true;
            SetAnimBool("horseAttackCont", false);
        }
        foreach (var t in new[] { "leavingHorse", "horseTurn", "horsePotDrink", "horseAttack" }) ResetAnimTrigger(t);
        SetAnimBool("horseAttack2", false);
        SetAnimTrigger("horseDying");
        startLeavingHorse = true;
    }

    /// <summary>Clip event at the end of the fall: he stands 6 units behind where he sat.</summary>
    public void horseDied()
    {
        canRideHorse = false;
        isRidingHorse = false;
        playerOnHorse = false;
        horseFlipping = false;
        startLeavingHorse = false;
        dragBlocker = false;
        canAttack = true;
        inBlocked = false;
        cantFlip = false;
        canFall = true;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X - 6 * Transform.Right.X };
    }
}

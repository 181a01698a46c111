using System.Numerics;
using Engine.Physics;
using Game.Core;

namespace Game.Hero;

// The steps of the hit reaction and the sword's strikes that both heroes take alike.
public abstract partial class HeroControlBase
{
    /// <summary>The stagger starts: the hit clip plays and he can neither swing, jump, fall nor turn until it ends.</summary>
    protected void Stagger()
    {
        SetAnimTrigger("hit");
        hit = true;
        dragBlocker = true;
        cantFlip = true;
        cantFlip2 = true;
        canAttack = false;
        canFall = false;
        canJump = false;
    }

    /// <summary>The push of a hit away from the attacker (see <see cref="dmgForceSide"/>); hanging on a ledge he is not pushed.</summary>
    protected void HitPush()
    {
        if (canClimbLedge)
        {
            dmgForceSide = 0;
            return;
        }
        var v = Velocity;
        switch (dmgForceSide)
        {
            case 1: Velocity = new Vector2(-3, v.Y); break;
            case 2: Velocity = new Vector2(-8, 1); break;
            case -1: Velocity = new Vector2(3, v.Y); break;
            case -2: Velocity = new Vector2(8, 1); break;
        }
    }

    /// <summary>The trigger of the long recoil clip a parrying foe plays on him.</summary>
    public const string ThrowBackRecoilTrigger = "attack_blocked_1.2sec";
    /// <summary>Seconds a parry's throw-back carries him before his own walking sets his pace again.</summary>
    public const float ThrowBackTime = 0.3f;
    private double throwBackUntil = double.NegativeInfinity;

    /// <summary>While a parry's push carries him his walking leaves his horizontal speed alone.</summary>
    protected bool ThrownBack => Host.Time.Time < throwBackUntil;

    /// <summary>
    /// A parried blow throws him back: the recoil clip, and a push of <paramref name="force"/> against his facing
    /// from a standstill (pressing on toward the foe does not cancel it). His walking sets his pace every frame,
    /// so for a moment it leaves the push alone or the push would be gone in the next frame.
    /// </summary>
    public void ThrowBack(float force)
    {
        SetAnimTrigger(ThrowBackRecoilTrigger);
        SetVelocityX(0);
        rb?.AddForce(-force * facingDirection);
        throwBackUntil = Host.Time.Time + ThrowBackTime;
    }

    /// <summary>A hit cancels the air attack's dive and a ledge climb.</summary>
    protected void CancelDiveAndLedgeOnHit()
    {
        if (airAttacking)
        {
            airAttacking = false;
            ResetAnimTrigger("AirAttack1");
            ResetAnimTrigger("AirAttack2");
            cantFlip = false;
            cantFlip2 = false;
            DiveThroughLayer18(false);
        }
        if (canClimbLedge)
        {
            ledgeDetected = false;
            SetAnimBool("canClimbLedge", false);
            canClimbLedge = false;
        }
    }

    /// <summary>A hit stops the laser, knocks him off a wall or a climb, and ends a wall jump's lock.</summary>
    protected void CancelLaserAndWallsOnHit()
    {
        laserAttacking = false;
        isWallSliding = false;
        isFastWallSliding = false;
        if (isClimbing)
        {
            SetGravity(1);
            isClimbing = false;
        }
        if (hasWallJumped) wallJumpTimer = 0;
    }

    /// <summary>The end of the hit clip: everything the stagger held is free again.</summary>
    protected void RecoverFromHit()
    {
        hit = false;
        UnFreezeChar();
        dragBlocker = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canFall = true;
    }

    /// <summary>One sword strike (a clip event's or the finisher press's): every collider the scan finds goes to its row in the hero's table.</summary>
    protected void StrikeWithSword(HitTable table, string Type)
    {
        hitEnemies = SwordScan(Type);
        // A swing of the combo lands only in front of him (the dive's landing slam and the finisher's area are shapes of their own).
        if (Type is "combo1" or "combo2" or "combo3")
            hitEnemies = Array.FindAll(hitEnemies, c => BlowReach.Reaches(Position.X, faceRight ? 1 : -1, c));
        var strike = new SwordStrike(attackDamage, knockback, Type, finisher, finisher ? FinisherCandidate(hitEnemies) : null, faceRight);
        foreach (var struck in hitEnemies) table.StrikeWithSword(this, struck, strike);
        hitEnemies = [];
        finisher = false;
    }
}

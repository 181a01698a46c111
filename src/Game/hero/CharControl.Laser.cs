/*
 * Drives the hero's laser from the button to the end of the shot. LaserButtonStep begins a charge
 * on the press, adds time while the button is held and fires on the release; laserChargeTimerCount
 * marks a live charge and laserChargeTimer holds its length. LaserAttack sets the animator
 * trigger, and the start, instantiate and end methods further down take the hero's movement locks,
 * put the projectile into the scene and free him again. A start without its LaserAttackEnd leaves
 * those locks on.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Hero;

// The laser button: a charge held against two thresholds picks the tier of the shot.
public sealed partial class CharControl
{
    /// <summary>
    /// LaserPerk clears laserUnlocked when it grants tier 2 or 3, so the first flag alone does not
    /// tell whether he owns a laser.
    /// </summary>
    private bool AnyLaserTier => laserUnlocked || laser2Unlocked || laser3Unlocked;

    private void LaserButtonStep(InputSystem input, float dt)
    {
        if (input.GetButtonDown("Laser") && AnyLaserTier && laserCooldown <= 0 && !hasWallJumped && !Hanging
            && !airAttacking && !heavyAttacking && FreeToAttack)
        {
            // While this is set, CharStats.Damage starts no hit reaction: a hit costs health but
            // does not break the charge.
            laserChargeTimerCount = true;
            SetAnimBool("laser_charge", true);
        }
        else if (input.GetButton("Laser") && AnyLaserTier) LaserHold(dt);
        else if (input.GetButtonUp("Laser") && AnyLaserTier && laserChargeTimerCount) LaserRelease();
    }

    private void LaserHold(float dt)
    {
        // Holding on after an automatic shot or a refused press adds no time, so another shot
        // needs a new press.
        if (laserChargeTimerCount) laserChargeTimer += dt;
        float t = laserChargeTimer;
        bool tier2Range = t >= laser2HoldTimer && t < laser3HoldTimer;
        if (laser3Unlocked)
        {
            if (tier2Range) SetAnimBool("laser2_reached", true);
            if (t >= laser3HoldTimer) SetAnimBool("laser3_reached", true);
        }
        else if (laser2Unlocked)
        {
            if (tier2Range) SetAnimBool("laser2_reached", true);
            // This fires at the second threshold, before the button is let go, so a tier 2 owner's
            // release does not reach the beam branch of LaserRelease.
            if (t >= laser3HoldTimer) AutoShot(2);
        }
        else if (t >= laser2HoldTimer) AutoShot(1);
    }

    /// <summary>A shot the charge fires by itself once its owner's top tier is reached (the last released tier stays shown).</summary>
    private void AutoShot(int tier)
    {
        LaserAttack(tier);
        laserChargeTimerCount = false;
        laserChargeTimer = 0;
        // Only the charge flag falls here; laser2_reached stays set until LaserAttackEnd.
        SetAnimBool("laser_charge", false);
        laserCooldown = laserCooldownSet;
    }

    private void LaserRelease()
    {
        SetAnimBool("laser_charge", false);
        float t = laserChargeTimer;
        if (t < laser2HoldTimer) Released(1, laserCooldownSet);
        else if (t < laser3HoldTimer) Released(2, laserCooldownSet);
        else
        {
            // The beam's rest is five times the shots'.
            LaserAttack(3);
            CastLaser3();
            // LaserAttack(3) has already run above, so fire is false to keep the trigger from
            // being set twice.
            Released(3, 5 * laserCooldownSet, fire: false);
        }
        laserChargeTimerCount = false;
        laserChargeTimer = 0;
    }

    private void Released(int tier, float cooldown, bool fire = true)
    {
        if (fire) LaserAttack(tier);
        shootedLaserTier = tier;
        laserCooldown = cooldown;
    }

    public void LaserAttack(int laserlevel)
    {
        // Only the press tests for a wall jump, so one may have begun during the charge.
        if (hasWallJumped) EndWallJumpLock();
        string? trigger = laserlevel switch { 3 => "laser_attack3", 2 => "laser_attack2", 1 => "laser_attack", _ => null };
        if (trigger != null) SetAnimTrigger(trigger);
        laserAttacking = true;
    }

    /// <summary>Fits the tier-3 beam to the first climbable obstacle ahead, or to its full length.</summary>
    public void CastLaser3()
    {
        var hitLaser = Ray(Position + new Vector2(0, 1), facingDirection, laser3Size, whatIsClimbable);
        float length;
        if (hitLaser)
        {
            Log.Info("Laser3 Hit");
            Log.Info(hitLaser.collider!.Owner.Name + "   " + hitLaser.distance);
            length = hitLaser.distance - 0.43f;
        }
        else
        {
            Log.Info("Laser3 NOT Hit");
            length = laser3Size;
        }
        var box = laser3body?.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            // The offset of half the length makes the box start at the body's origin: a hit at
            // 5.43 gives length 5, offset 2.5 and a box from 0 to 5, with the head at 5 and the
            // line's end at 4.
            box.size = new Vector2(length, 0.5f);
            box.offset = new Vector2(length * 0.5f, 0);
        }
        if (laser3head != null) laser3head.Transform.LocalPosition = new Vector3(length, 0, 0);
        var line = laser3body?.GetComponent<LineRenderer>();
        if (line != null && line.positionCount > 1 && laser3head != null)
            line.SetPosition(1, new Vector3(laser3head.Transform.LocalPosition.X - 1, 0, 0));
    }

    public void LaserAttackStart()
    {
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        canFall = false;
    }

    public void Laser3AttackStart() => cantFlip = true;

    public void InstantiateLaser() => ShootLaser(laser);
    public void InstantiateLaser2() => ShootLaser(laser2);

    private void ShootLaser(Template? shot)
    {
        // The flip lock is taken before the null test, so it holds even with no template set;
        // LaserAttackEnd releases it.
        cantFlip = true;
        if (shot == null) return;
        var p = Position;
        // Facing left at (10, 2), the shot appears at (9.37, 3.3) and is turned half round the Y
        // axis.
        var at = new Vector3(p.X + (faceRight ? 0.63f : -0.63f), p.Y + 1.3f, 0);
        var turn = faceRight ? Quaternion.Identity : Engine.Transform.FromEuler(new Vector3(0, 180, 0));
        Host.Instantiate(shot, at, turn);
    }

    /// <summary>
    /// The end of a shot's clip: the stance the clip's start took (no walking, swinging or falling) is given back
    /// too, unless a hit has taken him over meanwhile (its own end frees him then).
    /// </summary>
    public void LaserAttackEnd()
    {
        if (!hit)
        {
            dragBlocker = false;
            canAttack = true;
            canFall = true;
        }
        cantFlip = false;
        laserAttacking = false;
        willSuperheroLand = false;
        // A trigger the animator has not consumed stays armed and could start another shot later.
        ResetAnimTrigger("laser_attack");
        ResetAnimTrigger("laser_attack2");
        ResetAnimTrigger("laser_attack3");
        SetAnimBool("laser_charge", false);
        SetAnimBool("laser2_reached", false);
        SetAnimBool("laser3_reached", false);
    }
}

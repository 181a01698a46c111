using System.Numerics;
using Engine;
using Engine.Input;
using Game.Hero;

namespace Game.SecondHero;

// The sharp wave in place of the hero's laser: levels 1 and 2 thrown at once, level 3 charged by holding
// "Laser" (released early it goes out at level 2). The throw clip spawns the wave and ends the move.
public sealed partial class BulmethControl
{
    private int WaveLevel => laserUnlocked ? 1 : laser2Unlocked ? 2 : laser3Unlocked ? 3 : 0;

    private void SharpWaveStep(InputSystem input, float dt)
    {
        if (input.GetButtonDown("Laser") && WaveLevel == 0) TellSkillLocked(bulmStats);
        if (input.GetButtonDown("Laser") && laserCooldown <= 0 && WaveLevel > 0 && canAttack && !Hanging
            && !airAttacking && !heavyAttacking && FreeToAttack)
        {
            if (hasWallJumped)
            {
                ReleaseWallJump();
                wallJumpTimer = 0;
            }
            laserAttacking = true;
            dragBlocker = true;
            SetVelocityX(0);
            canAttack = false;
            canWalk = false;
            SetAnimBool("isFalling", false);
            SetAnimBool("isJumping", false);
            SetAnimBool("isRunning", false);
            cantFlip = true;
            cantFlip2 = true;
            canJump = false;
            canFall = false;
            FreezeChar();
            if (WaveLevel < 3) Throw(WaveLevel, laserCooldownSet);
            else
            {
                SetGhost(true);
                SetAnimTrigger("slashWavePrep");
                laserChargeTimerCount = true;
            }
            return;
        }
        if (!laser3Unlocked || !laserChargeTimerCount) return;
        if (input.GetButton("Laser"))
        {
            laserChargeTimer += dt;
            if (laserChargeTimer >= FullCharge) Throw(3, 2 * laserCooldownSet);
        }
        if (input.GetButtonUp("Laser") && laserChargeTimerCount)
        {
            if (laserChargeTimer < laserHoldTimer) Throw(2, laserCooldownSet);
            else Throw(3, 2 * laserCooldownSet);
        }
    }

    private void Throw(int level, float cooldown)
    {
        LaserAttack(level);
        shootedLaserTier = level;
        laserCooldown = cooldown;
        canResetSlashWaveBools = true;
        laserChargeTimerCount = false;
        laserChargeTimer = 0;
    }

    private void ReleaseWallJump()
    {
        canWalk = true;
        cantFlip = false;
        hasWallJumped = false;
        SetAnimBool("isWallJumping", false);
    }

    /// <summary>The throw clip of a level: 1 plain, 2 and 3 with the after-images.</summary>
    public void LaserAttack(int laserlevel)
    {
        if (hasWallJumped) ReleaseWallJump();
        if (laserlevel is 2 or 3)
        {
            SetAnimBool("slashWave" + laserlevel, true);
            SetGhost(true);
        }
        else if (laserlevel == 1) SetAnimBool("slashWave", true);
    }

    /// <summary>Clip event of the throw: the wave of the level thrown leaves in front of him.</summary>
    public void SpawnSharpWaveProjectile()
    {
        inPrepAnim = false;
        var template = shootedLaserTier switch
        {
            1 => sharpWaveProjectile,
            2 => sharpWaveProjectile2,
            3 => sharpWaveProjectile3,
            _ => null,
        };
        if (template == null) return;
        var p = Position;
        var at = new Vector3(p.X + (faceRight ? 2.66f : -2.66f), p.Y + 1.38f, 0);
        var turn = faceRight ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Host.Instantiate(template, at, turn);
    }

    /// <summary>Clip event at the end of the throw: he is free again.</summary>
    public void LaserAttackEnd()
    {
        ReleaseFromSharpWave();
        SetGhost(false);
    }

    /// <summary>The sharp wave's clips stop and every lock of the throw lets go (both at its end and when a dash cuts it short).</summary>
    private void ReleaseFromSharpWave()
    {
        laserAttacking = false;
        willSuperheroLand = false;
        SetAnimBool("slashWave", false);
        ResetAnimTrigger("slashWavePrep");
        SetAnimBool("slashWave2", false);
        SetAnimBool("slashWave3", false);
        cantFlip = false;
        cantFlip2 = false;
        dragBlocker = false;
        canAttack = true;
        canWalk = true;
        canFall = true;
        UnFreezeChar();
    }

    /// <summary>Story event that grants the wave's first level.</summary>
    public void LaserSkillUnlock() => UnlockLaser(bulmStats);
}

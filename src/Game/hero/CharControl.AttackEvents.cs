using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Hud;

namespace Game.Hero;

// Clip events of the swings, dives and heavy attacks.
public sealed partial class CharControl
{
    public void BlockForce()
    {
        inBlocked = true;
        rb?.AddForce(-facingDirection * blockForceAmount);
    }

    public void BlockForceEnd()
    {
        Velocity = Vector2.Zero;
        jumpTimer = jumpTimerSet;
        isAttacking = false;
    }

    public void HeavyAttackEnter()
    {
        heavyAttacking = true;
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        canJump = false;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
        FreezeChar();
    }

    public void HeavyAttackExit()
    {
        heavyAttacking = false;
        dragBlocker = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canJump = true;
        canFall = true;
        UnFreezeChar();
    }

    public void HeavyAirAttackMidAirEnd()
    {
        Velocity = new Vector2(0, -airAttackSpeed);
        DiveThroughLayer18(true);
    }

    public void HeavyAirAttackLv1End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        if (!heavyAttackPerk3 && !heavyAttackPerk4)
        {
            Log.Info("&&");
            EndHeavyAirAttack();
        }
        willSuperheroLand = false;
    }

    public void HeavyAirAttackLv2End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        EndHeavyAirAttack();
        willSuperheroLand = false;
    }

    private void EndHeavyAirAttack()
    {
        heavyAirAttacking = false;
        canAttack = true;
        cantFlip = false;
        cantFlip2 = false;
        canWalk = true;
        dragBlocker = false;
        canJump = true;
        canFall = true;
        DiveThroughLayer18(false);
    }
}

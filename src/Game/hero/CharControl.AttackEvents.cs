/*
 * Lets animation clips drive the physical side of the swings: the push back from a blocked blow,
 * and the start, drop and end of heavy attacks.
 */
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

    public void HeavyAttackEnter() => BeginHeavyAttack();

    public void HeavyAttackExit() => EndHeavyAttack();

    public void HeavyAirAttackMidAirEnd() => DiveStraightDown();

    public void HeavyAirAttackLv1End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        // With perk 3 or 4 the dive stays open here and HeavyAirAttackLv2End closes it, matching
        // the airHeavyAtk2 bool set in HeavyAirAttackLv1.
        if (!heavyAttackPerk3 && !heavyAttackPerk4)
        {
            Log.Info("&&");
            EndHeavyAirDive();
        }
        willSuperheroLand = false;
    }

    public void HeavyAirAttackLv2End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        EndHeavyAirDive();
        willSuperheroLand = false;
    }
}

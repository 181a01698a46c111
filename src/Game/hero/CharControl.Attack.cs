using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Hero;

// The attack steps of the per-frame pass: the sword button, the landings of the dives, the heavy-attack
// button and the combo bookkeeping, with the operations they start.
public sealed partial class CharControl
{
    /// <summary>Landings of the two dives, every frame a foot ray hits while diving.</summary>
    private void DiveLandingStep()
    {
        if (airAttacking && OnFoot) AirAttack2();
        if (heavyAirAttacking && OnFoot) HeavyAirAttackLv1();
    }

    private void HeavyButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("HeavyAttack") || heavyAttackTime > 0) return;
        bool anyPerk = heavyAttackPerk1 || heavyAttackPerk2 || heavyAttackPerk3 || heavyAttackPerk4;
        if (OnFoot && anyPerk && !heavyAttacking && !hit && !heavyAirAttacking) HeavyAttack();
        else if (!OnFoot && (heavyAttackPerk2 || heavyAttackPerk3 || heavyAttackPerk4) && !Hanging && !airAttacking
                 && !heavyAirAttacking && !heavyAttacking && FreeToAttack)
            HeavyAirAttack();
    }

    public void HeavyAttack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || hasWallJumped || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        SetAnimTrigger(heavyAttackPerk4 ? "heavyAttack4" : "heavyAttack");
        heavyAttackTime = startHeavyAttackTime;
    }

    public void HeavyAirAttack()
    {
        if (ledgeDetected || isClimbing || isWallSliding || isFastWallSliding || airAttacking || heavyAttacking
            || heavyAirAttacking || hit || inCheckpointAnimation || inSuperheroLand || !canAttack) return;
        if (hasWallJumped) EndWallJumpLock();
        SetAnimTrigger("airHeavyAtk_MidAir");
        heavyAirAttacking = true;
        heavyAttackTime = startHeavyAttackTime;
    }

    public void HeavyAirAttackLv1()
    {
        Velocity = Vector2.Zero;
        SetAnimTrigger("airHeavyAtk1");
        SetAnimBool("airHeavyAtk2", heavyAttackPerk3 || heavyAttackPerk4);
    }

}

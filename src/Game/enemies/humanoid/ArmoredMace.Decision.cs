using System.Numerics;
using Engine;

namespace Game.Enemies.Humanoid;

// The attack decision of one frame: a mace blow, or a shield slam.
public sealed partial class ArmoredMace
{
    protected override void SightAndDecision()
    {
        if (!Engage(out var me, out var them)) return;
        CheckWallAhead(me);
        if (distanceBtwPlayer > stoppingDistance) Follow(me, them);
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher) Attack(me, them);
        else anim?.SetBool("isRunning", false);
        EndPhases();
    }

    protected override void WithdrawAttack() => anim?.ResetTrigger("isAttacking");

    private void Attack(Vector2 me, Vector2 them)
    {
        anim?.SetBool("isRunning", false);
        if (blockCheckFront || MathF.Abs(them.Y - me.Y) >= LevelReach) return;
        inAttack = true;
        inFollow = false;
        if (timeBtwAtks > 0)
        {
            anim?.ResetTrigger("isAttacking");
            return;
        }
        groundCheckForAttack1 = Host.Physics.Raycast(groundCheckAttack1?.Position2 ?? me, new Vector2(0, -1), 1, whatIsGround);
        // At an edge every attack is a shield slam; on firm ground 41 in 100 are.
        anim?.SetTrigger(!groundCheckForAttack1 || GameRandom.Range(1, 101) > SlamAbove ? "shieldSlam" : "isAttacking");
        timeBtwAtks = startTimeBtwAtks;
    }
}

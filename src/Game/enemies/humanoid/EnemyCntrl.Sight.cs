/*
 * Each pass measures the distance, turns the soldier, refreshes its rays and then picks one of
 * three courses: follow, attack or stand. The course is remembered in the previouslyIn flags,
 * which Follow reads on the next pass to pause after an attack.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

// Sight, following and the swing request.
public sealed partial class EnemyCntrl
{
    private void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(them, me);

        // No turning during a swing, so the blow keeps the direction it started in.
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X))
        {
            FoeSteps.TurnAround(Transform);
            faceRight = !faceRight;
        }
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);

        jumpCheckHit = Host.Physics.Raycast(jumpCheck?.Position2 ?? me, sideVector, jumpCheckDistance, whatIsGround);
        // Beyond this distance the rays are not recast, and SeesPlayer goes on reading the last
        // stored results.
        if (distanceBtwPlayer < FoeSteps.SightRecastDistance)
            (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3) =
                FoeSteps.SightRays(Transform, whatIsPlayer);

        if (distanceBtwPlayer > stoppingDistance && !isAttacking && SeesPlayer) Follow(me, them);
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher)
        {
            inAttack = true;
            inFollow = false;
            anim?.SetBool("isRunning", false);
            // The swing request lasts one pass: the cool-down is refilled here, so the next pass
            // within reach sets the bool back to false.
            if (timeBtwAtks <= 0)
            {
                anim?.SetBool("isAttacking", true);
                timeBtwAtks = startTimeBtwAtks;
            }
            else anim?.SetBool("isAttacking", false);
        }
        else
        {
            anim?.SetBool("isAttacking", false);
            anim?.SetBool("isRunning", false);
        }

        if (inFollow) (previouslyInFollow, previouslyInAttack) = (true, false);
        else if (inAttack) (previouslyInFollow, previouslyInAttack) = (false, true);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    /// <summary>Any stored sight ray whose collider still exists.</summary>
    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

    private void Follow(Vector2 me, Vector2 them)
    {
        inAttack = false;
        inFollow = true;
        // Loads the pause only on the first pass after an attack. inFollow is set before the early
        // return so that the caller clears previouslyInAttack; otherwise the timer would be
        // refilled every pass and never run out.
        if (previouslyInAttack) phaseTimer = phaseTimerSet;
        if (phaseTimer > 0)
        {
            phaseTimer -= Dt;
            return;
        }
        anim?.SetBool("isAttacking", false);
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        // Walks only with ground ahead and no wall in the way; the goal keeps the soldier's own
        // height, so it moves only sideways.
        if (spaceCheckBottom && !jumpCheckHit)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }
}

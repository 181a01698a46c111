using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

// The target choice and the attack decision of one frame.
public sealed partial class ArmoredMace
{
    private Vector2 Facing => new(faceRight ? 1 : -1, 0);

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        CastRays(me);
        TurnToNearer(me);
        ChooseTarget();
        if (targetEnemy is not { IsAlive: true } target)
        {
            targetEnemy = null;
            anim?.SetBool("isRunning", false);
            return;
        }

        var them = target.Transform.Position2;
        distBtwEnemy = MathF.Abs(them.X - me.X);
        blockCheckFront = Host.Physics.Raycast(me + new Vector2(0, 1), Facing, WallCheckLength, whatIsGround);

        if (distBtwEnemy > stoppingDistance) Follow(me, them);
        else if (distBtwEnemy < stoppingDistance && !playerInFinisher) Attack(me, them);
        else anim?.SetBool("isRunning", false);

        if (inFollow) (previouslyInFollow, previouslyInAttack) = (true, false);
        else if (inAttack) (previouslyInFollow, previouslyInAttack) = (false, true);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    /// <summary>
    /// Six rays both ways while the player is within the fight range; beyond it the target is dropped and the
    /// stored rays keep their last hits (those whose colliders still exist).
    /// </summary>
    private void CastRays(Vector2 me)
    {
        if (player == null || Vector2.Distance(player.Transform.Position2, me) > startFightRange)
        {
            targetEnemy = null;
            return;
        }
        float length = startFightRange - 1;
        RaycastHit2D Ray(float height, Vector2 dir) => Host.Physics.Raycast(me + new Vector2(0, height), dir, length, whatIsEnemy);
        var front = Facing;
        (enemyRaycastFront, enemyRaycastFront2, enemyRaycastFront3) = (Ray(RayHeights[0], front), Ray(RayHeights[1], front), Ray(RayHeights[2], front));
        (enemyRaycastBack, enemyRaycastBack2, enemyRaycastBack3) = (Ray(RayHeights[0], -front), Ray(RayHeights[1], -front), Ray(RayHeights[2], -front));
    }

    /// <summary>With something seen both ways at knee height the nearer wins; else it turns to its target.</summary>
    private void TurnToNearer(Vector2 me)
    {
        if (enemyRaycastBack && enemyRaycastFront)
        {
            float back = Vector2.Distance(enemyRaycastBack.collider!.Transform.Position2, me);
            float front = Vector2.Distance(enemyRaycastFront.collider!.Transform.Position2, me);
            if (!isAttacking && back < front) TurnAround();
        }
        else if (targetEnemy is { IsAlive: true } t && !isAttacking && FoeSteps.Behind(faceRight, me.X, t.Transform.Position.X))
            TurnAround();
    }

    /// <summary>The first stored ray with a hit names the target when it carries one of the six tags.</summary>
    private void ChooseTarget()
    {
        targetRaycast = FirstHit();
        if (!targetRaycast)
        {
            targetRaycast = default;
            targetEnemy = null;
            return;
        }
        var seen = targetRaycast.collider!.Owner;
        if (Array.IndexOf(TargetTags, seen.Tag) >= 0) targetEnemy = seen;
    }

    private RaycastHit2D FirstHit()
    {
        foreach (var ray in new[] { enemyRaycastFront, enemyRaycastFront2, enemyRaycastFront3, enemyRaycastBack, enemyRaycastBack2, enemyRaycastBack3 })
            if (ray) return ray;
        return default;
    }

    private void Follow(Vector2 me, Vector2 them)
    {
        inAttack = false;
        inFollow = true;
        if (previouslyInAttack) phaseTimer = phaseTimerSet;
        if (phaseTimer > 0)
        {
            phaseTimer -= Dt;
            return;
        }
        anim?.ResetTrigger("isAttacking");
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        if (spaceCheckBottom && !blockCheckFront && !isAttacking)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }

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

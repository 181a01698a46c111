using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

// Sight, following and the swing request.
public sealed partial class EnemyCntrl
{
    public const float SightRecastDistance = 14f;
    public const float FrontSight = 12f;
    // The back rays look 7 units behind the foe (along its back direction).
    public const float BackSight = 7f;

    private void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(them, me);

        if (!isAttacking && ((them.X < me.X && faceRight) || (them.X > me.X && !faceRight)))
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Transform.Rotation;
            faceRight = !faceRight;
        }
        if (me.X < them.X) sideVector = new Vector2(1, 0);
        else if (me.X > them.X) sideVector = new Vector2(-1, 0);

        jumpCheckHit = Host.Physics.Raycast(jumpCheck?.Position2 ?? me, sideVector, jumpCheckDistance, whatIsGround);
        if (distanceBtwPlayer < SightRecastDistance) CastSightRays(me);

        if (distanceBtwPlayer > stoppingDistance && !isAttacking && SeesPlayer) Follow(me, them);
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher)
        {
            inAttack = true;
            inFollow = false;
            anim?.SetBool("isRunning", false);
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

    private void CastSightRays(Vector2 me)
    {
        var front = new Vector2(Transform.Right.X, Transform.Right.Y);
        RaycastHit2D Ray(float height, Vector2 dir, float length) =>
            Host.Physics.Raycast(me + new Vector2(0, height), dir, length, whatIsPlayer);
        playerCheckFront = Ray(1, front, FrontSight);
        playerCheckFront2 = Ray(3, front, FrontSight);
        playerCheckFront3 = Ray(5, front, FrontSight);
        playerCheckBack = Ray(1, -front, BackSight);
        playerCheckBack2 = Ray(3, -front, BackSight);
        playerCheckBack3 = Ray(5, -front, BackSight);
    }

    /// <summary>Any stored sight ray whose collider still exists.</summary>
    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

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
        anim?.SetBool("isAttacking", false);
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        if (spaceCheckBottom && !jumpCheckHit)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }
}

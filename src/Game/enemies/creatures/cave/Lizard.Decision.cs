using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Creatures;

// The lizard's frame: probes and sight, its beat along the ledge, and the chase and spit once it has seen him.
public sealed partial class Lizard
{
    protected override void SightAndDecision()
    {
        if (player == null) return;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        var physics = Host.Physics;
        distanceBtwPlayer = Vector2.Distance(me, them);
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        // Once the rider is gone the last thing he did stays.
        if (checkThisIfItHasARider && goborSpearRider is { IsAlive: true } && goborSpearRiderScript != null)
            goborIsAttacking = goborSpearRiderScript.isAttacking;
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        spaceCheckBottom = physics.Raycast(spaceCheck?.Position2 ?? me, -Vector2.UnitY, LedgeProbe, whatIsGround);
        var eyes = playerCheck?.Position2 ?? me;
        breakObjCheck = Breakable(eyes);
        if (distanceBtwPlayer < SightRecast)
        {
            playerCheckFront = physics.Raycast(eyes, frontVector, FrontSight, whatIsPlayer);
            // The back ray looks the same way reversed: 7 units behind the lizard.
            playerCheckBack = physics.Raycast(eyes, -frontVector, BackSight, whatIsPlayer);
        }
        if (patrolling) Patrol(me);
        if (Sees(playerCheckFront) || Sees(playerCheckBack)) Engaged(me, them);
        else patrolling = true;
        if (timeBtwAtks > 0 && distanceBtwPlayer > attackDistance) timeBtwAtks -= Dt;
    }

    private readonly List<RaycastHit2D> probeHits = new();

    /// <summary>The nearest breakable object within 2 ahead; other colliders on its layers (sensing zones) are passed over.</summary>
    private RaycastHit2D Breakable(Vector2 from)
    {
        Host.Physics.RaycastAll(from, frontVector, ObstacleProbe, probeHits, whatIsBreakObj);
        RaycastHit2D nearest = default;
        foreach (var hit in probeHits)
            if (hit.collider?.Tag == "BreakObj" && (nearest.collider == null || hit.distance < nearest.distance)) nearest = hit;
        return nearest;
    }

    private static bool Sees(RaycastHit2D hit) => hit.collider is { } c && c.Owner.IsAlive;

    private void Patrol(Vector2 me)
    {
        if (canPatrol && !isAttacking && !goborIsAttacking)
        {
            Anim(running: true, idle: false, waiting: false);
            HitLook.MoveToward(Transform, new Vector2(me.X + (faceRight ? WalkReach : -WalkReach), me.Y), enemySpeed * Dt);
        }
        // At a drop or before a breakable object it idles; its idle clip turns it about.
        if (!spaceCheckBottom || breakObjCheck)
        {
            canPatrol = false;
            Anim(running: false, idle: true, waiting: false);
        }
        else canPatrol = true;
    }

    private void Engaged(Vector2 me, Vector2 them)
    {
        patrolling = false;
        // Unlike most foes it turns toward him during its attack hold too, but never while its rider strikes.
        if (!goborIsAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        bool beyond = distanceBtwPlayer > attackDistance;
        if (!isAttacking && beyond && !goborIsAttacking)
        {
            if (spaceCheckBottom)
            {
                Anim(running: true, idle: false, waiting: false);
                HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            }
            else
            {
                anim?.SetBool("isWaiting", true);
                anim?.SetBool("isRunning", false);
            }
        }
        if (!beyond)
        {
            anim?.SetBool("isRunning", false);
            if (timeBtwAtks <= 0)
            {
                anim?.SetTrigger("isAttacking");
                anim?.SetBool("isWaiting", false);
                timeBtwAtks = startTimeBtwAtks;
            }
            else
            {
                timeBtwAtks -= Dt;
                anim?.SetBool("isWaiting", true);
            }
        }
        if (beyond && timeBtwAtks > -1)
        {
            anim?.SetBool("isRunning", true);
            anim?.SetBool("isWaiting", false);
            timeBtwAtks -= Dt;
        }
    }

    private void Anim(bool running, bool idle, bool waiting)
    {
        if (anim == null) return;
        anim.SetBool("isRunning", running);
        anim.SetBool("idle", idle);
        anim.SetBool("isWaiting", waiting);
    }
}

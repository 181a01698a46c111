using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Enemies.Humanoid;

// Sight, approach, the shot request by elevation and the shot clips' events.
public sealed partial class EnemyCntrlArcher
{
    public static readonly string[] ShotBools =
        ["archerAttack", "archer30Attack", "archer45Attack", "archer30AttackBottom", "archer45AttackBottom"];

    /// <summary>The shot clip for the player's middle above (or level with) the archer's origin, or below it.</summary>
    public static string ShotFor(bool above, float angle) => above
        ? angle < 24 ? "archerAttack" : angle <= 50 ? "archer30Attack" : "archer45Attack"
        : angle < 5 ? "archerAttack" : angle <= 30 ? "archer30AttackBottom" : "archer45AttackBottom";

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(them, me);

        // The archer turns to the player even in the middle of a shot.
        FacePlayer(me, them, mayTurn: true);
        LookForPlayer();

        if (distanceBtwPlayer > stoppingDistance)
        {
            if (SeesPlayer) Approach(me, them);
        }
        else if (distanceBtwPlayer < stoppingDistance) anim?.SetBool("isRunning", false);

        if (timeBtwShots <= 0 && distanceBtwPlayer < shotStartDistance)
        {
            timeBtwShots = startTimeBtwShots;
            anim?.SetBool(ShotFor(target.Y >= me.Y, angle), true);
            return;
        }
        timeBtwShots -= Dt;
        foreach (var shot in ShotBools) anim?.SetBool(shot, false);
    }

    private void Approach(Vector2 me, Vector2 them)
    {
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        if (spaceCheckBottom && !isAttacking)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }

    public void bowAnimationEntry() => isAttacking = true;
    public void bowAnimationExit() => isAttacking = false;

    /// <summary>Fixes the aim: the player's middle when he stands in front, else a point 2 ahead at his height + 1.375.</summary>
    public void ArcherGetTarget()
    {
        if (player == null) return;
        float me = Transform.Position.X, them = player.Transform.Position.X;
        bool facing = (them > me && faceRight) || (them < me && !faceRight);
        shootTarget = facing && playerTummy != null
            ? playerTummy.Position2
            : new Vector2(me + 2 * Transform.Right.X, player.Transform.Position.Y + 1.375f);
    }

    /// <summary>Looses an arrow from the bow at the fixed aim point.</summary>
    public void archerAttack()
    {
        if (projectile != null)
        {
            var from = arrowSpawnPoint?.Position ?? Transform.Position;
            arrow = Host.Instantiate(projectile, from, Quaternion.Identity);
            if (arrow.GetComponent<ArrowProjectile>() is { } shot)
            {
                shot.arrowSpawnPoint = new Vector2(from.X, from.Y);
                shot.target = shootTarget;
            }
        }
        PlaySound("ArrowShot");
    }

    public void ArrowAimSound() => PlaySound("ArrowAim");
    public void ArcherMeleeAttackSound() => PlaySound("ArcherMeleeAttack");

    protected override SoundClip? ClipFor(string clip) => clip switch
    {
        "ArrowShot" => ArrowShot,
        "ArcherMeleeAttack" => ArcherMeleeAttack,
        "ArrowAim" => ArrowAim,
        _ => base.ClipFor(clip),
    };
}

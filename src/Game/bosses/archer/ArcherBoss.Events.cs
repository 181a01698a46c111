using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Enemies.Humanoid;

namespace Game.Bosses.ArcherFight;

// What its clips call: the start and end of each skill, the missiles it looses, the dust of its steps and the sounds.
public sealed partial class ArcherBoss
{
    /// <summary>How far from the hero the leap lands, and how high above the floor it hangs.</summary>
    public const float AirAttackReach = 7f, AirAttackHeight = 4f;

    public void BasicAttackStart()
    {
        inBasicAttack = true;
        inAirAttackPositioning = false;
        // The brain may have asked again before this clip began: no second shot from a stale request.
        anim?.ResetTrigger("archerAttack");
        anim?.ResetTrigger("archer30Attack");
        anim?.ResetTrigger("archer45Attack");
    }

    public void ArcherGetTarget()
    {
        gotArrowTarget = true;
        shootTarget = playerTummy?.Position2 ?? target;
    }

    public void BasicArrowInstantiate()
    {
        if (arrowProjectile == null) return;
        var from = arrowSpawnPoint?.Position2 ?? Position;
        arrow = Host.Instantiate(arrowProjectile, new Vector3(from, 0), Quaternion.Identity);
        if (arrow.GetComponent<ArrowProjectile>() is not { } shot) return;
        shot.arrowSpawnPoint = from;
        shot.target = shootTarget;
    }

    public void BasicAttackEnd()
    {
        gotArrowTarget = false;
        inBasicAttack = false;
        basicAttackTimer = basicAttackTimerSet;
    }

    public void ExplosiveArrowStart()
    {
        inExplosiveArrow = true;
        inAirAttackPositioning = false;
        anim?.ResetTrigger("explosive_arrow");
    }

    /// <summary>A hop backward before the shot.</summary>
    public void ExplosiveArrowForce() => rb?.AddForce(new Vector2(Facing * -500, 50));

    public void InstantiateExplosiveArrow()
    {
        if (explosiveArrowProjectile == null) return;
        var from = explosiveArrowSpawnPoint?.Position ?? Transform.Position;
        explosiveArrowClone = Host.Instantiate(explosiveArrowProjectile, from, Quaternion.Identity);
        if (explosiveArrowClone.GetComponent<ExplosiveArrow>() is { } shot) shot.targetX = shootTarget.X;
    }

    public void ExplosiveArrowEnd()
    {
        inSmokeBomb = false;
        inExplosiveArrow = false;
        explosiveArrowTimer = explosiveArrowTimerSet;
    }

    public void AirAttackStart()
    {
        inAirAttack = true;
        anim?.ResetTrigger("air_attack");
    }

    /// <summary>The leap's point: 7 units from the hero on its own side, unless a wall is nearer than that on one side.</summary>
    public void AirAttackPosition()
    {
        inAirAttackPositioning = true;
        float hx = PlayerX;
        float x = arenaEdgeLeftX >= hx - AirAttackReach ? hx + AirAttackReach
            : arenaEdgeRightX <= hx + AirAttackReach ? hx - AirAttackReach
            : hx - AirAttackReach * Facing;
        airAttackPosition = new Vector2(x, startY + AirAttackHeight);
    }

    public void InstantiateBombArrows()
    {
        if (bombArrow == null) return;
        var from = bombArrowSpawnPoint?.Position ?? Transform.Position;
        for (int pos = 1; pos <= 3; pos++)
        {
            // Set before its start, which lays it along its line.
            bombArrowClone = Host.Instantiate(bombArrow, from, Quaternion.Identity);
            if (bombArrowClone.GetComponent<ArcherBombArrow>() is not { } shot) continue;
            shot.arrowPos = pos;
            shot.shootingRight = faceRight;
        }
    }

    public void AirAttackFalling()
    {
        inAirAttackPositioning = false;
        inAirAttackFalling = true;
    }

    public void AirAttackEnd()
    {
        inAirAttackFalling = inAirAttack = inAirAttackPositioning = inSmokeBomb = false;
        airAttackTimer = airAttackTimerSet;
    }

    public void SmokeBombStart()
    {
        inSmokeBomb = true;
        inAirAttackPositioning = false;
        anim?.ResetTrigger("smoke_bomb");
    }

    public void InstantiateSmokeBomb()
    {
        if (smokeBomb != null) Host.Instantiate(smokeBomb, Transform.Position, Quaternion.Identity);
    }

    /// <summary>The smoke always leads into the leap or the explosive arrow, whatever their cool-downs.</summary>
    public void SmokeBombEnd()
    {
        smokeBombTimer = smokeBombTimerSet;
        anim?.SetTrigger(GameRandom.Range(0, 2) == 1 ? "air_attack" : "explosive_arrow");
    }

    public void InstantiateDust()
    {
        var puff = GameRandom.Range(1, 4) switch { 1 => dust1, 2 => dust2, _ => dust3 };
        if (puff == null) return;
        dustPuff = Host.Instantiate(puff, Transform.Position, Quaternion.Identity);
        Host.Destroy(dustPuff, DustLifetime);
    }

    /// <summary>The end of the hurt clip: whatever it was doing is over.</summary>
    public void GotHit() => inBasicAttack = inSmokeBomb = inExplosiveArrow = inAirAttack = false;

    public void WalkSound1() => audioSrc?.PlayOneShot(Walk1, 0.3f);
    public void WalkSound2() => audioSrc?.PlayOneShot(Walk2, 0.3f);
    public void ExplosiveArrowShotSound() => audioSrc?.PlayOneShot(ArcherBossExplosiveShot, 1f);
    public void BackJumpSound() => audioSrc?.PlayOneShot(ArcherBackJump, 0.5f);
    public void SmokeSound() => audioSrc?.PlayOneShot(ArcherSmokeInstantiate, 0.2f);
    public void ArrowAimSound() => audioSrc?.PlayOneShot(ArrowAim, 1f);
    public void ArrowShotSound() => audioSrc?.PlayOneShot(ArrowShot, 1f);
}

using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.ArcherFight;

// The brain step: turning, cool-downs, the skill roll or the basic shot, and the two flight phases of the leap.
public sealed partial class ArcherBoss
{
    private void Brain(float dt)
    {
        if (!gotArrowTarget && FoeSteps.Behind(faceRight, Position.X, PlayerX))
        {
            faceRight = !faceRight;
            FoeSteps.TurnAround(Transform);
        }
        sideVector = FoeSteps.Side(sideVector, Position.X, PlayerX);
        BossCooldowns.Tick(ref basicAttackTimer, dt);
        BossCooldowns.Tick(ref explosiveArrowTimer, dt);
        BossCooldowns.Tick(ref smokeBombTimer, dt);
        BossCooldowns.Tick(ref airAttackTimer, dt);

        if (!inAirAttack && !inBasicAttack && !inExplosiveArrow && !inSmokeBomb)
        {
            if (airAttackTimer <= 0 || explosiveArrowTimer <= 0 || smokeBombTimer <= 0) RollSkill();
            else if (basicAttackTimer <= 0)
            {
                anim?.SetTrigger(BasicShotTrigger(target.Y, Position.Y, angle));
                Log.Info("IN BASIC ATTACK");
            }
        }

        if (inAirAttackPositioning)
        {
            HitLook.MoveToward(Transform, airAttackPosition, airJumpSpeed * dt);
            if (rb != null) rb.velocity = Vector2.Zero;
        }
        if (inAirAttackFalling && Transform.Position.Y <= startY + 0.1f)
        {
            anim?.SetTrigger("air_attack_grounded");
            inAirAttackFalling = false;
        }
    }

    private void RollSkill()
    {
        switch (GameRandom.Range(0, 3))
        {
            case 0 when airAttackTimer <= 0:
                anim?.SetTrigger("air_attack");
                Log.Info("IN AIR ATTACK");
                break;
            case 1 when explosiveArrowTimer <= 0:
                anim?.SetTrigger("explosive_arrow");
                Log.Info("IN EXPLOSIVE ARROW");
                break;
            case 2 when smokeBombTimer <= 0:
                anim?.SetTrigger("smoke_bomb");
                Log.Info("IN SMOKE BOMB");
                break;
        }
    }

    /// <summary>
    /// The aiming pose of a basic shot: level below 24 degrees, the 30-degree pose up to 50, the 45-degree pose
    /// above; a tummy lower than the archer's own feet is always shot level.
    /// </summary>
    public static string BasicShotTrigger(float targetY, float archerY, float angle) =>
        targetY < archerY || angle < 24 ? "archerAttack" : angle <= 50 ? "archer30Attack" : "archer45Attack";
}

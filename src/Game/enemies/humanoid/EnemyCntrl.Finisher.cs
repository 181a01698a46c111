using System.Numerics;
using Engine;

namespace Game.Enemies.Humanoid;

// Walking into place for the hero's finisher; whoever has room moves.
public sealed partial class EnemyCntrl
{
    public const float FinisherOffset = 2.3f;
    public const float FinisherDone = 2.29f;

    private void FinisherPositioning()
    {
        SendDeathInfo();
        if (charControl == null || player == null) return;
        playerFaceRight = charControl.faceRight;
        if (rb != null) rb.gravityScale = 0;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        float side = playerFaceRight ? 1 : -1;
        float step = 2 * enemySpeed * Dt;
        if (groundBlockingFinisher)
        {
            movingPlayerForFinisher = true;
            HitLook.MoveToward(player.Transform, new Vector2(me.X - side * FinisherOffset, me.Y), step);
        }
        else
        {
            movingEnemyForFinisher = true;
            HitLook.MoveToward(Transform, new Vector2(them.X + side * FinisherOffset, them.Y), step);
        }

        me = Transform.Position2;
        them = player.Transform.Position2;
        bool apart = movingEnemyForFinisher ? me.X >= them.X + FinisherDone || me.X <= them.X - FinisherDone
            : movingPlayerForFinisher && (them.X >= me.X + FinisherDone || them.X <= me.X - FinisherDone);
        if (apart && me.Y == them.Y)
        {
            getFinisherPosition = false;
            charControl.finisherPositioned = true;
        }
    }
}

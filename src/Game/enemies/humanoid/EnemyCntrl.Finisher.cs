/*
 * Each call moves the soldier or the hero one step towards finisher distance through
 * FoeSteps.FinisherStep, which reports when they are in place; the request then ends and the hero
 * is told.
 */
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
        // Gravity is off so that it does not pull the soldier down during the walk.
        if (rb != null) rb.gravityScale = 0;
        if (FoeSteps.FinisherStep(Transform, player.Transform, playerFaceRight, groundBlockingFinisher, enemySpeed, Dt,
                FinisherOffset, FinisherDone, ref movingEnemyForFinisher, ref movingPlayerForFinisher))
        {
            getFinisherPosition = false;
            charControl.finisherPositioned = true;
        }
    }
}

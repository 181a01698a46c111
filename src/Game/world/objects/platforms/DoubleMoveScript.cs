/*
 * Drives a second platform alongside the inherited one, under one shared canMove flag. Each frame
 * OnFrame first reads where both stand, then steps both if a move is under way; the two commands
 * test those readings before they set the goals and call StartMove.
 */
using Engine;

namespace Game.World;

/// <summary>Two platforms that a lever sends together; both must rest at the same end for a command.</summary>
public sealed class DoubleMoveScript : LeverPlatform
{
    public bool otherAtBase = true, otherIsMoving, otherAtTarget;
    public Transform? otherPlatform, otherBaseTransform, otherTargetTransform, otherTarget;

    protected override float LeverRange => 4.5f;

    protected override void OnFrame()
    {
        ReadStops();
        if (otherPlatform != null)
        {
            var o = PlatformStops.Of(otherPlatform, otherBaseTransform, otherTargetTransform);
            (otherAtBase, otherIsMoving, otherAtTarget) = (o.atBase, o.isMoving, o.atTarget);
        }
        if (!canMove) return;
        // Both steps are stored before they are combined: joined in a single && expression, the
        // second platform would wait until the first had arrived. The one that lands first rests
        // at its stop until the other lands, and only then does canMove clear.
        bool here = PlatformStops.Step(Transform, target, Host.Time.Delta);
        bool there = otherPlatform == null || PlatformStops.Step(otherPlatform, otherTarget, Host.Time.Delta);
        if (here && there) canMove = false;
    }

    private bool BothRest => !isMoving && !otherIsMoving;

    public override void moveToTarget()
    {
        // Needs both platforms at base and the player within 4.5 units of the lever, else the
        // press does nothing.
        if (!BothRest || !atBase || !otherAtBase || !PlayerAtLever) return;
        otherTarget = otherTargetTransform;
        StartMove(targetTransform, active: true);
    }

    public override void moveToBase()
    {
        Log.Info("Fonskiyonu çağırıyor");
        if (!BothRest || !atTarget || !otherAtTarget || !PlayerAtLever) return;
        Log.Info("if'e giriyor");
        otherTarget = otherBaseTransform;
        target = baseTransform;
        Log.Info("Targetları belirliyor");
        Log.Info("canMove true oluyor");
        StartMove(baseTransform, active: false);
    }
}

namespace Game.World;

/// <summary>A platform that a lever sends between its base and its target; a command is taken only at rest at the matching end.</summary>
public sealed class MoveScript : LeverPlatform
{
    protected override float LeverRange => 3f;

    protected override void OnFrame()
    {
        ReadStops();
        if (canMove && PlatformStops.Step(Transform, target, Host.Time.Delta)) canMove = false;
    }

    public override void moveToTarget()
    {
        if (!isMoving && atBase && PlayerAtLever) StartMove(targetTransform, active: true);
    }

    public override void moveToBase()
    {
        if (!isMoving && atTarget && PlayerAtLever) StartMove(baseTransform, active: false);
    }
}

using Engine;

namespace Game.World;

/// <summary>What the lever platforms share: their own two stops, the lever and the move under way.</summary>
public abstract class LeverPlatform : Component
{
    public bool atBase = true, isMoving, atTarget;
    public Transform? baseTransform, targetTransform;
    public SceneObject? lever;
    public SceneObject? player;
    public Transform? target;
    public bool canMove;

    protected abstract float LeverRange { get; }

    /// <summary>Sends the platform from its base to its target; bound to the level's interaction buttons and events.</summary>
    public abstract void moveToTarget();

    /// <summary>Sends the platform from its target back to its base.</summary>
    public abstract void moveToBase();

    protected override void OnStart() => player = PlayerFinder.Find(Host);

    protected void ReadStops()
    {
        var s = PlatformStops.Of(Transform, baseTransform, targetTransform);
        (atBase, isMoving, atTarget) = (s.atBase, s.isMoving, s.atTarget);
    }

    protected bool PlayerAtLever => PlatformStops.PlayerNear(Host, lever, LeverRange);

    protected void StartMove(Transform? stop, bool active)
    {
        canMove = true;
        target = stop;
        var l = lever?.GetComponent<Lever>();
        if (active) l?.AnimActive();
        else l?.AnimDeactive();
    }
}

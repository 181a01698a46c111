/*
 * Holds the geometry that lever platforms share. Of classifies a position against two stops, Step
 * moves a platform and reports arrival, and PlayerNear gates the commands; no state is kept
 * between calls.
 */
using Engine;

namespace Game.World;

/// <summary>Where a lever platform stands between its two stops, worked out each frame.</summary>
public struct PlatformStops
{
    public const float Speed = 5f;

    public bool atBase, isMoving, atTarget;

    public static PlatformStops Of(Transform platform, Transform? baseStop, Transform? targetStop)
    {
        var s = new PlatformStops();
        // Exactly one flag ends up true. The base wins if both stops are reached, and with neither
        // stop set the platform counts as moving.
        if (baseStop != null && PlaneMotion.Reached(platform, baseStop.Position2)) s.atBase = true;
        else if (targetStop != null && PlaneMotion.Reached(platform, targetStop.Position2)) s.atTarget = true;
        else s.isMoving = true;
        return s;
    }

    /// <summary>Moves toward the stop; true once standing on it.</summary>
    public static bool Step(Transform platform, Transform? stop, float seconds)
    {
        // No stop counts as arrived, so the caller ends its move instead of waiting forever.
        if (stop == null) return true;
        PlaneMotion.Step(platform, stop.Position2, Speed, seconds);
        return PlaneMotion.Reached(platform, stop.Position2);
    }

    public static bool PlayerNear(EngineHost host, SceneObject? lever, float range)
    {
        var player = PlayerFinder.Find(host);
        // The limit is exclusive: at range 3, a distance of exactly 3 is too far.
        return player != null && lever != null && PlaneMotion.Distance(player.Transform, lever.Transform) < range;
    }
}

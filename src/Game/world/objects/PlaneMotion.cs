using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// Straight moves in the plane as the world's walkers and fliers make them: at most a step toward a goal,
/// never past it, z set to 0, and arrival as equality (squared distance below 1e-10) so a move can end
/// exactly on its goal. A turn is half a revolution about the vertical axis.
/// </summary>
public static class PlaneMotion
{
    public const float ArrivalSquared = 1e-10f;

    public static Vector3 MoveTowards(Vector3 from, Vector2 goal, float maxStep)
    {
        var p = new Vector2(from.X, from.Y);
        var d = goal - p;
        float length = d.Length();
        var next = length <= maxStep || length == 0 ? goal : p + d / length * maxStep;
        return new Vector3(next, 0f);
    }

    /// <summary>Moves the transform toward the goal by speed × seconds.</summary>
    public static void Step(Transform t, Vector2 goal, float speed, float seconds) =>
        t.Position = MoveTowards(t.Position, goal, speed * seconds);

    public static bool Reached(Transform t, Vector2 goal) => Vector2.DistanceSquared(t.Position2, goal) < ArrivalSquared;

    /// <summary>The distance in x and y only.</summary>
    public static float Distance(Transform a, Transform b) => Vector2.Distance(a.Position2, b.Position2);

    /// <summary>Half a revolution about the vertical axis; callers flip their own facing flag.</summary>
    public static void Turn(Transform t) => t.Rotate(0f, 180f, 0f);
}

using System.Numerics;
using Engine;

namespace Game.Bosses;

/// <summary>The steps a boss's clips take by moving his body outright (the figure carried ahead, then the body after it).</summary>
public static class BossSteps
{
    /// <summary>How far short of a wall such a step stops.</summary>
    public const float WallGap = 0.5f;

    /// <summary>
    /// Moves the body <paramref name="amount"/> along x in the direction <paramref name="sign"/> (±1), but never
    /// into or past a wall: a ray at <paramref name="height"/> above the feet against <paramref name="walls"/> cuts
    /// the step <see cref="WallGap"/> short of what it meets. An outright move is no physics move, so without this a
    /// step at an arena's edge would set him down inside the wall or beyond it.
    /// </summary>
    public static void StepShortOfWall(EngineHost host, Transform body, float sign, float amount, int walls, float height = 1f)
    {
        var p = body.Position;
        var hit = host.Physics.Raycast(new Vector2(p.X, p.Y + height), new Vector2(sign, 0), amount + WallGap, walls);
        float step = hit ? MathF.Max(0, hit.distance - WallGap) : amount;
        body.Position = new Vector3(p.X + sign * step, p.Y, 0);
    }
}

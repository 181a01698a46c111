using System.Numerics;
using Engine;

namespace Game.Core.Hud;

/// <summary>The turns about the vertical axis that the anti-flip components test and undo.</summary>
internal static class AntiFlip
{
    public static readonly Quaternion HalfTurn = Transform.FromEuler(new Vector3(0, 180, 0));

    /// <summary>A half turn as the engine reads it back (the angle comes back from a quaternion, so allow rounding).</summary>
    public static bool IsHalfTurn(float yDegrees) => MathF.Abs(yDegrees - 180f) < 1e-3f;
}

using System.Numerics;

namespace Engine.Camera;

/// <summary>
/// The noise stage of a follow camera: a smooth wobble added to the followed position. Its size is
/// <see cref="amplitudeGain"/> x <see cref="amplitude"/> world units and its speed <see cref="frequencyGain"/> x
/// <see cref="frequency"/> cycles a second; a shake raises the amplitude gain and lowers it back to 0, and at
/// gain 0 the camera sits exactly on the followed position.
/// </summary>
public sealed class CameraNoise
{
    public float amplitudeGain;
    public float frequencyGain = 1f;
    /// <summary>World units of wobble per unit of amplitude gain.</summary>
    public float amplitude = 0.05f;
    /// <summary>Cycles a second at frequency gain 1.</summary>
    public float frequency = 12f;

    private float phase;

    /// <summary>Moves the wobble on by dt seconds and gives its offset now (each axis within ± gain x amplitude).</summary>
    public Vector2 Advance(float dt)
    {
        phase += dt * frequency * frequencyGain;
        float size = amplitudeGain * amplitude;
        if (size == 0) return Vector2.Zero;
        return new Vector2(Wave(phase, 0f), Wave(phase, 1.7f)) * size;
    }

    // Two sines at unrelated rates, so the wobble never repeats visibly; their weights sum to 1.
    private static float Wave(float p, float seed) =>
        0.6f * MathF.Sin(2f * MathF.PI * p + seed) + 0.4f * MathF.Sin(2f * MathF.PI * p * 2.37f + 3.1f * seed + 0.5f);
}

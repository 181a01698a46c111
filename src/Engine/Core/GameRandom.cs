namespace Engine;

/// <summary>
/// The one random source of the game. Int ranges exclude the upper bound, float ranges include both ends.
/// Seed it for repeatable runs (tests, benchmarks).
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random source = new();

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A whole number from min to max − 1; min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A number from min to max, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => source.Next(0, FloatSteps + 1) / (float)FloatSteps;
}

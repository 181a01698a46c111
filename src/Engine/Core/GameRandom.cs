namespace Engine;

/// <summary>
/// A random source. Int ranges exclude their second bound, whichever way round the two are given (so (250, 150)
/// gives 151 to 250, the mirror of (-250, -150)); float ranges include both ends. Each engine host owns
/// one (<see cref="EngineHost.Random"/>), so a seeded run or test repeats whatever else runs beside it.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random source;
    private int? seed;
    private RandomSource? aside;

    public RandomSource(int? seed = null)
    {
        source = seed is int s ? new Random(s) : new Random();
        this.seed = seed;
    }

    public void Seed(int seed)
    {
        source = new Random(seed);
        this.seed = seed;
        aside = null;
    }

    /// <summary>
    /// A second stream for draws that must not move this one, such as idle chatter: a line chosen on walking past
    /// someone would otherwise change every later fight roll of a seeded run. Seeded from this source's seed when
    /// it has one, so seeded runs still repeat.
    /// </summary>
    public RandomSource Aside => aside ??= new RandomSource(seed is int s ? unchecked(s * 7919 + 17) : null);

    /// <summary>A whole number between the bounds, never the second one; the first when they are equal.</summary>
    public int Range(int min, int max) =>
        max == min ? min : max > min ? source.Next(min, max) : (int)(min - source.NextInt64(0, (long)min - max));

    /// <summary>A number from min to max, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => source.Next(0, FloatSteps + 1) / (float)FloatSteps;
}

/// <summary>
/// The game's random source: the one of the host running on this thread, else this thread's own.
/// </summary>
public static class GameRandom
{
    [ThreadStatic] private static RandomSource? thread;
    [ThreadStatic] private static int? newHostSeed;

    private static RandomSource Current => EngineHost.CurrentOrNull?.Random ?? (thread ??= new RandomSource());

    /// <summary>The source a new host starts with.</summary>
    internal static RandomSource ForNewHost() => new(newHostSeed);

    /// <summary>Seeds the source in use now: the running host's, or with none running this thread's own (hosts
    /// made later keep their own sources).</summary>
    public static void Seed(int seed) => Current.Seed(seed);

    /// <summary>Seeds every host made on this thread from now on (the --seed flag, before the run makes its hosts);
    /// null lets later hosts start unseeded again.</summary>
    public static void SeedHostsMadeLater(int? seed) => newHostSeed = seed;

    /// <summary>A whole number between the bounds, never the second one; the first when they are equal.</summary>
    public static int Range(int min, int max) => Current.Range(min, max);

    /// <summary>A number from min to max, both ends included.</summary>
    public static float Range(float min, float max) => Current.Range(min, max);

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => Current.Value;

    /// <summary>The current source's second stream (<see cref="RandomSource.Aside"/>).</summary>
    public static RandomSource Aside => Current.Aside;
}

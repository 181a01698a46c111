namespace Desktop;

/// <summary>The --bench entries: each prints its figures and exits 0.</summary>
public static class Benchmarks
{
    public static int Run(Options options)
    {
        switch (options.Bench)
        {
            default:
                Console.Error.WriteLine($"unknown benchmark '{options.Bench}'");
                return 2;
        }
    }
}

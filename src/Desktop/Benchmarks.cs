namespace Desktop;

/// <summary>The --bench entries: each prints its figures and exits 0.</summary>
public static class Benchmarks
{
    public static int Run(Options options)
    {
        switch (options.Bench)
        {
            case "physics":
                Engine.Physics.Bench.PhysicsBench.Run(Console.Out);
                return 0;
            case "render": return Render(options);
            case "window": return Window(options);
            case "startup":
                return FlowBench.Run(Console.Out, options.ContentDir);
            case "level":
                return LevelBench.Run(Console.Out, options.ContentDir);
            case "spawn":
                return SpawnBench.Run(Console.Out, options.ContentDir);
            case "combat":
                return CombatBench.Run(Console.Out, options.ContentDir);
            case "startup-once":
                return FlowBench.Once(Console.Out, options.ContentDir);
            default:
                Console.Error.WriteLine($"unknown benchmark '{options.Bench}'");
                return 2;
        }
    }

    // Out of line, so that other benchmarks never load the window library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Render(Options options) => Desktop.Window.RenderBench.Run(options);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Window(Options options) => Desktop.Window.WindowBench.Run(options);
}

using Engine;

namespace Desktop;

/// <summary>The --bench entries: each prints its figures and exits 0.</summary>
public static class Benchmarks
{
    public static int Run(Options options)
    {
        // Benchmarks play levels, which write the player's record and the log: into the folder named on the
        // command line, else into one of their own, never into the player's own data folder.
        string? own = options.DataDir == null ? Directory.CreateTempSubdirectory("korvane-bench-").FullName : null;
        try
        {
            using (DataFolder.OverrideForThread(options.DataDir ?? own!, options.DataDir != null ? "--data-dir" : "the benchmark's own folder")) return RunNamed(options);
        }
        finally
        {
            if (own != null) try { Directory.Delete(own, recursive: true); } catch (IOException) { }
        }
    }

    private static int RunNamed(Options options)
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
            // "level:200" times only the cases whose label holds the text after the colon (for profiling one case).
            case string s when s.StartsWith("level:", StringComparison.Ordinal):
                return LevelBench.Run(Console.Out, options.ContentDir, s["level:".Length..]);
            case "spawn":
                return SpawnBench.Run(Console.Out, options.ContentDir);
            case "combat":
                return CombatBench.Run(Console.Out, options.ContentDir);
            case "startup-window-once": return StartupWindowOnce(options);
            case "startup-once":
                return FlowBench.Once(Console.Out, options.ContentDir);
            default:
                Console.Error.WriteLine($"unknown benchmark '{options.Bench}'");
                return 2;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int StartupWindowOnce(Options options) => Desktop.Window.StartupWindowBench.Once(options);

    /// <summary>With a display, the startup bench also times the first menu frame in the window, cold and warm.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static void StartupInWindow(TextWriter output, string? contentDir)
    {
        if (Program.DisplayAvailable) Desktop.Window.StartupWindowBench.Run(output, contentDir);
        else output.WriteLine("startup in the window: skipped (no display; run under xvfb-run for the cold and warm first menu frame)");
    }

    // Out of line, so that other benchmarks never load the window library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Render(Options options) => Desktop.Window.RenderBench.Run(options);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Window(Options options) => Desktop.Window.WindowBench.Run(options);
}

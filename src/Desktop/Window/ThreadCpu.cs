namespace Desktop.Window;

/// <summary>
/// CPU time of the process's threads by kind, read from /proc on Linux: the software renderer's rasterizer
/// threads (named "llvmpipe-N" by Mesa) against the rest, so a benchmark can tell drawing from the game.
/// Elsewhere, or where /proc cannot be read, the figures are zero.
/// </summary>
internal static class ThreadCpu
{
    public const string RendererPrefix = "llvmpipe";
    // The runtime's background compiler, which turns hot methods into optimised code for a while after start.
    private const string CompilerPrefix = ".NET Tiered Com";
    private static readonly double TicksPerSecond = 100;

    /// <summary>Seconds of CPU the renderer's own threads have used so far.</summary>
    public static double RendererSeconds() => Named(RendererPrefix).seconds;

    /// <summary>How many rasterizer threads the renderer runs.</summary>
    public static int RendererThreadCount() => Named(RendererPrefix).threads;

    /// <summary>Seconds of CPU the runtime's background compiler has used so far (its thread ends when it has been idle a while).</summary>
    public static double CompilerSeconds() => Named(CompilerPrefix).seconds;

    private static (double seconds, int threads) Named(string prefix)
    {
        double ticks = 0;
        int threads = 0;
        foreach (var task in Tasks(prefix))
        {
            ticks += TicksOf(task);
            threads++;
        }
        return (ticks / TicksPerSecond, threads);
    }

    /// <summary>The /proc folders of this process's threads whose names start with the prefix (none where /proc cannot be read).</summary>
    public static List<string> Tasks(string prefix)
    {
        var found = new List<string>();
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string comm;
                try { comm = File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
                catch (IOException) { continue; }
                if (comm.StartsWith(prefix, StringComparison.Ordinal)) found.Add(task);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { found.Clear(); }
        return found;
    }

    /// <summary>Seconds of CPU one thread (the window's own, given its id) has used so far.</summary>
    public static double ThreadSeconds(int threadId)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return TicksOf($"/proc/self/task/{threadId}") / TicksPerSecond; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    private static double TicksOf(string task)
    {
        string stat;
        try { stat = File.ReadAllText(Path.Combine(task, "stat")); }
        catch (IOException) { return 0; }
        // The name in parentheses may hold spaces: the fields that follow start after its closing one.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are the 14th and 15th fields of the whole line: the 12th and 13th after the name.
        return double.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + double.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
    }
}

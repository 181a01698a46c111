using System.Diagnostics;

namespace Desktop;

/// <summary>
/// The moments of one start, as milliseconds since the process began: --bench startup prints how long each
/// phase took, so a slower first frame points at its cause.
/// </summary>
public static class StartupPhases
{
    private static readonly List<(string phase, double ms)> marks = new();

    public static IReadOnlyList<(string phase, double ms)> Marks => marks;

    public static void Mark(string phase) => marks.Add((phase, SinceProcessStart()));

    // Asked once: each ask reads the process table, which would add its own cost to every phase.
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;

    public static double SinceProcessStart() => (DateTime.Now - ProcessStart).TotalMilliseconds;
}

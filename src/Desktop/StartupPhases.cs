using System.Diagnostics;
using System.Globalization;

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

    /// <summary>Each phase's own time, as the words "name=ms" a benchmark's child process prints on its result line.</summary>
    public static string Printed() => string.Join(' ', marks.Select((m, i) =>
        string.Create(CultureInfo.InvariantCulture, $"{m.phase.Replace(' ', '_')}={m.ms - (i == 0 ? 0 : marks[i - 1].ms):F1}")));

    /// <summary>The phases of a child's result line, read back from its "name=ms" words.</summary>
    public static List<(string phase, double ms)> Read(IEnumerable<string> words) => words
        .Select(w => w.Split('='))
        .Select(p => (p[0].Replace('_', ' '), double.Parse(p[1], CultureInfo.InvariantCulture)))
        .ToList();

    /// <summary>Adds one run's phases to the lists of every run, by name.</summary>
    public static void Gather(Dictionary<string, List<double>> into, List<(string phase, double ms)> run)
    {
        foreach (var (name, ms) in run) (into.TryGetValue(name, out var list) ? list : into[name] = new()).Add(ms);
    }
}

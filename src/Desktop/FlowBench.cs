using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;

namespace Desktop;

/// <summary>
/// --bench startup: the time from process start to the first menu frame (a fresh process and data folder
/// per run, as a first launch), the first level load of such a process, and warm level loads, as medians.
/// Each run is a child process of this program with --bench startup-once.
/// </summary>
public static class FlowBench
{
    public const int Runs = 5;
    private const string Marker = "startup-once:";

    public static int Run(TextWriter output, string? contentDir)
    {
        var menu = new List<double>();
        var firstLevel = new List<double>();
        var phases = new Dictionary<string, List<double>>();
        var jit = new List<double>();
        long jitMethods = 0;
        for (int i = 0; i < Runs; i++)
        {
            var (m, l, j, methods, p) = RunChild(contentDir);
            menu.Add(m);
            firstLevel.Add(l);
            jit.Add(j);
            jitMethods = methods;
            StartupPhases.Gather(phases, p);
        }
        var warm = WarmLevelLoads(contentDir);
        output.WriteLine($"startup: {Runs} runs, each a fresh process and data folder (a first launch), headless");
        output.WriteLine($"  menu, process start to first frame: {Describe(menu)} (aim: {MenuAimMs} ms)");
        foreach (var (name, ms) in phases) output.WriteLine($"    {name}: {Describe(ms)}");
        // Compiling is most of a start that is not ahead of time: the published game's figure is the one to hold to the aim.
        output.WriteLine($"    of all that, compiling {jitMethods} methods at run time: {Describe(jit)}{(jitMethods > 1500 ? " (this build is not compiled ahead of time: time the published game, out/game/Desktop --bench startup)" : "")}");
        output.WriteLine($"  first level load in the process (scene 1 and its first frame): {Describe(firstLevel)}");
        output.WriteLine($"  level load once warm (scenes {string.Join(", ", WarmLevels)}, {WarmRounds} times each): {Describe(warm)}");
        Benchmarks.StartupInWindow(output, contentDir);
        return 0;
    }

    /// <summary>The child's side: one menu start and one level load, printed as one line.</summary>
    public static int Once(TextWriter output, string? contentDir)
    {
        Log.ToConsole = false;
        var host = new EngineHost(new ManualClock(), contentDir);
        StartupPhases.Mark("engine host");
        host.Scenes.LoadNow(0);
        StartupPhases.Mark("menu scene built");
        host.Frame(HeadlessRunner.FrameTime);
        StartupPhases.Mark("first frame");
        double menu = StartupPhases.Marks[^1].ms;
        double jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        long jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        double level = TimeLoad(host, 1);
        host.Shutdown();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {menu:F1} {level:F2} {jitMs:F1} {jitMethods} {StartupPhases.Printed()}"));
        return 0;
    }

    private static double TimeLoad(EngineHost host, int build)
    {
        var watch = Stopwatch.StartNew();
        host.Scenes.LoadNow(build);
        host.Frame(HeadlessRunner.FrameTime);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The real levels (their placeholders would time a near-empty file), each loaded again in turn.</summary>
    private static readonly int[] WarmLevels = { 2, 24, 1 };
    private const int WarmRounds = 3;

    private static List<double> WarmLevelLoads(string? contentDir)
    {
        Log.ToConsole = false;
        // The levels write a player record: keep it out of the player's own data folder.
        return InTempFolder(data =>
        {
            DataFolder.Override(data);
            var host = new EngineHost(new ManualClock(), contentDir);
            host.Scenes.LoadNow(1);
            host.Frame(HeadlessRunner.FrameTime);
            var times = new List<double>();
            for (int round = 0; round < WarmRounds; round++)
                foreach (int build in WarmLevels) times.Add(TimeLoad(host, build));
            host.Shutdown();
            return times;
        });
    }

    private static T InTempFolder<T>(Func<string, T> body)
    {
        string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
        try { return body(data); }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The headless first menu frame this start is held to.</summary>
    private const int MenuAimMs = 260;

    private static (double menu, double level, double jit, long jitMethods, List<(string, double)> phases) RunChild(string? contentDir) => InTempFolder(data =>
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        // Run through the same host: "dotnet Desktop.dll" needs the library's path first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in new[] { "--bench", "startup-once", "--data-dir", data }) psi.ArgumentList.Add(a);
        if (contentDir != null) { psi.ArgumentList.Add("--content"); psi.ArgumentList.Add(contentDir); }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the benchmark could not start a child process");
        string all = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string line = all.Split('\n').LastOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the child run printed no result (exit {p.ExitCode}): {all}");
        var parts = line[Marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var phases = StartupPhases.Read(parts.Skip(4));
        double Number(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return (Number(0), Number(1), Number(2), (long)Number(3), phases);
    });

    internal static string Describe(List<double> ms)
    {
        var sorted = ms.Order().ToList();
        double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"median {median:F1} ms (min {sorted[0]:F1}, max {sorted[^1]:F1})");
    }
}

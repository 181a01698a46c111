using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Desktop.Window;

/// <summary>
/// The window's share of --bench startup: the time from process start to the first menu frame drawn in the
/// window, cold (a fresh data folder and art cache: the art is baked, unless the game ships its bake) and warm
/// (the same folders again, the atlas read from the cache). Each run is a child process with --bench startup-window-once.
/// </summary>
public static class StartupWindowBench
{
    public const int Runs = 3;
    private const string Marker = "startup-window-once:";

    public static void Run(TextWriter output, string? contentDir)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        var bake = new List<double>();
        var held = new List<double>();
        var coldPhases = new Dictionary<string, List<double>>();
        var warmPhases = new Dictionary<string, List<double>>();
        for (int i = 0; i < Runs; i++)
        {
            string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
            try
            {
                var (c, b, _, cp) = RunChild(contentDir, data);
                cold.Add(c);
                bake.Add(b);
                StartupPhases.Gather(coldPhases, cp);
                var (w, _, m, wp) = RunChild(contentDir, data);
                warm.Add(w);
                held.Add(m);
                StartupPhases.Gather(warmPhases, wp);
            }
            finally { try { Directory.Delete(data, recursive: true); } catch (IOException) { } }
        }
        bool shipped = Desktop.Art.ArtCache.Shipped != null;
        output.WriteLine($"startup in the window: {Runs} runs of a fresh data folder and art cache (cold: {(shipped ? "the atlas is read from the bake shipped beside the game" : "the art is baked; a published game reads the bake shipped beside it")}) then the same folders again (warm: the atlas is read from the cache)");
        output.WriteLine($"  cold, process start to the first menu frame: {FlowBench.Describe(cold)}; of it, baking the atlas: {FlowBench.Describe(bake)}");
        foreach (var (name, ms) in coldPhases) output.WriteLine($"    {name}: {FlowBench.Describe(ms)}");
        output.WriteLine($"  warm, process start to the first menu frame: {FlowBench.Describe(warm)} (aim: under 800 ms published; cold under 1500 ms)");
        foreach (var (name, ms) in warmPhases) output.WriteLine($"    {name}: {FlowBench.Describe(ms)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  texture memory at the first menu frame: {held.Order().ElementAt(held.Count / 2):0.0} MB (aim for the atlas: under 120 MB; --bench window gives a level's)"));
    }

    /// <summary>The child's side: open the window on the menu, draw one frame, print the times.</summary>
    public static int Once(Options options)
    {
        double first = 0, bake = 0, held = 0;
        int code = DesktopApp.Run(options, host => host.Scenes.LoadNow(0), (app, host) =>
        {
            StartupPhases.Mark("first frame shown");
            first = StartupPhases.Marks[^1].ms;
            bake = app.Art is { Baked: true } art ? art.Seconds * 1000 : 0;
            held = app.TextureBytes / 1048576.0;
            return false;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {first:F1} {bake:F1} {held:F1} {StartupPhases.Printed()}"));
        return code;
    }

    private static (double first, double bake, double held, List<(string, double)> phases) RunChild(string? contentDir, string data)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        // The art cache of its own beside the data folder: the first run of a folder bakes, as a first launch does.
        foreach (var a in new[] { "--bench", "startup-window-once", "--data-dir", data, "--art-cache", Path.Combine(data, "art-cache-of-this-run") }) psi.ArgumentList.Add(a);
        if (contentDir != null) { psi.ArgumentList.Add("--content"); psi.ArgumentList.Add(contentDir); }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the benchmark could not start a child process");
        p.StandardError.ReadToEndAsync();
        string all = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string line = all.Split('\n').LastOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the window run printed no result (exit {p.ExitCode}): {all}");
        var parts = line[Marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture),
            StartupPhases.Read(parts.Skip(3)));
    }

}

using System.Diagnostics;
using Engine;

namespace Desktop.Window;

/// <summary>
/// The game as a player sees it: Korvane's first level in the window on the real clock, paced by the level's
/// own frame limiter at 50 frames a second, the hero standing. After a warm-up it prints the frames per second,
/// how many cores the process kept busy and its CPU per frame (the renderer's rasterizer threads apart from the
/// game thread, whose share includes the limiter's spin), the interval between shown frames (when each frame
/// reached the screen), whose spread is what a player sees as judder, and what the drawing asked of the renderer.
/// </summary>
public static class WindowBench
{
    private const int Level = 1;
    // Long enough for the limiter to catch up on the start's late frames (loading, first uploads) before timing.
    private const double WarmUpSeconds = 6;
    // Then until the runtime's background compiler has been idle this long: for the first 10-20 s of a run it
    // recompiles hot methods, up to a few milliseconds of CPU a frame that a player's later minutes never pay.
    private const double CompilerIdleSeconds = 2;
    private const double MaxWarmUpSeconds = 40;
    private const double Seconds = 10;

    public static int Run(Options options)
    {
        if (!RenderBench.HasDisplay("window")) return 2;
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        bool measuring = false;
        double startAt = 0, cpuAtStart = 0, rendererAtStart = 0, mainAtStart = 0;
        double compilerCheckedAt = 0, compilerSeconds = -1, compilerBusyAt = 0;
        long lastShown = 0;
        var shown = new List<double>();
        if (options.InputScript != null)
        {
            Console.Error.WriteLine("the window benchmark runs on the real clock: leave --input out");
            return 2;
        }
        int code = DesktopApp.Run(options, host => host.Scenes.LoadNow(Level), (app, host) =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (!measuring)
            {
                if (now - compilerCheckedAt >= 0.5)
                {
                    compilerCheckedAt = now;
                    double compiled = ThreadCpu.CompilerSeconds();
                    if (compiled != compilerSeconds) (compilerSeconds, compilerBusyAt) = (compiled, now);
                }
                bool settled = now - compilerBusyAt >= CompilerIdleSeconds;
                if (now < WarmUpSeconds || (!settled && now < MaxWarmUpSeconds)) return true;
                measuring = true;
                startAt = now;
                cpuAtStart = RenderBench.CpuSeconds(process);
                rendererAtStart = ThreadCpu.RendererSeconds();
                mainAtStart = ThreadCpu.ThreadSeconds(Environment.ProcessId);
                lastShown = app.LastPresent;
                Drawing.DrawStats.Reset();
                return true;
            }
            if (host.Scenes.ActiveBuildIndex != Level) return false;
            shown.Add(Stopwatch.GetElapsedTime(lastShown, app.LastPresent).TotalMilliseconds);
            lastShown = app.LastPresent;
            if (now - startAt < Seconds) return true;
            double wall = now - startAt, cpu = RenderBench.CpuSeconds(process) - cpuAtStart;
            shown.Sort();
            Console.WriteLine(Inv($"window: level {Level}, limiter at 50 fps, {shown.Count} frames in {wall:0.0} s, {shown.Count / wall:0.0} fps (timed from {startAt:0.0} s, once the runtime's compiler had settled)"));
            double renderer = ThreadCpu.RendererSeconds() - rendererAtStart, main = ThreadCpu.ThreadSeconds(Environment.ProcessId) - mainAtStart;
            Console.WriteLine(Inv($"  CPU: {cpu / wall:0.00} cores (aim: under 1.5), {cpu * 1000 / shown.Count:0.0} ms a frame: renderer ({ThreadCpu.RendererThreadCount()} threads) {renderer * 1000 / shown.Count:0.0} ms, game thread {main * 1000 / shown.Count:0.0} ms (the limiter's spin included), other threads {(cpu - renderer - main) * 1000 / shown.Count:0.0} ms"));
            Console.WriteLine(Inv($"  shown-frame interval: median {RenderBench.Median(shown):0.00} ms, 1st percentile {RenderBench.Percentile(shown, 0.01):0.00} ms, 99th percentile {RenderBench.Percentile(shown, 0.99):0.00} ms, max {shown[^1]:0.00} ms (aim: 99th within 1 ms of 20)"));
            Console.WriteLine($"  drawing per frame: {Drawing.DrawStats.PerFrame()}");
            Console.WriteLine(app.Sharing is { } sharing
                ? Inv($"  the rasterizer shares the limiter's spin: {(sharing.Sharing ? "on" : "off")} at the end, stopped {sharing.Stops} times by late frames")
                : "  the renderer has no rasterizer threads to share the limiter's spin with");
            return false;
        });
        return code;
    }

    private static string Inv(FormattableString s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

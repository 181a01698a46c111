using System.Diagnostics;
using Engine;

namespace Desktop.Window;

/// <summary>
/// The game as a player sees it: Korvane's first level in the window on the real clock, paced by the level's
/// own frame limiter at 50 frames a second, the hero standing, then the same level with 100 foes fighting him.
/// After a warm-up each case prints the frames per second,
/// how many cores the process kept busy and its CPU per frame (the renderer's rasterizer threads apart from the
/// game thread, whose share includes the limiter's spin), the interval between shown frames (when each frame
/// reached the screen), whose spread is what a player sees as judder, where the game thread's frame went (the
/// game, queueing the drawing, waiting for the renderer, the limiter, showing), and what the drawing asked of the
/// renderer and allocated.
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

    /// <summary>The cases timed in turn in one window: the level as it stands, then crowded with fighting foes.</summary>
    private static readonly (string label, int foes)[] Cases = [("level 1, the hero standing", 0), ("level 1, 100 foes fighting", 100)];
    // A crowd needs a little play before it fights in earnest: foes walk up and pick their blows.
    private const double CrowdWarmUpSeconds = 3;

    public static int Run(Options options)
    {
        if (!RenderBench.HasDisplay("window")) return 2;
        if (options.InputScript != null)
        {
            Console.Error.WriteLine("the window benchmark runs on the real clock: leave --input out");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        int current = 0;
        bool measuring = false;
        double caseFrom = 0, startAt = 0, cpuAtStart = 0, rendererAtStart = 0, mainAtStart = 0;
        double compilerCheckedAt = 0, compilerSeconds = -1, compilerBusyAt = 0;
        long lastShown = 0;
        var shown = new List<double>();
        var drawn = new List<long>();
        long allocatedBefore = 0;
        var partsAtStart = new FrameParts();
        Game.Hero.HeroStatsBase? hero = null;
        Console.WriteLine($"window: level {Level} in the window on the real clock, limiter at 50 fps; each case timed for {Seconds:0} s once the runtime's compiler has settled");
        Console.WriteLine("  aims: 50 fps held, shown-frame interval 99th percentile within 2 ms of 20 ms, 0 B a frame allocated by the drawing path, under 1.5 cores");
        int code = DesktopApp.Run(options, host => host.Scenes.LoadNow(Level), (app, host) =>
        {
            double now = clock.Elapsed.TotalSeconds;
            if (host.Scenes.ActiveBuildIndex != Level) return false;
            // The crowd fights an unkillable hero, so every blow lands whole and the level never restarts.
            if (Cases[current].foes > 0 && hero != null) hero.health = hero.maxhealth = LevelBench.CrowdHeroHealth;
            if (!measuring)
            {
                if (now - compilerCheckedAt >= 0.5)
                {
                    compilerCheckedAt = now;
                    double compiled = ThreadCpu.CompilerSeconds();
                    if (compiled != compilerSeconds) (compilerSeconds, compilerBusyAt) = (compiled, now);
                }
                bool settled = now - compilerBusyAt >= CompilerIdleSeconds;
                double warmUp = current == 0 ? WarmUpSeconds : CrowdWarmUpSeconds;
                if (now - caseFrom < warmUp || (!settled && now - caseFrom < MaxWarmUpSeconds)) return true;
                measuring = true;
                startAt = now;
                cpuAtStart = RenderBench.CpuSeconds(process);
                rendererAtStart = ThreadCpu.RendererSeconds();
                mainAtStart = ThreadCpu.ThreadSeconds(Environment.ProcessId);
                lastShown = app.LastPresent;
                partsAtStart = app.Parts.Copy();
                shown.Clear();
                drawn.Clear();
                Drawing.DrawStats.Reset();
                allocatedBefore = 0;
                return true;
            }
            shown.Add(Stopwatch.GetElapsedTime(lastShown, app.LastPresent).TotalMilliseconds);
            lastShown = app.LastPresent;
            drawn.Add(Drawing.DrawStats.Allocated - allocatedBefore);
            allocatedBefore = Drawing.DrawStats.Allocated;
            if (now - startAt < Seconds) return true;
            Report(Cases[current].label, now - startAt, RenderBench.CpuSeconds(process) - cpuAtStart,
                ThreadCpu.RendererSeconds() - rendererAtStart, ThreadCpu.ThreadSeconds(Environment.ProcessId) - mainAtStart, startAt, shown, drawn, app, partsAtStart);
            if (++current == Cases.Length) return false;
            LevelBench.SpawnCrowd(host, Cases[current].foes);
            hero = host.FindWithTag("Player")?.GetComponent<Game.Hero.HeroStatsBase>();
            measuring = false;
            caseFrom = now;
            return true;
        });
        return code;
    }

    private static void Report(string label, double wall, double cpu, double renderer, double main, double from, List<double> shown, List<long> drawn, DesktopApp app, FrameParts partsAtStart)
    {
        shown.Sort();
        drawn.Sort();
        int n = shown.Count;
        Console.WriteLine(Inv($"{label}: {n} frames in {wall:0.0} s, {n / wall:0.0} fps (timed from {from:0.0} s)"));
        Console.WriteLine(Inv($"  CPU: {cpu / wall:0.00} cores, {cpu * 1000 / n:0.0} ms a frame: renderer ({ThreadCpu.RendererThreadCount()} threads) {renderer * 1000 / n:0.0} ms, game thread {main * 1000 / n:0.0} ms (the limiter's spin included), other threads {(cpu - renderer - main) * 1000 / n:0.0} ms"));
        Console.WriteLine(Inv($"  shown-frame interval: median {RenderBench.Median(shown):0.00} ms, 1st percentile {RenderBench.Percentile(shown, 0.01):0.00} ms, 99th percentile {RenderBench.Percentile(shown, 0.99):0.00} ms, max {shown[^1]:0.00} ms"));
        var (queue, finish, wait, show) = app.Parts.PerFrameSince(partsAtStart, n);
        Console.WriteLine(Inv($"  the game thread's frame: the game {wall * 1000 / n - queue - finish - wait - show:0.00} ms, queueing the drawing {queue:0.00} ms, waiting for the renderer to finish it {finish:0.00} ms, the limiter's wait {wait:0.00} ms, showing it {show:0.00} ms"));
        Console.WriteLine($"  drawing per frame: {Drawing.DrawStats.PerFrame()}");
        long atlas = app.Art?.PageHeights.Sum(h => (long)Art.ArtAtlas.PageSize * h * 4) ?? 0;
        Console.WriteLine(Inv($"  texture memory: {app.TextureBytes / 1048576.0:0.0} MB held by the sprites drawn so far (aim: under 120 MB); the whole atlas {atlas / 1048576.0:0.0} MB in {app.Art?.PageHeights.Length ?? 0} pages"));
        // A page uploaded when a sprite on it is first drawn allocates its pixels once: the median is steady play.
        Console.WriteLine(Inv($"  allocated by the drawing path: median {drawn[drawn.Count / 2]} B a frame, {drawn.Count(b => b > 0)} of {drawn.Count} frames allocated, the largest {drawn[^1]:N0} B"));
        Console.WriteLine(app.Sharing is { } sharing
            ? Inv($"  the rasterizer shares the limiter's spin: {(sharing.Sharing ? "on" : "off")} at the end, stopped {sharing.Stops} times by late frames")
            : "  the renderer has no rasterizer threads to share the limiter's spin with");
    }

    private static string Inv(FormattableString s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

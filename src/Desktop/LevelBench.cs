using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Game.Hero;

namespace Desktop;

/// <summary>
/// The cost of the game's logic and physics per frame, headless at 50 frames a second: Korvane's first two
/// levels and Bulmeth's first, each with its scripted run when content/scripts has one (started again from the
/// level's start whenever it leaves the level), and the first level crowded with 100 and 200 hooded swordsmen
/// fighting the hero. In a crowd the hero's health is topped up to <see cref="CrowdHeroHealth"/> before every
/// frame: every blow still lands whole (damage caption, flash, hit reaction, health bar) but none kills him, so
/// the fight goes on and his death (which reads the save files) never runs. Each case first runs until the JIT has
/// settled (at least <see cref="WarmUpSeconds"/> of wall time and until nothing new was compiled for
/// <see cref="JitQuietSeconds"/>: the runtime keeps recompiling hot code for seconds, slower code meanwhile); a
/// scripted run then starts again from the level's start with no saves. Every frame is timed whole; frames that
/// load a scene are left out. It prints the median, the 99th percentile and the bytes the frame allocated. Saves
/// go to a temporary folder.
/// </summary>
public static class LevelBench
{
    public const int Frames = 3000;
    public const double WarmUpSeconds = 2.0;
    // Past the first seconds the runtime still recompiles hot code with more optimization; timing waits until it
    // has compiled nothing new for a while (within a bound, on a machine too busy ever to settle).
    public const double JitQuietSeconds = 0.5, WarmUpLimitSeconds = 10.0;
    private const float FrameTime = 0.02f;
    private const string FoeTemplate = "HoodedSwordsman";
    public const int CrowdHeroHealth = 1_000_000;

    private sealed record Case(string Label, int Build, int Foes);

    private static readonly Case[] Cases =
    {
        new("level 1", 1, 0),
        new("level 2", 2, 0),
        new("level 24", 24, 0),
        new("level 1, 100 foes fighting", 1, 100),
        new("level 1, 200 foes fighting", 1, 200),
    };

    public static int Run(TextWriter output, string? contentDir, string? only = null)
    {
        string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
        DataFolder.Override(data);
        Log.ToConsole = false;
        try
        {
            output.WriteLine(Inv($"level bench: each case warms up for {WarmUpSeconds:0.0} s of wall time and until the JIT has compiled nothing for {JitQuietSeconds:0.0} s (at most {WarmUpLimitSeconds:0} s), then times {Frames} frames of {FrameTime} s"));
            output.WriteLine(BuildNote());
            output.WriteLine(Inv($"crowds: {FoeTemplate} copies around a standing hero whose health is topped up to {CrowdHeroHealth:N0} before each frame, so every blow lands whole (caption, flash, hit reaction) and none kills him"));
            output.WriteLine($"{"case",-28} {"median",9} {"p99",9} {"max",9} {"alloc/frame (median, mean)",28}  notes");
            foreach (var c in Cases)
                if (Chosen(c, only)) output.WriteLine(RunCase(c, contentDir, data));
            output.WriteLine("aims: levels median <= 0.3 ms; 200 foes median <= 1.5 ms, p99 <= 4 ms; level 1 0 B a frame, 200 foes <= 1 KB");
            output.WriteLine($"errors logged: {Log.ErrorCount}");
            return 0;
        }
        catch (ContentException e)
        {
            output.WriteLine($"level bench: {e.Message}");
            return 3;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string RunCase(Case c, string? contentDir, string data)
    {
        var clock = new ManualClock();
        var host = new EngineHost(clock, contentDir);
        var script = ScriptFor(host, c);
        var times = new List<double>(Frames);
        var bytes = new List<long>(Frames);
        // Counted from the start of timing; the first load is none.
        int reloads = -1, scriptFrame = 0;
        double damageTaken = 0;
        HeroStatsBase? hero = null;
        var warmUp = new JitWarmUp(WarmUpSeconds, JitQuietSeconds, WarmUpLimitSeconds);
        var watch = new Stopwatch();
        bool timing = false;
        double warmedFor = 0;
        void Start()
        {
            Load(host, c);
            hero = host.FindWithTag("Player")?.GetComponent<HeroStatsBase>();
            scriptFrame = 0;
        }
        while (times.Count < Frames)
        {
            if (!timing)
            {
                if (warmUp.Settled)
                {
                    timing = true;
                    warmedFor = warmUp.Seconds;
                    // A scripted run is timed from its start with no saves, as a player first plays it: runs
                    // played over and over leave saves behind that change where the next one starts.
                    reloads = 0;
                    if (script != null)
                    {
                        ClearFolder(data);
                        Start();
                        continue;
                    }
                }
            }
            if (host.Scenes.ActiveBuildIndex != c.Build || host.QuitRequested)
            {
                Start();
                reloads++;
                continue;
            }
            // A crowd keeps fighting only while the hero stands.
            if (c.Foes > 0 && hero != null) hero.health = hero.maxhealth = CrowdHeroHealth;
            script?.Apply(host, ++scriptFrame);
            clock.Advance(FrameTime);
            // The test clock notes every wait of the frame limiter; the game's own clock keeps none.
            clock.Sleeps.Clear();
            clock.Spins.Clear();
            int scene = host.Scenes.ActiveBuildIndex;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Frame(FrameTime);
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (timing && host.Scenes.ActiveBuildIndex == scene)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
                bytes.Add(allocated);
                if (c.Foes > 0 && hero != null) damageTaken += CrowdHeroHealth - hero.health;
            }
        }
        int foesLeft = c.Foes > 0 ? host.FindAllWithTag("Enemy").Count : 0;
        host.Shutdown();
        times.Sort();
        bytes.Sort();
        string notes = Inv($"warmed {warmedFor:0.0} s, ") + (script != null ? $"{script.Name}, " : "standing, ") + $"{reloads} reloads" + (c.Foes > 0 ? Inv($", {foesLeft} foes at the end, the hero unkillable took {damageTaken / times.Count:F1} damage a frame") : "");
        return Inv($"{c.Label,-28} {Percentile(times, 0.5),6:F3} ms {Percentile(times, 0.99),6:F3} ms {times[^1],6:F3} ms {Percentile(bytes, 0.5),12:N0} B {bytes.Average(),10:N0} B  {notes}");
    }

    private static void ClearFolder(string folder)
    {
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        foreach (var d in Directory.GetDirectories(folder)) Directory.Delete(d, recursive: true);
    }

    /// <summary>Every case, or the one so named, or those whose names hold the text.</summary>
    private static bool Chosen(Case c, string? only) =>
        only == null || (Cases.Any(k => k.Label == only) ? c.Label == only : c.Label.Contains(only, StringComparison.Ordinal));

    private static void Load(EngineHost host, Case c)
    {
        host.Scenes.LoadNow(c.Build);
        // A run starts from a resting stick, as it did the first time.
        host.Input.SetAxis("Horizontal", 0);
        host.Input.SetAxis("Vertical", 0);
        if (c.Foes > 0) SpawnCrowd(host, c.Foes);
    }

    /// <summary>Swordsmen in rows on both sides of the hero, all within sight of him, so every one of them fights.</summary>
    internal static void SpawnCrowd(EngineHost host, int count)
    {
        var player = host.FindWithTag("Player") ?? throw new InvalidOperationException("the crowd scene has no player");
        var template = host.Content.GetTemplate(FoeTemplate);
        var at = player.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? 1 : -1;
            float dx = 2f + (i / 2 % 10) * 0.9f;
            float dy = 0.5f + i / 20 * 0.4f;
            host.Instantiate(template, at + new Vector3(side * dx, dy, 0));
        }
    }

    private sealed record ScriptFile(string Name, InputScript Script)
    {
        public void Apply(EngineHost host, int frame) => Script.Apply(host, frame);
    }

    /// <summary>The first scripted run named after the level's scene file, if there is one.</summary>
    private static ScriptFile? ScriptFor(EngineHost host, Case c)
    {
        if (c.Foes > 0) return null;
        string? file = host.Scenes.Manifest.FirstOrDefault(e => e.Build == c.Build)?.File;
        string dir = host.Content.PathOf("scripts");
        if (file == null || !Directory.Exists(dir)) return null;
        string stem = Path.GetFileNameWithoutExtension(file) + "_";
        string? path = Directory.GetFiles(dir, stem + "*.txt").Order(StringComparer.Ordinal).FirstOrDefault();
        return path == null ? null : new ScriptFile(Path.GetFileName(path), InputScript.Load(path));
    }

    /// <summary>Whether the engine and game code were compiled optimized: unoptimized code runs several times slower.</summary>
    internal static string BuildNote()
    {
        bool Optimized(Type t) => t.Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
        return Optimized(typeof(EngineHost)) && Optimized(typeof(HeroStatsBase))
            ? "build: engine and game optimized"
            : "build: engine or game NOT optimized (build with -p:Optimize=true): these figures are not the game's";
    }

    private static T Percentile<T>(List<T> sorted, double p) =>
        sorted.Count == 0 ? default! : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

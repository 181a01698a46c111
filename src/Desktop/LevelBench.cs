using System.Diagnostics;
using Engine;
using Engine.Input;
using Engine.Scenes;

namespace Desktop;

/// <summary>
/// The cost of a level's game logic and physics: Korvane's first level stepped headless at 50 frames a second
/// while the shipped crossing plays (started again at the level's start each time it reaches the level end),
/// each frame timed whole. Frames that load a scene are left out of the figures. Saves go to a temporary folder.
/// </summary>
public static class LevelBench
{
    public const int Frames = 3000;
    public const int WarmUpFrames = 600;
    public const int Level = 1;
    public const string Script = "korvane_01_crossing.txt";
    private const float FrameTime = 0.02f;

    public static int Run(TextWriter output, string? contentDir)
    {
        string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
        DataFolder.Override(data);
        Log.ToConsole = false;
        try
        {
            var clock = new ManualClock();
            var host = new EngineHost(clock, contentDir);
            var script = InputScript.Load(host.Content.PathOf(Path.Combine("scripts", Script)));
            output.WriteLine($"level bench: scene {Level} with the scripted crossing ({Script}), {Frames} frames of {FrameTime} s after {WarmUpFrames} to warm up");
            var times = new List<double>(Frames);
            int loads = 0, crossings = 0, scriptFrame = 0;
            host.Scenes.LoadNow(Level);
            var watch = new Stopwatch();
            for (int i = 0; i < WarmUpFrames + Frames; i++)
            {
                if (host.Scenes.ActiveBuildIndex != Level)
                {
                    host.Scenes.LoadNow(Level);
                    // The crossing starts from a resting stick, as it did the first time.
                    host.Input.SetAxis("Horizontal", 0);
                    host.Input.SetAxis("Vertical", 0);
                    scriptFrame = 0;
                    crossings++;
                    loads++;
                    continue;
                }
                script.Apply(host, ++scriptFrame);
                clock.Advance(FrameTime);
                int scene = host.Scenes.ActiveBuildIndex;
                watch.Restart();
                host.Frame(FrameTime);
                watch.Stop();
                if (i >= WarmUpFrames && host.Scenes.ActiveBuildIndex == scene) times.Add(watch.Elapsed.TotalMilliseconds);
            }
            host.Shutdown();
            times.Sort();
            output.WriteLine($"frames timed: {times.Count} ({crossings} crossings finished, {loads} scene loads left out)");
            output.WriteLine($"game logic + physics per frame: median {Percentile(times, 0.5):F3} ms, 99th percentile {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms (aim: median under 1 ms)");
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

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];
}

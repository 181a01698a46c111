using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// Runs the game loop without a window: a manual clock advanced by 1/50 s a frame, no GPU and no audio
/// device. Exits 0, or 1 when an error-level line was logged or the game threw.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 0.02f;

    public static int Run(Options options)
    {
        Log.OpenFile(DataFolder.File("/game.log"));
        int frames = options.Frames ?? 300;
        Log.ResetCounts();
        if (options.AllScenes)
        {
            var probe = new EngineHost(new ManualClock(), options.ContentDir);
            var builds = probe.Scenes.Manifest.Select(e => e.Build).OrderBy(b => b).ToList();
            probe.Shutdown();
            int failed = 0;
            foreach (int build in builds)
            {
                int before = Log.ErrorCount;
                RunScene(options, build, frames);
                bool ok = Log.ErrorCount == before;
                if (!ok) failed++;
                Console.WriteLine($"scene {build}: {(ok ? "ok" : "FAILED")} ({frames} frames)");
            }
            CheckNoWindowLibrary();
            Console.WriteLine($"{builds.Count - failed} scenes ok, {failed} failed");
            return failed == 0 ? 0 : 1;
        }
        RunScene(options, options.Scene ?? 0, frames);
        CheckNoWindowLibrary();
        return Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>The window library crashes the process without a display, so headless runs must never load it.</summary>
    private static void CheckNoWindowLibrary()
    {
        if (AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Raylib-cs"))
            Log.Error("the headless run loaded the window library");
    }

    private static void RunScene(Options options, int build, int frames)
    {
        var clock = new ManualClock();
        var host = new EngineHost(clock, options.ContentDir);
        DesktopSetup.Prepare(host, options);
        try
        {
            InputScript? script = options.InputScript != null ? InputScript.Load(options.InputScript) : null;
            host.Scenes.LoadNow(build);
            for (int i = 0; i < frames && !host.QuitRequested; i++)
            {
                script?.Apply(host, host.Time.FrameCount + 1);
                clock.Advance(FrameTime);
                host.Frame(FrameTime);
            }
        }
        catch (Engine.Scenes.ContentException e)
        {
            Log.Error(e.Message);
        }
        finally
        {
            if (!host.QuitRequested) host.Quit();
            host.Shutdown();
        }
    }
}

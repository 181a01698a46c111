using Engine;
using Engine.Input;
using Engine.Scenes;

namespace Desktop;

/// <summary>
/// Runs the game loop without a window: a manual clock advanced by 1/50 s a frame, no GPU and no audio
/// device. Exits 0; 3 when content was broken (a scene or a scene it loads did not build); else 1 when an
/// error-level line was logged.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 0.02f;

    public static int Run(Options options)
    {
        var data = options.Data ?? DataFolder.Ambient;
        Log.OpenFile(data.File("/game.log"));
        int frames = options.Frames ?? 300;
        int errors = 0;
        // Only this thread's lines count, so runs side by side (tests) never fail each other.
        using var counting = Log.Listen((level, _) => { if (level == LogLevel.Error) Interlocked.Increment(ref errors); });
        bool broken = false;
        if (options.AllScenes)
        {
            var builds = SceneManager.ReadManifest(new ContentStore(options.ContentDir ?? ContentStore.FindDefaultRoot()))
                .Select(e => e.Build).OrderBy(b => b).ToList();
            if (builds.Count == 0) throw new ContentException(SceneManager.ManifestFile, "lists no scenes");
            int failed = 0;
            foreach (int build in builds)
            {
                int before = errors;
                bool sceneBroken = !RunScene(options, data, build, frames);
                broken |= sceneBroken;
                bool ok = errors == before && !sceneBroken;
                if (!ok) failed++;
                Console.WriteLine($"scene {build}: {(ok ? "ok" : sceneBroken ? "BROKEN CONTENT" : "FAILED")} ({frames} frames)");
            }
            CheckNoWindowLibrary();
            Console.WriteLine($"{builds.Count - failed} scenes ok, {failed} failed");
            return broken ? 3 : failed == 0 ? 0 : 1;
        }
        broken = !RunScene(options, data, options.Scene ?? 0, frames);
        CheckNoWindowLibrary();
        return broken ? 3 : errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// One frame of a run on the manual clock, headless or a scripted run in the window: the script's input
    /// for the frame, then a step of exactly <see cref="FrameTime"/>, so both play the same frames.
    /// </summary>
    public static void Step(EngineHost host, ManualClock clock, InputScript? script)
    {
        script?.Apply(host, host.Time.FrameCount + 1);
        clock.Advance(FrameTime);
        host.Frame(FrameTime);
    }

    /// <summary>The window library crashes the process without a display, so headless runs must never load it.</summary>
    private static void CheckNoWindowLibrary()
    {
        if (AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Raylib-cs"))
            Log.Error("the headless run loaded the window library");
    }

    /// <summary>Runs one scene; false when content was broken (the fault is logged).</summary>
    private static bool RunScene(Options options, DataLocation data, int build, int frames)
    {
        var clock = new ManualClock();
        var host = new EngineHost(clock, options.ContentDir) { Data = data };
        DesktopSetup.Prepare(host, options);
        try
        {
            InputScript? script = options.Script ?? (options.InputScript != null ? InputScript.Load(options.InputScript) : null);
            host.Scenes.LoadNow(build);
            for (int i = 0; i < frames && !host.QuitRequested; i++)
            {
                Step(host, clock, script);
                options.AfterFrame?.Invoke(host);
            }
            return host.Scenes.FailedLoads == 0;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }
        finally
        {
            if (!host.QuitRequested) host.Quit();
            host.Shutdown();
        }
    }
}

using Engine;

namespace Desktop.Window;

/// <summary>
/// Every level of the manifest opened in turn in one window, each played a few frames past its fade-in and saved
/// as DIR/buildN.png: a look at every place for review at the cost of one window start instead of one a level.
/// The levels are loaded one after another on one host, as a player's scene loads are.
/// </summary>
public static class BuildTour
{
    /// <summary>Frames each level plays before its screenshot when --frames names none.</summary>
    public const int DefaultFrames = 60;

    public static int Run(Options options)
    {
        string dir = options.Tour!;
        int frames = Math.Max(2, options.Frames ?? DefaultFrames);
        Directory.CreateDirectory(dir);
        // The tour sets its own pace: no run length for the window loop (and so no always-drawn ending).
        options.Frames = null;
        List<int> builds = [];
        int next = 0, played = 0;
        int code = DesktopApp.Run(options, host =>
        {
            builds = host.Scenes.Manifest.Select(e => e.Build).Where(b => b != 0).Order().ToList();
            if (builds.Count == 0) throw new Engine.Scenes.ContentException(Engine.Scenes.SceneManager.ManifestFile, "lists no level to tour");
            host.Scenes.LoadNow(builds[next]);
        }, (app, host) =>
        {
            played++;
            if (played == frames - 1) host.RequestScreenshot(Path.Combine(dir, $"build{builds[next]}.png"));
            if (played < frames) return true;
            Console.WriteLine($"build {builds[next]}: {frames} frames, {Path.Combine(dir, $"build{builds[next]}.png")}");
            if (++next == builds.Count) return false;
            played = 0;
            host.Scenes.LoadNow(builds[next]);
            return true;
        });
        return code;
    }
}

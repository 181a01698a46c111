using Engine;
using Engine.Input;
using Engine.Scenes;

namespace Desktop;

/// <summary>
/// What the command line names is checked once, before the game starts: the data folder (exists or can be
/// made, is a folder, is writable), the content folder and its scene manifest, the scene asked for and the
/// input script, and the gamepad map (read later by each component that listens to it, so a fault in it would
/// only show as an error a component logs mid-game). A problem is one line and an exit code: 2 for the command
/// line or environment, 3 for broken content.
/// </summary>
public static class StartupChecks
{
    public readonly record struct Problem(int ExitCode, string Message);

    public static Problem? Run(Options o)
    {
        if (o.ContentDir != null && !Directory.Exists(o.ContentDir))
            return new Problem(2, $"--content '{StrictJson.Clip(o.ContentDir, 200)}': no such folder");
        if (o.ArtCache != null && ArtCacheProblem(o.ArtCache) is { } cache) return new Problem(2, $"--art-cache '{StrictJson.Clip(o.ArtCache, 200)}': {cache}");
        // A benchmark without a data folder named makes one of its own.
        if (o.Bench == null || o.DataDir != null)
        {
            var data = o.DataDir != null ? new DataLocation(o.DataDir, "--data-dir") : DataLocation.FromEnvironment();
            if (data.Prepare() is string problem) return new Problem(2, problem);
            o.Data = data;
            DataFolder.Override(data);
            if (o.Saves != null && WriteSaves(o.Saves) is { } bad) return bad;
        }
        if (o.InputScript != null)
        {
            try { o.Script = InputScript.Load(o.InputScript); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return new Problem(2, $"--input: {e.Message}");
            }
        }
        return CheckScenes(o);
    }

    private static string? ArtCacheProblem(string folder)
    {
        if (folder.Length == 0 || folder.Contains('\0')) return "is not a usable path";
        try { return File.Exists(Path.GetFullPath(folder)) ? "is a file, not a folder" : null; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a usable path"; }
    }

    private static Problem? WriteSaves(string folder)
    {
        try
        {
            Game.Core.Save.SaveText.WriteFolder(folder);
            return null;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return new Problem(2, $"--saves: {e.Message}");
        }
    }

    private static Problem? CheckScenes(Options o)
    {
        var content = new ContentStore(o.ContentDir ?? ContentStore.FindDefaultRoot());
        if (!content.Exists(SceneManager.ManifestFile))
            return new Problem(3, $"{SceneManager.ManifestFile} is missing: {content.Root} holds no scene manifest (is it the game's content folder?)");
        IReadOnlyList<SceneEntry> manifest;
        try { manifest = SceneManager.ReadManifest(content); }
        catch (ContentException e) { return new Problem(3, e.Message); }
        if (manifest.Count == 0) return new Problem(3, $"{SceneManager.ManifestFile}: lists no scenes");
        int scene = o.Scene ?? 0;
        if (!o.AllScenes && manifest.All(e => e.Build != scene))
            return new Problem(2, $"--scene {scene}: no scene has that build number (the manifest lists {manifest.Min(e => e.Build)} to {manifest.Max(e => e.Build)})");
        return GamepadMapProblem(content);
    }

    /// <summary>The gamepad map read whole (every action the game listens to, every binding), where the content has one.</summary>
    private static Problem? GamepadMapProblem(ContentStore content)
    {
        const string file = Game.Core.Input.Controller.File;
        if (!content.Exists(file)) return null;
        try { _ = new Game.Core.Input.Controller(content.ReadText(file), file); }
        catch (FormatException e) { return new Problem(3, e.Message); }
        catch (ContentException e) { return new Problem(3, e.Message); }
        return null;
    }
}

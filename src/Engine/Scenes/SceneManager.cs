using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>One entry of the scene manifest.</summary>
public sealed record SceneEntry(int Build, string File, string Name);

/// <summary>An asynchronous scene load: progress from 0 to 1, done once the scene is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int build) => Build = build;
    public int Build { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load holds at 0.9 and the scene does not switch.</summary>
    public bool allowSceneActivation { get; set; } = true;
    /// <summary>Set when the load is done but the scene could not be built: the scene before it stays.</summary>
    public SceneLoadFailure? Failure { get; internal set; }
    internal int StepsTaken;
}

/// <summary>A scene that could not be loaded: its build number, its file and why.</summary>
public sealed record SceneLoadFailure(int Build, string File, string Message);

/// <summary>
/// Scenes by build number from content/scenes/manifest.json. Loads are applied at the end of the frame;
/// a scene that fails to build is not loaded at all, and the current one stays.
/// </summary>
public sealed class SceneManager
{
    public const int AsyncSteps = 3;

    private readonly EngineHost host;
    private List<SceneEntry>? manifest;
    private int? pendingBuild;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(EngineHost host) => this.host = host;

    /// <summary>The build number of the active scene, -1 before the first load.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The content file the active scene was built from (for messages naming it).</summary>
    public string ActiveSceneFile { get; private set; } = "";

    /// <summary>Raised as a scene is about to be built (before any of its objects exist), with its build number.</summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Raised after a scene became active (its objects set up and enabled).</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Raised when a requested load (immediate or asynchronous) failed and the current scene stayed.</summary>
    public event Action<SceneLoadFailure>? LoadFailed;

    public IReadOnlyList<SceneEntry> Manifest => manifest ??= ReadManifest(host.Content);

    public int SceneCount => Manifest.Count == 0 ? 0 : Manifest.Max(e => e.Build) + 1;

    public bool Exists(int build) => Manifest.Any(e => e.Build == build);

    public SceneEntry Entry(int build) =>
        Manifest.FirstOrDefault(e => e.Build == build) ?? throw (host.Content.Exists(ManifestFile)
            ? new ContentException(ManifestFile, $"no scene with build number {build}")
            : new ContentException(ManifestFile, $"is missing: {host.Content.Root} holds no scene manifest (is it the game's content folder?)"));

    public const string ManifestFile = "scenes/manifest.json";

    /// <summary>Scene loads asked for during frames that failed on broken content (each is logged as an error).</summary>
    public int FailedLoads { get; private set; }

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(int build)
    {
        Entry(build);
        pendingBuild = build;
        pendingAsync = null;
    }

    /// <summary>Starts a load that reports progress over a few frames, then switches (unless activation is held).</summary>
    public SceneLoadOperation LoadSceneAsync(int build)
    {
        Entry(build);
        pendingBuild = null;
        pendingAsync = new SceneLoadOperation(build);
        return pendingAsync;
    }

    /// <summary>Loads a scene now (the first scene at start-up, tests). Throws ContentException on a broken scene.</summary>
    public void LoadNow(int build)
    {
        var entry = Entry(build);
        string rel = Path.Combine("scenes", entry.File);
        var objects = SceneFile.ParseScene(rel, host.Content.ReadText(rel));
        SceneBuilding?.Invoke(build);
        Switch(SceneFile.BuildScene(host, rel, objects, build), build, entry.Name);
    }

    /// <summary>Loads a scene from JSON text (tests and tools), replacing the current one.</summary>
    public void LoadFromJson(string json, int build = -1, string file = "<scene>")
    {
        var objects = SceneFile.ParseScene(file, json);
        Switch(SceneFile.BuildScene(host, file, objects, build), build, file);
    }

    internal void ApplyPending()
    {
        int? build = pendingBuild;
        if (pendingAsync is { } op)
        {
            if (op.StepsTaken < AsyncSteps)
            {
                op.StepsTaken++;
                op.progress = 0.9f * op.StepsTaken / AsyncSteps;
                return;
            }
            if (!op.allowSceneActivation) return;
            build = op.Build;
        }
        if (build == null) return;
        var async = pendingAsync;
        pendingBuild = null;
        pendingAsync = null;
        try
        {
            LoadNow(build.Value);
        }
        catch (ContentException e)
        {
            FailedLoads++;
            Log.Error($"scene {build} was not loaded: {e.Message}");
            var failure = new SceneLoadFailure(build.Value, e.File, e.Message);
            if (async != null) async.Failure = failure;
            try { LoadFailed?.Invoke(failure); }
            catch (Exception ex) { Log.Error($"a listener of the failed load of scene {build} failed: {ex}"); }
        }
        if (async != null) { async.progress = 1f; async.isDone = true; }
    }

    private void Switch(SceneFile.Build built, int build, string name)
    {
        host.Lifecycle.DestroyAll();
        host.Routines.Clear();
        host.Physics.Reset();
        ActiveBuildIndex = build;
        ActiveSceneName = name;
        host.Time.SceneStartTime = host.Time.Time;
        ActiveSceneFile = built.File;
        foreach (var o in built.All) host.Lifecycle.Register(o);
        foreach (var root in built.Roots) host.Lifecycle.Activate(root);
        Log.Info($"scene {build} \"{StrictJson.Clip(name)}\" loaded ({built.All.Count} objects)");
        SceneLoaded?.Invoke(build);
    }

    /// <summary>The manifest's entries (none when the file is missing); a malformed manifest is a ContentException.</summary>
    public static List<SceneEntry> ReadManifest(ContentStore content)
    {
        const string rel = ManifestFile;
        if (!content.Exists(rel)) return new List<SceneEntry>();
        var node = StrictJson.Parse(rel, content.ReadText(rel));
        if (node?["scenes"] is not JsonArray list) throw new ContentException(rel, "needs a \"scenes\" list");
        var result = new List<SceneEntry>();
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                var e = list[i]!.AsObject();
                var entry = new SceneEntry(e["build"]!.GetValue<int>(), e["file"]!.GetValue<string>(), e["name"]?.GetValue<string>() ?? e["file"]!.GetValue<string>());
                if (result.Any(r => r.Build == entry.Build)) throw new ContentException(rel, $"scenes[{i}]", $"build number {entry.Build} is listed twice");
                result.Add(entry);
            }
            catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or FormatException)
            {
                throw new ContentException(rel, $"scenes[{i}]", "each entry needs \"build\" (number) and \"file\" (string)");
            }
        }
        return result;
    }
}

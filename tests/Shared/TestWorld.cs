using Engine;
using Engine.Input;

namespace Tests.Shared;

/// <summary>
/// The headless harness: a host on a manual clock stepped at a fixed frame time, with scripted virtual
/// buttons and a capture of error-level log lines. One per test; dispose it at the end. Each world has its
/// own data folder (the thread's <see cref="TempDataFolder"/> when there is one), random source and log
/// listeners, so tests run side by side.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameTime = 0.02f;
    public const int Seed = 1;

    private readonly IDisposable logListener;
    private readonly List<(int frame, Action act)> scheduled = new();
    private readonly string? ownData;

    public TestWorld(string? contentRoot = null)
    {
        Log.ToConsole = false;
        Clock = new ManualClock();
        Host = new EngineHost(Clock, contentRoot ?? RepoContent);
        // Every world starts from the same random seed, so a test plays the same way each run (a test may seed again).
        Host.Random.Seed(Seed);
        if (!DataFolder.ThreadOverridden)
        {
            ownData = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
            Host.Data = new DataLocation(ownData, "a test");
        }
        // Each world keeps its own preference file, so tests never touch a player's real preferences.
        PrefsFile = Path.Combine(Path.GetTempPath(), "korvane-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        Host.Services.Set(new Preferences(PrefsFile));
        logListener = Host.LogListeners.Add((level, message) =>
        {
            lock (Lines) Lines.Add((level, message));
        });
    }

    public EngineHost Host { get; }
    public string PrefsFile { get; }
    public ManualClock Clock { get; }
    public List<(LogLevel level, string message)> Lines { get; } = new();
    public IEnumerable<string> Errors { get { lock (Lines) return Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList(); } }

    public int Frame => Host.Time.FrameCount;

    /// <summary>The repository's content folder (found by walking up from the test binaries).</summary>
    public static string RepoContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
            }
            throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
        }
    }

    public SceneObject Create(string name, Transform? parent = null) => Host.CreateObject(name, parent);

    public T Add<T>(string name) where T : Component, new() => Create(name).AddComponent<T>();

    /// <summary>Runs frames of <see cref="FrameTime"/>, advancing the clock by the same amount.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int next = Host.Time.FrameCount + 1;
            foreach (var (f, act) in scheduled.Where(s => s.frame == next).ToList()) act();
            scheduled.RemoveAll(s => s.frame == next);
            Clock.Advance(FrameTime);
            Host.Frame(FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>
    /// Plays a shipped scripted run (content/scripts/<paramref name="script"/>) through build <paramref name="build"/>:
    /// loads the level, then feeds the script frame by frame while that level is on, at most
    /// <paramref name="maxFrames"/> frames, calling <paramref name="eachFrame"/> with the frame's number (from 1)
    /// after every step. A run through several levels in a row goes on through build <paramref name="throughBuild"/>.
    /// </summary>
    public void PlayShippedRun(string script, int build, int maxFrames, Action<int>? eachFrame = null, int? throughBuild = null)
    {
        string path = Path.Combine(RepoContent, "scripts", script);
        var run = InputScript.Load(path);
        // The run's "# args" line may seed the game (--seed N): the test draws the same numbers as the window run.
        if (ScriptSeed(path) is int seed) Host.Random.Seed(seed);
        // A run that begins mid-campaign names the player records it starts from (--saves DIR).
        if (ScriptArg(path, "--saves") is { } saves) Game.Core.Save.SaveText.WriteFolder(Path.Combine(RepoContent, "..", saves));
        Host.Scenes.LoadNow(build);
        int last = throughBuild ?? build;
        for (int frame = 1; frame <= maxFrames && Host.Scenes.ActiveBuildIndex >= build && Host.Scenes.ActiveBuildIndex <= last; frame++)
        {
            run.Apply(Host, Host.Time.FrameCount + 1);
            Step();
            eachFrame?.Invoke(frame);
        }
    }

    /// <summary>The seed a scripted run's "# args" line gives the game, if any.</summary>
    public static int? ScriptSeed(string path) =>
        ScriptArg(path, "--seed") is { } seed ? int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The value a scripted run's "# args" line gives a flag, if any.</summary>
    public static string? ScriptArg(string path, string flag)
    {
        string? args = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("# args:", StringComparison.Ordinal));
        var words = args?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        int at = Array.IndexOf(words, flag);
        return at >= 0 && at + 1 < words.Length ? words[at + 1] : null;
    }

    /// <summary>Holds a virtual button from the next frame on, for the given number of frames.</summary>
    public void Hold(string button, int frames)
    {
        int start = Host.Time.FrameCount + 1;
        Host.Input.PressButton(button);
        scheduled.Add((start + frames, () => Host.Input.ReleaseButton(button)));
    }

    /// <summary>
    /// Presses <paramref name="button"/> <paramref name="presses"/> times, <paramref name="framesApart"/> frames apart,
    /// each held <paramref name="heldFrames"/> frames, then plays a second on; returns each change of <paramref name="state"/>.
    /// </summary>
    public List<string> PressAtPace(string button, int framesApart, int presses, Func<string> state, int heldFrames = 1)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses * framesApart + 60; i++)
        {
            if (i % framesApart == 0 && i < presses * framesApart) Hold(button, heldFrames);
            Step();
            string now = state();
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        return seen;
    }

    /// <summary>Presses a button for one frame.</summary>
    public void Tap(string button) => Hold(button, 1);

    public void HoldKey(Key key, int frames)
    {
        int start = Host.Time.FrameCount + 1;
        Host.Input.SetKey(key, true);
        scheduled.Add((start + frames, () => Host.Input.SetKey(key, false)));
    }

    public void SetAxis(string axis, float value) => Host.Input.SetAxis(axis, value);

    public void LoadScene(string json) => Host.Scenes.LoadFromJson(json);

    /// <summary>Sets an object down at <paramref name="at"/>, its body (if it has one) there too and at rest.</summary>
    public static void Put(SceneObject o, System.Numerics.Vector2 at)
    {
        o.Transform.Position = new System.Numerics.Vector3(at, 0);
        if (o.GetComponent<Engine.Physics.Rigidbody2D>() is { } body)
        {
            body.position = at;
            body.velocity = System.Numerics.Vector2.Zero;
        }
    }

    public void Dispose()
    {
        logListener.Dispose();
        Host.Shutdown();
        try { File.Delete(PrefsFile); } catch (IOException) { }
        if (ownData != null) try { Directory.Delete(ownData, recursive: true); } catch (IOException) { }
    }
}

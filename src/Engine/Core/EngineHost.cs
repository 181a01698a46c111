using Engine.Input;
using Engine.Physics;
using Engine.Scenes;

namespace Engine;

/// <summary>The points of the frame where engine systems (animators, timelines, the camera) advance.</summary>
public enum FrameStage { Animation, Timeline, CameraFollow, Visibility }

/// <summary>A component that advances at one of the frame's stages; it registers itself with the host.</summary>
public interface IStageHandler
{
    void RunStage(FrameStage stage, float deltaTime);
}

/// <summary>
/// What a platform backend does each frame: read devices before the frame, draw after the late pass, and show
/// the drawn frame after the end-of-frame routines (where the game's frame limiter waits), so frames appear at
/// the limiter's beat however long each took to draw.
/// </summary>
public interface IFrameBackend
{
    void PollInput(EngineHost host);
    void Draw(EngineHost host);
    void Present(EngineHost host) { }
}

/// <summary>
/// The engine: objects, time, input, routines, physics, scenes and the frame loop. One host runs one game;
/// tests make their own. Game code reaches the running host through <see cref="Current"/>.
/// </summary>
public sealed class EngineHost
{
    [ThreadStatic] private static EngineHost? current;

    private readonly Dictionary<FrameStage, List<IStageHandler>> stages = new();
    private double accumulator;
    private double startReal;

    public EngineHost(IClock? clock = null, string? contentRoot = null)
    {
        Clock = clock ?? new SystemClock();
        startReal = Clock.Now;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld2D(this);
        Content = new ContentStore(contentRoot ?? ContentStore.FindDefaultRoot());
        Scenes = new SceneManager(this);
        foreach (FrameStage s in Enum.GetValues<FrameStage>()) stages[s] = new List<IStageHandler>();
        current = this;
    }

    /// <summary>The host running on this thread (the last one made or made current).</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("no engine host is running on this thread");
    public static bool HasCurrent => current != null;
    public static EngineHost? CurrentOrNull => current;
    public void MakeCurrent() => current = this;

    public IClock Clock { get; }
    public FrameTime Time { get; } = new();
    public InputSystem Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public PhysicsWorld2D Physics { get; }
    public ContentStore Content { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    public IFrameBackend? Backend { get; set; }

    /// <summary>Set by a quit request; the driver of the loop stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    private DataLocation? data;

    /// <summary>This host's data folder: the ambient one (the command line's, a test thread's) unless set.</summary>
    public DataLocation Data { get => data ??= DataFolder.Ambient; set => data = value; }

    /// <summary>This host's random source (seeded when the thread was seeded before the host was made).</summary>
    public RandomSource Random { get; } = GameRandom.ForNewHost();

    /// <summary>The listeners that hear the lines logged while this host runs.</summary>
    public LogListeners LogListeners { get; } = new();

    /// <summary>Services the game registers by type (the preference store, the audio mixer, ...).</summary>
    public ServiceRegistry Services { get; } = new();

    public IReadOnlyList<SceneObject> Objects => Lifecycle.Objects;

    /// <summary>The preference store of the data folder, opened on first use.</summary>
    public Preferences Prefs
    {
        get
        {
            var p = Services.Get<Preferences>();
            if (p == null) { p = new Preferences(Data.File(Preferences.FileName), Data); Services.Set(p); }
            return p;
        }
    }

    // ---- objects ----

    /// <summary>Makes an empty active object at the origin; its components wake as they are added.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Lifecycle.Create(name, parent, activate: true);

    /// <summary>
    /// Copies a template into the scene at a position and rotation: set-up and enabled run at once, so the
    /// caller can set fields before the copy's start runs ahead of its first frame.
    /// </summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        // Taken first: a copy that fails to build leaves no half-filled build behind.
        var spare = spareBuild;
        spareBuild = null;
        var built = SceneFile.BuildTemplate(this, template, spare, Lifecycle.TakeParked(template));
        var root = built.Roots[0];
        root.Transform.LocalPosition = Vector3Zero;
        if (parent != null) root.Transform.SetParentSilently(parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        foreach (var o in built.All) { o.SceneBuildIndex = Scenes.ActiveBuildIndex; Lifecycle.Register(o); }
        // Handed back before the copy wakes: its set-up may make copies of its own.
        spareBuild = built.Cleared();
        Lifecycle.Activate(root);
        return root;
    }

    private SceneFile.Build? spareBuild;

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position) =>
        Instantiate(template, position, System.Numerics.Quaternion.Identity);

    public SceneObject Instantiate(Template template, Transform parent) =>
        Instantiate(template, parent.Position, parent.Rotation, parent);

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>Marks an object for removal at the end of this frame.</summary>
    public void Destroy(SceneObject? obj) { if (obj != null) Lifecycle.Destroy(obj); }
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null) return;
        if (seconds <= 0) Lifecycle.Destroy(obj);
        else Lifecycle.DestroyAfter(obj, seconds);
    }
    public void Destroy(Component? c) { if (c != null) Lifecycle.Destroy(c); }

    /// <summary>The first active object with this name (inactive ones are not found).</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            string[] parts = name.TrimStart('/').Split('/', 2);
            foreach (var o in Lifecycle.Objects)
                if (o.Transform.Parent == null && o.Name == parts[0] && o.ActiveInHierarchy && !o.DestroyPending)
                {
                    var t = o.Transform.Find(parts[1]);
                    if (t != null && t.Owner.ActiveInHierarchy) return t.Owner;
                }
            return null;
        }
        foreach (var o in Lifecycle.Objects)
            if (o.Name == name && o.ActiveInHierarchy && !o.DestroyPending) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Lifecycle.Objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.DestroyPending) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in Lifecycle.Objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.DestroyPending) list.Add(o);
        return list;
    }

    /// <summary>The first enabled component of a type on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Lifecycle.Objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Lifecycle.Objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return list;
    }

    // ---- stages ----

    public void RegisterStage(FrameStage stage, IStageHandler handler)
    {
        var list = stages[stage];
        if (list.Contains(handler)) return;
        list.Add(handler);
        stageChanged[(int)stage] = true;
    }

    public void UnregisterStage(FrameStage stage, IStageHandler handler)
    {
        if (stages[stage].Remove(handler)) stageChanged[(int)stage] = true;
    }

    // Each stage runs over a copy (a handler may join or leave while it runs), copied again only after a change,
    // into the same array while it is big enough: a crowd's sparks come and go every frame.
    private readonly IStageHandler[][] stageCopies = new IStageHandler[Enum.GetValues<FrameStage>().Length][];
    private readonly int[] stageCopyCounts = new int[Enum.GetValues<FrameStage>().Length];
    private readonly bool[] stageChanged = new bool[Enum.GetValues<FrameStage>().Length];

    private void RunStage(FrameStage stage, float dt)
    {
        var list = stages[stage];
        int s = (int)stage;
        if (stageChanged[s] || stageCopies[s] == null)
        {
            stageChanged[s] = false;
            var copy = stageCopies[s];
            if (copy == null || copy.Length < list.Count) copy = stageCopies[s] = new IStageHandler[Math.Max(list.Count, (copy?.Length ?? 4) * 2)];
            list.CopyTo(copy);
            Array.Clear(copy, list.Count, Math.Max(0, stageCopyCounts[s] - list.Count));
            stageCopyCounts[s] = list.Count;
        }
        var snapshot = stageCopies[s].AsSpan(0, stageCopyCounts[s]);
        foreach (var h in snapshot)
        {
            try { h.RunStage(stage, dt); }
            catch (Exception e) { Log.Error($"{stage} of {h} failed: {e}"); }
        }
    }

    // ---- screenshots ----

    private readonly List<string> screenshotRequests = new();
    private static readonly List<string> NoScreenshots = new();

    /// <summary>Asks the backend to save the next drawn frame as a PNG (ignored, with a log line, without a window).</summary>
    public void RequestScreenshot(string path)
    {
        if (Backend == null) { Log.Info($"screenshot {path} skipped: no window"); return; }
        screenshotRequests.Add(path);
    }

    /// <summary>Whether a screenshot waits for the next drawn frame.</summary>
    public bool HasScreenshotRequests => screenshotRequests.Count > 0;

    /// <summary>The screenshots asked for since the last call (the backend takes them after drawing).</summary>
    public List<string> TakeScreenshotRequests()
    {
        if (screenshotRequests.Count == 0) return NoScreenshots;
        var list = new List<string>(screenshotRequests);
        screenshotRequests.Clear();
        return list;
    }

    // ---- quitting ----

    /// <summary>Asks the game to quit: components hear it now, the loop stops after the frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.ForEachEnabled(static x => x.OnQuitting(), "quit");
        Services.Get<Preferences>()?.Flush();
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame of the given real length in seconds: input, fixed steps with physics and their
    /// contact events, the per-frame pass, routines, animators, timelines, the late pass, the camera,
    /// drawing, end-of-frame routines, and last the destroys and scene loads.
    /// </summary>
    public void Frame(float realDelta)
    {
        current = this;
        var t = Time;
        realDelta = Math.Clamp(realDelta, 0f, t.MaximumDelta);
        t.FrameCount++;
        t.UnscaledDelta = realDelta;
        t.FrameDelta = realDelta * t.TimeScale;
        t.UnscaledTime += realDelta;
        t.RealtimeSinceStartup = Clock.Now - startReal;

        // 1. Input.
        Backend?.PollInput(this);
        Input.BeginFrame(t.FrameCount);

        // 2. Fixed steps (none while the time scale is 0).
        Lifecycle.RunPendingStarts();
        accumulator += t.FrameDelta;
        int steps = 0;
        double simTimeBefore = t.Time;
        while (accumulator >= t.FixedDelta - 1e-7 && t.FixedDelta > 0)
        {
            if (steps >= t.MaxFixedStepsPerFrame) { accumulator = 0; break; }
            accumulator -= t.FixedDelta;
            steps++;
            t.InFixedStep = true;
            t.Time = simTimeBefore + steps * (double)t.FixedDelta;
            Lifecycle.ForEachLive(Pass.FixedStep, static c => c.OnFixedStep(), "fixed pass");
            Routines.Resume(Routine.Kind.FixedStep);
            Physics.Step(t.FixedDelta);
            t.InFixedStep = false;
            Physics.DispatchEvents();
        }
        t.Time = simTimeBefore + t.FrameDelta;

        // 3. Per-frame pass.
        Lifecycle.RunPendingStarts();
        Lifecycle.ForEachLive(Pass.Frame, static c => c.OnFrame(), "frame pass");

        // 4. Routines.
        Routines.Resume(Routine.Kind.Frame);

        // 5-6. Animators, timelines.
        RunStage(FrameStage.Animation, t.FrameDelta);
        RunStage(FrameStage.Timeline, t.FrameDelta);

        // 7. Late pass, camera, drawing, end of frame, destroys and scene loads.
        Lifecycle.ForEachLive(Pass.LateFrame, static c => c.OnLateFrame(), "late pass");
        RunStage(FrameStage.CameraFollow, t.FrameDelta);
        Lifecycle.ForEachLive(Pass.ViewPlaced, static c => c.OnViewPlaced(), "view pass");
        RunStage(FrameStage.Visibility, t.FrameDelta);
        Backend?.Draw(this);
        Routines.Resume(Routine.Kind.EndOfFrame);
        Backend?.Present(this);
        Lifecycle.FlushDestroys();
        Scenes.ApplyPending();
        Services.Get<Preferences>()?.Flush();
    }

    /// <summary>Ends the game: the current scene's objects are destroyed and the preferences written.</summary>
    public void Shutdown()
    {
        Lifecycle.DestroyAll();
        Routines.Clear();
        Services.Get<Preferences>()?.Flush();
        if (current == this) current = null;
    }
}

/// <summary>A tiny type-keyed registry of the host's shared services.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");
}

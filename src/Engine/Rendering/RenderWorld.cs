using Engine.Camera;

namespace Engine.Rendering;

/// <summary>
/// The host's drawn world: its enabled renderers, cameras and world-space canvases. At the visibility stage
/// it moves particles and trails on, then tells objects whose renderer entered or left every camera's view
/// (their components' OnVisible / OnInvisible). The desktop reads <see cref="DrawList"/> to draw.
/// </summary>
public sealed class RenderWorld : IStageHandler
{
    private readonly EngineHost host;
    private readonly List<Renderer> renderers = new();
    private readonly List<GameCamera> cameras = new();
    private readonly List<FollowCamera> followCameras = new();
    private readonly List<IWorldDrawable> extraDrawables = new();

    private RenderWorld(EngineHost host)
    {
        this.host = host;
        host.RegisterStage(FrameStage.Visibility, this);
    }

    public static RenderWorld Of(EngineHost host) => HostServices.Get(host, static h => new RenderWorld(h));

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<GameCamera> Cameras => cameras;

    internal void Add(Renderer r)
    {
        if (!renderers.Contains(r)) renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!renderers.Remove(r)) return;
        if (r.IsVisible) SetVisible(r, false);
    }

    internal void Add(GameCamera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(GameCamera c) => cameras.Remove(c);

    /// <summary>The enabled follow cameras, so each can tell at once whether another one drives its camera.</summary>
    public IReadOnlyList<FollowCamera> FollowCameras => followCameras;
    internal void Add(FollowCamera f) { if (!followCameras.Contains(f)) followCameras.Add(f); }
    internal void Remove(FollowCamera f) => followCameras.Remove(f);

    /// <summary>World-space canvases draw among the renderers by their sorting layer and order.</summary>
    internal void AddDrawable(IWorldDrawable d) { if (!extraDrawables.Contains(d)) extraDrawables.Add(d); }
    internal void RemoveDrawable(IWorldDrawable d) => extraDrawables.Remove(d);

    private readonly List<IWorldDrawable> drawList = new();
    private (IWorldDrawable d, int layer, int order, int age)[] drawKeys = Array.Empty<(IWorldDrawable, int, int, int)>();
    private static readonly Comparison<(IWorldDrawable d, int layer, int order, int age)> BackToFront = (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c == 0) c = a.order.CompareTo(b.order);
        return c == 0 ? a.age.CompareTo(b.age) : c;
    };

    /// <summary>
    /// Everything drawn in the world, back to front: by sorting layer, then sorting order, then age. The list is
    /// the world's own, rebuilt by each call, so drawing every frame allocates nothing.
    /// </summary>
    public IReadOnlyList<IWorldDrawable> DrawList()
    {
        int n = 0;
        if (drawKeys.Length < renderers.Count + extraDrawables.Count)
            drawKeys = new (IWorldDrawable, int, int, int)[(renderers.Count + extraDrawables.Count) * 2];
        foreach (var r in renderers) { drawKeys[n] = (r, LayerOf(r), r.sortingOrder, n); n++; }
        foreach (var d in extraDrawables)
            if (d.DrawsInWorld) { drawKeys[n] = (d, LayerOf(d), d.sortingOrder, n); n++; }
        // A span sorted by a kept delegate: an array sorted by a comparer makes a delegate of it at every call.
        drawKeys.AsSpan(0, n).Sort(BackToFront);
        drawList.Clear();
        for (int i = 0; i < n; i++) drawList.Add(drawKeys[i].d);
        Array.Clear(drawKeys, 0, n);
        return drawList;
    }

    private static int LayerOf(IWorldDrawable d)
    {
        int i = SortingLayers.IndexOf(d.sortingLayerName);
        return i >= 0 ? i : SortingLayers.IndexOf(SortingLayers.Default);
    }

    /// <summary>The camera the game looks through: the enabled one on an object tagged "MainCamera", else the first enabled one.</summary>
    public GameCamera? MainCamera => cameras.FirstOrDefault(c => c.Owner.CompareTag("MainCamera")) ?? cameras.FirstOrDefault();

    private readonly Stack<List<Particle>> spareParticles = new();
    private const int SpareParticleLists = 64;

    /// <summary>An empty particle list, one that a destroyed system gave back when there is one.</summary>
    internal List<Particle> BorrowParticles() => spareParticles.TryPop(out var list) ? list : new List<Particle>();

    internal void ReturnParticles(List<Particle> list)
    {
        list.Clear();
        if (spareParticles.Count < SpareParticleLists) spareParticles.Push(list);
    }

    private readonly List<Renderer> stageRenderers = new();
    private readonly List<Rect> views = new();

    public void RunStage(FrameStage stage, float deltaTime)
    {
        // A copy: advancing may add or remove renderers.
        stageRenderers.Clear();
        stageRenderers.AddRange(renderers);
        foreach (var r in stageRenderers)
        {
            try { r.Advance(deltaTime); }
            catch (Exception e) { Log.Error($"{r} failed to advance: {e}"); }
        }
        views.Clear();
        foreach (var c in cameras) views.Add(c.ViewBounds);
        stageRenderers.Clear();
        stageRenderers.AddRange(renderers);
        foreach (var r in stageRenderers)
        {
            bool now = views.Count > 0 && r.TryGetBounds(out var b) && Seen(b);
            if (now != r.IsVisible) SetVisible(r, now);
        }
        stageRenderers.Clear();
    }

    private bool Seen(Rect bounds)
    {
        foreach (var v in views)
            if (v.Overlaps(bounds)) return true;
        return false;
    }

    private void SetVisible(Renderer r, bool visible)
    {
        r.IsVisible = visible;
        if (!r.Owner.IsAlive) return;
        using var components = new ListCopy<Component>(r.Owner.Components);
        foreach (var c in components.Items)
        {
            if (!c.EnabledCalled || c.Destroyed) continue;
            if (visible) host.Lifecycle.Invoke(c, static x => x.OnVisible(), "visible");
            else host.Lifecycle.Invoke(c, static x => x.OnInvisible(), "invisible");
        }
    }
}

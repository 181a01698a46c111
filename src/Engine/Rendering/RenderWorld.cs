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

    /// <summary>World-space canvases draw among the renderers by their sorting layer and order.</summary>
    internal void AddDrawable(IWorldDrawable d) { if (!extraDrawables.Contains(d)) extraDrawables.Add(d); }
    internal void RemoveDrawable(IWorldDrawable d) => extraDrawables.Remove(d);

    /// <summary>Everything drawn in the world, back to front: by sorting layer, then sorting order, then age.</summary>
    public List<IWorldDrawable> DrawList()
    {
        var list = new List<IWorldDrawable>(renderers.Count + extraDrawables.Count);
        list.AddRange(renderers);
        list.AddRange(extraDrawables.Where(d => d.DrawsInWorld));
        var keyed = list.Select((d, i) => (d, layer: LayerOf(d), i)).ToList();
        keyed.Sort((a, b) =>
        {
            int c = a.layer.CompareTo(b.layer);
            if (c == 0) c = a.d.sortingOrder.CompareTo(b.d.sortingOrder);
            return c == 0 ? a.i.CompareTo(b.i) : c;
        });
        return keyed.Select(k => k.d).ToList();
    }

    private static int LayerOf(IWorldDrawable d)
    {
        int i = SortingLayers.IndexOf(d.sortingLayerName);
        return i >= 0 ? i : SortingLayers.IndexOf(SortingLayers.Default);
    }

    /// <summary>The camera the game looks through: the enabled one on an object tagged "MainCamera", else the first enabled one.</summary>
    public GameCamera? MainCamera => cameras.FirstOrDefault(c => c.Owner.CompareTag("MainCamera")) ?? cameras.FirstOrDefault();

    public void RunStage(FrameStage stage, float deltaTime)
    {
        foreach (var r in renderers.ToArray())
        {
            try { r.Advance(deltaTime); }
            catch (Exception e) { Log.Error($"{r} failed to advance: {e}"); }
        }
        var views = cameras.Select(c => c.ViewBounds).ToArray();
        foreach (var r in renderers.ToArray())
        {
            bool now = views.Length > 0 && r.TryGetBounds(out var b) && views.Any(v => v.Overlaps(b));
            if (now != r.IsVisible) SetVisible(r, now);
        }
    }

    private void SetVisible(Renderer r, bool visible)
    {
        r.IsVisible = visible;
        if (!r.Owner.IsAlive) return;
        foreach (var c in r.Owner.Components.ToArray())
        {
            if (!c.EnabledCalled || c.Destroyed) continue;
            if (visible) host.Lifecycle.Invoke(c, static x => x.OnVisible(), "visible");
            else host.Lifecycle.Invoke(c, static x => x.OnInvisible(), "invisible");
        }
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The host's canvases. At the animation stage it routes the pointer of <c>host.Input</c> to the widgets
/// (press, release, click, drag); at the visibility stage, before drawing, it lays the canvases out. The
/// desktop draws <see cref="ScreenCanvasesInOrder"/> over the world, each canvas's graphics in their order.
/// </summary>
public sealed class UiSystem : IStageHandler
{
    private readonly EngineHost host;
    private readonly List<UiCanvas> canvases = new();
    private readonly PointerRouter pointer;

    private UiSystem(EngineHost host)
    {
        this.host = host;
        pointer = new PointerRouter(this);
        Navigation = new UiNavigation(host);
        host.RegisterStage(FrameStage.Animation, this);
        host.RegisterStage(FrameStage.Visibility, this);
    }

    public static UiSystem Of(EngineHost host) => HostServices.Get(host, static h => new UiSystem(h));

    /// <summary>Whether the pointer reaches the widgets (on unless switched off).</summary>
    public bool PointerEnabled { get; set; } = true;

    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>The keyboard and gamepad in the open menu.</summary>
    public UiNavigation Navigation { get; }

    internal void Add(UiCanvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Remove(UiCanvas c) => canvases.Remove(c);

    public void RunStage(FrameStage stage, float deltaTime)
    {
        Layout();
        if (stage != FrameStage.Animation) return;
        if (PointerEnabled) pointer.Run(host.Input, Screen.Of(host));
        Navigation.Run(host.Input, this, host.Time.UnscaledDelta);
    }

    /// <summary>Screen canvases back to front: camera canvases before overlay ones, then by sorting layer and order.</summary>
    public List<UiCanvas> ScreenCanvasesInOrder() =>
        canvases.Where(c => c.IsRoot && c.IsActiveAndEnabled && c.renderMode != UiRenderMode.World)
            .Select((c, i) => (c, i))
            .OrderBy(x => x.c.renderMode == UiRenderMode.ScreenOverlay ? 1 : 0)
            .ThenBy(x => Math.Max(0, SortingLayers.IndexOf(x.c.sortingLayerName)))
            .ThenBy(x => x.c.sortingOrder)
            .ThenBy(x => x.i)
            .Select(x => x.c).ToList();

    /// <summary>Lays out every canvas now (the stages do it each frame).</summary>
    public void Layout()
    {
        foreach (var c in canvases.ToArray())
            if (c.IsRoot && c.IsAlive) UiLayout.Apply(c, Screen.Of(host));
    }

    /// <summary>The top-most graphic that catches a screen point: screen canvases front to back, then world canvases.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        var world = RenderWorld.Of(host).DrawList().OfType<UiCanvas>().Reverse();
        foreach (var canvas in Enumerable.Reverse(ScreenCanvasesInOrder()).Concat(world))
        {
            if (!canvas.ScreenToCanvasSpace(screenPoint, out var point)) continue;
            var graphics = canvas.GraphicsInOrder();
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.raycastTarget) continue;
                var area = g.Area;
                if (area.WorldToLocal(point, out var local) && g.Catches(local, area.rect)) return g;
            }
        }
        return null;
    }

    /// <summary>A screen point in a UI rectangle's own space (through its canvas's camera for world canvases).</summary>
    public bool ScreenToLocal(UiRect rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = rect.GetComponentInParent<UiCanvas>();
        if (canvas == null || !canvas.ScreenToCanvasSpace(screen, out var point)) return false;
        return rect.WorldToLocal(point, out local);
    }
}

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
    /// <remarks>The list is the system's own, refilled by each call, so drawing every frame allocates nothing.</remarks>
    public List<UiCanvas> ScreenCanvasesInOrder()
    {
        inOrder.Clear();
        foreach (var c in canvases)
            if (c.IsRoot && c.IsActiveAndEnabled && c.renderMode != UiRenderMode.World) inOrder.Add(c);
        // A stable insertion sort: canvases of equal rank keep the order they joined in.
        for (int i = 1; i < inOrder.Count; i++)
        {
            var c = inOrder[i];
            int j = i - 1;
            for (; j >= 0 && DrawRank(inOrder[j]).CompareTo(DrawRank(c)) > 0; j--) inOrder[j + 1] = inOrder[j];
            inOrder[j + 1] = c;
        }
        return inOrder;
    }

    private readonly List<UiCanvas> inOrder = new();
    private readonly List<UiCanvas> laidOut = new();

    private static (int overlay, int layer, int order) DrawRank(UiCanvas c) =>
        (c.renderMode == UiRenderMode.ScreenOverlay ? 1 : 0, Math.Max(0, SortingLayers.IndexOf(c.sortingLayerName)), c.sortingOrder);

    /// <summary>Lays out every canvas now (the stages do it each frame).</summary>
    public void Layout()
    {
        // A copy: a layout may add or remove canvases.
        laidOut.Clear();
        laidOut.AddRange(canvases);
        foreach (var c in laidOut)
            if (c.IsRoot && c.IsAlive) UiLayout.Apply(c, Screen.Of(host));
        laidOut.Clear();
    }

    /// <summary>The top-most graphic that catches a screen point: screen canvases front to back, then world canvases.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        // Walked by index from the front, so asking every frame allocates nothing.
        var screen = ScreenCanvasesInOrder();
        for (int i = screen.Count - 1; i >= 0; i--)
            if (Catcher(screen[i], screenPoint) is { } g) return g;
        var world = RenderWorld.Of(host).DrawList();
        for (int i = world.Count - 1; i >= 0; i--)
            if (world[i] is UiCanvas canvas && Catcher(canvas, screenPoint) is { } g) return g;
        return null;
    }

    private static UiGraphic? Catcher(UiCanvas canvas, Vector2 screenPoint)
    {
        if (!canvas.ScreenToCanvasSpace(screenPoint, out var point)) return null;
        var graphics = canvas.GraphicsInOrder();
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.raycastTarget) continue;
            var area = g.Area;
            if (area.WorldToLocal(point, out var local) && g.Catches(local, area.rect)) return g;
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

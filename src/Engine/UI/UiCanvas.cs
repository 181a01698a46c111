using System.Numerics;
using Engine.Camera;
using Engine.Rendering;

namespace Engine.UI;

public enum UiRenderMode { ScreenOverlay, ScreenCamera, World }

/// <summary>
/// The root of a UI: the widgets below it are laid out in its rectangle and drawn in hierarchy order. A screen
/// canvas covers the screen (its object is placed on it, its units are screen pixels divided by the scale of
/// a <see cref="UiScaler"/> on the same object) and draws over the world, overlay canvases over camera ones,
/// then by sorting order. A world canvas stands in the world at its object, sized by its rectangle, and draws
/// among the renderers by its sorting layer and order. A canvas below another canvas is a part of that one.
/// </summary>
public sealed class UiCanvas : Component, IWorldDrawable, IRecyclable
{
    public UiRenderMode renderMode = UiRenderMode.ScreenOverlay;
    /// <summary>The camera of a camera or world canvas (the main camera when none is set).</summary>
    public GameCamera? worldCamera;
    public string sortingLayerName { get; set; } = "UI";
    public int sortingOrder { get; set; }

    /// <summary>True unless another canvas is above this one.</summary>
    public bool IsRoot => Transform.Parent?.Owner.GetComponentInParent<UiCanvas>() == null;

    public UiCanvas Root => IsRoot ? this : Transform.Parent!.Owner.GetComponentInParent<UiCanvas>()!.Root;

    public bool IsScreenSpace => Root.renderMode != UiRenderMode.World;

    public UiRect Area => GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>Canvas units to screen pixels (1 for world canvases).</summary>
    public float ScaleFactor => renderMode == UiRenderMode.World ? 1f : GetComponent<UiScaler>()?.ScaleFor(Screen.Of(Host).Size) ?? 1f;

    public GameCamera? Camera => worldCamera ?? GameCamera.Main(Host);

    /// <summary>
    /// The graphics to draw, back to front: active ones in hierarchy order, a parent before its children. The
    /// list is the canvas's own, refilled by each call, so drawing every frame allocates nothing.
    /// </summary>
    public List<UiGraphic> GraphicsInOrder()
    {
        graphics.Clear();
        Collect(Transform, graphics);
        return graphics;
    }

    private readonly List<UiGraphic> graphics = new();

    void IRecyclable.OnRecycled() => graphics.Clear();

    private static void Collect(Transform t, List<UiGraphic> list)
    {
        if (!t.Owner.ActiveInHierarchy) return;
        foreach (var c in t.Owner.Components)
            if (c is UiGraphic g && g.IsActiveAndEnabled) list.Add(g);
        foreach (var child in t.Children) Collect(child, list);
    }

    /// <summary>A screen point in the canvas's space (screen pixels, or world units through its camera).</summary>
    public bool ScreenToCanvasSpace(Vector2 screen, out Vector2 point)
    {
        point = screen;
        var root = Root;
        if (root.renderMode != UiRenderMode.World) return true;
        var cam = root.Camera;
        if (cam == null) return false;
        var w = cam.ScreenToWorldPoint(screen);
        point = new Vector2(w.X, w.Y);
        return true;
    }

    protected internal override void OnSetup()
    {
        _ = Area;
        if (SortingLayers.IndexOf(sortingLayerName) < 0) SortingLayers.Resolve(sortingLayerName, this);
    }

    protected internal override void OnEnabled()
    {
        UiSystem.Of(Host).Add(this);
        RenderWorld.Of(Host).AddDrawable(this);
    }

    protected internal override void OnDisabled()
    {
        UiSystem.Of(Host).Remove(this);
        RenderWorld.Of(Host).RemoveDrawable(this);
    }

    bool IWorldDrawable.DrawsInWorld => renderMode == UiRenderMode.World && IsRoot;
}

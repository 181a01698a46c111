namespace Engine.Rendering;

/// <summary>Something drawn in the world in sorting order: renderers and world-space canvases.</summary>
public interface IWorldDrawable
{
    string sortingLayerName { get; }
    int sortingOrder { get; }
    /// <summary>False while it should not be drawn among the renderers (a canvas switched to screen space).</summary>
    bool DrawsInWorld => true;
}

/// <summary>
/// A component that draws its object in the world. It belongs to the host's <see cref="RenderWorld"/> while
/// enabled; the world tells the object's components when its bounds come into or leave a camera's view.
/// </summary>
public abstract class Renderer : Component, IWorldDrawable
{
    private Material ownMaterial = new();

    public string sortingLayerName { get; set; } = SortingLayers.Default;
    public int sortingOrder { get; set; }

    /// <summary>This renderer's own material (scene files may give its shader: {"shader": "SpriteFlash"}).</summary>
    public Material material
    {
        get => ownMaterial;
        set => ownMaterial = value ?? new Material();
    }

    /// <summary>For a recycled renderer: its material as a new one's.</summary>
    protected void RecycleMaterial() => ownMaterial.Forget();

    /// <summary>True while the bounds overlap a camera's view (updated at the visibility stage).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box of what is drawn; false when nothing is drawn (no sprite, no points).</summary>
    public abstract bool TryGetBounds(out Rect bounds);

    /// <summary>Moves simulated parts (particles, trail points) on by the scaled frame time, before visibility.</summary>
    internal virtual void Advance(float deltaTime) { }

    protected internal override void OnSetup() => SortingLayers.Resolve(sortingLayerName, this);

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}

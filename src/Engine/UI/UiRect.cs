using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside its Transform: anchors in its parent's rectangle (0..1 from the
/// bottom left), a pivot in its own (0..1), a size added to the anchors' spread, and the pivot's offset from
/// the anchors' reference point. Units are canvas pixels (screen canvases) or the canvas's own units (world
/// canvases), y up. The UI layout writes the Transform's local position from these values before each draw;
/// a Transform moved by the game in between moves the anchored position along.
/// </summary>
public sealed class UiRect : Component, IRecyclable
{
    void IRecyclable.OnRecycled() { }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchoredPosition;

    /// <summary>The local position the layout wrote last (to notice moves made by the game).</summary>
    internal Vector3? Written { get; set; }

    /// <summary>A part that shows is placed at once (the layout passes over hidden parts), so what reads its place
    /// in the frame it shows finds it where the layout puts it.</summary>
    protected internal override void OnEnabled() => UiLayout.PlaceOnShow(this);

    /// <summary>The rectangle this one is anchored in: the parent's, none for a canvas root or a parent without one.</summary>
    public UiRect? ParentRect => IsCanvasRoot ? null : Transform.Parent?.Owner.GetComponent<UiRect>();

    /// <summary>True on the object of the outermost canvas, whose size the canvas sets.</summary>
    public bool IsCanvasRoot => GetComponent<UiCanvas>() is { } c && c.IsRoot;

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size => ParentRect is { } p ? SizeIn(p, p.Size) : sizeDelta;

    /// <summary>The size inside a parent rectangle of a known size (none: the size is its own).</summary>
    internal Vector2 SizeIn(UiRect? parent, Vector2 parentSize) =>
        parent != null ? (anchorMax - anchorMin) * parentSize + sizeDelta : sizeDelta;

    /// <summary>The rectangle in the object's own space, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Where the anchors put the pivot, in the parent's space.</summary>
    public Vector2 AnchoredLocalPosition() => ParentRect is { } p ? AnchoredLocalPosition(p, p.Size) : anchoredPosition;

    /// <summary>Where the anchors put the pivot in a parent rectangle of a known size (none: the anchored position).</summary>
    internal Vector2 AnchoredLocalPosition(UiRect? parent, Vector2 parentSize)
    {
        if (parent == null) return anchoredPosition;
        var pr = new Rect(-parent.pivot.X * parentSize.X, -parent.pivot.Y * parentSize.Y, parentSize.X, parentSize.Y);
        var lo = pr.min + pr.size * anchorMin;
        var hi = pr.min + pr.size * anchorMax;
        return lo + (hi - lo) * pivot + anchoredPosition;
    }

    /// <summary>The rectangle's corners in its canvas's space (screen pixels or world units): bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] WorldCorners() => rect.Corners(Transform.LocalToWorld);

    /// <summary>A point of the canvas's space in this rectangle's own space; false when the object is scaled to nothing.</summary>
    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv)) return false;
        var l = Vector3.Transform(new Vector3(world, 0), inv);
        local = new Vector2(l.X, l.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }
}

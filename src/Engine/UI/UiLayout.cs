using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places a canvas and everything under it. A screen canvas's object goes to the middle of the screen, scaled
/// by the canvas's scale factor, its rectangle the screen's size in canvas units; each UI rectangle below it
/// gets the local position its anchors give. A position the game wrote since the last layout is kept by
/// moving the anchored position by the same amount. Parts that are not active are left until they are.
/// </summary>
internal static class UiLayout
{
    public static void Apply(UiCanvas canvas, Screen screen)
    {
        var area = canvas.Area;
        if (canvas.renderMode != UiRenderMode.World)
        {
            float scale = canvas.ScaleFactor;
            area.sizeDelta = screen.Size / scale;
            area.pivot = new Vector2(0.5f, 0.5f);
            var t = canvas.Transform;
            var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, t.Position.Z);
            if (t.Position != centre) t.Position = centre;
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
            var parentScale = t.Parent?.LossyScale ?? Vector3.One;
            var local = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(1f, parentScale.Z));
            if (t.LocalScale != local) t.LocalScale = local;
        }
        // The canvas root's size is its own; each rectangle below is sized in its parent's as the walk goes down.
        // Hidden parts wait, as hidden canvases do: they are placed in the first layout after they show, before
        // they are drawn (the HUD keeps most of its screens hidden, and a foe's health bar hides a while after each hit).
        foreach (var child in canvas.Transform.Children)
            if (child.Owner.ActiveSelf) Place(child, area, area.sizeDelta);
    }

    /// <summary>Places a part that has just shown, and what shows below it, as the next layout of its canvas would.</summary>
    public static void PlaceOnShow(UiRect rect)
    {
        var parent = rect.Transform.Parent;
        if (parent == null || parent.Owner.GetComponentInParent<UiCanvas>() == null || rect.GetComponent<UiCanvas>() is { IsRoot: true }) return;
        var parentRect = parent.Owner.GetComponent<UiRect>();
        Place(rect.Transform, parentRect, parentRect?.Size ?? default);
    }

    /// <summary>Places a rectangle in its parent's (<paramref name="parent"/>, of the size given; none above it).</summary>
    private static void Place(Transform t, UiRect? parent, Vector2 parentSize)
    {
        var rect = t.Owner.GetComponent<UiRect>();
        var size = default(Vector2);
        if (rect != null)
        {
            var now = t.LocalPosition;
            if (rect.Written is { } w && (now.X != w.X || now.Y != w.Y))
                rect.anchoredPosition += new Vector2(now.X - w.X, now.Y - w.Y);
            var target = new Vector3(rect.AnchoredLocalPosition(parent, parentSize), now.Z);
            if (target != now) t.LocalPosition = target;
            rect.Written = target;
            size = rect.SizeIn(parent, parentSize);
        }
        foreach (var child in t.Children)
            if (child.Owner.ActiveSelf) Place(child, rect, size);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}

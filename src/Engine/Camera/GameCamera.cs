using System.Numerics;
using Engine.Rendering;

namespace Engine.Camera;

/// <summary>
/// An orthographic camera at its object's position: it sees <see cref="orthographicSize"/> world units above
/// and below its centre, as wide as its part of the screen allows. <see cref="rect"/> is that part, in 0..1 of
/// the screen from the bottom left. Screen points are pixels from the bottom left of the screen.
/// The game looks through the camera on the object tagged "MainCamera" (<see cref="Main"/>).
/// </summary>
public sealed class GameCamera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.12f, 0.14f, 0.18f, 1f);
    public Rect rect = new(0, 0, 1, 1);

    // The lens the camera had before any follow camera wrote one, so a follow camera without a lens of its own
    // gives the camera back its own when it takes over again.
    private float? ownLens;

    /// <summary>Writes a follow camera's lens, remembering the camera's own the first time.</summary>
    public void SetLens(float lens)
    {
        ownLens ??= orthographicSize;
        orthographicSize = lens;
    }

    /// <summary>Puts back the camera's own lens if a follow camera changed it.</summary>
    public void RestoreOwnLens()
    {
        if (ownLens is float own) orthographicSize = own;
    }

    public static GameCamera? Main(EngineHost host) => RenderWorld.Of(host).MainCamera;

    /// <summary>The camera's part of the screen in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = Screen.Of(Host);
            return new Rect(rect.x * s.Width, rect.y * s.Height, rect.width * s.Width, rect.height * s.Height);
        }
    }

    public float Aspect
    {
        get { var p = PixelRect; return p.height > 0 ? p.width / p.height : 1f; }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => orthographicSize > 0 ? PixelRect.height / (2f * orthographicSize) : 0f;

    /// <summary>What the camera sees, in world units.</summary>
    public Rect ViewBounds
    {
        get
        {
            var c = Transform.Position2;
            float h = orthographicSize, w = orthographicSize * Aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>A world point as a screen point (pixels from the bottom left; z is the world z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewBounds;
        var px = PixelRect;
        return new Vector3(px.x + (world.X - view.x) / view.width * px.width, px.y + (world.Y - view.y) / view.height * px.height, world.Z);
    }

    /// <summary>A screen point (pixels from the bottom left) as a world point on the plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var view = ViewBounds;
        var px = PixelRect;
        if (px.width <= 0 || px.height <= 0) return new Vector3(view.center, 0);
        return new Vector3(view.x + (screen.X - px.x) / px.width * view.width, view.y + (screen.Y - px.y) / px.height * view.height, 0);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);
    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}

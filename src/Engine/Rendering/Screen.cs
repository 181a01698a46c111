using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The size in pixels of the picture the game draws into. Headless runs and tests keep the design size
/// 1920 x 1080; the desktop window sets its own. Screen points are pixels with the origin at the bottom left
/// and y up; the pointer of <see cref="Input.InputSystem"/> has its origin at the top left.
/// </summary>
public sealed class Screen
{
    private int width = 1920;
    private int height = 1080;

    public int Width
    {
        get => width;
        set => width = Math.Max(1, value);
    }

    public int Height
    {
        get => height;
        set => height = Math.Max(1, value);
    }

    public Vector2 Size => new(width, height);

    /// <summary>Whether the picture fills the whole display; the desktop window follows it (headless runs only keep it).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The screen of a host (made with the design size on first use).</summary>
    public static Screen Of(EngineHost host) => HostServices.Get(host, static _ => new Screen());

    /// <summary>A pointer position (top-left origin) as a screen point (bottom-left origin).</summary>
    public Vector2 FromPointer(Vector2 pointer) => new(pointer.X, height - pointer.Y);

    /// <summary>A screen point as a pointer position (top-left origin), as windows count pixels.</summary>
    public Vector2 ToPointer(Vector2 screenPoint) => new(screenPoint.X, height - screenPoint.Y);
}

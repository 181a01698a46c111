using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>The scissor box the window's drawing is clipped to (window pixels from the top left).</summary>
internal static class Scissor
{
    public static void Set(Occlusion.Box box)
    {
        DrawStats.Clip = box;
        Raylib.BeginScissorMode(box.X0, box.Y0, box.X1 - box.X0, box.Y1 - box.Y0);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Clears the window to black, colour only: the game draws no depth, and clearing the depth buffer too costs
/// the software renderer as much again. Where the picture paints every pixel of the letterbox, only the bars
/// around it are cleared.
/// </summary>
internal static partial class WindowClear
{
    private const uint ColorBufferBit = 0x4000;
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void All() => Clear(new Occlusion.Box(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>Clears the window around a box of it (the letterbox's bars).</summary>
    public static void Outside(Occlusion.Box inner)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Clear(new Occlusion.Box(0, 0, w, inner.Y0));
        Clear(new Occlusion.Box(0, inner.Y1, w, h));
        Clear(new Occlusion.Box(0, inner.Y0, inner.X0, inner.Y1));
        Clear(new Occlusion.Box(inner.X1, inner.Y0, w, inner.Y1));
    }

    private static void Clear(Occlusion.Box box)
    {
        if (box.Area <= 0) return;
        Scissor.Set(box);
        Scissor.Apply();
        if (!unavailable)
        {
            try
            {
                Rlgl.ClearColor(0, 0, 0, 255);
                GlClear(ColorBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No desktop GL library to call into (a GLES-only system): raylib's own clear does it.
                unavailable = true;
            }
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }
}

using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Waits until the graphics driver has finished the frame's drawing. A software renderer rasterizes a frame
/// only when it is flushed or shown; finishing it before the frame limiter's wait leaves the swap itself a
/// short, even step, so frames reach the screen at the limiter's beat.
/// </summary>
internal static partial class GpuFinish
{
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Now()
    {
        if (unavailable) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No desktop GL library to call into (a GLES-only system): the swap finishes the frame instead.
            unavailable = true;
        }
    }
}

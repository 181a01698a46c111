using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Hands the queued drawing to the renderer in parts while the rest of the frame is still being queued.
/// Mesa's software renderer rasterizes only what has been flushed: finished in one piece at the end, its threads
/// idle while the game thread queues the frame (level 1 with 100 foes: 7 ms) and the game thread then idles
/// while they rasterize it (11 ms). Flushed each half screen of pixels, the back layers are rasterized while the
/// front ones are queued; the frame's pixels are the same, drawn in the same order. Off while the rasterizer
/// shares the limiter's spin, whose point is to rasterize the whole frame there.
/// </summary>
internal static partial class RasterHandOff
{
    /// <summary>The pixels queued (in screens, as <see cref="DrawStats"/> counts them) that are handed over together.</summary>
    public const double Part = 0.5;

    /// <summary>True while the frame's drawing is handed over in parts.</summary>
    public static bool On { get; set; }

    private static double queued;

    /// <summary>A new frame: nothing of it is queued yet.</summary>
    public static void BeginFrame() => queued = 0;

    /// <summary>A quad covering this many screens was queued; hands the queue over once a part has gathered.</summary>
    public static void Queued(double screens)
    {
        if (!On || (queued += screens) < Part) return;
        queued = 0;
        HandOver();
    }

    private static bool unavailable;

    /// <summary>Draws out raylib's batch and lets the driver start on everything queued so far.</summary>
    public static void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No desktop GL library to call into: the frame is rasterized when it is finished, as before.
            unavailable = true;
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();
}

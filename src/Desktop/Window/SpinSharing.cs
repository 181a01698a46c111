using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Lets the software renderer draw a frame during the frame limiter's spin, on the spinning thread's own core.
/// The limiter busy-waits out the last 10 ms of every frame, yielding its core as it goes; a rasterizer thread
/// kept on that core takes what the spin yields, so the spin's time is spent drawing instead of being burnt
/// beside the drawing (level 1: about 1.5 cores -> 1.25). For that the frame's drawing is handed to the
/// rasterizer when the spin starts rather than finished before the limiter's sleep.
///
/// Drawing that is not done when the spin ends shows the frame late; after a few such frames the window goes
/// back to finishing each frame's drawing before the wait, as it does with a hardware driver (<see cref="SpinSharingRule"/>).
/// Only Linux's software renderer has rasterizer threads to share with; elsewhere nothing changes.
/// </summary>
internal sealed partial class SpinSharing
{
    // A CPU set as the kernel takes it: room for 1024 CPUs.
    private const int SetBytes = 128;

    private readonly int rasterThread;
    private readonly byte[] ownSet, rasterSet, oneCpu = new byte[SetBytes];
    private readonly SpinSharingRule rule = new();
    private bool spun, broken;

    private SpinSharing(int rasterThread, byte[] ownSet, byte[] rasterSet)
    {
        this.rasterThread = rasterThread;
        this.ownSet = ownSet;
        this.rasterSet = rasterSet;
    }

    /// <summary>True while frames are drawn during the spin (for the benchmarks).</summary>
    public bool Sharing => rule.Sharing && !broken;

    /// <summary>How many times late frames stopped the sharing.</summary>
    public int Stops => rule.Stops;

    /// <summary>Starts sharing when the window's renderer has rasterizer threads (call once the GL context exists), or null.</summary>
    public static SpinSharing? Start()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var first = ThreadCpu.Tasks(ThreadCpu.RendererPrefix + "-0");
            if (first.Count != 1 || !int.TryParse(Path.GetFileName(first[0]), out int raster)) return null;
            var own = new byte[SetBytes];
            var rasterSet = new byte[SetBytes];
            if (GetAffinity(0, SetBytes, own) != 0 || GetAffinity(raster, SetBytes, rasterSet) != 0) return null;
            var sharer = new SpinSharing(raster, own, rasterSet);
            return sharer.KeepRasterHere() ? sharer : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The limiter is about to spin: the frame's drawing goes to the rasterizer, and this thread onto its core.</summary>
    public void BeforeSpin()
    {
        if (!Sharing) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFlush();
        SetAffinity(0, SetBytes, oneCpu);
        spun = true;
    }

    /// <summary>The frame's drawing is queued: unless it is left for the spin, it is finished now.</summary>
    public void AfterDraw()
    {
        if (Sharing) return;
        double took = TimedFinish();
        if (!broken && rule.BeforeWait(took) && !KeepRasterHere()) broken = true;
    }

    /// <summary>The frame is about to be shown: its drawing is finished, and a late one counted.</summary>
    public void BeforePresent()
    {
        if (!Sharing) return;
        if (!spun)
        {
            // No limiter this frame (a scene without one): the drawing is simply finished.
            GpuFinish.Now();
            return;
        }
        spun = false;
        SetAffinity(0, SetBytes, ownSet);
        if (rule.AfterSpin(TimedFinish())) SetAffinity(rasterThread, SetBytes, rasterSet);
    }

    private static double TimedFinish()
    {
        long start = Stopwatch.GetTimestamp();
        GpuFinish.Now();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Keeps the rasterizer thread on the core this thread runs on now.</summary>
    private bool KeepRasterHere()
    {
        int cpu = GetCpu();
        if (cpu < 0 || cpu >= SetBytes * 8) return false;
        Array.Clear(oneCpu);
        oneCpu[cpu / 8] = (byte)(1 << (cpu % 8));
        return SetAffinity(rasterThread, SetBytes, oneCpu) == 0;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libc.so.6", EntryPoint = "sched_getaffinity")]
    private static partial int GetAffinity(int thread, nint bytes, [Out] byte[] set);

    [LibraryImport("libc.so.6", EntryPoint = "sched_setaffinity")]
    private static partial int SetAffinity(int thread, nint bytes, byte[] set);

    [LibraryImport("libc.so.6", EntryPoint = "sched_getcpu")]
    private static partial int GetCpu();
}

/// <summary>The real clock, telling the window when the frame limiter starts to spin.</summary>
internal sealed class WindowClock(SpinSharing sharing) : IClock
{
    private readonly SystemClock clock = new();

    public double Now => clock.Now;
    public void Sleep(int milliseconds) => clock.Sleep(milliseconds);

    public void SpinUntil(double seconds)
    {
        sharing.BeforeSpin();
        clock.SpinUntil(seconds);
    }
}

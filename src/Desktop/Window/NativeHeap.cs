using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// The C library's allocator gives freed memory above its trim threshold back to the system and serves large
/// blocks by mapping fresh pages, and it moves both thresholds with the sizes it sees. The software renderer
/// frees and allocates frame-sized buffers every frame, so under the moving thresholds each frame maps, faults
/// in and unmaps megabytes. Fixing the thresholds at start-up keeps those buffers in the heap for reuse.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;   // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD
    // The largest map threshold the allocator takes on 64-bit systems.
    private const int LargestMapThreshold = 32 * 1024 * 1024;
    private const int KeptFreeMemory = 256 * 1024 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    /// <summary>Fixes the thresholds where the C library has the tuning call (glibc on Linux); elsewhere does nothing.</summary>
    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThreshold, LargestMapThreshold) == 0 || Mallopt(TrimThreshold, KeptFreeMemory) == 0)
                Engine.Log.Warning("the C allocator did not take its thresholds; drawing may run slower");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, say): it has no such call, and nothing is to be tuned.
        }
    }
}

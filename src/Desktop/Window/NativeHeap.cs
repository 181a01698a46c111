using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// The C library's allocator gives freed memory above its trim threshold back to the system and serves large
/// blocks by mapping fresh pages, and it moves both thresholds with the sizes it sees. The software renderer
/// frees and allocates frame-sized buffers every frame, so under the moving thresholds each frame maps, faults
/// in and unmaps megabytes. Fixing the thresholds once the art is ready keeps those buffers in the heap for reuse.
/// A start that baked the art gives what the bake freed back to the system first: kept, it stayed resident for
/// the whole run (about 3 GB held by a process whose play needs well under 1 GB).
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

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Hands the memory a finished bake let go back to the system: the managed heap compacted (its large pixel
    /// arrays among it), then the free pages of every C heap the bake's threads used (SkiaSharp's bitmaps).
    /// </summary>
    public static void GiveBackAfterBake()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps what it keeps.
        }
    }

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

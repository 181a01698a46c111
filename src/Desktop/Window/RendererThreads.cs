using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// The software renderer's rasterizer threads. Mesa's llvmpipe starts one per core by default, and on a
/// machine with many cores the extra threads cost more CPU in waking and handing over work than they save in
/// time: the frame limiter waits out the rest of each 20 ms frame either way. So, unless the player has set
/// LP_NUM_THREADS, the window asks for a few threads before the GL context is made (a hardware driver
/// ignores the variable).
/// </summary>
internal static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    /// <summary>
    /// Measured on a quiet machine: level 1 at 50 frames a second costs about 28 ms of CPU a frame with 2
    /// threads, 32 with 3, 33 with 4 and 38-41 with one per core (15); but a crowded scene (the render bench) runs
    /// at 37 frames a second with 2 threads, 45 with 3 and 58 with 4. Keeping crowded fights at full speed
    /// matters more to a player than the few milliseconds of CPU, so 4.
    /// </summary>
    public const int Chosen = 4;

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Sets the count for the renderer about to start, unless the environment already names one.</summary>
    public static void Choose()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        int threads = Math.Min(Chosen, Environment.ProcessorCount);
        try
        {
            // The C library's own environment is what the driver reads; .NET's copy of it is not.
            SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library without setenv: the renderer keeps its own default.
        }
    }
}

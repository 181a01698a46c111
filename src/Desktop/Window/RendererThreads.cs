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
    /// A crowded scene (the render bench) ran at 37 frames a second with 2 threads, 45 with 3 and 58 with 4 on a
    /// quiet machine, so 4. Since opaque pixels are drawn unblended and untinted sprites without the tint
    /// products, level 1 at 50 frames a second costs about the same CPU with 2, 3 or 4 threads (26-28 ms a frame
    /// under load 16), where it once cost 5 ms more with 4 than with 2; one per core (15) still costs more.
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

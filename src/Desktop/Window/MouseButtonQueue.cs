using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Every press and release of the left mouse button since the last frame, in order. Raylib keeps only the
/// button's state, so a click whose press and release both arrive between two frames leaves no trace in it; its
/// window library calls a callback for each of them, though, and this queue listens there beside raylib. Raylib
/// does not export the callback's setter, so it is found in the library's own symbol table; where it cannot be
/// (another platform, a stripped library) the queue stays off and the button is read by its state as before.
/// </summary>
public static unsafe class MouseButtonQueue
{
    private const int LeftButton = 0, Release = 0;
    private const int Capacity = 64;

    private static readonly bool[] Events = new bool[Capacity];
    private static int count;
    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    /// <summary>True once the queue listens to the current window.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts listening to the window just opened (raylib's GL context is current on this thread).</summary>
    public static void Attach()
    {
        Listening = false;
        count = 0;
        try
        {
            if (!OperatingSystem.IsLinux()) return;
            var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            IntPtr init = NativeLibrary.GetExport(lib, "InitWindow"), close = NativeLibrary.GetExport(lib, "CloseWindow");
            string? path = MappedFile(init);
            if (path == null) return;
            var symbols = ElfSymbols.ReadFunctions(path, new HashSet<string> { "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" });
            if (symbols.Count != 4) return;
            long load = (long)init - (long)symbols["InitWindow"];
            // Two exports that agree on where the library was loaded show the table belongs to the loaded file.
            if ((long)close - (long)symbols["CloseWindow"] != load) return;
            var current = (delegate* unmanaged<IntPtr>)(load + (long)symbols["glfwGetCurrentContext"]);
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)(load + (long)symbols["glfwSetMouseButtonCallback"]);
            IntPtr window = current();
            if (window == IntPtr.Zero) return;
            previous = set(window, &OnButton);
            Listening = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"mouse clicks are read once a frame: {e.Message}");
        }
    }

    /// <summary>Takes the presses (true) and releases (false) queued since the last call into <paramref name="into"/>.</summary>
    public static void Drain(List<bool> into)
    {
        for (int i = 0; i < count; i++) into.Add(Events[i]);
        count = 0;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && count < Capacity) Events[count++] = action != Release;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Where a path really leads once every symbolic link along it is followed.</summary>
public static class RealPath
{
    /// <summary>The resolved path, or null when it does not exist (nothing to follow) or the system cannot say.</summary>
    public static string? Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            return info.LinkTarget == null ? (info.Exists || Directory.Exists(path) ? path : null) : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        IntPtr resolved = realpath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(resolved); }
        finally { free(resolved); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr pointer);
}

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
        // The answer goes into a buffer of our own: a buffer the C library allocates would have to be freed by
        // the allocator that made it, and a "free" looked up in libc is not that one where another is preloaded.
        var resolved = new byte[PathMax];
        if (realpath(path, resolved) == IntPtr.Zero) return null;
        int length = Array.IndexOf(resolved, (byte)0);
        return System.Text.Encoding.UTF8.GetString(resolved, 0, length < 0 ? resolved.Length : length);
    }

    /// <summary>The longest path the system resolves (Linux's PATH_MAX; other systems' are shorter), its NUL included.</summary>
    private const int PathMax = 4096;

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] resolved);
}

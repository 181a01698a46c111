using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>A file the game refuses to read: not a regular file, or larger than the reader's bound.</summary>
public sealed class FileRefusedException(string message) : IOException(message);

/// <summary>
/// Reads files that outside hands may have replaced: only regular files are read, and never more than a
/// bound. A name that is a link to a device or a pipe neither blocks the game nor fills its memory.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var handle = OpenForReading(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // Pipes, sockets and terminals cannot seek; devices report no length yet produce bytes.
        if (!stream.CanSeek) throw new FileRefusedException($"{path} is not a regular file");
        long length = stream.Length;
        if (length > maxBytes) throw new FileRefusedException($"{path} is {length} bytes, over the limit of {maxBytes}");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read < bytes.Length) Array.Resize(ref bytes, read);
        if (stream.Read(new byte[1], 0, 1) != 0) throw new FileRefusedException($"{path} is not a regular file");
        return bytes;
    }

    /// <summary>True when the path names a regular file (a link to one counts); never blocks on a pipe.</summary>
    public static bool IsPlainFile(string path)
    {
        try
        {
            using var handle = OpenForReading(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Devices may seek yet report no length while producing bytes: a plain empty file reads nothing.
            return stream.CanSeek && (stream.Length > 0 || stream.Read(new byte[1], 0, 1) == 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static string ReadAllText(string path, int maxBytes) =>
        System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes)).TrimStart('\uFEFF');

    /// <summary>Opens without waiting: on Unix a named pipe opens at once (non-blocking) instead of waiting for a writer.</summary>
    private static SafeFileHandle OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (Directory.Exists(path)) throw new FileRefusedException($"{path} is a folder, not a file");
        const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 2) throw new FileNotFoundException($"{path} not found", path);
            if (errno == 13) throw new UnauthorizedAccessException($"{path}: permission denied");
            throw new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

namespace Engine;

/// <summary>
/// A lock one process holds on a cache entry while it makes it, so that another process making the same entry
/// waits and reuses it rather than making it too. The lock is the kernel's, so a process that died holds nothing.
/// </summary>
public static class CacheLock
{
    /// <summary>
    /// Holds the lock file at <paramref name="path"/>, waiting while another process holds it. Null when the lock
    /// cannot be made (an unwritable cache) or is held longer than <paramref name="longest"/>: the caller then goes
    /// ahead unlocked, its rename into place still keeping the cache whole.
    /// </summary>
    public static IDisposable? Hold(string path, TimeSpan longest, string waitingMessage)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a pipe left in the lock's place would wait for a writer for ever.
            if (File.Exists(path) && !BoundedFile.IsPlainFile(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var waited = System.Diagnostics.Stopwatch.StartNew();
        bool said = false;
        while (true)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (UnauthorizedAccessException) { return null; }
            catch (IOException) when (File.Exists(path))
            {
                if (!said && waited.Elapsed.TotalSeconds > 1)
                {
                    Log.Info(waitingMessage);
                    said = true;
                }
                if (waited.Elapsed > longest) return null;
                Thread.Sleep(50);
            }
            catch (IOException) { return null; }
        }
    }
}

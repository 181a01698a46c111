namespace Engine;

/// <summary>
/// What happened to the player's files that the player should hear of, not only the log: a file set aside
/// as damaged (each told once, by whichever screen takes it) and saves that could not be written. Any code
/// that keeps or writes the player's files reports here; the menus and the HUD show it.
/// </summary>
public static class FileNotices
{
    private static readonly object Gate = new();
    private static readonly List<(string file, string keptAs)> setAside = new();

    /// <summary>Writes that failed since the start (the HUD tells of each new one).</summary>
    public static int WriteFailures { get; private set; }

    /// <summary>The file of the last write that failed.</summary>
    public static string? LastFailedWrite { get; private set; }

    /// <summary>A damaged <paramref name="file"/> was moved to <paramref name="keptAs"/> and read as missing.</summary>
    public static void SetAside(string file, string keptAs)
    {
        lock (Gate) setAside.Add((file, keptAs));
    }

    public static bool HasSetAside { get { lock (Gate) return setAside.Count > 0; } }

    /// <summary>The files set aside that nobody was told of yet; taking them tells them.</summary>
    public static List<(string file, string keptAs)> TakeSetAside()
    {
        lock (Gate)
        {
            var list = setAside.ToList();
            setAside.Clear();
            return list;
        }
    }

    public static void WriteFailed(string file)
    {
        lock (Gate)
        {
            WriteFailures++;
            LastFailedWrite = file;
        }
    }
}

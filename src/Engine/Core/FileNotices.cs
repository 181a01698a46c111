namespace Engine;

/// <summary>
/// What happened to the player's files that the player should hear of, not only the log: a file set aside
/// as damaged (each told once, by whichever screen takes it) and saves that could not be written. Any code
/// that keeps or writes the player's files reports here; the menus and the HUD show it. Each data folder
/// keeps its own board (<see cref="DataLocation.Notices"/>); these static names reach the current one.
/// </summary>
public static class FileNotices
{
    private static FileNoticeBoard Board => DataFolder.Current.Notices;

    /// <summary>Writes that failed since the start (the HUD tells of each new one).</summary>
    public static int WriteFailures => Board.WriteFailures;

    /// <summary>The file of the last write that failed.</summary>
    public static string? LastFailedWrite => Board.LastFailedWrite;

    /// <summary>A damaged <paramref name="file"/> was moved to <paramref name="keptAs"/> and read as missing.</summary>
    public static void SetAside(string file, string keptAs) => Board.SetAside(file, keptAs);

    public static bool HasSetAside => Board.HasSetAside;

    /// <summary>The files set aside that nobody was told of yet; taking them tells them.</summary>
    public static List<(string file, string keptAs)> TakeSetAside() => Board.TakeSetAside();

    public static void WriteFailed(string file) => Board.WriteFailed(file);
}

/// <summary>The notices of one data folder.</summary>
public sealed class FileNoticeBoard
{
    private readonly object gate = new();
    private readonly List<(string file, string keptAs)> setAside = new();

    public int WriteFailures { get; private set; }
    public string? LastFailedWrite { get; private set; }

    public void SetAside(string file, string keptAs)
    {
        lock (gate) setAside.Add((file, keptAs));
    }

    public bool HasSetAside { get { lock (gate) return setAside.Count > 0; } }

    public List<(string file, string keptAs)> TakeSetAside()
    {
        lock (gate)
        {
            var list = setAside.ToList();
            setAside.Clear();
            return list;
        }
    }

    public void WriteFailed(string file)
    {
        lock (gate)
        {
            WriteFailures++;
            LastFailedWrite = file;
        }
    }
}

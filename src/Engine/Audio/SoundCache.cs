namespace Engine.Audio;

/// <summary>
/// Where rendered music is kept between runs: the desktop points it at the user's cache folder; until then (tests,
/// tools) it is a folder under the system's temporary folder. Files are named by the hash of their sources, so
/// every run and every data folder of the same content shares them.
/// </summary>
public static class SoundCache
{
    private static string? folder;

    public static string Folder
    {
        get => folder ??= Path.Combine(Path.GetTempPath(), "korvane-sound-cache");
        set => folder = value;
    }

    /// <summary>Temporary files of renders a closed game gave up (an hour old: no render takes that long).</summary>
    internal static void RemoveAbandonedFiles()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var f in Directory.GetFiles(Folder, "*.tmp"))
                if (File.GetLastWriteTimeUtc(f) < DateTime.UtcNow.AddHours(-1)) File.Delete(f);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

namespace Engine;

/// <summary>
/// The game's private data folder: saves, preferences, logs and screenshots live here.
/// $XDG_DATA_HOME/korvane (else ~/.local/share/korvane), overridden by the environment variable
/// KORVANE_DATA_DIR or the --data-dir flag.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "korvane";
    public const string EnvironmentVariable = "KORVANE_DATA_DIR";

    private static string? path;

    /// <summary>The folder, created on first use. Never ends with a separator.</summary>
    public static string Path
    {
        get
        {
            path ??= DefaultPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Points the data folder elsewhere (the --data-dir flag, tests).</summary>
    public static void Override(string folder)
    {
        path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
    }

    public static string DefaultPath()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(env));
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, FolderName);
    }

    /// <summary>
    /// The data folder followed by a file name exactly as given. Save-file names begin with "/", and a
    /// path join would treat them as rooted, so this concatenates; names that try to leave the folder are refused.
    /// </summary>
    public static string File(string name)
    {
        if (name.Contains("..") || name.Contains('\0'))
            throw new ArgumentException($"file name '{name}' may not leave the data folder", nameof(name));
        string sep = name.StartsWith('/') ? "" : "/";
        return Path + sep + name;
    }
}

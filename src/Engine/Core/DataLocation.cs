using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// One data folder: where it is, where that came from (for messages), and the start-up check that it exists
/// or can be made, is a folder and can be written, which also clears our own stale temporary files.
/// </summary>
public sealed partial class DataLocation
{
    private readonly string? fullPath;
    private readonly string? pathProblem;
    private bool created;

    public DataLocation(string folder, string source)
    {
        Folder = folder;
        Source = source;
        try
        {
            if (folder.Length == 0) pathProblem = "is empty";
            else if (folder.Contains('\0')) pathProblem = "holds a NUL character";
            else fullPath = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            pathProblem = "is not a usable path";
        }
    }

    /// <summary>The folder as it was given.</summary>
    public string Folder { get; }

    /// <summary>Where the folder was named: "--data-dir", the data-folder variable, "XDG_DATA_HOME", "the home folder", ...</summary>
    public string Source { get; }

    /// <summary>The folder from the environment: the data-folder variable, else $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static DataLocation FromEnvironment()
    {
        string? env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return new DataLocation(env, DataFolder.EnvironmentVariable);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return new DataLocation(System.IO.Path.Combine(xdg, Product.FolderName), "XDG_DATA_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataLocation(System.IO.Path.Combine(home, ".local", "share", Product.FolderName), "the home folder");
    }

    /// <summary>The folder, created on first use. Never ends with a separator.</summary>
    public string Path
    {
        get
        {
            if (fullPath == null) throw new IOException(Describe(pathProblem!));
            if (!created)
            {
                Directory.CreateDirectory(fullPath);
                created = true;
            }
            return fullPath;
        }
    }

    /// <summary>
    /// The folder followed by a file name exactly as given. Save-file names begin with "/", and a path join
    /// would treat them as rooted, so this concatenates; names that try to leave the folder are refused.
    /// </summary>
    public string File(string name)
    {
        if (name.Contains("..") || name.Contains('\0'))
            throw new ArgumentException($"file name '{StrictJson.Clip(name)}' may not leave the data folder", nameof(name));
        string sep = name.StartsWith('/') ? "" : "/";
        return Path + sep + name;
    }

    /// <summary>
    /// Checks once at start that the folder exists or can be made, is a folder and is writable, then removes
    /// temporary files that interrupted writes of earlier runs left. Null when all is well, else a one-line reason.
    /// </summary>
    public string? Prepare()
    {
        if (fullPath == null) return Describe(pathProblem!);
        try
        {
            if (System.IO.File.Exists(fullPath)) return Describe("is a file, not a folder");
            Directory.CreateDirectory(fullPath);
            created = true;
            string probe = System.IO.Path.Combine(fullPath, $".write-check.{Environment.ProcessId}.tmp");
            System.IO.File.WriteAllBytes(probe, []);
            System.IO.File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Describe($"cannot be used ({e.Message})");
        }
        RemoveStaleTemporaries();
        return null;
    }

    /// <summary>What the player should hear of this folder's files (damaged files set aside, failed writes).</summary>
    public FileNoticeBoard Notices { get; } = new();

    /// <summary>
    /// Moves a damaged file to the first free "NAME.damaged", "NAME.1.damaged", ... (a name taken by anything,
    /// a folder or a dangling link included, is skipped) so nothing can overwrite it. The new name, or null
    /// (with an error logged) when it could not be moved.
    /// </summary>
    public string? SetAside(string path, string reason)
    {
        for (int n = 0; n < 1000; n++)
        {
            string aside = n == 0 ? path + ".damaged" : $"{path}.{n}.damaged";
            if (IsTaken(aside)) continue;
            try
            {
                System.IO.File.Move(path, aside, overwrite: false);
            }
            catch (IOException) when (IsTaken(aside))
            {
                continue; // taken between the test and the move
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path} is damaged ({reason}) and could not be moved aside: {e.Message}");
                return null;
            }
            Notices.SetAside(path, aside);
            return aside;
        }
        Log.Error($"{path} is damaged ({reason}) and no free name is left to move it aside");
        return null;
    }

    private static bool IsTaken(string path) =>
        System.IO.File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private string Describe(string problem) => $"the data folder '{StrictJson.Clip(Folder, 200)}' (from {Source}) {problem}";

    /// <summary>Our own temporary files (".NAME.PID.tmp") whose writer is no longer running.</summary>
    private int RemoveStaleTemporaries()
    {
        int removed = 0;
        if (fullPath == null || !Directory.Exists(fullPath)) return 0;
        try
        {
            foreach (var file in new DirectoryInfo(fullPath).EnumerateFiles(".*.tmp"))
            {
                var m = TemporaryName().Match(file.Name);
                if (!m.Success || file.LinkTarget != null) continue;
                if (!int.TryParse(m.Groups[1].Value, out int pid) || (pid != Environment.ProcessId && IsRunning(pid))) continue;
                try { file.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (removed > 0) Log.Info($"removed {removed} temporary file(s) left by interrupted writes in {fullPath}");
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The names <see cref="AtomicFile"/> writes through, and the start-up write check's.</summary>
    [GeneratedRegex(@"^\..+\.(\d+)\.tmp$")]
    private static partial Regex TemporaryName();
}

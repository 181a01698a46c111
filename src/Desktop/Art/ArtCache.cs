using System.Text.RegularExpressions;
using Engine;

namespace Desktop.Art;

/// <summary>
/// Where baked atlases are kept: the user's cache folder, shared by every data folder and every run of the same
/// art. Each bake is a folder named by the hash of its sources ("KEY/atlas.index" and its pages), published whole:
/// it is written under a temporary name and renamed into place, so a reader sees a finished bake or none, and two
/// processes baking one key never tear it (the second waits on the key's lock and reuses the first's, or, when no
/// lock can be had, loses the rename and reuses the winner's). "stamps/STAMP" names the key of content whose files
/// have those names, sizes and times, so a warm start needs no hashing.
/// </summary>
internal static partial class ArtCache
{
    /// <summary>Bakes kept besides the one in use: the most recently used, or any used within <see cref="Recent"/>.</summary>
    private const int KeptKeys = 4;
    private static readonly TimeSpan Recent = TimeSpan.FromDays(1);
    private const string StampFolder = "stamps";
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(3);

    /// <summary>The variable that moves the cache (PREFIX_ART_CACHE).</summary>
    public static string EnvironmentVariable => Product.EnvironmentPrefix + "_ART_CACHE";

    /// <summary>The cache folder: the --art-cache flag, else the variable, else $XDG_CACHE_HOME/NAME/art-cache, else ~/.cache/NAME/art-cache.</summary>
    public static string Folder(string? flag) => Folder(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The cache folder as <see cref="Folder(string?)"/> finds it, from these variables and home folder.</summary>
    public static string Folder(string? flag, Func<string, string?> variable, string home)
    {
        if (!string.IsNullOrEmpty(flag)) return Path.GetFullPath(flag);
        string? env = variable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        return Path.Combine(UserCacheRoot(variable, home), "art-cache");
    }

    /// <summary>The game's folder in the user's cache: $XDG_CACHE_HOME/NAME, else ~/.cache/NAME (the rendered music lives there too).</summary>
    public static string UserCacheRoot() => UserCacheRoot(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string UserCacheRoot(Func<string, string?> variable, string home)
    {
        // The XDG rule: a relative XDG_CACHE_HOME is invalid and ignored.
        string? xdg = variable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, Product.FolderName);
    }

    public static string KeyFolder(string folder, string hash) => Path.Combine(folder, hash);

    /// <summary>The folder a publish bakes the art into, beside the executable ("art-cache"), or null when there is none.</summary>
    public static string? Shipped
    {
        get
        {
            string folder = Path.Combine(AppContext.BaseDirectory, ShippedName);
            return Directory.Exists(folder) ? folder : null;
        }
    }

    public const string ShippedName = "art-cache";

    /// <summary>The key recorded for a stamp, or null when none is (or it cannot be read).</summary>
    public static string? KeyOfStamp(string folder, string stamp)
    {
        try
        {
            string path = Path.Combine(folder, StampFolder, stamp);
            if (!File.Exists(path)) return null;
            // Read as any file outside hands may have replaced: a pipe or a huge file is no key.
            string hash = BoundedFile.ReadAllText(path, 256).Trim();
            return Key().IsMatch(hash) ? hash : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Records the key of a stamp; a cache that cannot be written only costs the next start a hash.</summary>
    private static void RecordStamp(string folder, string stamp, string hash)
    {
        try
        {
            string dir = Path.Combine(folder, StampFolder), path = Path.Combine(dir, stamp), temp = Path.Combine(dir, $".{stamp}.{Environment.ProcessId}.tmp");
            Directory.CreateDirectory(dir);
            File.WriteAllText(temp, hash);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Marks a key and its stamp as used now, so pruning keeps them, recording the stamp when it is new (a cache
    /// that cannot be written is left as it is).
    /// </summary>
    public static void MarkUsed(string folder, string hash, string stamp)
    {
        var now = DateTime.UtcNow;
        string index = Path.Combine(KeyFolder(folder, hash), ArtAtlas.IndexFile), known = Path.Combine(folder, StampFolder, stamp);
        try
        {
            File.SetLastWriteTimeUtc(index, now);
            if (File.Exists(known)) File.SetLastWriteTimeUtc(known, now);
            else RecordStamp(folder, stamp, hash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Holds the key's bake lock, waiting while another process holds it (it is baking the same art). Null when
    /// the lock cannot be made (an unwritable cache) or is held for longer than a bake could take: the bake then
    /// goes ahead unlocked, and the rename still keeps the cache whole.
    /// </summary>
    public static IDisposable? Lock(string folder, string hash) =>
        CacheLock.Hold(Path.Combine(folder, $".{hash}.lock"), LongestWait, $"art: waiting for another start that is baking the same art into {folder}");

    /// <summary>A fresh folder to write a bake into before it is published.</summary>
    public static string TemporaryFolder(string folder, string hash)
    {
        string temp = Path.Combine(folder, $".{hash}.{Environment.ProcessId}.tmp");
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        Directory.CreateDirectory(temp);
        return temp;
    }

    /// <summary>
    /// Takes a key's bake out of the cache for good: a bake that does not match its index (or holds what is not a
    /// plain file) is never read again, and its place is free for the next bake. Whatever stands in the key's
    /// place (a folder, a file, a link) is moved aside under a temporary name, then removed.
    /// </summary>
    public static void SetAside(string folder, string hash)
    {
        string key = KeyFolder(folder, hash);
        try
        {
            var info = new FileInfo(key);
            if (info.LinkTarget != null || File.Exists(key)) { File.Delete(key); return; }
            if (!Directory.Exists(key)) return;
            string aside = Path.Combine(folder, $".{hash}.{Environment.ProcessId}.tmp");
            if (Directory.Exists(aside)) Directory.Delete(aside, recursive: true);
            Directory.Move(key, aside);
            Remove(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"art: the damaged bake {key} could not be set aside ({e.Message})");
        }
    }

    /// <summary>Bytes free on the disk that holds the cache folder (tests stand in a small disk).</summary>
    internal static Func<string, long> FreeSpace = path =>
    {
        var dir = new DirectoryInfo(path);
        while (dir is { Exists: false }) dir = dir.Parent;
        return dir == null ? long.MaxValue : new DriveInfo(dir.FullName).AvailableFreeSpace;
    };

    /// <summary>
    /// Renames a written bake into place. False when another process published the key first: this bake is
    /// removed and the caller reads the winner's.
    /// </summary>
    public static bool Publish(string temp, string folder, string hash)
    {
        string key = KeyFolder(folder, hash);
        try
        {
            Directory.Move(temp, key);
            return true;
        }
        catch (IOException) when (Directory.Exists(key))
        {
            Remove(temp);
            return false;
        }
    }

    /// <summary>
    /// After a bake: removes bakes not used lately (past the <see cref="KeptKeys"/> most recent, and unused for a
    /// day), stamps unused for a day, the bakes that processes no longer running left half written, and the
    /// atlas cache that older versions kept in the data folder.
    /// </summary>
    public static void Prune(string folder, string current)
    {
        try
        {
            var now = DateTime.UtcNow;
            var keys = new DirectoryInfo(folder).GetDirectories().Where(d => Key().IsMatch(d.Name) && d.Name != current)
                .Select(d => (dir: d, used: LastUse(d))).OrderByDescending(k => k.used).ToList();
            foreach (var (dir, used) in keys.Skip(KeptKeys).Where(k => now - k.used > Recent))
            {
                Remove(dir.FullName);
                TryDelete(Path.Combine(folder, $".{dir.Name}.lock"));
            }
            foreach (var temp in new DirectoryInfo(folder).GetDirectories(".*.tmp"))
                if (TemporaryOwner().Match(temp.Name) is { Success: true } m && int.TryParse(m.Groups[1].Value, out int pid) && !IsRunning(pid))
                    Remove(temp.FullName);
            var stamps = new DirectoryInfo(Path.Combine(folder, StampFolder));
            if (stamps.Exists)
                foreach (var stamp in stamps.GetFiles().Where(f => now - f.LastWriteTimeUtc > Recent))
                    TryDelete(stamp.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        RemoveDataFolderCache();
    }

    /// <summary>A folder of one bake (the one a publish ships): every other key and stamp in it is removed.</summary>
    public static void KeepOnly(string folder, string hash)
    {
        foreach (var dir in new DirectoryInfo(folder).GetDirectories().Where(d => Key().IsMatch(d.Name) && d.Name != hash)) Remove(dir.FullName);
        var stamps = new DirectoryInfo(Path.Combine(folder, StampFolder));
        if (stamps.Exists)
            foreach (var stamp in stamps.GetFiles().Where(f => KeyOfStamp(folder, f.Name) != hash)) TryDelete(stamp.FullName);
    }

    private static DateTime LastUse(DirectoryInfo key)
    {
        var index = new FileInfo(Path.Combine(key.FullName, ArtAtlas.IndexFile));
        return index.Exists ? index.LastWriteTimeUtc : key.LastWriteTimeUtc;
    }

    /// <summary>The atlas files older versions baked into the data folder's "art-cache": only ours, and the folder once empty.</summary>
    private static void RemoveDataFolderCache()
    {
        try
        {
            var old = new DirectoryInfo(Path.Combine(DataFolder.Path, "art-cache"));
            if (!old.Exists || old.LinkTarget != null) return;
            foreach (var file in old.GetFiles())
                if (file.Name.StartsWith("atlas", StringComparison.Ordinal)) TryDelete(file.FullName);
            if (!old.EnumerateFileSystemInfos().Any()) old.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>A key: the hash's 32 lower-case hex digits.</summary>
    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex Key();

    [GeneratedRegex(@"^\.[0-9a-f]{32}\.(\d+)\.tmp$")]
    private static partial Regex TemporaryOwner();
}

using Engine;

namespace Tests.Shared;

/// <summary>
/// Tests no longer share one serial collection for the data folder: every TestWorld has its own folder,
/// random source and log listeners, and <see cref="TempDataFolder"/> is per thread.
/// </summary>
[Obsolete("tests run side by side: each TestWorld has its own data folder (TempDataFolder is per thread); drop the [Collection] attribute", error: true)]
public static class DataFolderCollection
{
    public const string Name = "DataFolder";
}

/// <summary>
/// Before any test runs, the game names itself and its layers to the engine, as the executable does at start,
/// and the process's data folder is pointed at a throwaway folder, so no test can ever touch a player's saves
/// or preferences.
/// </summary>
internal static class TestDataRoot
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void PointAway()
    {
        Game.GameSetup.Configure();
        Log.ToConsole = false;
        DataFolder.Override(Directory.CreateTempSubdirectory("game-tests-process-").FullName);
    }
}

/// <summary>
/// Points this thread's data folder (and the host running on it, if any) at a fresh temporary folder for
/// one test and removes it afterwards. Tests on other threads keep their own.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly IDisposable scope;

    public string Dir { get; } = Directory.CreateTempSubdirectory("game-tests-").FullName;

    public TempDataFolder()
    {
        Log.ToConsole = false;
        scope = DataFolder.OverrideForThread(Dir);
    }

    /// <summary>The full path of a file in the folder (names begin with "/", as the save files do).</summary>
    public string PathOf(string name) => DataFolder.File(name);

    /// <summary>The folder's file names, sorted.</summary>
    public string[] Files() => Directory.GetFiles(Dir).Select(Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        scope.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly IDisposable listener;

    public LogCapture() => listener = Log.Listen((level, text) => { lock (lines) lines.Add((level, text)); });

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> At(LogLevel level) { lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Text).ToList(); }

    public void Clear() { lock (lines) lines.Clear(); }

    public void Dispose() => listener.Dispose();
}

using Engine;

namespace Tests.Shared;

/// <summary>
/// Tests that touch the engine's data folder (a static) share this collection, which never runs in
/// parallel with anything else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataFolderCollection
{
    public const string Name = "DataFolder";
}

/// <summary>Points the data folder at a fresh temporary folder for one test and removes it afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("game-tests-").FullName;

    public TempDataFolder()
    {
        Log.ToConsole = false;
        DataFolder.Override(Dir);
    }

    /// <summary>The full path of a file in the folder (names begin with "/", as the save files do).</summary>
    public string PathOf(string name) => DataFolder.File(name);

    /// <summary>The folder's file names, sorted.</summary>
    public string[] Files() => Directory.GetFiles(Dir).Select(Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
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

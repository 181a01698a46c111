namespace Engine;

/// <summary>
/// The game's private data folder: saves, preferences, logs and screenshots live here.
/// $XDG_DATA_HOME/NAME (else ~/.local/share/NAME, the name the game gives), overridden by the environment
/// variable PREFIX_DATA_DIR or the --data-dir flag. Each engine host owns its folder (<see cref="EngineHost.Data"/>);
/// these static names reach the folder of the host running on this thread, else the process's own.
/// </summary>
public static class DataFolder
{
    /// <summary>The variable that moves the data folder (PREFIX_DATA_DIR, the prefix given by the game).</summary>
    public static string EnvironmentVariable => Product.EnvironmentPrefix + "_DATA_DIR";

    private static DataLocation? process;
    [ThreadStatic] private static DataLocation? thread;

    /// <summary>The folder a new host uses: this thread's (tests), else the process's.</summary>
    public static DataLocation Ambient => thread ?? (process ??= DataLocation.FromEnvironment());

    /// <summary>True while this thread has its own folder (<see cref="OverrideForThread"/>).</summary>
    public static bool ThreadOverridden => thread != null;

    /// <summary>The folder of the host running on this thread, else <see cref="Ambient"/>.</summary>
    public static DataLocation Current => EngineHost.CurrentOrNull?.Data ?? Ambient;

    /// <summary>The folder, created on first use. Never ends with a separator.</summary>
    public static string Path => Current.Path;

    /// <summary>Points the process's data folder elsewhere (the --data-dir flag, benchmarks).</summary>
    public static void Override(string folder) => process = new DataLocation(folder, "--data-dir");

    /// <summary>Makes a checked folder the process's (the command line's, after <see cref="DataLocation.Prepare"/>).</summary>
    public static void Override(DataLocation location) => process = location;

    /// <summary>Points this thread's hosts at a folder until the result is disposed (tests running side by side, a benchmark), <paramref name="source"/> naming where it came from.</summary>
    public static IDisposable OverrideForThread(string folder, string source = "a test")
    {
        var previous = thread;
        var location = new DataLocation(folder, source);
        thread = location;
        if (EngineHost.CurrentOrNull is { } host) host.Data = location;
        return new Restore(() => thread = previous);
    }

    /// <summary>The data folder followed by a file name exactly as given (see <see cref="DataLocation.File"/>).</summary>
    public static string File(string name) => Current.File(name);

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

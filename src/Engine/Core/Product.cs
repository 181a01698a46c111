namespace Engine;

/// <summary>
/// Who the engine runs: the game gives its name at start-up (<see cref="Define"/>), and the engine takes from
/// it the window title, the data folder's name and the prefix of its environment variables.
/// </summary>
public static class Product
{
    /// <summary>The name players see (the window title).</summary>
    public static string Name { get; private set; } = "Game";

    /// <summary>The data folder's name under the platform's data root.</summary>
    public static string FolderName { get; private set; } = "game";

    /// <summary>The prefix of the environment variables that move the data and content folders (PREFIX_DATA_DIR, PREFIX_CONTENT_DIR).</summary>
    public static string EnvironmentPrefix { get; private set; } = "GAME";

    public static void Define(string name, string folderName, string environmentPrefix)
    {
        Name = name;
        FolderName = folderName;
        EnvironmentPrefix = environmentPrefix;
    }
}

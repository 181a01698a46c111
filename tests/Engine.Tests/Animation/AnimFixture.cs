/*
 * Gives a test an engine host on a manual clock over a content folder, collects the host's log
 * lines and steps frames by hand. The constructor makes the folder, then the host, then the log
 * listener, after which a test writes files and runs frames. Dispose takes these down in reverse
 * order and deletes the folder only when the constructor made it.
 */
namespace Engine.Tests.Animation;

/// <summary>A host over a temporary content folder that a test fills with files; it records the log while it lives.</summary>
public sealed class AnimFixture : IDisposable
{
    private readonly IDisposable listening;

    public AnimFixture(string? contentRoot = null)
    {
        Root = contentRoot ?? Directory.CreateTempSubdirectory("anim-test-").FullName;
        OwnsRoot = contentRoot == null;
        Host = new EngineHost(new ManualClock(), Root);
        // The lock pairs with the one in Errors, so a message logged from another thread cannot
        // change the list while Errors reads it.
        listening = Host.LogListeners.Add((level, message) => { lock (Lines) Lines.Add((level, message)); });
    }

    public string Root { get; }
    private bool OwnsRoot { get; }
    public EngineHost Host { get; }
    public List<(LogLevel level, string message)> Lines { get; } = new();

    public List<string> Errors { get { lock (Lines) return Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList(); } }

    /// <summary>The repository's own content folder.</summary>
    public static string RepoContent
    {
        get
        {
            // Climbs from the test binaries until a parent holds Game.sln, so the depth of the
            // build output does not matter.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("the repository's content folder is not above the test binaries");
        }
    }

    public AnimFixture Write(string relative, string text)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Frames(int count, float seconds = 0.02f)
    {
        for (int i = 0; i < count; i++) Host.Frame(seconds);
    }

    public void Dispose()
    {
        listening.Dispose();
        Host.Shutdown();
        if (OwnsRoot) Directory.Delete(Root, recursive: true);
    }
}

/*
 * Gives tests a host over real content files and runs it by hand, with Step and Click as the ways
 * to move it on by frames. Messages of every level are kept as they arrive, and Errors picks out
 * the errors when asked. Disposing it stops the listening first and then shuts the host down.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Media;

/// <summary>A host on a manual clock over the repository's content, stepped 0.02 s a frame, hearing the log.</summary>
public sealed class MediaWorld : IDisposable
{
    public const float Dt = 0.02f;
    private readonly IDisposable listener;
    private readonly List<(LogLevel level, string message)> lines = new();

    public MediaWorld(string? contentRoot = null)
    {
        // This is a static setting, so it affects the whole test process and not just this host.
        Log.ToConsole = false;
        Host = new EngineHost(new ManualClock(), contentRoot ?? RepoContent);
        // The lock, shared with Errors, allows a message to arrive from another thread while a
        // test reads the list.
        listener = Host.LogListeners.Add((level, message) => { lock (lines) lines.Add((level, message)); });
    }

    public EngineHost Host { get; }

    /// <summary>
    /// Builds a new list on each read, so a list taken earlier doesn't show later errors.
    /// </summary>
    public List<string> Errors { get { lock (lines) return lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList(); } }

    public static string RepoContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                // The sprites folder must be there too, so a content folder without one is passed
                // over and the walk goes on upwards.
                if (Directory.Exists(Path.Combine(candidate, "sprites"))) return candidate;
            }
            throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Frame(Dt);
    }

    public T Add<T>(string name, Vector3 position = default, Transform? parent = null) where T : Component, new()
    {
        var o = Host.CreateObject(name, parent);
        // Placed before the component is added, so the component finds its object already in
        // position.
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>Presses the pointer at a window position (top-left origin) for a frame, then releases it for one.</summary>
    public void Click(Vector2 pointer)
    {
        Host.Input.SetPointer(pointer, true);
        Step();
        Host.Input.SetPointer(pointer, false);
        Step();
    }

    public void Dispose()
    {
        listener.Dispose();
        Host.Shutdown();
    }
}

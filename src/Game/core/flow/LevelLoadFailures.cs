using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Core.Flow;

/// <summary>
/// Keeps a level that could not be loaded from leaving the player on a black screen or a loading bar: the
/// failure waits here for the menu to tell of it, and a failed load from a level goes back to the menu.
/// </summary>
public sealed class LevelLoadFailures
{
    private readonly EngineHost host;

    private LevelLoadFailures(EngineHost host)
    {
        this.host = host;
        host.Scenes.LoadFailed += OnFailed;
    }

    /// <summary>The host's watch (every scene's loader starts it, so no failure goes unheard).</summary>
    public static LevelLoadFailures Of(EngineHost host) => HostServices.Get(host, static h => new LevelLoadFailures(h));

    /// <summary>The last failure nobody has told the player of yet.</summary>
    public SceneLoadFailure? Pending { get; private set; }

    /// <summary>The pending failure, which is then told.</summary>
    public SceneLoadFailure? Take()
    {
        var f = Pending;
        Pending = null;
        return f;
    }

    private void OnFailed(SceneLoadFailure failure)
    {
        Pending = failure;
        // The menu itself failing has nowhere to go back to; the scene that asked for it stays.
        if (host.Scenes.ActiveBuildIndex != Campaign.MenuScene && failure.Build != Campaign.MenuScene)
            Campaign.ReturnToMenu(host);
    }
}

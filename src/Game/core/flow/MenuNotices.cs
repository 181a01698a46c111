using Engine;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>
/// Tells the player in the menu what went wrong with the game's files, one notice at a time, each once: a
/// level that could not be loaded (naming its file) and a damaged save that was set aside (naming the copy
/// kept). The OK button dismisses a notice; the next one, if any, follows.
/// </summary>
public sealed class MenuNotices : Component
{
    /// <summary>The notice panel, hidden while there is nothing to tell.</summary>
    public SceneObject? panel;
    /// <summary>The title of a level that could not be loaded.</summary>
    public SceneObject? loadFailedTitle;
    /// <summary>The title of a damaged save set aside.</summary>
    public SceneObject? setAsideTitle;
    /// <summary>The file the notice names.</summary>
    public TextLabel? fileText;

    private readonly Queue<(bool loadFailed, string file)> waiting = new();

    protected override void OnSetup() => LevelLoadFailures.Of(Host);

    protected override void OnFrame()
    {
        if (LevelLoadFailures.Of(Host).Take() is { } failure) waiting.Enqueue((true, failure.File));
        if (FileNotices.HasSetAside)
            foreach (var (_, keptAs) in FileNotices.TakeSetAside()) waiting.Enqueue((false, keptAs));
        if (panel == null || panel.ActiveSelf || waiting.Count == 0) return;
        var (loadFailed, file) = waiting.Dequeue();
        loadFailedTitle?.SetActive(loadFailed);
        setAsideTitle?.SetActive(!loadFailed);
        if (fileText != null) fileText.text = file;
        panel.SetActive(true);
    }

    /// <summary>The OK button.</summary>
    public void Dismiss() => panel?.SetActive(false);
}

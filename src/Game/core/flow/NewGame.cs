using Engine;

namespace Game.Core.Flow;

/// <summary>The New game button: with a saved game present it shows the overwrite warning instead.</summary>
public sealed class NewGame : Component
{
    /// <summary>The campaign menu object carrying its <see cref="PlayMenu"/>.</summary>
    public SceneObject? mainMenu;
    /// <summary>The object carrying the <see cref="LoadingScreen"/>.</summary>
    public SceneObject? loadingScreen;
    public SceneObject? warning;
    public bool hasNoSave;

    protected override void OnEnabled() => hasNoSave = mainMenu?.GetComponent<PlayMenu>()?.noSavedGame ?? true;

    public void btnClicked()
    {
        Log.Info("BUTTON CLICK RECOGNISED");
        if (!hasNoSave)
        {
            warning?.SetActive(true);
            return;
        }
        warning?.SetActive(false);
        var screen = loadingScreen?.GetComponent<LoadingScreen>();
        if (screen == null) { Log.Error($"{this}: no loading screen linked"); return; }
        loadingScreen!.SetActive(true);
        screen.NewGameStart();
        Log.Info("New game started");
    }
}

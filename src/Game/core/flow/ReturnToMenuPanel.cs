using Engine;

namespace Game.Core.Flow;

/// <summary>The in-level return-to-menu panel with its warning that progress since the last checkpoint is lost.</summary>
public sealed class ReturnToMenuPanel : Component
{
    public SceneObject? unsavedProgressObject;

    public void OpenUnsavedProgress() => unsavedProgressObject?.SetActive(true);

    public void CloseUnsavedProgress() => unsavedProgressObject?.SetActive(false);

    public void ReturnMenu()
    {
        Host.Time.TimeScale = 1;
        Log.Info($"scene {Host.Scenes.ActiveBuildIndex}: the player returns to the menu");
        Campaign.ReturnToMenu(Host);
    }
}

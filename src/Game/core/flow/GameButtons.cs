using Engine;

namespace Game.Core.Flow;

/// <summary>Shows the Continue button only while the campaign's menu has a saved game.</summary>
public sealed class GameButtons : Component
{
    public SceneObject? continueButton;
    /// <summary>The object holding the campaign's <see cref="PlayMenu"/>.</summary>
    public SceneObject? mainMenu;

    protected override void OnEnabled()
    {
        var menu = mainMenu?.GetComponent<PlayMenu>();
        if (menu != null) continueButton?.SetActive(!menu.noSavedGame);
    }
}

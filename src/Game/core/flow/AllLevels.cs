using Engine;
using Engine.UI;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// The level tree of a campaign: buttons up to the reached mark become usable (the others keep their lock mark); a
/// button loads its level
/// (as after a Restart) unless the touch was a swipe of the tree's pages.
/// </summary>
public sealed class AllLevels : Component
{
    /// <summary>Only drags begun on this many first buttons stop a level from loading.</summary>
    public const int DragGuardButtons = 18;
    /// <summary>A level button's child drawn over it while the level is still locked.</summary>
    public const string LockName = "Lock";

    public LoadingScreen? LoadingScreen;
    /// <summary>The level buttons; each object's name is its level number within the campaign ("1", "2", ...).</summary>
    public List<UiButton> levels = new();
    /// <summary>The buttons' drag guards (at least 18).</summary>
    public List<MainMeuButtonScriptForDrag> scriptForDrag = new();
    public string path = "";

    protected override void OnSetup()
    {
        int bound = Campaign.IsBulmeth(Host)
            ? Host.Prefs.GetInt(Campaign.SceneNumberForBulmethLevelTree, 0)
            : Host.Prefs.GetInt(Campaign.SceneNumberForLevelTree, 0) + 1;
        foreach (var button in levels)
        {
            if (int.TryParse(button.Owner.Name, out int number) && number <= bound) button.interactable = true;
            button.Transform.Find(LockName)?.Owner.SetActive(!button.interactable);
        }
    }

    /// <summary>A level button's action, with that level's build number.</summary>
    public void LoadSelectedLevel(int levelIndex)
    {
        for (int i = 0; i < Math.Min(DragGuardButtons, scriptForDrag.Count); i++)
            if (scriptForDrag[i].isSwiping) return;
        if (LoadingScreen == null) { Log.Error($"{this}: no loading screen linked"); return; }
        LoadingScreen.Owner.SetActive(true);
        LoadingScreen.FreeGameStart(levelIndex);
        path = Campaign.PlayerFile(Host);
        if (SaveSystem.Exists(path))
            SaveSystem.PatchPlayerRecord(path, d => d.restartlvlselected = true, SaveSystem.SavedRestart + bool.TrueString);
    }
}

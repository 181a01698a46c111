using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// The loading screen: prepares the campaign's save files for a new game, a continued game or a level of
/// the level tree, then loads the level asynchronously while its progress bar follows the load.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The progress bar, 0 to 1.</summary>
    public UiSlider? slider;
    /// <summary>The language the new game's record starts in.</summary>
    public string gameLanguage = "";
    /// <summary>The campaign's player file, chosen by "gameMode" when the screen is created.</summary>
    public string path = "";

    private Engine.Scenes.SceneLoadOperation? operation;

    protected override void OnSetup() => path = Campaign.PlayerFile(Host);

    /// <summary>A new game of the current campaign: its player file and checkpoint list go, a fresh record takes their place.</summary>
    public void NewGameStart()
    {
        Show();
        // Korvane's record holds the game's language; a player with only Bulmeth's keeps his.
        gameLanguage = Campaign.KeptLanguage(bulmethFirst: false) ?? Campaign.English;
        bool bulmeth = Campaign.IsBulmeth(Host);
        if (bulmeth)
        {
            Host.Prefs.SetInt(Campaign.SceneNumberForBulmethLevelTree, 0);
            SaveSystem.DeleteBulmethData();
            SaveSystem.DeleteBulmethCheckpointPassData();
        }
        else
        {
            Host.Prefs.SetInt(Campaign.SceneNumberForLevelTree, 0);
            SaveSystem.DeletePlayerData();
            SaveSystem.DeleteCheckpointPassData();
        }
        SaveSystem.SavePlayerRecord(path, new PlayerData { gameLanguage = gameLanguage });
        StartLoad(Campaign.FirstLevel(bulmeth));
    }

    /// <summary>Continues the saved game from the beginning of its stored level (or of the furthest level the campaign reached).</summary>
    public void ContinueGameStart()
    {
        Show();
        if (SaveSystem.Exists(path))
            SaveSystem.PatchPlayerRecord(path, d => d.continueGame = true, SaveSystem.SavedContinue + bool.TrueString);
        StartLoad(CampaignProgress.ContinueScene(Host, Campaign.IsBulmeth(Host)));
    }

    /// <summary>Loads the given build number (a level of the level tree).</summary>
    public void FreeGameStart(int levelIndex)
    {
        Show();
        SaveSystem.LoadPlayerData();
        StartLoad(levelIndex);
    }

    // A load runs as a routine of this screen, so the screen is shown whichever button started it.
    private void Show()
    {
        if (!Owner.ActiveSelf) Owner.SetActive(true);
    }

    private void StartLoad(int build)
    {
        if (!Host.Scenes.Exists(build))
        {
            int first = Campaign.FirstLevel(Campaign.IsBulmeth(Host));
            Log.Warning($"scene {build} is not in the game; loading the campaign's first level, scene {first}, instead");
            build = first;
        }
        StartRoutine(Load(build));
    }

    private IEnumerator Load(int build)
    {
        operation = Host.Scenes.LoadSceneAsync(build);
        while (!operation.isDone)
        {
            Log.Info(operation.progress.ToString(CultureInfo.InvariantCulture));
            if (slider != null) slider.value = operation.progress;
            yield return null;
        }
        // A level that could not be built leaves the menu as it was: the screen steps aside for the menu's
        // notice instead of standing at the end of its bar.
        if (operation.Failure != null) Owner.SetActive(false);
    }
}

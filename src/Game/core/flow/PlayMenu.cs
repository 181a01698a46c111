using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// A campaign menu: on a first launch writes the starting record and opens the language screen, resets
/// the campaign's checkpoints, tests for a saved game, and carries the menu's buttons.
/// </summary>
public sealed class PlayMenu : Component
{
    public DialogueLanguage? languageEN;
    public DialogueLanguage? languageTR;
    /// <summary>The campaign holds nothing a new game would wipe (no progress, checkpoint or level-tree mark), so there is nothing to continue.</summary>
    public bool noSavedGame = true;
    public LoadingScreen? LoadingScreen;
    /// <summary>The first-launch language screen ("FirstLaunchLang").</summary>
    public SceneObject? LaunchLanguageScreen;
    /// <summary>The save file the menu works on; empty until set.</summary>
    public string path = "";

    protected override void OnEnabled()
    {
        if (Campaign.IsBulmeth(Host)) CheckSavedGamesForBulmeth();
        else CheckSavedGamesForKorvane();
    }

    protected override void OnStart()
    {
        if (Host.Prefs.GetInt(Campaign.SkipLangScreen, 0) != 1)
        {
            if (languageEN != null) DialogueLanguages.Of(Host).Set(languageEN);
            path = Campaign.PlayerFile(Host);
            // Only a missing file gets the starting record: preferences can be lost while the saves remain.
            if (!SaveSystem.Exists(path)) SaveSystem.SavePlayerRecord(path, new PlayerData());
            Host.Prefs.SetInt(Campaign.SkipLangScreen, 1);
            LaunchLanguageScreen?.SetActive(true);
        }

        Log.Info("-------------" + SaveSystem.LoadBulmethData().sceneNumber + "----------------------------");

        if (path.Length > 0 && SaveSystem.Exists(path))
            SaveSystem.PatchPlayerRecord(path, d => d.checkpointNumber = 0, SaveSystem.SavedCheckpointNumber + 0);
        bool bulmeth = Campaign.IsBulmeth(Host);
        path = Campaign.PlayerFile(bulmeth);
        if (SaveSystem.Exists(path))
        {
            if (bulmeth) SaveSystem.SaveBulmethCheckpointsData(new AllCPDataBulmeth());
            else SaveSystem.SaveCheckpointsData(new AllCPData());
            SaveSystem.PatchPlayerRecord(path, d => d.checkpointNumber = 0);
        }
    }

    public void NewGame() => LoadingScreen?.NewGameStart();

    public void ContinueGame() => LoadingScreen?.ContinueGameStart();

    public void ExitGame()
    {
        Log.Info("Quit!");
        Host.Quit();
    }

    /// <summary>Closes the first-launch language screen behind a fade of the loader on the given animator's object.</summary>
    public void PassLangSelectScreen(Animator langScreenAnim) => StartRoutine(PassLanguageScreen(langScreenAnim));

    /// <summary>The same for a button, which names the fader's object (buttons pass no object arguments).</summary>
    public void PassLangSelectScreen(string langScreenAnim)
    {
        var animator = SceneLookup.Find(Host, langScreenAnim)?.GetComponent<Animator>();
        if (animator == null) { Log.Error($"{this}: no animator on '{langScreenAnim}' to close the language screen with"); return; }
        PassLangSelectScreen(animator);
    }

    public void CheckSavedGamesForKorvane() => noSavedGame = !CampaignProgress.HasAny(Host, bulmeth: false);

    public void CheckSavedGamesForBulmeth() => noSavedGame = !CampaignProgress.HasAny(Host, bulmeth: true);

    private IEnumerator PassLanguageScreen(Animator langScreenAnim)
    {
        var fader = langScreenAnim.GetComponent<LevelLoader>();
        fader?.FadingIn();
        yield return Wait.Until(() => langScreenAnim.GetCurrentState().IsName(LevelLoader.FadeInState));
        yield return Wait.Until(() => langScreenAnim.GetCurrentState().NormalisedTime >= 0.65f);
        LaunchLanguageScreen?.SetActive(false);
        fader?.FadingOut();
    }
}

using Engine;
using Engine.Dialogue;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// Applies and stores the player's language, and in a level marks that level as reached for the level tree.
/// </summary>
public sealed class LanguageSet : Component
{
    public DialogueLanguage? languageEN;
    public DialogueLanguage? languageTR;
    /// <summary>The level-tree mark as read.</summary>
    public int sceneNumberForLevelTree;
    public int lastPassedScene;
    /// <summary>The campaign's player record as loaded.</summary>
    public PlayerData? data;
    public string path = "";
    /// <summary>
    /// The menu's first screens: applies the language kept in the stored campaign's record, or in the other
    /// campaign's when that one has none, and writes no record.
    /// </summary>
    public bool onlyWhenStored;

    protected override void OnStart()
    {
        bool bulmeth = Campaign.IsBulmethLevel(Host);
        data = Campaign.LoadPlayer(bulmeth);
        string key = bulmeth ? Campaign.SceneNumberForBulmethLevelTree : Campaign.SceneNumberForLevelTree;
        path = Campaign.PlayerFile(bulmeth);
        lastPassedScene = Host.Scenes.ActiveBuildIndex - (bulmeth ? Campaign.BulmethSceneOffset : 1);
        sceneNumberForLevelTree = Host.Prefs.GetInt(key, 0);
        if (sceneNumberForLevelTree < lastPassedScene) Host.Prefs.SetInt(key, lastPassedScene);
        if (onlyWhenStored) { ShowKept(Campaign.KeptLanguage(bulmeth)); return; }
        // A campaign without a record yet takes the language kept in the other's, and stores it in its own.
        string? stored = Campaign.LanguageFor(bulmeth);
        if (stored == Campaign.English) langChangeToEnglish();
        else if (stored == Campaign.Turkish) langChageToTurkish();
    }

    private void ShowKept(string? kept)
    {
        var language = kept == Campaign.English ? languageEN : kept == Campaign.Turkish ? languageTR : null;
        if (language != null) DialogueLanguages.Of(Host).Set(language);
    }

    public void langChangeToEnglish() => Apply(languageEN, Campaign.English);

    public void langChageToTurkish() => Apply(languageTR, Campaign.Turkish);

    private void Apply(DialogueLanguage? language, string name)
    {
        if (language != null) DialogueLanguages.Of(Host).Set(language);
        if (path.Length == 0) path = Campaign.PlayerFile(Host);
        if (SaveSystem.Exists(path)) SaveSystem.PatchPlayerRecord(path, d => d.gameLanguage = name, SaveSystem.SavedLanguage + name);
        else SaveSystem.SavePlayerRecord(path, new PlayerData { gameLanguage = name });
    }
}

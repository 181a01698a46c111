using Engine;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// The stored preferences of the menus and the level flow, and what the stored "gameMode" selects: the
/// campaign's player file, its first level and the offset its records store scene numbers with.
/// </summary>
public static class Campaign
{
    public const string GameMode = "gameMode";
    public const string SkipLangScreen = "SkipLangScreen";
    public const string HeadphoneScreenActive = "headphoneScreenActive";
    public const string SceneNumberForLevelTree = "sceneNumberForLevelTree";
    public const string SceneNumberForBulmethLevelTree = "sceneNumberForBulmethLevelTree";
    public const string KilledEnemies = "KilledEnemies";

    public const string English = "english";
    public const string Turkish = "turkish";

    /// <summary>The menu's build number.</summary>
    public const int MenuScene = 0;
    public const int KorvaneFirstLevel = 1;
    public const int BulmethFirstLevel = 24;
    /// <summary>Bulmeth's records store a level's build number minus this.</summary>
    public const int BulmethSceneOffset = 23;

    /// <summary>The stored campaign: 0 Korvane's (also when absent), anything else Bulmeth's.</summary>
    public static bool IsBulmeth(EngineHost host) => host.Prefs.GetInt(GameMode, 0) != 0;

    /// <summary>
    /// Whether the active level belongs to Bulmeth's campaign: its player character tells, and a level
    /// without one by its build number; in the menu the stored choice holds. A level never counts for the
    /// other campaign, whatever "gameMode" was left at (a level started directly, for one).
    /// </summary>
    public static bool IsBulmethLevel(EngineHost host)
    {
        int build = host.Scenes.ActiveBuildIndex;
        if (build == MenuScene) return IsBulmeth(host);
        if (PlayerCharacter.Find(host) is { } player) return player.charIsBulmeth;
        return build >= BulmethFirstLevel;
    }

    public static string PlayerFile(bool bulmeth) => bulmeth ? SaveFiles.Bulmeth : SaveFiles.Player;

    public static string PlayerFile(EngineHost host) => PlayerFile(IsBulmeth(host));

    public static int FirstLevel(bool bulmeth) => bulmeth ? BulmethFirstLevel : KorvaneFirstLevel;

    /// <summary>The campaign's player record as stored (a fresh one when the file is missing).</summary>
    public static PlayerData LoadPlayer(bool bulmeth) => bulmeth ? SaveSystem.LoadBulmethData() : SaveSystem.LoadPlayerData();

    /// <summary>Back to the menu, which then opens the current campaign's menu without the headphone notice.</summary>
    public static void ReturnToMenu(EngineHost host)
    {
        host.Prefs.SetInt(HeadphoneScreenActive, 0);
        host.Scenes.LoadScene(MenuScene);
    }

    /// <summary>
    /// The language the player keeps: that of the given campaign's record when its file exists, else that of
    /// the other campaign's, else null. A player who has only ever played one campaign chose the language in
    /// its record, whichever campaign the menu or a new game starts from. Null too for an unknown value.
    /// </summary>
    public static string? KeptLanguage(bool bulmethFirst)
    {
        foreach (bool bulmeth in new[] { bulmethFirst, !bulmethFirst })
            if (SaveSystem.Exists(PlayerFile(bulmeth))) return KnownLanguage(LoadPlayer(bulmeth).gameLanguage);
        return null;
    }

    /// <summary>
    /// The language a campaign's menu and levels apply: the kept language (see <see cref="KeptLanguage"/>),
    /// else what its record holds, "english" when it has none.
    /// </summary>
    public static string? LanguageFor(bool bulmeth) => KeptLanguage(bulmeth) ?? LoadPlayer(bulmeth).gameLanguage;

    /// <summary>"english" or "turkish" as a record holds it, or null for any other value.</summary>
    public static string? KnownLanguage(string? language) => language is English or Turkish ? language : null;
}

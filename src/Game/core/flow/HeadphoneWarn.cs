using System.Collections;
using Engine;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// The headphone notice of a cold start (2 s, fade to black, 2 s, fade back), shown over the story-choice
/// screen; on a return from a level it opens the current campaign's menu at once and hides itself.
/// On a first launch it waits for the language screen to close.
/// </summary>
public sealed class HeadphoneWarn : Component
{
    public const string LanguageScreenName = "FirstLaunchLang";
    public const float NoticeSeconds = 2f;

    /// <summary>Korvane's campaign menu.</summary>
    public SceneObject? mainGameMenu;
    /// <summary>Bulmeth's campaign menu.</summary>
    public SceneObject? dlcMenu;
    public SceneObject? storyChooseScreen;

    // Found when the notice is created.
    public SceneObject? engText;
    public SceneObject? trText;
    public SceneObject? langSelectScreen;
    public LevelLoader? screenFader;

    public string gameLanguage = "";
    /// <summary>The notice sequence has started.</summary>
    public bool sceneActive;

    protected override void OnSetup()
    {
        if (Host.Prefs.GetInt(Campaign.HeadphoneScreenActive, 1) == 0)
        {
            storyChooseScreen?.SetActive(false);
            bool bulmeth = Campaign.IsBulmeth(Host);
            mainGameMenu?.SetActive(!bulmeth);
            dlcMenu?.SetActive(bulmeth);
            Owner.SetActive(false);
        }
        engText = Transform.Find("engText")?.Owner;
        trText = Transform.Find("trText")?.Owner;
        langSelectScreen = Host.Find(LanguageScreenName);
        screenFader = LevelLoader.Find(Host);
        ReadLanguage();
    }

    protected override void OnFrame()
    {
        if (langSelectScreen != null)
        {
            if (sceneActive || langSelectScreen.ActiveInHierarchy) return;
            ReadLanguage();
        }
        else
        {
            if (sceneActive) return;
            screenFader?.FadingOut();
        }
        sceneActive = true;
        StartRoutine(Notice());
    }

    // The same language as the story choice beneath it (see LanguageSet.onlyWhenStored).
    private void ReadLanguage() => gameLanguage = Campaign.KeptLanguage(Campaign.IsBulmeth(Host)) ?? gameLanguage;

    private IEnumerator Notice()
    {
        Owner.SetActive(true);
        if (gameLanguage == Campaign.English) { trText?.SetActive(false); engText?.SetActive(true); }
        else if (gameLanguage == Campaign.Turkish) { engText?.SetActive(false); trText?.SetActive(true); }
        yield return Wait.Seconds(NoticeSeconds);
        screenFader?.FadingIn();
        yield return Wait.Seconds(NoticeSeconds);
        screenFader?.FadingOut();
        Owner.SetActive(false);
    }
}

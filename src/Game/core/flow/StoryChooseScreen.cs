using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Core.Flow;

/// <summary>
/// The story-choice screen's two campaign buttons: fade, open the chosen campaign's menu, store "gameMode",
/// test for a saved game, fade back. Put it on an object that stays active (not the screen it hides).
/// </summary>
public sealed class StoryChooseScreen : Component
{
    public const float FadeSeconds = 1.25f;
    public const float SettleSeconds = 0.25f;

    /// <summary>The menu's own fade, with the triggers "FadeIn" and "FadeOut".</summary>
    public Animator? fadeAnimator;
    /// <summary>The story-choice screen.</summary>
    public SceneObject? levelSelectionParent;
    public SceneObject? mainGameMainMenu;
    public SceneObject? dlcMainMenu;
    public PlayMenu? storyModeSaveDataCheck;
    public PlayMenu? dlcModeSaveDataCheck;

    public void MainGameChoosed() => StartRoutine(Choose(bulmeth: false));

    public void DLCChoosed() => StartRoutine(Choose(bulmeth: true));

    private IEnumerator Choose(bool bulmeth)
    {
        fadeAnimator?.SetTrigger("FadeIn");
        yield return Wait.Seconds(FadeSeconds);
        // The campaign is stored before its menu opens: the menu and its buttons test for a saved game of
        // the stored campaign as they become active, and must not see the previous campaign's files.
        Host.Prefs.SetInt(Campaign.GameMode, bulmeth ? 1 : 0);
        levelSelectionParent?.SetActive(false);
        (bulmeth ? mainGameMainMenu : dlcMainMenu)?.SetActive(false);
        (bulmeth ? dlcMainMenu : mainGameMainMenu)?.SetActive(true);
        if (bulmeth) dlcModeSaveDataCheck?.CheckSavedGamesForBulmeth();
        else storyModeSaveDataCheck?.CheckSavedGamesForKorvane();
        yield return Wait.Seconds(SettleSeconds);
        fadeAnimator?.SetTrigger("FadeOut");
    }
}

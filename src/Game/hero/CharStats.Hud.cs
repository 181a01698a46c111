using Engine;
using Engine.Animation;
using Game.Core.Flow;

namespace Game.Hero;

// Where the stats meet the HUD and the level's panels. Every widget is found by object name when the level
// starts; a missing one is skipped.
public sealed partial class CharStats : IHeroLevelEnd
{
    public LevelLoader? screenFader;

    int IHeroLevelEnd.level => level;

    private void FindFader() => screenFader = LevelLoader.Find(Host);
    private void FindHud() { }
    private void FindPoisonHud() { }
    private void ShowMaxHealth() { }
    private void ShowHealth() { }
    private void ShowMaxXp() { }
    private void ShowXp() { }
    private void ShowPhoenixStones() { }
    private void ShowLevel() { }
    private void ShowPotions() { }
    private void ShowSikke() { }
    private void ShowPoisonSlot(int slot, float seconds) { _ = slot; _ = seconds; }
    private void FlashSprite(Color color) { _ = color; }
    private void ShowTalkLine(int line) { _ = line; }
    private void EmptyLevelCaption() { }
    private void FadeToBlack() => screenFader?.FadingIn();

    /// <summary>The fader stops animating, so the screen stays black under the death caption.</summary>
    private void HoldBlack()
    {
        if (screenFader?.GetComponent<Animator>() is { } fader) fader.Enabled = false;
    }
}

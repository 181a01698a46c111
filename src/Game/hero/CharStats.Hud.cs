/*
 * Pushes the hero's numbers into the HUD widgets. FindHud fills the widget references, and the
 * small Show methods then each send one current value. Nothing here watches the stats, so code
 * that changes one must call its Show method afterwards, as GotXp and Damage do.
 */
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Game.Core.Flow;
using Game.Core.Hud;

namespace Game.Hero;

// Where the stats meet the HUD and the level's panels. Every widget is found by object name when the level
// starts; a missing one is skipped.
public sealed partial class CharStats : IHeroLevelEnd, IHeroHudStats
{
    public HealthBar? healthBar;
    public XpBarScript? xpBar;
    public PhoenixStoneBarScript? phoenixStoneBar;
    public PotionNumberScript? potNumberScript;
    public SikkeNumberScript? sikkeNumberScript;
    public LevelNumberScript? levelNuberScript;

    /// <summary>
    /// Explicit implementations: these read the live fields, and are reached only through the
    /// interfaces, which keeps the HUD and level end from needing the whole class.
    /// </summary>
    int IHeroLevelEnd.level => level;
    bool IHeroHudStats.heavyAttackPerk1 => heavyAttackPerk1;
    bool IHeroHudStats.heavyAttackPerk2 => heavyAttackPerk2;
    bool IHeroHudStats.heavyAttackPerk3 => heavyAttackPerk3;
    bool IHeroHudStats.heavyAttackPerk4 => heavyAttackPerk4;

    private void FindFader() => screenFader = LevelLoader.Find(Host);

    private void FindHud()
    {
        healthBar = Host.Find("PlayerHealthBar")?.GetComponent<HealthBar>();
        xpBar = Host.Find("XpBar")?.GetComponent<XpBarScript>();
        phoenixStoneBar = Host.Find("PhoenixBar")?.GetComponent<PhoenixStoneBarScript>();
        potNumberScript = Host.Find("PotionNumberText")?.GetComponent<PotionNumberScript>();
        // The number is a child of the bag, so it is searched for below it; a missing bag or child
        // leaves the reference null.
        sikkeNumberScript = Host.Find("SikkeBag")?.Transform.Find("SikkeNumber")?.Owner.GetComponent<SikkeNumberScript>();
        levelNuberScript = Host.Find("LevelNumber")?.GetComponent<LevelNumberScript>();
    }

    /// <summary>
    /// LoadPlayer sends the maximum before the current health, so the bar has its range first.
    /// </summary>
    private void ShowMaxHealth() => healthBar?.SetMaxHealth(maxhealth);
    private void ShowHealth() => healthBar?.SetHealth(health);
    private void ShowMaxXp() => xpBar?.SetMaxXp(maxExperience);
    private void ShowXp() => xpBar?.SetXp(experience);
    private void ShowPhoenixStones() => phoenixStoneBar?.SetPhoenixStoneBar(phoenixStone);
    private void ShowLevel() => levelNuberScript?.SetLevel(level);
    private void ShowPotions() => potNumberScript?.SetPotionNumber(healthPotion);
    private void ShowSikke() => sikkeNumberScript?.SetSikkeNumber(sikke);

    private void FlashSprite(Color color)
    {
        if (GetComponent<SpriteFlashScript>() is not { } flash) return;
        // The colour is set before the flash starts, since Flash takes no argument.
        flash.flashColor = color;
        flash.Flash();
    }

    /// <summary>
    /// Also used by LoadPlayer on a respawn or restart, where the level's name is not announced
    /// again.
    /// </summary>
    private void EmptyLevelCaption() => Host.Find("LevelNameTalkbox")?.GetComponent<SceneNameWriter>()?.emptySceneName();

    /// <summary>At death the level caption is emptied and its box talks again (showing nothing).</summary>
    private void RestartLevelCaption()
    {
        EmptyLevelCaption();
        Host.Find("LevelNameTalkbox")?.GetComponent<SpeechBox>()?.StartNewTalk();
    }
}

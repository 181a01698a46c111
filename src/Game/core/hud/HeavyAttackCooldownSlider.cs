using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The heavy-attack button's cool-down: the button becomes usable once the character owns a heavy-attack
/// perk (it is never locked again here), and the fill shows the cool-down left.
/// </summary>
public sealed class HeavyAttackCooldownSlider : PlayerControlsReader
{
    public UiImage? fill;
    /// <summary>The image on this object, drawn with the fill.</summary>
    public UiImage? image;
    public float maximumTime;
    public float currentTime;
    public float fillAmount;
    public IHeroHudStats? charStats;
    public IBulmethHudStats? bulmStats;
    public UiSelectable? heavyAttackButton;

    protected override void OnStart()
    {
        base.OnStart();
        image = GetComponent<UiImage>();
        if (charIsBulmeth) bulmStats = player?.GetComponent<IBulmethHudStats>();
        else charStats = player?.GetComponent<IHeroHudStats>();
    }

    protected override void OnFrame()
    {
        if (Controls is not { } c) return;
        bool perk = charIsBulmeth
            ? bulmStats != null && CooldownDisplay.AnyHeavyAttackPerk(bulmStats)
            : charStats != null && CooldownDisplay.AnyHeavyAttackPerk(charStats);
        if (perk && heavyAttackButton != null) heavyAttackButton.interactable = true;
        maximumTime = c.startHeavyAttackTime;
        currentTime = c.heavyAttackTime;
        fillAmount = CooldownDisplay.Show(currentTime, maximumTime, fill, image);
    }
}

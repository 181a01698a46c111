using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>What the cool-down displays share: the fill of remaining over full time, the locked look, the perk tests.</summary>
internal static class CooldownDisplay
{
    /// <summary>The tint of a locked ability's image, (90, 90, 90, 225).</summary>
    public static readonly Color LockedTint = Color.FromBytes(90, 90, 90, 225);

    /// <summary>Shows the time left over the full time; the fill and its companion image are drawn only while it is above 0.</summary>
    public static float Show(float current, float maximum, UiImage? fill, UiImage? companion)
    {
        float amount = current / maximum;
        bool shown = amount > 0;
        if (fill != null)
        {
            fill.fillAmount = amount;
            fill.Enabled = shown;
        }
        if (companion != null) companion.Enabled = shown;
        return amount;
    }

    /// <summary>An unlocked ability's button is interactable and its image white; a locked one is neither.</summary>
    public static void ShowLock(bool unlocked, UiSelectable? button, UiImage? image)
    {
        if (button != null) button.interactable = unlocked;
        if (image != null) image.color = unlocked ? Color.White : LockedTint;
    }

    public static bool LaserUnlocked(IControlsState c) => c.laserUnlocked || c.laser2Unlocked || c.laser3Unlocked;

    public static bool AnyHeavyAttackPerk(IHeroHudStats s) =>
        s.heavyAttackPerk1 || s.heavyAttackPerk2 || s.heavyAttackPerk3 || s.heavyAttackPerk4;

    public static bool AnyHeavyAttackPerk(IBulmethHudStats s) =>
        s.heavyAttackPerk1 || s.heavyAttackPerk2 || s.heavyAttackPerk3
        || s.airHeavyAttackPerk1 || s.airHeavyAttackPerk2 || s.airHeavyAttackPerk3;
}

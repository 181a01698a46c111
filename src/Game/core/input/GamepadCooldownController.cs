using Engine;
using Engine.UI;
using Game.Core.Hud;

namespace Game.Core.Input;

/// <summary>
/// The gamepad HUD's cool-down fills for dash, heavy attack and laser, read each frame from the hero's
/// controller and stats. The laser fill uses the plain cool-down, so after a third-tier shot it stays full
/// until the time left drops below one cool-down.
/// </summary>
public sealed class GamepadCooldownController : Component
{
    public UiImage? dashFill;
    public UiImage? dashObjectImage;
    public float dashMaximumTime;
    public float dashCurrentTime;
    public float dashFillAmount;

    public UiImage? heavyAttackFill;
    public UiImage? heavyAttackObjectImage;
    public float heavyAttackMaximumTime;
    public float heavyAttackCurrentTime;
    public float heavyAttackFillAmount;
    public UiSelectable? heavyAttackButton;

    public SceneObject? laserButtonObject;
    public UiSelectable? laserButton;
    public UiImage? laserImage;
    public UiImage? laserFill;
    public UiImage? laserFrame;
    public float laserMaximumTime;
    public float laserCurrentTime;
    public float laserFillAmount;

    public IControlsState? charControl;
    public IHeroHudStats? charStats;

    protected override void OnStart()
    {
        laserButton = laserButtonObject?.GetComponent<UiSelectable>();
        // The hero's HUD: the second hero's controller is not read here.
        var player = Host.FindWithTag(PlayerControlsReader.PlayerTag);
        if (player == null || player.Name == PlayerControlsReader.BulmethName) return;
        charControl = player.GetComponent<IControlsState>();
        charStats = player.GetComponent<IHeroHudStats>();
    }

    protected override void OnFrame()
    {
        if (charControl is not { } c) return;
        dashMaximumTime = c.startDashTime;
        dashCurrentTime = c.dashTime;
        dashFillAmount = CooldownDisplay.Show(dashCurrentTime, dashMaximumTime, dashFill, dashObjectImage);

        if (charStats != null && CooldownDisplay.AnyHeavyAttackPerk(charStats) && heavyAttackButton != null)
            heavyAttackButton.interactable = true;
        heavyAttackMaximumTime = c.startHeavyAttackTime;
        heavyAttackCurrentTime = c.heavyAttackTime;
        heavyAttackFillAmount = CooldownDisplay.Show(heavyAttackCurrentTime, heavyAttackMaximumTime, heavyAttackFill, heavyAttackObjectImage);

        CooldownDisplay.ShowLock(CooldownDisplay.LaserUnlocked(c), laserButton, laserImage);
        laserMaximumTime = c.laserCooldownSet;
        laserCurrentTime = c.laserCooldown;
        laserFillAmount = CooldownDisplay.Show(laserCurrentTime, laserMaximumTime, laserFill, laserFrame);
    }
}

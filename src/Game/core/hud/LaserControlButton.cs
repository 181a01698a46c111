using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The laser button (the second hero's sharp wave): usable and white once any tier is unlocked, grey and
/// locked before; its fill shows the cool-down left, over a full time that is five times longer after the
/// hero's third-tier shot and twice as long after the second hero's.
/// </summary>
public sealed class LaserControlButton : PlayerControlsReader
{
    public const float HeroTierThreeFactor = 5f;
    public const float BulmethTierThreeFactor = 2f;

    public SceneObject? laserButtonObject;
    public UiSelectable? laserButton;
    public UiImage? laserImage;
    public UiImage? fill;
    public UiImage? frame;
    public float maximumTime;
    public float currentTime;
    public float fillAmount;

    protected override void OnStart()
    {
        base.OnStart();
        laserButton ??= laserButtonObject?.GetComponent<UiSelectable>();
    }

    protected override void OnFrame()
    {
        if (Controls is not { } c) return;
        CooldownDisplay.ShowLock(CooldownDisplay.LaserUnlocked(c), laserButton, laserImage);
        maximumTime = c.laserCooldownSet;
        if (c.shootedLaserTier == 3) maximumTime *= charIsBulmeth ? BulmethTierThreeFactor : HeroTierThreeFactor;
        currentTime = c.laserCooldown;
        fillAmount = CooldownDisplay.Show(currentTime, maximumTime, fill, frame);
    }
}

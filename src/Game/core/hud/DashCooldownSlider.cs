using Engine.UI;

namespace Game.Core.Hud;

/// <summary>The dash button's cool-down: the fill shows the dash time left over its full time.</summary>
public sealed class DashCooldownSlider : PlayerControlsReader
{
    public UiImage? fill;
    /// <summary>The image on this object, drawn with the fill.</summary>
    public UiImage? image;
    public float maximumTime;
    public float currentTime;
    public float fillAmount;

    protected override void OnStart()
    {
        base.OnStart();
        image = GetComponent<UiImage>();
    }

    protected override void OnFrame()
    {
        if (Controls is not { } c) return;
        maximumTime = c.startDashTime;
        currentTime = c.dashTime;
        fillAmount = CooldownDisplay.Show(currentTime, maximumTime, fill, image);
    }
}

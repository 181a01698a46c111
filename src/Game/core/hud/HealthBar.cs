using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The player's health: the front slider moves at once; the damage slider behind it holds the lost part for
/// 0.4 s after the last change, then drains at 31 health a second (a gain makes it jump up after the wait).
/// </summary>
public class HealthBar : Component
{
    public const float SlideWait = 0.4f;
    public const float SlideSpeed = 31f;

    public UiSlider? slider;
    public UiSlider? damageSlider;
    public bool damageCanSlide;
    public float waitForSlideTime;

    public void SetMaxHealth(float health)
    {
        foreach (var s in new[] { slider, damageSlider })
        {
            if (s == null) continue;
            s.maxValue = health;
            s.value = health;
        }
    }

    /// <summary>Shows the health at once and restarts the trailing bar's wait, even when the value is unchanged.</summary>
    public void SetHealth(float health)
    {
        if (slider != null) slider.value = health;
        damageCanSlide = true;
        waitForSlideTime = SlideWait;
    }

    protected override void OnFrame()
    {
        if (slider == null || damageSlider == null) return;
        if (waitForSlideTime > 0)
        {
            waitForSlideTime -= Host.Time.Delta;
            return;
        }
        if (damageCanSlide && damageSlider.value > slider.value)
        {
            damageSlider.value -= SlideSpeed * Host.Time.Delta;
            return;
        }
        damageCanSlide = false;
        damageSlider.value = slider.value;
    }
}

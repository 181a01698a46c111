using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>The experience bar: experience toward the next level.</summary>
public sealed class XpBarScript : Component
{
    public UiSlider? slider;

    /// <summary>Sets the bar's maximum and fills it (callers follow with <see cref="SetXp"/>).</summary>
    public void SetMaxXp(float maxExperience)
    {
        if (slider == null) return;
        slider.maxValue = maxExperience;
        slider.value = maxExperience;
    }

    public void SetXp(float experience)
    {
        if (slider != null) slider.value = experience;
    }
}

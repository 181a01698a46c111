using Engine;
using Engine.UI;

namespace Game.Enemies;

/// <summary>The world-space health bar of a foe or an ally: its owner hides it and shows it for a while after a hit.</summary>
public sealed class EnemyHPBar : Component
{
    public UiSlider? slider;

    public void SetMaxHealth(float health)
    {
        if (slider == null) return;
        slider.maxValue = health;
        slider.value = health;
    }

    public void SetHealth(float health)
    {
        if (slider != null) slider.value = health;
    }
}

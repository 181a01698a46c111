using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>The phoenix-stone bar, 0 to 2 stones; any other count leaves it as it was.</summary>
public sealed class PhoenixStoneBarScript : Component
{
    public const float OneStone = 0.4705f;

    public UiSlider? slider;

    protected override void OnStart()
    {
        if (slider != null) slider.maxValue = 1f;
    }

    public void SetPhoenixStoneBar(int amount)
    {
        if (slider == null) return;
        switch (amount)
        {
            case 0: slider.value = 0f; break;
            case 1: slider.value = OneStone; break;
            case 2: slider.value = 1f; break;
        }
    }
}

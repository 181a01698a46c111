using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>A HUD counter: a number written in the counter's format into its text label (the one on the same object unless set).</summary>
public abstract class HudNumberLabel : Component
{
    public TextLabel? label;

    protected abstract string Format { get; }

    protected void Show(int number)
    {
        label ??= GetComponent<TextLabel>();
        if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, Format, number);
    }
}

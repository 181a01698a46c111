using Engine;

namespace Game.Core.Flow;

/// <summary>Lets the menu's buttons show and hide a screen: a button calls SetShown on the screen's object.</summary>
public sealed class PanelSwitch : Component
{
    public void SetShown(bool shown) => Owner.SetActive(shown);
}

using Engine;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>
/// Keeps the level's input to the panel on top: while any menu of the level holds the keys (the skill tree, the
/// handbook, the pause menu and its settings, the death panel) the game reads every button, axis and key as
/// resting, so the arrows that move through a panel never also walk the hero behind it. The menus themselves
/// still hear the devices. It decides after the menus have run, so the next frame's steps already see it.
/// </summary>
public sealed class MenuInputHold : Component
{
    private bool holding;

    protected override void OnLateFrame()
    {
        bool open = UiSystem.Of(Host).Navigation.Current != null;
        // Held again every frame a menu is open: the pause's Skill tree and Handbook entries resume the level (which
        // gives the input back) and open their panel in the same frame, and that panel must keep the keys too.
        if (open) Host.Input.Muted = true;
        else if (holding) Host.Input.Muted = false;
        holding = open;
    }

    protected override void OnDisabled()
    {
        if (holding) Host.Input.Muted = false;
        holding = false;
    }
}

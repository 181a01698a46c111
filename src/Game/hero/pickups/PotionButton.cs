using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Input;
using Game.Core;

namespace Game.Hero;

/// <summary>
/// The on-screen potion button: a press asks the player character to drink. In gamepad mode it moves to the top-left
/// corner and takes no touches; the gamepad's potion action presses it instead.
/// </summary>
public sealed class PotionButton : Component, IPotionUse
{
    public UiRect? rect;
    public UiRect? textRect;
    public SceneObject? player;
    private IPlayerCharacter? character;

    protected override void OnStart()
    {
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
        gamepad = ControllerMode.IsGamepad(Host);
        if (!gamepad) return;
        if (rect != null) rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
        if (textRect != null) textRect.anchoredPosition = new Vector2(14, -2);
        if (rect != null) rect.anchoredPosition = GamepadPlace;
        foreach (var g in GetComponents<UiGraphic>()) g.raycastTarget = false;
    }

    /// <summary>Where the bubble stands in gamepad mode, in the controls' canvas units from the top left corner.</summary>
    public static readonly Vector2 GamepadPlace = new(250, -240);

    private bool gamepad;

    /// <summary>A touch or the gamepad's potion action; refused, as the potion key is, while a cutscene holds him.</summary>
    public void HealthPotionUse()
    {
        if (!HeldControls.Holds(character)) character?.healthPotionUsed();
    }
}

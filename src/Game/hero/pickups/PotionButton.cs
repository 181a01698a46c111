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
        if (!ControllerMode.IsGamepad(Host)) return;
        if (rect != null)
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
            rect.anchoredPosition = new Vector2(250, -240);
        }
        if (textRect != null) textRect.anchoredPosition = new Vector2(14, -2);
        foreach (var g in GetComponents<UiGraphic>()) g.raycastTarget = false;
    }

    public void HealthPotionUse() => character?.healthPotionUsed();
}

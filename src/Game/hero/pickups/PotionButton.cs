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
        foreach (var g in GetComponents<UiGraphic>()) g.raycastTarget = false;
        Place();
    }

    /// <summary>Where the bubble's centre stands in gamepad mode, in game-screen pixels from the top left corner.</summary>
    public static readonly Vector2 GamepadPlace = new(470, 210);

    private bool gamepad;

    // The controls' canvas takes the player's size setting when it starts, so the place is kept each frame.
    protected override void OnLateFrame()
    {
        if (gamepad) Place();
    }

    private void Place()
    {
        if (rect == null) return;
        float scale = rect.GetComponentInParent<UiCanvas>()?.ScaleFactor ?? 1f;
        rect.anchoredPosition = new Vector2(GamepadPlace.X, -GamepadPlace.Y) / (scale > 0 ? scale : 1f);
    }

    /// <summary>A touch or the gamepad's potion action; refused, as the potion key is, while a cutscene holds him.</summary>
    public void HealthPotionUse()
    {
        if (!HeldControls.Holds(character)) character?.healthPotionUsed();
    }
}

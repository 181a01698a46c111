using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Input;

namespace Game.Tests.Core.Hud;

/// <summary>The HUD's round buttons catch touches on their picture only, read from the mask baked from their art.</summary>
public class ButtonShaperTests
{
    [Theory]
    [InlineData("ControlButtons/JumpButton", "Jump")]
    [InlineData("ControlButtons/AttackButton", "Attack")]
    [InlineData("InteractionButtons/CheckpointButton", "Checkpoint")]
    [InlineData("ControlButtons/PotionButton", null)]   // its halo fades to nothing at the rim
    public void A_click_on_a_round_buttons_clear_corner_passes_through_and_one_on_its_body_presses_it(string path, string? button)
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Mobile);
        hero.playerInCheckPointRange = true;
        w.Step(2);
        var image = HudScene.Object(w, path).GetComponent<UiImage>()!;
        var (min, max) = ScreenBoxes.Of(image);
        var screen = Screen.Of(w.Host);
        bool PressesAt(float u, float v)
        {
            var share = min + (max - min) * new Vector2(u, v);
            w.Host.Input.SetPointer(screen.ToPointer(share * screen.Size), true);
            w.Step(2);   // the press reaches the button, then the virtual button it holds
            // A touch button holds its virtual button; a plain button (the potion's) shows itself pressed.
            bool held = button != null ? w.Host.Input.GetButton(button) : image.GetComponent<UiButton>()!.State == SelectableState.Pressed;
            w.Host.Input.SetPointer(screen.ToPointer(share * screen.Size), false);
            w.Step(2);
            return held;
        }

        // Inside the button's box but off its disc: the corners.
        Assert.False(PressesAt(0.06f, 0.06f));
        Assert.False(PressesAt(0.94f, 0.94f));
        Assert.True(PressesAt(0.5f, 0.5f));
        Assert.True(PressesAt(0.2f, 0.5f));
        Assert.Empty(w.Errors);
    }
}

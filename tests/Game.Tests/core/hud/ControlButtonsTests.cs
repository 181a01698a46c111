/*
 * Checks when the HUD's touch controls show and how their size is stored, on the HUD scene or a
 * small settings menu. The visibility tests set the hero's fields directly, step the world so the
 * HUD reads them, then look at the objects' active state or scale. The size tests follow one value
 * through three places: the preference, the scaler's reference height and the settings slider.
 */
using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Game.Core.Hud;
using Game.Core.Input;

namespace Game.Tests.Core.Hud;

public class ControlButtonsTests
{
    private static (bool up, bool down) UpDown(TestWorld w) =>
        (HudScene.Object(w, "ControlButtons/ControlUp").ActiveSelf, HudScene.Object(w, "ControlButtons/ControlDown").ActiveSelf);

    [Theory]
    [InlineData("Korvane")]
    [InlineData("PlayerKid")]
    [InlineData("Bulmeth")]
    public void TheUpAndDownButtonsShowOnlyOnAPlatformOrNearALadder(string player)
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Mobile, player);
        w.Step();
        Assert.Equal((false, false), UpDown(w));

        hero.canJumpDownPlatform = true;
        w.Step();
        Assert.Equal((true, true), UpDown(w));

        // Clears the platform flag first, so that only the ladder can keep the buttons shown.
        hero.canJumpDownPlatform = false;
        var ladder = w.Add<BoxCollider2D>("Ladder");
        ladder.isTrigger = true;
        w.Step();
        hero.hitInfo = w.Host.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX, 5f);
        // Makes sure the ray really met the ladder's trigger; with an empty hit the next check
        // would be testing nothing.
        Assert.NotNull(hero.hitInfo.collider);
        w.Step();
        Assert.Equal((true, true), UpDown(w));

        hero.hitInfo = default;
        w.Step();
        Assert.Equal((false, false), UpDown(w));
    }

    [Fact]
    public void TheWoundedWalkerNeverGetsThem()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Mobile, ControlButtons.WoundedName);
        // On a platform the other heroes get both buttons, so this flag shows that the wounded
        // hero's name alone keeps them hidden.
        hero.canJumpDownPlatform = true;
        w.Step(2);
        Assert.Equal((false, false), UpDown(w));
    }

    [Fact]
    public void InGamepadModeTheTouchButtonsShrinkToNothingButTheContextButtonsStayAsPrompts()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Gamepad);
        hero.playerInCheckPointRange = true;
        hero.canJumpDownPlatform = true;
        w.Step(2);
        var checkpoint = w.Host.Find("CheckpointButton");
        Assert.NotNull(checkpoint);
        // The context buttons name the key or gamepad button to press, so they keep their size.
        Assert.Equal(Vector3.One, w.Host.Find("InteractionButtons")!.Transform.LocalScale);
        Assert.NotNull(w.Host.Find("GamepadCheckpoint"));
        Assert.Equal((false, false), UpDown(w));
        // Scaled to nothing, a touch button takes no clicks.
        var ui = UiSystem.Of(w.Host);
        var corners = w.Host.Find("JumpButton")!.GetComponent<UiImage>()!.WorldCorners();
        // The midpoint of two opposite corners is the button's centre, the point most sure to hit
        // it if it still had any size.
        Assert.Null(ui.Raycast((corners[0] + corners[2]) / 2));
    }

    [Fact]
    public void TheControlsTakeTheStoredSizeAndTheSettingsSliderStoresANewOne()
    {
        using var w = new TestWorld();
        HudScene.Load(w, ControllerMode.Mobile);
        var scaler = w.Host.Find("ControlsCanvas")!.GetComponent<UiScaler>()!;
        Assert.Equal(new Vector2(1920, 1210), scaler.referenceResolution);

        // Only the reference height carries the size; the width stays at 1920.
        w.Host.Find("ControlsCanvas")!.GetComponent<ControlButtonsScaleController>()!.SetControllerScale(1400);
        Assert.Equal(new Vector2(1920, 1400), scaler.referenceResolution);
        Assert.Equal(1400f, w.Host.Prefs.GetFloat(ControlButtonsScaleController.PreferenceKey));
        // The second load in the same world builds a new scaler, which can know 1400 only from the
        // preference.
        HudScene.Load(w, ControllerMode.Mobile);
        Assert.Equal(1400f, w.Host.Find("ControlsCanvas")!.GetComponent<UiScaler>()!.referenceResolution.Y);
    }

    [Fact]
    public void InTheMenuTheSlidersTakeTheirRangeAndTheStoredSize()
    {
        using var w = new TestWorld();
        // Stored before the scene loads, and inside the slider's 1100 to 1600, so it can be taken
        // over without being clamped.
        w.Host.Prefs.SetFloat(ControlButtonsScaleController.PreferenceKey, 1500);
        w.Host.Scenes.LoadFromJson("""
        { "objects": [ { "name": "Settings",
            "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" },
              { "type": "ControlButtonsScaleController", "slider": ["Settings/Size"], "minValue": 1100, "maxValue": 1600 } ],
            "children": [ { "name": "Size", "components": [ { "type": "UiSlider",
              "onValueChanged": [ { "target": "Settings", "method": "SetControllerScale" } ] } ] } ] } ] }
        """, build: 0);
        w.Step();
        var s = w.Host.Find("Size")!.GetComponent<UiSlider>()!;
        Assert.Equal((1100f, 1600f, 1500f), (s.minValue, s.maxValue, s.value));
        Assert.Equal(1500f, w.Host.Find("Settings")!.GetComponent<UiScaler>()!.referenceResolution.Y);
        // Giving the slider its range and value must not write another size over the stored one.
        Assert.Equal(1500f, w.Host.Prefs.GetFloat(ControlButtonsScaleController.PreferenceKey));
        // Setting the value raises onValueChanged, which calls SetControllerScale on Settings, and
        // that stores 1200.
        s.value = 1200;
        Assert.Equal(1200f, w.Host.Prefs.GetFloat(ControlButtonsScaleController.PreferenceKey));
    }
}

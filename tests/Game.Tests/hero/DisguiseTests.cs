/*
 * Loads the real gate scene with the hero in disguise and checks that he can get out of it by
 * touch or gamepad and has his attacks back afterwards. Disguised prepares the world and hands it
 * to the test, which must dispose of it. The tests then press buttons, step the scene, and read
 * the clothing flag, the buttons on screen and the world's error list.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Input;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>The hooded gate (build 5) as it ships, the hero in the guard's clothes.</summary>
public class DisguiseTests
{
    private static (TestWorld w, SceneObject hero, KorvaneClothingController clothes) Disguised(string mode)
    {
        var w = new TestWorld();
        // Both preferences are written before the scene is loaded, so its objects find the control
        // mode and the disguise already set when they start.
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        w.Host.Prefs.SetInt(KorvaneClothingController.ClothingKey, 1);
        w.Host.Scenes.LoadNow(5);
        w.Step(3);
        var hero = w.Host.FindWithTag("Player")!;
        hero.GetComponent<Rigidbody2D>()!.position = new Vector2(10, 0.05f);
        w.Step(20);
        var clothes = hero.GetComponent<KorvaneClothingController>()!;
        // Confirms the starting point: without it, a hero who was not disguised at all would pass
        // the later checks for being undressed.
        Assert.True(clothes.korvaneIsClothed);
        return (w, hero, clothes);
    }

    [Theory]
    [InlineData("hit")]    // a blow while the clip plays cuts it short
    [InlineData("dash")]
    public void Whatever_cuts_the_undressing_short_he_still_ends_undressed_with_his_attacks_back(string interruption)
    {
        var (w, hero, clothes) = Disguised(ControllerMode.Mobile);
        using var _ = w;
        w.Tap("Undisguise");
        switch (interruption)
        {
            case "hit":
                // Three frames let the undressing clip get under way, so the blow interrupts it
                // instead of preventing it.
                w.Step(3);
                hero.GetComponent<CharControl>()!.dmgForceSide = 2;
                hero.GetComponent<CharStats>()!.Damage(5);
                break;
            default: w.Tap("Dash"); break;
        }
        w.StepSeconds(2.5f);
        Assert.False(clothes.korvaneIsClothed, $"the {interruption} left him in the disguise");
        // Taking off the clothes is not enough: the attack button must be visible again and its
        // input unlocked, or he would be left unable to fight.
        Assert.True(w.Host.Find("AttackButton")!.ActiveSelf);
        Assert.False(w.Host.Input.IsButtonLocked("Attack"));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_gamepad_player_takes_the_disguise_off_with_the_west_button_which_never_swings_the_sword_while_disguised()
    {
        var (w, hero, clothes) = Disguised(ControllerMode.Gamepad);
        using var _ = w;
        var control = hero.GetComponent<CharControl>()!;
        Assert.True(w.Host.Find("UndisguiseButton")!.ActiveInHierarchy);
        Assert.NotNull(w.Host.Find("GamepadUndisguise"));

        bool swung = false;
        w.Host.Input.ScriptedPad.Held.Add("buttonWest");
        // Swings are gathered over every frame of the hold, since one that began and ended within
        // the 60 frames would be missed by a single look at the end.
        for (int i = 0; i < 60; i++) { w.Step(); swung |= control.isAttacking; }
        // Let go here so that holding it again further down counts as a new press.
        w.Host.Input.ScriptedPad.Held.Remove("buttonWest");
        Assert.False(swung, "the west button swung the sword while he was disguised");
        w.StepSeconds(1.5f);
        Assert.False(clothes.korvaneIsClothed, "the gamepad could not take the disguise off");
        Assert.Null(w.Host.Find("GamepadUndisguise"));

        // Undressed, the same button swings again.
        w.Host.Input.ScriptedPad.Held.Add("buttonWest");
        // The flag is still false at this point, as asserted above, so the loop runs until the
        // first swing or for 20 frames at most.
        for (int i = 0; i < 20 && !swung; i++) { w.Step(); swung |= control.isAttacking; }
        Assert.True(swung);
        Assert.Empty(w.Errors);
    }
}

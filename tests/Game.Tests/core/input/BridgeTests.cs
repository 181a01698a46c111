/*
 * Checks the bridges that turn gamepad controls into the game's virtual buttons. Pad changes what
 * the scripted gamepad holds and steps the world; the action of a live bridge responds, and the
 * tests read the virtual button from Host.Input. The mode preference must be set before Bridge is
 * called, since a bridge made in touch mode switches its object off unless it skips timelines. The
 * last test loads the whole HUD instead, to see which context button the north control reaches.
 */
using Engine;
using Game.Core.Input;
using Game.Tests.Core.Hud;
using static Game.Tests.Core.Input.BridgeFixture;

namespace Game.Tests.Core.Input;

public class BridgeTests
{
    /// <summary>
    /// A control stays held until a later call releases it, which lets a test build chords and long
    /// presses.
    /// </summary>
    private static void Pad(TestWorld w, string control, bool down)
    {
        if (down) w.Host.Input.ScriptedPad.Held.Add(control);
        else w.Host.Input.ScriptedPad.Held.Remove(control);
        w.Step();
    }

    [Fact]
    public void BridgesShareTheMapReadOnceButEachOwnsItsActions()
    {
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        var jump = Bridge(w, "Jump");
        var attack = Bridge(w, "Attack");
        var (a, b) = (jump.controller!, attack.controller!);
        // Each bridge has action objects of its own, while the bindings behind them are the same
        // object, shared from one reading of the map.
        Assert.NotSame(a.Jump, b.Jump);
        Assert.Same(a.Jump.Bindings, b.Jump.Bindings);
        Assert.True(a.Jump.enabled);
        // The Attack bridge holds a Jump action too but leaves it off: a bridge enables the action
        // it is named for.
        Assert.False(b.Jump.enabled);

        // One bridge switched off leaves the other's action listening.
        attack.Owner.SetActive(false);
        Pad(w, "buttonSouth", true);
        Assert.True(w.Host.Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void AnActionIsOffWhileItsBridgeObjectIsInactive()
    {
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        var jump = Bridge(w, "Jump");
        var input = w.Host.Input;

        Pad(w, "buttonSouth", true);
        Assert.True(input.GetButtonDown("Jump"));
        Pad(w, "buttonSouth", false);
        Assert.True(input.GetButtonUp("Jump"));

        jump.Owner.SetActive(false);
        Pad(w, "buttonSouth", true);
        Assert.False(input.GetButton("Jump"));
        // Back on while the button is held: it acts on the next press, not on the held one.
        jump.Owner.SetActive(true);
        w.Step();
        Assert.False(input.GetButton("Jump"));
        Pad(w, "buttonSouth", false);
        Pad(w, "buttonSouth", true);
        Assert.True(input.GetButtonDown("Jump"));

        // Switched off mid-press, the bridge lets its virtual button go.
        jump.Owner.SetActive(false);
        // The south button is still held on the gamepad here, so only the bridge going off can
        // explain the release.
        w.Step();
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void InTouchModeBridgesSwitchThemselvesOffUnlessTheySkipTimelines()
    {
        // No preference is set in this test, so the bridges wake in touch mode.
        using var w = new TestWorld();
        var jump = Bridge(w, "Jump");
        var skip = Bridge(w, "SkipTimeline", skipTimeline: true);
        Assert.False(jump.Owner.ActiveSelf);
        Assert.True(skip.Owner.ActiveSelf);

        Pad(w, "buttonSouth", true);
        // The two shoulders together are the chord for SkipTimeline, the one bridge still active.
        Pad(w, "leftShoulder", true);
        Pad(w, "rightShoulder", true);
        Assert.False(w.Host.Input.GetButton("Jump"));
        Assert.True(w.Host.Input.GetButton("SkipTimeline"));

        // Switched on again later (by its on-screen twin), it is live like in gamepad mode.
        jump.Owner.SetActive(true);
        // The south button has been held since before the bridge came back, so it must be let go
        // before a new press can count.
        Pad(w, "buttonSouth", false);
        Pad(w, "buttonSouth", true);
        Assert.True(w.Host.Input.GetButton("Jump"));
    }

    [Fact]
    public void TheShoulderChordSkipsTheTimelineBesideTheShouldersOwnActions()
    {
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        foreach (var n in new[] { "Laser", "HeavyAttack", "SkipTimeline" }) Bridge(w, n);
        // Names are listed in a fixed order, so the result does not depend on which control went
        // down first.
        string Held() => string.Join(",", new[] { "Laser", "HeavyAttack", "SkipTimeline" }.Where(w.Host.Input.GetButton));

        Pad(w, "rightShoulder", true);
        Assert.Equal("HeavyAttack", Held());
        // The right shoulder is released so that the chord can start with the left one, its
        // modifier in the map.
        Pad(w, "rightShoulder", false);
        Pad(w, "leftShoulder", true);
        Pad(w, "rightShoulder", true);
        Assert.Equal("Laser,HeavyAttack,SkipTimeline", Held());
    }

    [Fact]
    public void UsePotionDrinksOncePerPress()
    {
        using var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        var potion = w.Add<FakeHero>("PotionButton");
        // With a potion script attached, the press calls the script directly, and the virtual
        // UsePotion button stays up.
        Bridge(w, "UsePotion").potionScript = potion;
        Pad(w, "rightStickPress", true);
        // Holding for five more steps must not drink again, so two presses give two potions.
        w.Step(5);
        Pad(w, "rightStickPress", false);
        Pad(w, "rightStickPress", true);
        Assert.Equal(2, potion.potionsDrunk);
        Assert.False(w.Host.Input.GetButton("UsePotion"));
    }

    [Fact]
    public void TheNorthButtonReachesOnlyTheContextButtonOnScreen()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Gamepad);
        string[] north = { "PortalEntry", "Finisher", "Checkpoint", "BuyPotion", "ToggleTrap", "PrisonDoor", "WearClothes", "HayCar", "AskIceCream", "TalkNext" };
        string Pressed()
        {
            // GetButtonDown is true only in the step of the press, so the names are gathered
            // before the release.
            Pad(w, "buttonNorth", true);
            string down = string.Join(",", north.Where(w.Host.Input.GetButtonDown));
            Pad(w, "buttonNorth", false);
            return down;
        }

        Assert.Equal("", Pressed());
        hero.playerInPotionShopRange = true;
        // The HUD needs a step to show the context button for the changed flag.
        w.Step();
        Assert.Equal("BuyPotion", Pressed());
        // Both range flags are now set, and the checkpoint takes the north button from the shop
        // rather than sharing it.
        hero.playerInCheckPointRange = true;
        w.Step();
        Assert.Equal("Checkpoint", Pressed());
        // The checkpoint and shop flags are cleared so that the prison door is the only candidate.
        hero.playerInCheckPointRange = hero.playerInPotionShopRange = false;
        hero.playerInPrisonDoorRange = true;
        w.Step();
        Assert.Equal("PrisonDoor", Pressed());
    }
}

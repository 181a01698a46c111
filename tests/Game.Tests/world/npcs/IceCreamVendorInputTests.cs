/*
 * Plays the ice-cream vendor without a pointer, through a scripted gamepad and a tapped virtual
 * button, and checks which presses reach him. The constructor stores the gamepad preference, loads
 * the scene and runs five frames, so a test begins with the hero at x -6 and the vendor at x 4.
 * From there the tests place the hero by x, press, and judge the result by the vendor's line
 * number, the count of living cones and whether the context button is active.
 */
using System.Numerics;
using Engine;
using Engine.Dialogue;
using Game.Core.Input;
using Game.Tests.Hero;
using Game.World.Npcs;

namespace Game.Tests.World.Npcs;

/// <summary>The ice-cream vendor played without the pointer: his context button, the E key's virtual button and the gamepad.</summary>
public sealed class IceCreamVendorInputTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly TestWorld w = new();

    public IceCreamVendorInputTests()
    {
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        w.LoadScene("{ \"objects\": [" + string.Join(",",
            HeroWorld.Matrix, HeroWorld.Floor,
            """{ "template": "IceCreamVendor", "position": [4, 0] }""",
            """{ "template": "LevelHud" }""",
            """{ "template": "Korvane", "position": [-6, 0] }""") + "] }");
        w.Step(5);
    }

    public void Dispose()
    {
        w.Dispose();
        data.Dispose();
    }

    private MarasBoi Vendor => w.Host.Find("IceCreamVendor")!.GetComponent<MarasBoi>()!;
    /// <summary>
    /// The lookup has to return the button while it is inactive too, because the tests read
    /// ActiveSelf as false on it.
    /// </summary>
    private SceneObject Button => Engine.Animation.SceneLookup.Find(w.Host, MarasBoi.ButtonObjectName)!;
    private int Speech => int.Parse(w.Host.Find("IceCreamVendor/Talkbox/Label")!.GetComponent<LocalizedLine>()!.lineToRead);
    private int Cones => w.Host.FindComponents<MarasCream>().Count(c => c.Owner.IsAlive);

    private void MoveHero(float x)
    {
        w.Host.FindWithTag("Player")!.Transform.Position = new Vector3(x, 0, 0);
        w.Step(3);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for one. Without the second step, calls in a
    /// row would look like one long hold instead of separate presses.
    /// </summary>
    private void North()
    {
        w.Host.Input.ScriptedPad.Held.Add("buttonNorth");
        w.Step();
        w.Host.Input.ScriptedPad.Held.Remove("buttonNorth");
        w.Step();
    }

    [Fact]
    public void The_context_button_shows_within_his_reach_and_the_gamepad_presses_him_like_a_click()
    {
        w.Host.Random.Seed(5);
        Assert.False(Button.ActiveSelf);
        MoveHero(1);   // three units away: out of reach, as for a click
        Assert.False(Button.ActiveSelf);
        North();
        Assert.Equal(0, Speech);

        MoveHero(3);
        Assert.True(Button.ActiveSelf);
        North();
        Assert.True(Vendor.hasLostMaras || Speech is >= 63 and <= 65);
        // Each round waits 1.05 s so that the one-second talk timer has run out before the next
        // press. The drop is a matter of chance, hence the cap of 300 rounds and the assertion
        // after the loop.
        for (int i = 0; i < 300 && !Vendor.hasLostMaras; i++)
        {
            w.StepSeconds(1.05f);
            North();
        }
        Assert.True(Vendor.hasLostMaras);
        Assert.Equal(66, Speech);
        Assert.Equal(1, Cones);

        // With the cone gone the button stays for the hero by him, and a press may fumble another.
        Assert.True(Button.ActiveSelf);
        for (int i = 0; i < 30 && Cones < 2; i++) North();
        Assert.Equal(2, Cones);

        // He teases again 18 s on, and the button comes back for the hero still standing by him.
        w.StepSeconds(18.2f);
        Assert.False(Vendor.hasLostMaras);
        Assert.True(Button.ActiveSelf);
        MoveHero(-6);
        Assert.False(Button.ActiveSelf);
    }

    [Fact]
    public void The_keyboards_virtual_button_answers_only_while_he_is_in_reach()
    {
        w.Host.Random.Seed(2);
        MoveHero(-6);
        for (int i = 0; i < 20; i++) w.Tap(MarasBoi.ButtonName);
        Assert.Equal(0, Speech);
        Assert.False(Vendor.hasLostMaras);
        MoveHero(5);
        w.Tap(MarasBoi.ButtonName);
        Assert.True(Vendor.hasLostMaras || Speech is >= 63 and <= 65);
        // A spoken answer starts the talk timer at one second, so just after the tap it must still
        // stand above 0.9. A press that drops the cone is exempt.
        Assert.True(Vendor.hasLostMaras || Vendor.marasCatchTalkTimer > 0.9f);
    }
}

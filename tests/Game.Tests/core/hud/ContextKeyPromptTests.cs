using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using Game.Core.Input;
using Game.Tests.Core.Flow;

namespace Game.Tests.Core.Hud;

public class ContextKeyPromptTests
{
    private const string Button = "LevelHud/ControlsCanvas/InteractionButtons/CheckpointButton";

    /// <summary>Level 1 with the hero standing in its first checkpoint's trigger.</summary>
    private static FlowWorld AtTheCheckpoint(string mode)
    {
        var w = new FlowWorld();
        w.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        w.Load(1);
        w.Step(3);
        var checkpoint = w.Find("Checkpoints/1");
        w.Host.FindWithTag("Player")!.Transform.Position = checkpoint.Transform.Position + new Vector3(0.5f, 0.2f, 0);
        w.Step(10);
        return w;
    }

    private static string Shown(FlowWorld w)
    {
        Assert.True(w.Active(Button), "the checkpoint button does not show in the checkpoint's trigger");
        UiSystem.Of(w.Host).Layout();
        var c = w.Get<UiImage>(Button).WorldCorners();
        Assert.True(Vector2.Distance(c[0], c[2]) > 50, "the checkpoint button is drawn too small to see");
        return w.Get<TextLabel>(Button + "/Key").text;
    }

    [Fact]
    public void In_gamepad_mode_the_checkpoint_button_shows_and_names_the_key_or_button_of_the_device_last_used()
    {
        using var w = AtTheCheckpoint(ControllerMode.Gamepad);
        Assert.Equal("E", Shown(w));

        w.Host.Input.ScriptedPad.Held.Add("leftStickPress");
        w.Step(2);
        Assert.Equal("Y", Shown(w));

        w.Host.Input.SetKey(Key.E, true);
        w.Step(2);
        Assert.Equal("E", Shown(w));

        // Walking off with the stick alone takes the gamepad up too; a stick held over while a key goes down does not undo the key.
        w.Host.Input.ScriptedPad.Values["leftStick/x"] = 0.8f;
        w.Step(2);
        Assert.Equal("Y", Shown(w));
        w.Host.Input.SetKey(Key.E, false);
        w.Step();
        w.Host.Input.SetKey(Key.E, true);
        w.Step(2);
        Assert.Equal("E", Shown(w));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void In_touch_mode_the_button_names_the_key_that_presses_it_beside_the_touch()
    {
        using var w = AtTheCheckpoint(ControllerMode.Mobile);
        w.Host.Input.ScriptedPad.Held.Add("leftStickPress");
        w.Step(2);
        Assert.Equal("E", Shown(w));
    }

    /// <summary>The skill slots name what presses them: the touch circles the keys, the gamepad's cool-down circles the key or the pad's button as the device last used.</summary>
    [Fact]
    public void Every_skill_slot_is_labelled_with_the_key_or_gamepad_button_of_the_current_mode()
    {
        string Key(FlowWorld w, string slot) => w.Get<TextLabel>($"LevelHud/ControlsCanvas/{slot}/Key").text;
        using (var touch = new FlowWorld())
        {
            touch.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Mobile);
            touch.Load(1);
            touch.Step(3);
            Assert.Equal(new[] { "J", "K", "Shift", "I" },
                new[] { "AttackButton", "HeavyAttackButton", "DashButton", "LaserButton" }.Select(b => Key(touch, "ControlButtons/" + b)));
        }
        using var pad = new FlowWorld();
        pad.Prefs.SetString(ControllerMode.PreferenceKey, ControllerMode.Gamepad);
        pad.Load(1);
        pad.Step(3);
        string[] slots = { "GamepadCooldowns/GamepadDash", "GamepadCooldowns/GamepadHeavyAttack", "GamepadCooldowns/GamepadLaser" };
        Assert.Equal(new[] { "Shift", "K", "I" }, slots.Select(s => Key(pad, s)));
        pad.Host.Input.ScriptedPad.Held.Add("leftStickPress");
        pad.Step(2);
        Assert.Equal(new[] { "B", "RB", "LB" }, slots.Select(s => Key(pad, s)));
        Assert.Empty(pad.Errors);
    }

    /// <summary>The "Laser" slot throws Korvane's bolt and Bulmeth's sharp wave: each hero's slot shows his own skill.</summary>
    [Theory]
    [InlineData(1, "icon_laser")]
    [InlineData(24, "icon_wave")]
    public void The_laser_slot_shows_the_skill_the_hero_of_the_level_throws(int build, string icon)
    {
        // Each mode shows its own slot: the gamepad's cool-down circle, or the touch button.
        foreach (var (mode, slot) in new[] { (ControllerMode.Gamepad, "GamepadCooldowns/GamepadLaser"), (ControllerMode.Mobile, "ControlButtons/LaserButton") })
        {
            using var w = new FlowWorld();
            w.Prefs.SetString(ControllerMode.PreferenceKey, mode);
            w.Load(build);
            w.Step(3);
            Assert.Equal(icon, w.Get<UiImage>($"LevelHud/ControlsCanvas/{slot}/Icon").sprite?.Name);
            Assert.Empty(w.Errors);
        }
    }
}

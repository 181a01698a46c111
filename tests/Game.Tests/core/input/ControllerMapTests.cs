/*
 * Checks how Controller reads its JSON map of gamepad actions. One test goes through the shipped
 * file action by action: kind, bindings and ids. The other feeds it broken maps and expects a
 * FormatException naming the file and the faulty place. Most of the broken maps are made by
 * editing the shipped text, so a change to that file can affect both tests.
 */
using System.Text.Json.Nodes;
using Engine.Input;
using Game.Core.Input;

namespace Game.Tests.Core.Input;

public class ControllerMapTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(TestWorld.RepoContent, Controller.File));

    [Fact]
    public void TheShippedMapHoldsTheTwentyTwoActionsWithTheirControls()
    {
        var c = new Controller(Shipped, Controller.File);
        // These twenty actions are plain buttons with one binding each. Move and SkipTimeline have
        // composite bindings and are checked separately below, which makes up the 22.
        var buttons = new Dictionary<string, string>
        {
            ["Attack"] = "buttonWest", ["Jump"] = "buttonSouth", ["HeavyAttack"] = "rightShoulder", ["Dash"] = "buttonEast",
            ["Laser"] = "leftShoulder", ["Portal"] = "buttonNorth", ["Finisher"] = "buttonNorth", ["Checkpoint"] = "buttonNorth",
            ["PotionShop"] = "buttonNorth", ["Trap"] = "buttonNorth", ["PrisonDoor"] = "buttonNorth", ["UsePotion"] = "rightStickPress",
            ["Undisguise"] = "buttonWest", ["WearClothes"] = "buttonNorth", ["HayCar"] = "buttonNorth",
            ["AskIceCream"] = "buttonNorth", ["TalkNext"] = "buttonNorth", ["RideHorse"] = "buttonNorth",
            ["GamblingWhite"] = "leftTrigger", ["GamblingBlack"] = "rightTrigger",
        };
        Assert.Equal("Controller", c.asset.Name);
        Assert.Equal(22, c.Gameplay.Actions.Count);
        foreach (var (name, control) in buttons)
        {
            var a = c.Gameplay.FindAction(name)!;
            Assert.Equal((InputActionKind.Button, false), (a.Kind, a.InitialStateCheck));
            // Assert.Single fails on none or several and returns the one binding, so count and
            // path are checked together.
            Assert.Equal("<Gamepad>/" + control, Assert.Single(a.Bindings).Path);
        }
        // Move is the value action: unlike the buttons, it asks for a check of the control's state
        // at the start.
        Assert.Equal((InputActionKind.Value, true), (c.Move.Kind, c.Move.InitialStateCheck));
        Assert.Equal("<Gamepad>/leftStick", c.Move.Bindings[0].Path);
        var dpad = c.Move.Bindings[1];
        Assert.Equal(("DPad", "2DVector"), (dpad.Name, dpad.Composite));
        Assert.Equal("<Gamepad>/dpad/left", dpad.Parts["left"]);
        // The chord is one binding with two named parts. The left shoulder is the modifier and the
        // right one the button, so swapping them would change the chord.
        var skip = Assert.Single(c.SkipTimeline.Bindings);
        Assert.Equal(("ButtonWithOneModifier", "<Gamepad>/leftShoulder", "<Gamepad>/rightShoulder"),
            (skip.Composite, skip.Parts["modifier"], skip.Parts["button"]));
        Assert.All(c.Gameplay.Actions, a => Assert.True(Guid.TryParse(a.Id, out _)));
    }

    /// <summary>
    /// Each row pairs a broken map with a fragment that the error message must contain.
    /// </summary>
    public static TheoryData<string, string> Broken()
    {
        string WithoutAction(string name)
        {
            // Parsed afresh on each call, so removing an action leaves the shipped text and the
            // other rows untouched.
            var root = JsonNode.Parse(Shipped)!;
            var actions = root["maps"]![0]!["actions"]!.AsArray();
            actions.Remove(actions.First(a => a!["name"]!.GetValue<string>() == name));
            return root.ToJsonString();
        }
        // The first row cuts the text at 200 characters, which leaves the JSON unfinished. Replace
        // returns its input unchanged when nothing matches, so if the shipped wording changes,
        // those rows fail because no exception comes. The positions 3 and 5 follow the order of
        // actions in the shipped file; reordering it means updating them.
        return new TheoryData<string, string>
        {
            { Shipped[..200], "not valid JSON" },
            { """{ "name": "Controller", "maps": [ { "name": "Menus", "actions": [] } ] }""", "no action map \"Gameplay\"" },
            { WithoutAction("HayCar"), "the map \"Gameplay\" has no action \"HayCar\"" },
            { Shipped.Replace("\"<Gamepad>/buttonEast\"", "\"buttonEast\""), "maps[0].actions[3].bindings[0]: 'buttonEast' is not a control path" },
            { Shipped.Replace("\"type\": \"value\"", "\"type\": \"axis\""), "maps[0].actions[5]: unknown action type 'axis'" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void AMalformedMapIsRejectedNamingTheFileAndThePlace(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => new Controller(json, Controller.File));
        // The file name passed as the second argument must open the message, ahead of the place
        // and the reason.
        Assert.StartsWith(Controller.File + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}

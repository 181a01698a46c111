using System.Text.RegularExpressions;
using Desktop.Window;
using Engine.Input;
using Game.Core.Input;

namespace Desktop.Tests.Window;

/// <summary>
/// A scripted run may name only the virtual buttons the game lists: every gamepad bridge and touch button
/// of the shipped game must press one of those, and the gamepad reader must report the controls scripts name.
/// </summary>
public class InputNamesTests
{
    [Fact]
    public void Every_bridge_and_touch_button_presses_a_listed_virtual_button()
    {
        var listed = VirtualButtons.Buttons.ToHashSet();
        Assert.Subset(listed, ControllerHandler.BridgeNames.Except([ControllerHandler.MoveName, ControllerHandler.UsePotionName]).ToHashSet());
        var touch = Directory.GetFiles(Path.Combine(TestWorld.RepoContent, "templates"), "*.json")
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), "\"buttonName\":\\s*\"([^\"]*)\"").Select(m => m.Groups[1].Value)).ToHashSet();
        Assert.NotEmpty(touch);
        Assert.Subset(listed, touch);
        Assert.Equal(InputNames.GamepadButtons.Order(), GamepadReader.Buttons.Select(b => b.control).Order());
    }
}

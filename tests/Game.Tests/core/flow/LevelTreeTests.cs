/*
 * Checks the level tree of both campaigns: which buttons the stored mark unlocks, how a button
 * loads its level, how a drag blocks that, and how entering a level raises the mark. OpenTree
 * prepares the mark and the player record, returns to the menu and presses the tree's button; the
 * last test loads a level directly instead. Game mode 0 is the first campaign and 1 the second,
 * each with its own mark key and player file.
 */
using System.Numerics;
using Engine.Dialogue;
using Engine.UI;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class LevelTreeTests
{
    private static string Tree(int gameMode) => FlowWorld.CampaignMenu(gameMode) + "/LevelTree";

    /// <summary>
    /// The mark and the record are written in the callback, so they are there when the menu loads.
    /// </summary>
    private static FlowWorld OpenTree(int gameMode, int mark)
    {
        var w = FlowWorld.ReturnToMenu(gameMode, w =>
        {
            w.Prefs.SetInt(gameMode == 0 ? "sceneNumberForLevelTree" : "sceneNumberForBulmethLevelTree", mark);
            FlowWorld.Write(Campaign.PlayerFile(gameMode == 1));
        });
        w.Press(FlowWorld.CampaignMenu(gameMode) + "/Buttons/LevelTreeButton");
        return w;
    }

    /// <summary>
    /// The first campaign opens one level beyond its mark (6 opens 1 to 7, 0 opens 1), the second
    /// just up to it (4 opens 1 to 4, 0 opens none).
    /// </summary>
    [Theory]
    [InlineData(0, 6, 7)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 4, 4)]
    [InlineData(1, 0, 0)]
    public void Buttons_up_to_the_reached_mark_are_usable(int gameMode, int mark, int usable)
    {
        using var w = OpenTree(gameMode, mark);
        var buttons = w.Get<AllLevels>(Tree(gameMode)).levels;
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(buttons.Count >= 18);
        // A button's level is its object's name, which must therefore be a plain number.
        Assert.All(buttons, b => Assert.Equal(int.Parse(b.Owner.Name) <= usable, b.interactable));
        // The padlock drawn over a mark shows exactly while its level is locked.
        Assert.All(buttons, b => Assert.Equal(!b.interactable, b.Transform.Find(AllLevels.LockName)!.Owner.ActiveSelf));
    }

    [Fact]
    public void A_level_button_loads_its_level_as_after_a_restart()
    {
        using var w = OpenTree(1, 4);
        w.Press(Tree(1) + "/Pages/3");
        Assert.True(FlowWorld.Read(SaveFiles.Bulmeth)!.restartlvlselected);
        Assert.Contains("saved restart data: True", w.Lines);
        w.Step(4);
        // Button 3 of the second campaign is build 26, as its levels lie 23 above their own
        // number.
        Assert.Equal(26, w.Scene);
    }

    [Theory]
    [InlineData(140, false)]    // 7.3 % of the 1920-pixel screen: a swipe
    [InlineData(120, true)]     // 6.25 %: still a touch
    public void A_drag_of_seven_percent_of_the_screen_width_stops_a_button_from_loading(float pixels, bool loads)
    {
        using var w = OpenTree(0, 10);
        var first = new Vector2(533, 680);   // button "3" in pointer pixels
        w.Host.Input.SetPointer(first, true);
        w.Step();
        // Moves in two halves with the pointer held, so the drag spans several frames: for 140
        // pixels, x goes 533, 463, 393.
        w.Host.Input.SetPointer(first - new Vector2(pixels / 2, 0), true);
        w.Step();
        w.Host.Input.SetPointer(first - new Vector2(pixels, 0), true);
        w.Step();
        var guard = w.Get<MainMeuButtonScriptForDrag>(Tree(0) + "/Pages/3");
        Assert.Equal(pixels / 1920f, guard.percentage, 4);
        // The button hands the drag on: the map follows the pointer.
        Assert.Equal(-pixels, w.Get<PageSwiper>(Tree(0) + "/Pages").panel!.anchoredPosition.X, 1);

        // Clicks another button than the dragged one while the pointer is still down, so the block
        // must cover the whole tree.
        w.Get<UiButton>(Tree(0) + "/Pages/2").Click();
        w.Step(5);
        Assert.Equal(loads ? 2 : 0, w.Scene);

        if (loads) return;
        // After a swipe, releasing the pointer must lift the block, and the same click then loads
        // level 2.
        w.Host.Input.SetPointer(first - new Vector2(pixels, 0), false);
        w.Step();
        Assert.False(guard.isSwiping);
        w.Get<UiButton>(Tree(0) + "/Pages/2").Click();
        w.Step(5);
        Assert.Equal(2, w.Scene);
    }

    /// <summary>
    /// Build 7 stands for mark 6 in the first campaign (build minus 1), so 3 rises to 6 and 8
    /// stays. In the second, build 27 gives 27 - 23 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 3, 6)]
    [InlineData(0, 7, 8, 8)]
    [InlineData(1, 27, 0, 4)]
    public void Entering_a_level_raises_its_campaigns_mark_and_never_lowers_it(int gameMode, int build, int before, int after)
    {
        using var w = new FlowWorld();
        string key = gameMode == 0 ? "sceneNumberForLevelTree" : "sceneNumberForBulmethLevelTree";
        w.Prefs.SetInt("gameMode", gameMode);
        w.Prefs.SetInt(key, before);
        // The stored language is there to show that a level loaded without passing through the
        // menu applies it too.
        FlowWorld.Write(Campaign.PlayerFile(gameMode == 1), d => d.gameLanguage = "turkish");
        w.Load(build);
        w.Step();
        Assert.Equal(after, w.Prefs.GetInt(key));
        Assert.Equal(DialogueLanguage.Turkish, DialogueLanguages.Of(w.Host).CurrentId);
        Assert.Empty(w.Errors);
    }
}

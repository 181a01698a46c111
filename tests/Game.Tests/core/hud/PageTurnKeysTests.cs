/*
 * Plays the menu's level tree with keys and scripted gamepad controls, then checks the current
 * page, where the panel comes to rest and which element holds the focus. Each test opens the tree
 * with OpenTree, presses through Key or Pad, and reads the outcome through Swiper and Focused.
 * Pages count from 1 and hold three levels each, so page n starts at level 3(n - 1) + 1 and rests
 * at -(n - 1) page widths. The page number changes with the press, but the panel glides, so its
 * position is checked only after a further 0.6 s.
 */
using Engine.Input;
using Engine.UI;
using Game.Core.Hud;
using Game.Tests.Core.Flow;

namespace Game.Tests.Core.Hud;

/// <summary>Korvane's level tree in the shipped menu (eight map pages, three in view) played without the pointer.</summary>
public class PageTurnKeysTests
{
    private const string Tree = "MenuCanvas/MainGameMenu/LevelTree";

    /// <summary>
    /// The mark opens levels 1 to mark + 1: 0 leaves only level 1, 12 opens 1-13, and 21 opens all
    /// 22.
    /// </summary>
    private static FlowWorld OpenTree(int mark)
    {
        var w = FlowWorld.ReturnToMenu(0, w =>
        {
            w.Prefs.SetInt("sceneNumberForLevelTree", mark);
            FlowWorld.Write(Game.Core.Flow.Campaign.PlayerFile(false));
        });
        w.Press(FlowWorld.CampaignMenu(0) + "/Buttons/LevelTreeButton");
        return w;
    }

    private static void Key(FlowWorld w, Key key)
    {
        w.World.HoldKey(key, 1);
        w.Step(2);
    }

    private static void Pad(FlowWorld w, string control)
    {
        // One step held and one step released make a full press, so two calls in a row count as
        // two presses.
        w.Host.Input.ScriptedPad.Held.Add(control);
        w.Step();
        w.Host.Input.ScriptedPad.Held.Remove(control);
        w.Step();
    }

    private static PageSwiper Swiper(FlowWorld w) => w.Get<PageSwiper>(Tree + "/Pages");
    private static string? Focused(FlowWorld w) => UiSystem.Of(w.Host).Navigation.Focused?.Owner.Name;

    public static TheoryData<string, int> Turns() => new()
    {
        // a key or a gamepad control, and the way it turns (+1 toward later pages)
        { "E", 1 }, { "PageDown", 1 }, { "rightShoulder", 1 },
        { "Q", -1 }, { "PageUp", -1 }, { "leftShoulder", -1 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_turn_control_moves_one_page_glides_there_and_puts_the_focus_on_a_level_in_view(string control, int way)
    {
        using var w = OpenTree(21);   // every level open
        var swiper = Swiper(w);
        w.Step(2);
        // Page 3 has neighbours on both sides, so the same start serves a turn either way.
        swiper.ShowPage(3);
        w.StepSeconds(0.6f);
        void Turn()
        {
            // Names such as "E" and "PageDown" parse as keys; "rightShoulder" does not, and goes
            // to the gamepad.
            if (Enum.TryParse<Key>(control, out var key)) Key(w, key);
            else Pad(w, control);
        }

        Turn();
        Assert.Equal(3 + way, swiper.currentPage);
        w.StepSeconds(0.6f);
        Assert.Equal(-(2 + way) * PageSwiper.PageWidth, swiper.panel!.anchoredPosition.X, 2);
        // In view are pages 4-6 (levels 10-18) going forward, 2-4 (levels 4-12) going back: the nearest end of them.
        Assert.Equal(way > 0 ? "10" : "12", Focused(w));
    }

    [Fact]
    public void The_pages_stop_at_the_first_and_the_last()
    {
        using var w = OpenTree(21);
        var swiper = Swiper(w);
        Key(w, Engine.Input.Key.Q);
        Assert.Equal(1, swiper.currentPage);
        // The last stop is page 6, which shows pages 6-8. Five turns reach it from page 1, so the
        // other three presses must change nothing.
        for (int i = 0; i < 8; i++) Key(w, Engine.Input.Key.E);
        Assert.Equal(swiper.totalPages, swiper.currentPage);
        w.StepSeconds(0.6f);
        Assert.Equal(-(swiper.totalPages - 1) * PageSwiper.PageWidth, swiper.panel!.anchoredPosition.X, 2);
        Assert.Equal("16", Focused(w));   // the first level in view: pages 6-8 hold levels 16-22
    }

    [Fact]
    public void Moving_the_focus_with_the_arrows_brings_its_page_into_view()
    {
        using var w = OpenTree(12);   // levels 1-13 open
        var swiper = Swiper(w);
        Assert.Equal("1", Focused(w));
        for (int i = 0; i < 10; i++) Key(w, Engine.Input.Key.Right);
        Assert.Equal("11", Focused(w));
        Assert.Equal(2, swiper.currentPage);   // level 11 is on page 4: pages 2-4 in view
        // Level 1 lies left of pages 2-4, so walking back has to pull the view to page 1 again.
        for (int i = 0; i < 10; i++) Key(w, Engine.Input.Key.Left);
        Assert.Equal("1", Focused(w));
        Assert.Equal(1, swiper.currentPage);
    }

    [Fact]
    public void A_turn_onto_pages_with_no_open_level_puts_the_focus_on_back_and_the_next_step_returns_to_the_open_level()
    {
        using var w = OpenTree(0);   // only level 1
        var swiper = Swiper(w);
        Pad(w, "rightShoulder");
        // Page 2 shows levels 4-12, all locked at mark 0, which leaves the back button to take the
        // focus.
        Assert.Equal(2, swiper.currentPage);
        Assert.Equal("BackButton", Focused(w));
        Key(w, Engine.Input.Key.Left);
        Assert.Equal("1", Focused(w));
        Assert.Equal(1, swiper.currentPage);
        Key(w, Engine.Input.Key.Enter);
        w.StepSeconds(1f);
        Assert.Equal(1, w.Scene);
    }
}

/*
 * Plays the menu screens and the death panel by key presses and checks where the focus goes. The
 * first test opens a screen from its button, walks the focus once round its widgets and leaves
 * with Esc. The second kills the hero in a level and restarts from the panel. Both read the focus
 * from the Navigation of the world's UiSystem, and Key sends one press and lets it take effect.
 */
using Engine.Input;
using Engine.UI;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

/// <summary>The shipped menu screens, played with the keyboard alone.</summary>
public class MenuNavigationTests
{
    /// <summary>
    /// Holds the key for one frame and runs two, so that a press is over before the next begins.
    /// Inside this class the bare name Key finds this method first, which is why the tests write
    /// Engine.Input.Key in full.
    /// </summary>
    private static void Key(FlowWorld w, Key key)
    {
        w.World.HoldKey(key, 1);
        w.Step(2);
    }

    /// <summary>
    /// The first value is the button that opens the screen; null stands for the menu that is
    /// already open on return.
    /// </summary>
    [Theory]
    [InlineData(null, "MenuCanvas/MainGameMenu")]
    [InlineData("MenuCanvas/MainGameMenu/Buttons/SettingsButton", "MenuCanvas/Settings")]
    [InlineData("MenuCanvas/MainGameMenu/Buttons/LevelTreeButton", "MenuCanvas/MainGameMenu/LevelTree")]
    [InlineData("MenuCanvas/MainGameMenu/Buttons/CreditsButton", "MenuCanvas/Credits")]
    [InlineData("MenuCanvas/MainGameMenu/Buttons/NewGameButton", "MenuCanvas/MainGameMenu/NewGameWarning")]
    public void Each_screen_takes_the_keys_its_focus_goes_round_every_widget_in_order_and_back_leaves_it(string? opener, string screen)
    {
        // A saved game at level 3: Continue shows, New game asks first, the tree has levels open.
        using var w = FlowWorld.ReturnToMenu(0, before: w =>
        {
            FlowWorld.Write(SaveFiles.Player, d => d.sceneNumber = 3);
            w.Prefs.SetInt("sceneNumberForLevelTree", 2);
        });
        var nav = UiSystem.Of(w.Host).Navigation;
        if (opener != null)
        {
            Assert.True(nav.Focus(w.Get<UiButton>(opener)));
            Key(w, Engine.Input.Key.Enter);
        }
        var menu = w.Get<UiMenu>(screen);
        Assert.Same(menu, nav.Current);
        var items = menu.Selectables();
        Assert.NotEmpty(items);

        var first = nav.Focused;
        var visited = new List<UiSelectable?>();
        // Makes as many moves as there are widgets. With four, the loop must note four different
        // ones and the fourth move must land on the first again; a skipped widget or a dead end
        // breaks one of the two checks below.
        for (int i = 0; i < items.Count; i++)
        {
            visited.Add(nav.Focused);
            // Right is the next widget in order, except on a slider, which it moves: down passes a slider.
            Key(w, nav.Focused is UiSlider ? Engine.Input.Key.Down : Engine.Input.Key.Right);
        }
        Assert.Equal(items.Count, visited.Distinct().Count());
        Assert.Same(first, nav.Focused);

        // A screen without a cancel button has no way back to test.
        if (menu.cancelButton == null) return;
        Key(w, Engine.Input.Key.Escape);
        Assert.False(w.Active(screen));
        Assert.Equal(opener, nav.Focused?.Owner.Transform.Path);   // back on the button that opened it
    }

    [Fact]
    public void The_death_panel_takes_the_keys_Esc_opens_no_pause_over_it_and_Enter_restarts()
    {
        using var w = new FlowWorld();
        w.Load(1);
        w.StepSeconds(1f);
        w.Find("Korvane").GetComponent<Game.Hero.CharStats>()!.Die();
        // Gives the death sequence time to bring up its buttons and hand them the focus.
        w.StepSeconds(5.7f);
        var nav = UiSystem.Of(w.Host).Navigation;
        Assert.Equal("RestartLvlButton", nav.Focused?.Owner.Name);   // no checkpoint yet: Restart, then Quit
        Key(w, Engine.Input.Key.Down);
        Assert.Equal("QuitButton", nav.Focused?.Owner.Name);
        Key(w, Engine.Input.Key.Up);

        // Tries the Pause button as well as Esc, since either could open the pause menu.
        w.World.Tap("Pause");
        Key(w, Engine.Input.Key.Escape);
        Assert.False(w.Active("LevelHud/PauseMenu/Panel"));
        // The scene is number 1 before and after a restart, so the number alone proves nothing.
        // Counting the load lines up to now and expecting exactly one more shows that Enter
        // reloaded it.
        int loads = w.Lines.Count(l => l.StartsWith("scene 1 ") && l.Contains("loaded"));
        Key(w, Engine.Input.Key.Enter);
        w.StepSeconds(0.5f);
        Assert.Equal(1, w.Scene);
        Assert.Equal(loads + 1, w.Lines.Count(l => l.StartsWith("scene 1 ") && l.Contains("loaded")));
        Assert.False(w.Active("LevelHud/RespawnButtons/RestartLvlButton"));
    }
}

/*
 * Checks that trouble with files on disk reaches the player: a level that does not parse, a save
 * or preferences file that was set aside, and a save that cannot be written. The first three
 * appear in the menu's notice, whose title and file name the tests read, and the last as a line in
 * the level's HUD. For the menu cases the damage has to be in place before the load that is meant
 * to meet it. BrokenContent supplies a damaged copy of the content, so the repository's own files
 * stay as they are.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class PlayerNoticeTests
{
    private const string Notice = "MenuCanvas/Notice";

    /// <summary>A copy of the game's content whose level file <paramref name="broken"/> is not valid JSON.</summary>
    private sealed class BrokenContent : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor's body, so the folder already exists when
        /// the copying starts.
        /// </summary>
        public string Dir { get; } = Directory.CreateTempSubdirectory("broken-content-").FullName;

        public BrokenContent(string broken)
        {
            foreach (var file in Directory.GetFiles(TestWorld.RepoContent, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(Dir, Path.GetRelativePath(TestWorld.RepoContent, file));
                // File.Copy does not create folders. For a folder that is already there this call
                // does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            // Replaces the copied level with text that ends in the middle of an object, so a
            // parser runs out of input.
            File.WriteAllText(Path.Combine(Dir, "scenes", broken), "{ \"objects\": [ { \"name\": ");
        }

        /// <summary>
        /// A folder that cannot be deleted because of an IOException is left behind and does not
        /// fail the test.
        /// </summary>
        public void Dispose() { try { Directory.Delete(Dir, true); } catch (IOException) { } }
    }

    private static void Key(FlowWorld w, Key key)
    {
        w.World.HoldKey(key, 1);
        w.Step(2);
    }

    private static string Text(FlowWorld w, string path) => w.Get<TextLabel>(path).text;

    /// <summary>The notice's shown title.</summary>
    private static string Title(FlowWorld w) =>
        Text(w, Notice + "/Box/" + (w.Active(Notice + "/Box/LoadFailedTitle") ? "LoadFailedTitle" : "SetAsideTitle"));

    [Fact]
    public void New_game_on_a_broken_level_tells_the_player_and_leaves_the_menu_usable()
    {
        // Declared before the world, so it is disposed after it: the content folder goes only once
        // the world that reads it is gone.
        using var content = new BrokenContent("korvane_01.json");
        using var w = new FlowWorld(content.Dir);
        w.Prefs.SetInt("SkipLangScreen", 1);
        w.Prefs.SetInt("headphoneScreenActive", 0);
        w.Load(0);
        w.StepSeconds(1f);
        Assert.True(w.Press("MenuCanvas/MainGameMenu/Buttons/NewGameButton"));
        w.StepSeconds(0.5f);

        Assert.Equal(0, w.Scene);
        Assert.False(w.Active("MenuCanvas/LoadingScreen"));
        Assert.True(w.Active(Notice));
        Assert.Equal("This level could not be loaded", Title(w));
        Assert.Equal("scenes/korvane_01.json", Text(w, Notice + "/Box/File"));
        Assert.Contains(w.Errors, e => e.Contains("korvane_01.json"));

        Key(w, Engine.Input.Key.Enter);                // OK
        Assert.False(w.Active(Notice));
        Assert.True(w.Active("MenuCanvas/MainGameMenu/Buttons/NewGameButton"));
        Assert.Equal("NewGameButton", UiSystem.Of(w.Host).Navigation.Focused?.Owner.Name);
    }

    [Fact]
    public void A_level_end_into_a_broken_level_returns_to_the_menu_with_the_message()
    {
        using var content = new BrokenContent("korvane_02.json");
        using var w = new FlowWorld(content.Dir);
        w.Prefs.SetInt("SkipLangScreen", 1);
        w.Load(1);
        w.StepSeconds(1f);
        // Asks the loader for the next level directly, so the test need not play level 1 to its
        // end.
        Game.Core.Flow.LevelLoader.Find(w.Host)!.LoadNextLevel();
        w.StepSeconds(3f);

        Assert.Equal(0, w.Scene);
        Assert.True(w.Active(Notice));
        Assert.Equal("scenes/korvane_02.json", Text(w, Notice + "/Box/File"));
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_once_naming_the_copy_kept()
    {
        using var w = FlowWorld.ReturnToMenu(0, before: w =>
        {
            // The result is dropped. The call is static and not tied to a world, so it is made
            // first to keep an earlier test's set-aside file out of this menu.
            FileNotices.TakeSetAside();
            File.WriteAllBytes(w.Folder.PathOf(SaveFiles.Player), new byte[] { 1, 2, 3, 4, 5 });
        });
        string kept = w.Folder.PathOf(SaveFiles.Player) + ".damaged";
        Assert.True(File.Exists(kept));
        Assert.True(w.Active(Notice));
        // Title falls back to the set-aside label only when the load-failed one is hidden, so a
        // match also shows that the other title is not up.
        Assert.Equal("A damaged file was set aside and kept as", Title(w));
        Assert.Equal(kept, Text(w, Notice + "/Box/File"));
        Key(w, Engine.Input.Key.Escape);
        Assert.False(w.Active(Notice));

        // Nothing here removes the kept copy, so the notice must not depend on that file merely
        // being there.
        w.Load(0);                                   // the next visit to the menu says nothing more
        w.StepSeconds(1f);
        Assert.False(w.Active(Notice));
    }

    [Fact]
    public void Damaged_preferences_set_aside_are_told_in_the_menu_too()
    {
        using var w = new FlowWorld();
        string file = w.Folder.PathOf("/preferences.json");
        File.WriteAllText(file, "{ \"gameMode\": ");
        // The file is read during construction, as SetAsidePath is set straight afterwards. The
        // new object must replace the world's service before the load, or the menu would ask the
        // old one.
        var prefs = new Engine.Preferences(file, w.Host.Data);
        w.Host.Services.Set(prefs);
        Assert.NotNull(prefs.SetAsidePath);
        w.Load(0);
        w.StepSeconds(6f);                            // past the headphone notice of a first launch
        Assert.True(w.Active(Notice));
        Assert.Equal(prefs.SetAsidePath, Text(w, Notice + "/Box/File"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_shows_a_line_in_the_hud_for_a_few_seconds()
    {
        using var w = new FlowWorld();
        w.Load(1);
        w.StepSeconds(1f);
        const string line = "LevelHud/HudCanvas/SaveFailedNotice/Text";
        Assert.False(w.Active(line));
        // The file has to go first, since a folder cannot be created under a name a file holds.
        // File.Delete accepts a file that is missing.
        File.Delete(w.Folder.PathOf(SaveFiles.Player));
        Directory.CreateDirectory(w.Folder.PathOf(SaveFiles.Player));   // a folder where the file belongs
        Assert.False(SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData()));
        w.Step();
        Assert.True(w.Active(line));
        Assert.Equal("Your progress could not be saved", Text(w, line));
        w.StepSeconds(4.1f);
        Assert.False(w.Active(line));
    }
}

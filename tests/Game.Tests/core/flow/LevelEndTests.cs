/*
 * Checks what ending a level does and what may end one. Start builds a small scene from the JSON
 * of Level, loads it into a FlowWorld as scene 5 and hands back the world with an event log. The
 * saves, analytics reports and checkpoint resets land in that log in the order they happen. The
 * tests then end the level through LevelLoader, a trigger, a button or F4, step the frames by hand
 * and compare the log, the preferences and the scene number.
 */
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Core.Flow;
using Game.Core.Services;

namespace Game.Tests.Core.Flow;

public class LevelEndTests
{
    /// <summary>
    /// The number the JSON scene is loaded under. The expected scenes follow from it: 6 is the next
    /// one, 7 skips one, and the last scene goes to 0.
    /// </summary>
    private const int Build = 5;

    /// <summary>
    /// Double braces are the interpolations, so single ones stay plain JSON. An empty stats name
    /// drops the hero's stats component together with its trailing comma, which keeps the
    /// components array valid.
    /// </summary>
    private static string Level(string stats, bool kid = false, bool last = false) => $$"""
    { "objects": [
      { "name": "Hero", "tag": "Player", "components": [ {{(stats.Length > 0 ? $$"""{ "type": "{{stats}}" }, """ : "")}}{ "type": "BoxCollider2D" } ] },
      { "name": "1", "tag": "Checkpoint", "components": [ { "type": "CheckpointStub" } ] },
      { "name": "2", "tag": "Checkpoint", "components": [ { "type": "CheckpointStub" } ] },
      { "name": "Stranger", "components": [ { "type": "BoxCollider2D" } ] },
      { "name": "Skip", "components": [ { "type": "SkipTimelineStub" } ] },
      { "name": "LevelEnd", "components": [ { "type": "OnTriggerLoader", "levelLoader": "LevelLoader" },
                                            { "type": "LevelLoaderTriggerOpener", "skipTimeline": "Skip" } ] },
      { "name": "Button", "active": false },
      { "name": "NextLevel", "components": [ { "type": "IntroSceneButtonOpener", "levelLoader": "LevelLoader", "nextSceneButton": "Button" } ] },
      { "name": "LevelLoader", "components": [ { "type": "LevelLoader", "kidInScene": {{(kid ? "true" : "false")}}, "lastScene": {{(last ? "true" : "false")}} },
                                               { "type": "Animator", "controller": "fader" } ] }
    ] }
    """;

    /// <summary>
    /// The recording analytics is set before the scene loads, so that a report made from the first
    /// frame on would reach the log. The step lets the scene start before a test acts on it. The
    /// caller owns the world: a deconstructed tuple can't be declared with using, so the tests
    /// dispose of it through a second variable.
    /// </summary>
    private static (FlowWorld w, EventLog log) Start(string stats, bool kid = false, bool last = false)
    {
        var w = new FlowWorld();
        var log = EventLog.Of(w.Host);
        w.Host.Services.Set<IAnalytics>(new RecordingAnalytics(log));
        w.Host.Scenes.LoadFromJson(Level(stats, kid, last), Build);
        w.Step();
        return (w, log);
    }

    private static LevelLoader Loader(FlowWorld w) => w.Get<LevelLoader>("LevelLoader");

    /// <summary>
    /// Columns: the hero's stats component, kidInScene, lastScene, the exact log, the scene loaded.
    /// Against the first row, the second hero sends no analytics, a kid in the scene leaves only
    /// the checkpoint resets, and the last scene changes nothing but the target, 0 instead of 6.
    /// </summary>
    public static TheoryData<string, bool, bool, string[], int> Ends() => new()
    {
        { "HeroStatsStub", false, false, ["save hero", "analytics 5 7", "checkpoint 1", "checkpoint 2"], 6 },
        { "BulmethStatsStub", false, false, ["save bulmeth", "checkpoint 1", "checkpoint 2"], 6 },
        { "HeroStatsStub", true, false, ["checkpoint 1", "checkpoint 2"], 6 },
        { "HeroStatsStub", false, true, ["save hero", "analytics 5 7", "checkpoint 1", "checkpoint 2"], 0 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_level_end_saves_reports_forgets_the_level_fades_and_loads_the_next_scene_two_seconds_later(
        string stats, bool kid, bool last, string[] expected, int next)
    {
        var (w, log) = Start(stats, kid, last);
        using var _ = w;
        w.Prefs.SetString("KilledEnemies", "Orc1,Orc2,");
        // Starts at 1 so that the last scene's change to 0 can be told from a value left alone.
        w.Prefs.SetInt("headphoneScreenActive", 1);

        Loader(w).LoadNextLevel();

        // Compared before any frame runs: saving, reporting and resetting happen inside the
        // LoadNextLevel call, and just the fade and the load take time.
        Assert.Equal(expected, log);
        // The fallback differs from the expected value, so a missing key fails: the list has to be
        // overwritten, not deleted.
        Assert.Equal("", w.Prefs.GetString("KilledEnemies", "unset"));
        w.Step();
        Assert.True(w.Fader.IsInState("fadeIn"));
        // With the step above this makes 99 frames, and the scene must still be the old one. The
        // 100th frame loads the next, which puts the two seconds at 0.02 s a frame.
        w.Step(98);
        Assert.Equal(Build, w.Scene);
        w.Step();
        Assert.Equal(next, w.Scene);
        Assert.Equal(last ? 0 : 1, w.Prefs.GetInt("headphoneScreenActive"));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The texts are both the test's display names and the labels of its switch, so the two must
    /// match to the letter. A row without a matching case would start nothing and fail on the scene
    /// number.
    /// </summary>
    public static TheoryData<string, int> Starts() => new()
    {
        { "F4 (a developer key)", 6 },
        { "the player in the loader's trigger", 6 },
        { "the player in a level-end trigger", 6 },
        { "the player in a level-end trigger that skips a scene", 7 },
        { "the LoadNextLevel button", 6 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_way_of_ending_a_level_goes_through_the_loader(string how, int next)
    {
        var (w, log) = Start("HeroStatsStub");
        using var _ = w;
        var hero = w.Get<Collider2D>("Hero");
        Component Trigger(string path) => w.Get<OnTriggerLoader>(path);
        switch (how)
        {
            case "F4 (a developer key)": w.Host.Input.DeveloperKeysEnabled = true; w.World.HoldKey(Key.F4, 1); break;
            case "the player in the loader's trigger": ((Component)Loader(w)).OnTriggerEntered(hero); break;
            case "the player in a level-end trigger": Trigger("LevelEnd").OnTriggerEntered(hero); break;
            case "the player in a level-end trigger that skips a scene":
                // Uses the same trigger as the case above, with the flag set before the hero
                // enters: 5 + 2 gives scene 7.
                w.Get<OnTriggerLoader>("LevelEnd").loadDoubleLevel = true;
                Trigger("LevelEnd").OnTriggerEntered(hero);
                break;
            case "the LoadNextLevel button": w.World.Tap("LoadNextLevel"); break;
        }
        // Just over the two seconds between a level end and its load.
        w.StepSeconds(2.1f);
        Assert.Equal(next, w.Scene);
        // Counts the saves, so a way that reached the loader twice would fail even if it loaded
        // the right scene.
        Assert.Equal(1, log.Count(e => e == "save hero"));
    }

    /// <summary>
    /// Leaves DeveloperKeysEnabled untouched, so it also holds the default to off. The wait is long
    /// enough for a level end to have loaded scene 6.
    /// </summary>
    [Fact]
    public void F4_ends_no_level_without_developer_keys()
    {
        var (w, log) = Start("HeroStatsStub");
        using var _ = w;
        w.World.HoldKey(Key.F4, 1);
        w.StepSeconds(2.1f);
        Assert.Equal(Build, w.Scene);
        Assert.DoesNotContain("save hero", log);
    }

    [Fact]
    public void Only_the_player_opens_a_trigger()
    {
        var (w, log) = Start("HeroStatsStub");
        using var _ = w;
        // Has a collider like the hero but no Player tag, which is the difference the triggers
        // have to notice.
        var stranger = w.Get<Collider2D>("Stranger");
        ((Component)Loader(w)).OnTriggerEntered(stranger);
        ((Component)w.Get<OnTriggerLoader>("LevelEnd")).OnTriggerEntered(stranger);
        ((Component)w.Get<LevelLoaderTriggerOpener>("LevelEnd")).OnTriggerEntered(stranger);
        ((Component)w.Get<IntroSceneButtonOpener>("NextLevel")).OnTriggerEntered(stranger);
        w.StepSeconds(2.1f);
        Assert.Equal(Build, w.Scene);
        // An empty log rules out a save or a checkpoint reset as well as a load.
        Assert.Empty(log);
        Assert.False(w.Get<SkipTimelineStub>("Skip").triggerLevelLoader);
        Assert.False(w.Active("Button"));

        ((Component)w.Get<LevelLoaderTriggerOpener>("LevelEnd")).OnTriggerEntered(w.Get<Collider2D>("Hero"));
        // The hero sets the flag on the same opener, which shows that it stayed false above
        // because of who entered, not because the trigger was unconnected.
        Assert.True(w.Get<SkipTimelineStub>("Skip").triggerLevelLoader);
    }

    [Fact]
    public void The_next_scene_button_shows_in_its_trigger_and_starts_one_level_end_however_often_it_is_pressed()
    {
        var (w, log) = Start("HeroStatsStub");
        using var _ = w;
        var opener = w.Get<IntroSceneButtonOpener>("NextLevel");
        var hero = w.Get<Collider2D>("Hero");
        ((Component)opener).OnTriggerEntered(hero);
        Assert.True(w.Active("Button"));
        ((Component)opener).OnTriggerExited(hero);
        Assert.False(w.Active("Button"));
        ((Component)opener).OnTriggerEntered(hero);

        // Two presses in one frame, a tap, and another tap three frames later all fall within the
        // two seconds of the first level end, so they must be absorbed by it.
        opener.nextScene();
        opener.nextScene();
        w.World.Tap("LoadNextLevel");
        w.Step(3);
        w.World.Tap("LoadNextLevel");

        Assert.Single(log, e => e == "save hero");
        // The hero is still inside the trigger here, so it is the press that hid the button, not
        // an exit.
        Assert.False(w.Active("Button"));
        w.StepSeconds(2f);
        // Scene 6 and not 7: repeated presses don't add up to a skipped level.
        Assert.Equal(6, w.Scene);
    }

    [Fact]
    public void Quitting_marks_the_next_launch_as_a_cold_start()
    {
        var (w, _) = Start("HeroStatsStub");
        using var __ = w;
        // Starts at 0, so the 1 below can come only from quitting.
        w.Prefs.SetInt("headphoneScreenActive", 0);
        w.Host.Quit();
        Assert.Equal(1, w.Prefs.GetInt("headphoneScreenActive"));
        // Reads the file while the world is still alive, so the preferences must be on disk by the
        // time Quit returns.
        Assert.Contains("\"headphoneScreenActive\"", File.ReadAllText(w.World.PrefsFile));
    }
}

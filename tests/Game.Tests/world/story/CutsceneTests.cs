/*
 * Plays a 6 s cutscene around the hero and checks the control lock, the held skip button, the
 * clean-up after a skip and the dialogue that pauses playback. The constructor writes the timeline
 * to a temporary content folder and gives it to the scene's player. WalkIn then sets the hero on
 * the trigger, which starts playback, and the tests step time or hold the button from there. The
 * skip needs a 0.5 s hold, and skipCalled stays up only while the skip is under way.
 */
using Engine;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;
using Game.Tests.Hero;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>Korvane in a small level with a 6 s cutscene (its notice for the skip button at 2 s), the screen fader and the skip button.</summary>
public sealed class CutsceneTests : IDisposable
{
    /// <summary>
    /// The trigger covers x from -1 to 1 and the hero starts at -10, so nothing plays until WalkIn.
    /// </summary>
    private const string Scene = """
        { "name": "LevelLoaderAndFade", "components": [ { "type": "Animator", "controller": "fader" } ] },
        { "name": "Cutscene", "components": [ { "type": "TimelinePlayer" } ] },
        { "name": "Skip", "components": [ { "type": "UiButton" }, { "type": "SkipTimeline", "holdButtonTimerSet": 0.5 } ] },
        { "name": "Trigger", "position": [0, 1], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 2] }, { "type": "TimelineTrigger", "timeline": "Cutscene" } ] },
        { "name": "Hoodie" }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is already loaded when the
    /// constructor looks up its objects.
    /// </summary>
    private readonly HeroWorld h = new(-10, 0, Scene);
    private readonly string store = Directory.CreateTempSubdirectory("cutscene-").FullName;
    private readonly TimelinePlayer cutscene;
    private readonly SkipTimeline skip;

    public CutsceneTests()
    {
        Directory.CreateDirectory(Path.Combine(store, "timelines"));
        // The marker finds its target by the name Skip, so whatever button a test uses must carry
        // that name.
        File.WriteAllText(Path.Combine(store, "timelines", "scene.json"),
            """{ "duration": 6, "tracks": [ { "type": "marker", "target": "Skip", "markers": [ { "time": 2, "id": "skippable" } ] } ] }""");
        cutscene = h.W.Host.Find("Cutscene")!.GetComponent<TimelinePlayer>()!;
        cutscene.timeline = TimelineData.Load(new ContentStore(store), "scene");
        skip = h.W.Host.Find("Skip")!.GetComponent<SkipTimeline>()!;
    }

    public void Dispose()
    {
        h.Dispose();
        Directory.Delete(store, true);
    }

    private void WalkIn()
    {
        // Sets him straight onto the trigger; the two steps let the overlap be noticed and the
        // cutscene start.
        h.Hero.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
        h.W.Step(2);
    }

    [Fact]
    public void Walking_in_plays_the_cutscene_with_the_controls_locked_until_it_ends_and_the_trigger_goes()
    {
        WalkIn();
        Assert.Equal(PlayState.Playing, cutscene.State);
        Assert.True(h.Hero.inBlocked && h.Hero.dragBlocker);
        // The trigger is gone long before the 6 s are up, so the lock does not depend on it.
        h.W.StepSeconds(1.1f);
        Assert.Null(h.W.Host.Find("Trigger"));
        // 6.1 s in all, just past the cutscene's end.
        h.W.StepSeconds(5);
        Assert.Equal(PlayState.Stopped, cutscene.State);
        Assert.False(h.Hero.inBlocked || h.Hero.dragBlocker);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(3f)]
    [InlineData(5.2f)]
    public void A_held_skip_ends_the_cutscene_behind_the_fade_and_frees_the_controls(float at)
    {
        WalkIn();
        h.W.StepSeconds(at);
        // Far longer than the skip needs, so the button is still down when the cutscene has ended.
        h.W.Hold(SkipTimeline.ButtonName, 200);
        // Short of the 0.5 s hold time, so nothing may have happened yet.
        h.W.StepSeconds(0.3f);
        Assert.False(skip.skipCalled);
        h.W.StepUntil(() => skip.skipCalled, 30);
        Assert.False(h.W.Host.Find("Skip")!.GetComponent<UiButton>()!.interactable);
        // The flag drops again once the skip is done; only then are the stopped cutscene and freed
        // controls checked.
        h.W.StepUntil(() => !skip.skipCalled, 100);
        h.W.Step(2);
        Assert.Equal(PlayState.Stopped, cutscene.State);
        Assert.False(h.Hero.inBlocked);
        Assert.True(h.W.Host.Find("LevelLoaderAndFade")!.GetComponent<Engine.Animation.Animator>()!.IsInState("fadeOut"));

        // Held on, the button does not skip again; the timer refills only on release.
        h.W.StepSeconds(1);
        Assert.False(skip.skipCalled);
        Assert.True(skip.holdButtonTimer <= 0);
        Assert.Empty(h.W.Errors);
    }

    [Fact]
    public void Holding_the_skip_with_no_cutscene_playing_never_fades_the_screen()
    {
        var fader = h.W.Host.Find("LevelLoaderAndFade")!.GetComponent<Engine.Animation.Animator>()!;
        h.W.Hold(SkipTimeline.ButtonName, 150);
        // Runs 50 frames past the release, so a fade that started late would be caught too.
        for (int i = 0; i < 200; i++)
        {
            h.W.Step();
            Assert.False(skip.skipCalled || fader.IsInState("fadeIn"), $"frame {i}: the screen fades with nothing to skip");
        }
        // The cutscene that starts afterwards is still skipped by a hold.
        WalkIn();
        h.W.Hold(SkipTimeline.ButtonName, 100);
        h.W.StepUntil(() => skip.skipCalled, 60);
    }

    [Fact]
    public void Letting_go_before_the_hold_time_refills_the_timer_and_skips_nothing()
    {
        WalkIn();
        // 20 frames end before the 0.5 s are up, and the timer must then read its full 0.5 again.
        h.W.Hold(SkipTimeline.ButtonName, 20);
        h.W.StepSeconds(0.6f);
        Assert.Equal((false, 0.5f), (skip.skipCalled, skip.holdButtonTimer));
        h.W.StepSeconds(1);
        Assert.Equal(PlayState.Playing, cutscene.State);
    }

    [Fact]
    public void The_shipped_skip_button_shows_while_its_cutscene_plays_and_not_before_or_after()
    {
        // The level's button in place of the bare one: its button is a child it shows and hides.
        h.W.Host.Destroy(skip.Owner);
        var shipped = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("SkipTimelineButton"),
            System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        shipped.Name = "Skip";
        var button = shipped.Transform.Find("SkipButton")!.Owner;
        h.W.Step(2);
        Assert.False(button.ActiveSelf);
        WalkIn();
        // Half a second past the marker at 2 s; the 4 s below then carry the time to 6.5 s, beyond
        // the end.
        h.W.StepSeconds(2.5f);
        Assert.True(button.ActiveSelf);
        h.W.StepSeconds(4);
        Assert.Equal(PlayState.Stopped, cutscene.State);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void A_skip_removes_the_cutscene_only_soldiers_that_remain()
    {
        skip.archerBossHoodiesScene = true;
        var gone = h.W.Create("GoneHoodie");
        // One soldier alive, one destroyed before the skip and one empty slot: the skip must
        // remove the first and pass over the others without an error.
        skip.hoodies = [h.W.Host.Find("Hoodie"), gone, null];
        h.W.Host.Destroy(gone);
        WalkIn();
        h.W.Hold(SkipTimeline.ButtonName, 40);
        // Covers the hold, the fade and the removal.
        h.W.StepSeconds(2.5f);
        Assert.Null(h.W.Host.Find("Hoodie"));
        Assert.Empty(h.W.Errors);
    }

    [Fact]
    public void A_three_panel_dialogue_holds_the_cutscene_for_three_presses_then_lets_it_play_on()
    {
        var dialogue = h.W.Create("Dialogue");
        // Kept inactive until the manager has its timeline and button, because activating the
        // dialogue is what pauses the cutscene.
        dialogue.SetActive(false);
        var panels = Enumerable.Range(1, 3).Select(i => h.W.Create($"Panel{i}", dialogue.Transform)).ToArray();
        foreach (var p in panels) p.SetActive(false);
        var next = h.W.Create("Next");
        next.SetActive(false);
        var manager = dialogue.AddComponent<CutsceneDiaManager>();
        (manager.timeline, manager.nextDiaButton) = (cutscene.Owner, next);
        WalkIn();
        dialogue.SetActive(true);
        h.W.Step(2);
        // The cutscene is held by a speed of 0, not stopped, so it can go on from the same place.
        Assert.Equal((0f, true, true), (cutscene.Speed, panels[0].ActiveSelf, next.ActiveSelf));
        manager.CallNextDialogue();
        manager.CallNextDialogue();
        Assert.Equal((false, false, true), (panels[0].ActiveSelf, panels[1].ActiveSelf, panels[2].ActiveSelf));
        // Two presses led from the first panel to the third; this one finds no panel left, closes
        // the dialogue and sets the speed back to 1.
        manager.CallNextDialogue();
        h.W.Step();
        Assert.Equal((false, 1f, false), (dialogue.ActiveSelf, cutscene.Speed, next.ActiveSelf));
    }
}

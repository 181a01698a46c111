/*
 * Plays the repository's own demo scene from start to finish and checks what its components heard.
 * The fixture steps the host and collects log lines, while CallLog and DemoCueReceiver keep the
 * calls made by clips and by the timeline. Because the scene is real content, an edit to it can
 * change the expected counts and cues.
 */
using Engine.Tests.Animation;
using Engine.Timeline;

namespace Engine.Tests.Demo;

public sealed class AnimDemoSceneTests : IDisposable
{
    private readonly AnimFixture f = new(AnimFixture.RepoContent);

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_demo_scene_animates_calls_its_components_and_plays_its_timeline_without_errors()
    {
        f.Host.Scenes.LoadFromJson(File.ReadAllText(Path.Combine(AnimFixture.RepoContent, "scenes", "anim_demo.json")), file: "scenes/anim_demo.json");
        f.Frames(300);
        f.Host.Input.PressButton("Next");
        f.Frames(1);
        // The release needs a frame of its own, so that the second press counts as a new one.
        f.Host.Input.ReleaseButton("Next");
        f.Frames(1);
        f.Host.Input.PressButton("Next");
        f.Frames(1);

        Assert.Empty(f.Errors);
        Assert.DoesNotContain(f.Lines, l => l.level == LogLevel.Warning);
        var clips = f.Host.Find("Demo")!.GetComponent<CallLog>()!.Calls;
        Assert.True(clips.Count(c => c == "Step") > 5);
        Assert.Contains("Say half", clips);
        Assert.Equal(2, clips.Count(c => c == "Aim Lamp"));
        Assert.Equal(2, clips.Count(c => c == "Hit 2.5"));
        Assert.Equal(2, clips.Count(c => c == "Count 3"));

        var cues = f.Host.Find("Cues")!.GetComponent<DemoCueReceiver>()!.Heard;
        // The first entry has the form that OnNotify writes for a marker; the other three came
        // through Cue, and the order matters.
        Assert.Equal(["skippable from Director", "doors", "lights", "talk over"], cues);
        Assert.Equal(PlayState.Stopped, f.Host.Find("Director")!.GetComponent<TimelinePlayer>()!.State);
        Assert.True(f.Host.Find("Demo/Flag")!.ActiveSelf);
        Assert.Equal("idle", f.Host.Find("Demo")!.GetComponent<Engine.Animation.Animator>()!.GetCurrentState().Name);
    }
}

/*
 * Drives a SpeechBox through talks in a small scene loaded from inline JSON, and reads the outcome
 * from the panel, the label and a log of calls. The constructor builds the scene and looks up its
 * objects, and each test then starts a talk and advances it. xUnit creates a new instance for each
 * test, so no talk or listener carries over.
 */
using Engine.Dialogue;
using Engine.Tests.Animation;

namespace Engine.Tests.Dialogue;

public sealed class SpeechBoxTests : IDisposable
{
    private readonly AnimFixture f = new(AnimFixture.RepoContent);
    private readonly SpeechBox box;
    private readonly DialogueTestLabel label;
    private readonly CallLog heard;
    private readonly SceneObject panel;

    public SpeechBoxTests()
    {
        // Panel starts inactive, so finding it active later proves that the box opened it. The
        // talkEnded entry makes Guard's log record "Say done".
        f.Host.Scenes.LoadFromJson("""
            { "objects": [
              { "name": "Guard", "components": [ { "type": "CallLog" } ] },
              { "name": "Box", "components": [
                  { "type": "SpeechBox", "startLine": "2", "endLine": "4", "nextButton": "Next", "panel": "Box/Panel",
                    "talkEnded": { "calls": [ { "target": "Guard", "method": "Say", "stringParameter": "done" } ] } } ],
                "children": [ { "name": "Panel", "active": false, "components": [ { "type": "DialogueTestLabel" } ] } ] } ] }
            """);
        box = f.Host.Find("Box")!.GetComponent<SpeechBox>()!;
        // The label sits on the inactive Panel, so a search without includeInactive could not be
        // relied on to find it.
        label = box.Owner.GetComponentInChildren<DialogueTestLabel>(includeInactive: true)!;
        heard = f.Host.Find("Guard")!.GetComponent<CallLog>()!;
        panel = label.Owner;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Press and release get a frame each, so the button is up again when this returns and a
    /// further call counts as a fresh press.
    /// </summary>
    private void PressNext()
    {
        f.Host.Input.PressButton("Next");
        f.Frames(1);
        f.Host.Input.ReleaseButton("Next");
        f.Frames(1);
    }

    [Fact]
    public void A_talk_shows_its_lines_one_per_next_and_then_closes_and_says_it_ended()
    {
        int codeListener = 0;
        box.talkEnded.AddListener(() => codeListener++);
        box.StartNewTalk();
        Assert.Equal((true, "Where am I? I have to keep moving."), (panel.ActiveSelf, label.text));
        PressNext();
        Assert.Equal("Locked. I need a key for this door.", label.text);
        box.Next();
        Assert.Equal("Phoenix Stone Slot Full", label.text);
        Assert.Empty(heard.Calls);
        PressNext();
        Assert.Equal((false, "", false), (panel.ActiveSelf, label.text, box.IsTalking));
        Assert.Equal(["Say done"], heard.Calls);
        Assert.Equal(1, codeListener);
        // With no talk running, Next must not raise talkEnded again.
        box.Next();
        Assert.Equal(1, codeListener);
    }

    [Fact]
    public void Staying_on_screen_keeps_the_last_line_and_follows_the_language()
    {
        box.stayOnScreen = true;
        box.StartTalk(3, 3);
        box.Next();
        Assert.Equal((true, "Locked. I need a key for this door.", false), (panel.ActiveSelf, label.text, box.IsTalking));
        // The talk is already over here, yet the text left on screen is still translated.
        DialogueLanguages.Of(f.Host).Set(DialogueLanguage.Turkish);
        Assert.Equal("Kilitli. Bu kapı için bir anahtar lazım.", label.text);
    }

    [Fact]
    public void A_talk_on_the_blank_line_1_closes_the_box_at_once_and_cleared_listeners_hear_nothing()
    {
        box.startLine = box.endLine = "1";
        box.StartNewTalk();
        Assert.Equal((false, "", false), (panel.ActiveSelf, label.text, box.IsTalking));
        Assert.Equal(["Say done"], heard.Calls);

        // This also drops the listener wired in the scene data, so the log keeps its single entry
        // from the first talk.
        box.talkEnded.RemoveAllListeners();
        box.StartTalk(1, 1);
        Assert.Equal(["Say done"], heard.Calls);
    }
}

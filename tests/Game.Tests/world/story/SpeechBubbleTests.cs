/*
 * Has the hero speak a line through his stats and checks that the text, the bubble and his name
 * appear together and vanish when the line's time is up.
 */
using Engine;
using Engine.UI;
using Game.Tests.Hero;

namespace Game.Tests.World.Story;

public class SpeechBubbleTests
{
    [Fact]
    public void The_heros_box_and_name_show_while_he_speaks_and_go_with_the_line()
    {
        using var h = new HeroWorld();
        var canvas = h.Hero.Transform.Find("TalkCanvas")!;
        var bubble = canvas.Find("Bubble")!.Owner;
        var label = canvas.Find("Talkbox")!.Owner.GetComponent<TextLabel>()!;
        h.W.Step(2);
        Assert.Equal("", label.text);
        Assert.False(bubble.ActiveSelf);

        h.Stats.PlayerTalkManager(2, 1f);
        h.W.Step(2);
        Assert.NotEqual("", label.text);
        Assert.True(bubble.ActiveInHierarchy);
        Assert.Equal("Korvane", bubble.Transform.Find("Name")!.Find("Text")!.Owner.GetComponent<TextLabel>()!.text);

        // The line was given one second, so this wait outlasts it.
        h.W.StepSeconds(1.5f);
        Assert.Equal("", label.text);
        Assert.False(bubble.ActiveSelf);
    }
}

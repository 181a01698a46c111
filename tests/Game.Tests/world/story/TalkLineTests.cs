/*
 * Checks how talk text reaches a label by two routes: a notice zone the player walks into, and a
 * talkbox told its line number directly. Notice builds the zone with its label, and the tests move
 * a player between x 20, outside, and x 0, inside, stepping after each move so the zone sees the
 * change. RandomTalkScript sits on the same object and picks the zone's lineNumber on entry.
 */
using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.Tests.World.Objects;
using Game.World.Story;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Story;

public sealed class TalkLineTests : IDisposable
{
    private readonly TestWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>A notice zone whose "Canvas" child holds a label bound to the first level's tutorial text.</summary>
    private (TalkWhenNear near, TextLabel label) Notice(Vector2 at)
    {
        var near = Zone<TalkWhenNear>(w, at, new Vector2(4, 4));
        var canvas = w.Create("Canvas", near.Transform);
        var text = w.Create("Text", canvas.Transform);
        var label = text.AddComponent<TextLabel>();
        text.AddComponent<LocalizedLine>().dialogueText = "tutorial";
        return (near, label);
    }

    [Theory]
    [InlineData(DialogueLanguage.English, "Once more to end the combo!")]
    [InlineData(DialogueLanguage.Turkish, "Komboyu bitirmek için bir kez daha!")]
    public void The_notice_shows_its_line_inside_keeps_it_until_the_next_entry_and_blanks_on_leaving(string language, string line5)
    {
        DialogueLanguages.Of(w.Host).Set(language);
        var (near, label) = Notice(Vector2.Zero);
        near.lineNumber = 5;
        var player = Player(w, new Vector2(20, 0));
        w.Step(2);
        Assert.Equal("", label.text);

        MoveTo(player, 0);
        w.Step(2);
        Assert.Equal(line5, label.text);
        // The number is read on entry, so changing it while he stands inside leaves the label
        // alone until he has left and come back.
        near.lineNumber = 8;
        w.Step(2);
        Assert.Equal(line5, label.text);

        MoveTo(player, 20);
        w.Step(2);
        Assert.Equal("", label.text);
        MoveTo(player, 0);
        w.Step(2);
        Assert.NotEqual(line5, label.text);
        Assert.NotEqual("", label.text);
    }

    [Fact]
    public void The_random_talk_draws_both_ends_of_its_range_and_only_them()
    {
        var (near, _) = Notice(Vector2.Zero);
        var random = near.Owner.AddComponent<RandomTalkScript>();
        (random.talkRange1, random.talkRange2) = (4, 5);
        var player = Player(w, new Vector2(20, 0));
        var drawn = new HashSet<int>();
        // With even odds, forty entries miss one of two numbers about once in 2 to the power 39
        // runs, so both ends can be expected to turn up.
        for (int i = 0; i < 40; i++)
        {
            MoveTo(player, 0);
            w.Step(2);
            drawn.Add(near.lineNumber);
            MoveTo(player, 20);
            w.Step(2);
        }
        // Comparing the whole sorted set also rejects a number outside the range.
        Assert.Equal(new[] { 4, 5 }, drawn.Order());

        (random.talkRange1, random.talkRange2) = (7, 7);
        // The loop left him at x 20, so this counts as a new entry. Equal ends leave a single
        // possible number.
        MoveTo(player, 0);
        w.Step(2);
        Assert.Equal(7, near.lineNumber);
    }

    [Fact]
    public void The_random_talk_draws_aside_so_a_seeded_run_rolls_the_same_numbers_after_it()
    {
        var (near, _) = Notice(Vector2.Zero);
        var random = near.Owner.AddComponent<RandomTalkScript>();
        (random.talkRange1, random.talkRange2) = (1, 100);
        var player = Player(w, new Vector2(20, 0));
        w.Step(2);
        // Seeded after the first steps, so that only the talk lies between the seed and the draw
        // below.
        w.Host.Random.Seed(5);
        MoveTo(player, 0);
        w.Step(2);
        int afterTalk = w.Host.Random.Range(0, 1_000_000);
        w.Host.Random.Seed(5);
        // This is the first draw after seed 5 with no talk before it. The two match only if the
        // talk took nothing from the main stream.
        Assert.Equal(w.Host.Random.Range(0, 1_000_000), afterTalk);

        // The aside stream is itself seeded with the source, so the chatter repeats in a seeded run too.
        w.Host.Random.Seed(5);
        int first = w.Host.Random.Aside.Range(0, 1_000_000);
        w.Host.Random.Seed(5);
        Assert.Equal(first, w.Host.Random.Aside.Range(0, 1_000_000));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(500)]
    public void The_speech_bubble_is_blank_on_lines_0_1_and_past_the_end(int line)
    {
        var o = w.Create("Bubble");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<LocalizedLine>();
        var bubble = o.AddComponent<SetTalkboxLineNumber>();
        bubble.SetTalkboxLine(3);
        Assert.Equal("Locked. I need a key for this door.", label.text);
        bubble.SetTalkboxLine(line);
        Assert.Equal("", label.text);
    }
}

/*
 * Checks that the text of a music score becomes timed notes, and that a broken text is refused
 * with the place of its fault. The tests pass short scores through the Parse helper and read back
 * Notes(), Length and Bars, so nothing is rendered or played. The expected numbers follow from the
 * tempo, beats and key in each score, so a change to one of those lines means working out the
 * pitches and times again.
 */
using Engine.Audio;
using Engine.Scenes;

namespace Engine.Tests.Audio;

public class MusicScoreTests
{
    /// <summary>
    /// The predicate says which designs are drums: a line for such an instrument is read as hits
    /// (X, x, o) instead of scale degrees.
    /// </summary>
    private static MusicScore Parse(string text) => MusicScore.Parse("music/x.txt", text, design => design == "drum");

    [Fact]
    public void A_score_reads_into_notes_by_key_chord_and_grid()
    {
        var score = Parse("""
            # comment lines and trailing comments are skipped
            tempo 120   # a bar of four beats is 2 s
            beats 4
            key D minor
            instrument lead flute octave 4
            instrument bass bass octave 2 follow
            instrument kick drum
            section A 2
            chords i | VI V
            lead   1 - 3 . | 5' 5, #7, b2
            bass   1 5 8 c
            kick   X . x o
            section B 1 like A
            lead   .
            form A B
            """);
        Assert.Equal(6f, score.Length);
        Assert.Equal(3, score.Bars);
        var lead = score.Notes().Where(n => n.Instrument == 0).ToList();
        // D4 = 62: degree 1 held two cells, F4 (3), rest; A5, A3, C#4 (raised 7th an octave down), Eb4 (flat 2).
        Assert.Equal(new[] { 62, 65, 81, 57, 61, 63 }, lead.Select(n => n.Pitch));
        Assert.Equal((0f, 1f), (lead[0].Start, lead[0].Duration));
        Assert.Equal((2.5f, 0.5f), (lead[3].Start, lead[3].Duration));
        // Section B is A's lines with the lead silenced.
        Assert.All(lead, n => Assert.True(n.Start < 4f));
        // The bass line is written for one bar and repeats in the next, so each bar gives six
        // notes: three single degrees and the three tones of c.
        var bass = score.Notes().Where(n => n.Instrument == 1).ToList();
        // Bar 1 over D minor (D2 = 38): root, fifth, octave, then the chord D F A; bar 2 starts on Bb and turns to
        // A major halfway, each root kept near the tonic (Bb1 = 34, A1 = 33) so the bass walks rather than leaps.
        Assert.Equal(new[] { 38, 45, 50, 38, 41, 45 }, bass.Take(6).Select(n => n.Pitch));
        // The third cell already falls under V, so its 8 is A1 plus an octave, 33 + 12 = 45, and c
        // spells A, C#, E.
        Assert.Equal(new[] { 34, 41, 45, 33, 37, 40 }, bass.Skip(6).Take(6).Select(n => n.Pitch));
        var kick = score.Notes().Where(n => n.Instrument == 2).Take(3).ToList();
        Assert.Equal(new[] { 1f, 0.8f, 0.45f }, kick.Select(n => n.Velocity));
    }

    [Fact]
    public void Swing_delays_the_offbeat_cells()
    {
        var score = Parse("tempo 60\nbeats 2\nswing 0.5\ninstrument p flute\nsection A 1\np 1 1 1 1\nform A");
        // Four cells share a bar of 2 s, 0.5 s each; swing 0.5 moves the second and fourth by half
        // a cell, so 0.5 becomes 0.75 and 1.5 becomes 1.75.
        Assert.Equal(new[] { 0f, 0.75f, 1f, 1.75f }, score.Notes().Select(n => n.Start));
        // The note before a delayed cell is stretched to meet it: 0.5 + 0.25 s.
        Assert.Equal(0.75f, score.Notes().First().Duration);
    }

    [Theory]
    [InlineData("tempo 5\nform A", "line 1", "tempo must be from 30 to 260")]
    [InlineData("key H major\nform A", "line 1", "'H' is not a note")]
    [InlineData("key C blues\nform A", "line 1", "'blues' is not one of")]
    [InlineData("volume 3", "line 1", "'volume' is not a setting")]
    [InlineData("instrument p flute wide\nform A", "line 1", "'wide' is not an instrument setting")]
    [InlineData("instrument p flute\ninstrument p flute", "line 2", "'p' is named twice")]
    [InlineData("section A 2\nlead 1 2", "line 2", "neither chords nor an instrument")]
    [InlineData("instrument p flute\nsection A 1\nchords IX\np 1\nform A", "line 3", "'IX' is not a chord")]
    [InlineData("instrument p flute\nsection A 1\np 1 h\nform A", "line 3", "'h' is not a degree")]
    [InlineData("instrument p flute follow\nsection A 1\np 1 c 0\nform A", "line 3", "'0' is not a chord tone")]
    [InlineData("instrument k drum\nsection A 1\nk x y\nform A", "line 3", "'y' is not a drum hit")]
    [InlineData("section A 1 like B\nform A", "line 1", "no section 'B' before")]
    [InlineData("section A 1\nform A B", "form", "no section 'B'")]
    [InlineData("section A 1", "form", "is missing")]
    public void A_broken_score_is_an_error_naming_the_file_and_line(string text, string place, string message)
    {
        var e = Assert.Throws<ContentException>(() => Parse(text));
        // A fault in a line is placed by its number; a form that is missing or names an unknown
        // section is placed at "form" instead.
        Assert.StartsWith($"music/x.txt: {place}: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}

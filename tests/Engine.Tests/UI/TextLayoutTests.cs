using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character half the size wide, so widths are easy to reckon.
    private static float HalfEm(string text, int size) => text.Length * size * 0.5f;

    private static (int size, string lines) Lay(string text, int size, float width, float height, bool shrink, int minSize = 10)
    {
        var lines = new List<string>();
        int set = TextLayout.Lay(text, size, width, height, shrink, minSize, HalfEm, lines);
        return (set, string.Join("|", lines));
    }

    [Theory]
    // Lines break at words to fit the width, and at line breaks; a word wider than the line stands alone.
    [InlineData("The Long Walk", 20, 200, 100, false, 12, 20, "The Long Walk")]
    [InlineData("The Swordmaster's Court", 20, 150, 100, false, 12, 20, "The|Swordmaster's|Court")]
    [InlineData("one\r\ntwo three", 20, 200, 100, false, 12, 20, "one|two three")]
    [InlineData("Unbreakablewordhere", 20, 100, 100, false, 12, 20, "Unbreakablewordhere")]
    // Without shrinking, three lines spill out of a box two lines tall.
    [InlineData("The Swordmaster's Court", 24, 200, 56, false, 12, 24, "The|Swordmaster's|Court")]
    // Shrinking takes the largest size at which the lines fit: 17 sets "The Swordmaster's" (17 letters) on one line.
    [InlineData("The Swordmaster's Court", 24, 150, 40, true, 12, 17, "The Swordmaster's|Court")]
    // A word wider than the box shrinks the text until the word fits.
    [InlineData("Unbreakablewordhere", 20, 100, 100, true, 6, 10, "Unbreakablewordhere")]
    // Text that fits at its own size keeps it.
    [InlineData("The Long Walk", 24, 200, 70, true, 12, 24, "The Long Walk")]
    // Below the smallest size it stops there and overflows.
    [InlineData("Much too long a name for this box", 24, 60, 20, true, 12, 12, "Much too|long a|name for|this box")]
    public void A_label_is_set_in_lines_that_fit_its_width_and_shrinks_only_when_asked(
        string text, int size, float width, float height, bool shrink, int minSize, int expectedSize, string expectedLines)
    {
        var (set, lines) = Lay(text, size, width, height, shrink, minSize);
        Assert.Equal(expectedSize, set);
        Assert.Equal(expectedLines, lines);
    }

    [Fact]
    public void A_shrunk_text_fits_its_box_and_one_size_larger_would_not()
    {
        const string text = "Kılıç Ustasının Avlusu";
        const float width = 200, height = 70;
        var (set, joined) = Lay(text, 30, width, height, shrink: true);
        var lines = joined.Split('|');
        Assert.True(TextLayout.BlockHeight(lines.Length, set) <= height);
        Assert.All(lines, l => Assert.True(HalfEm(l, set) <= width, l));

        var larger = new List<string>();
        TextLayout.Lay(text, set + 1, width, height, false, 1, HalfEm, larger);
        Assert.True(TextLayout.BlockHeight(larger.Count, set + 1) > height + 0.5f || larger.Any(l => HalfEm(l, set + 1) > width + 0.5f));
    }
}

using Desktop.Window;
using Engine;
using Engine.Scenes;

namespace Desktop.Tests.Window;

public class FontAtlasTests
{
    private const string Turkish = "çÇğĞıİöÖşŞüÜâÂîÎûÛ";

    /// <summary>
    /// Gives one number per char, which is right only for text without surrogate pairs; the strings
    /// passed in this class have none.
    /// </summary>
    private static int[] Codepoints(string text) => text.Select(c => (int)c).ToArray();

    [Theory]
    [InlineData(FontAtlas.TextFace)]
    [InlineData(FontAtlas.TitleFace)]
    public void A_shipped_face_draws_every_turkish_letter_itself_and_ships_with_its_licence(string face)
    {
        string path = Path.Combine(TestWorld.RepoContent, face);
        var font = FontAtlas.PreparedFace.Prepare(new FontAtlas.FaceFiles(path, StandIn: null), Codepoints(Turkish))!.Metrics();
        for (int i = 0; i < Turkish.Length; i++)
            Assert.True(DrawsGlyph(font, Turkish[i]), $"{face} lacks {Turkish[i]}");
        // Cuts the file name at its first hyphen, so Name-Bold.ttf looks for Name-OFL.txt.
        string family = Path.GetFileNameWithoutExtension(face).Split('-')[0];
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(TestWorld.RepoContent, "fonts", $"{family}-OFL.txt")));
    }

    [Theory]
    [InlineData("plain ASCII only ~", "")]
    [InlineData("Ağaç\tşiş\n", "ğçş")]
    [InlineData("line\r\nend\u007f", "\u007f")]
    [InlineData("♫ \U0001F3B5 —", "♫—\U0001F3B5")]
    public void The_texts_scan_adds_each_sign_past_printable_ascii_once(string text, string added)
    {
        var set = new HashSet<int>();
        FontAtlas.AddCodepoints(text, set);
        var expected = new HashSet<int>();
        // A sign beyond U+FFFF takes two chars but is one code point, so the step is 2 there:
        // U+1F3B5 is expected once, not as two halves.
        for (int i = 0; i < added.Length; i += char.IsSurrogatePair(added, i) ? 2 : 1) expected.Add(char.ConvertToUtf32(added, i));
        Assert.Equal(expected.Order(), set.Order());
    }

    /// <summary>A glyph the face lacks has no advance and an empty picture.</summary>
    private static bool DrawsGlyph(Raylib_cs.Font font, char c) =>
        Raylib_cs.Raylib.GetGlyphInfo(font, c) is { AdvanceX: > 0, Image.Width: > 0 };

    [Fact]
    public void The_machines_face_stands_in_with_a_log_line_for_a_broken_face_and_lends_the_signs_a_face_lacks()
    {
        var standIn = FontAtlas.FilesOf(new ContentStore(TestWorld.RepoContent), bold: false).StandIn;
        // Returning here passes the test without checking anything.
        if (standIn == null) return; // a machine without DejaVu has nothing to stand in
        string broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(broken, "not a font");
        var lines = new List<string>();
        try
        {
            // Listens only while the broken face is prepared, so the line found below comes from
            // that time.
            using (Log.Listen((_, m) => lines.Add(m)))
            {
                var font = FontAtlas.PreparedFace.Prepare(new FontAtlas.FaceFiles(broken, standIn), Codepoints("Ağ"))!.Metrics();
                Assert.True(DrawsGlyph(font, 'A') && DrawsGlyph(font, 'ğ'));
            }
            Assert.Contains(lines, l => l.Contains(broken) && l.Contains("DejaVu Sans"));
        }
        finally { File.Delete(broken); }

        string lato = Path.Combine(TestWorld.RepoContent, FontAtlas.TextFace);
        var note = FontAtlas.PreparedFace.Prepare(new FontAtlas.FaceFiles(lato, standIn), Codepoints("♫"))!.Metrics();
        Assert.True(DrawsGlyph(note, '♫'), "the music note is borrowed from the stand-in face");
    }

    [Fact]
    public void Only_a_whole_font_file_reaches_the_glyph_reader()
    {
        byte[] lato = File.ReadAllBytes(Path.Combine(TestWorld.RepoContent, FontAtlas.TextFace));
        Assert.True(FontAtlas.PreparedFace.IsWholeFont(lato, out _));
        // The cuts matter more than the plain text: 12 bytes keep a valid font header and nothing
        // else, and half a file still starts like a font though its data stops short.
        foreach (var bad in new[] { "not a font"u8.ToArray(), lato[..12], lato[..(lato.Length / 2)] })
            Assert.False(FontAtlas.PreparedFace.IsWholeFont(bad, out string? why), $"{bad.Length} bytes pass as a font");
    }
}

/*
 * Checks the dialogue texts and the labels that show them. DialogueLanguages holds the host's
 * current language and gives lines by number from 1, and LocalizedLine writes the chosen line into
 * a label on the same object. The first class reads the repository's real texts, so its expected
 * strings change with them. The second writes small files of its own to reach bad encoding,
 * missing files and texts bound to one label.
 */
using Engine.Dialogue;
using Engine.Scenes;
using Engine.Tests.Animation;

namespace Engine.Tests.Dialogue;

public sealed class DialogueLineTests : IDisposable
{
    private readonly AnimFixture f = new(AnimFixture.RepoContent);

    public void Dispose() => f.Dispose();

    private DialogueLanguages Languages => DialogueLanguages.Of(f.Host);

    [Fact]
    public void Lines_are_read_by_number_in_both_languages_with_their_turkish_letters()
    {
        Assert.Equal(DialogueLanguage.English, Languages.CurrentId);
        Assert.Equal("Locked. I need a key for this door.", Languages.Line(3));
        Languages.Set(DialogueLanguage.Turkish);
        Assert.Equal("Kilitli. Bu kapı için bir anahtar lazım.", Languages.Line(3));
        Assert.Equal("Anka Taşı Haznesi Dolu", Languages.Line(4));
        Assert.Equal("Işık söndü; yardım için çağır.", Languages.Line(6));
        Assert.Equal("ŞİMDİ GÜCÜNÜ ÖĞREN, ÇOCUK!", Languages.Line(7));
        // Lines are matched across languages by number alone, so both texts must have the same
        // count.
        Assert.Equal(
            f.Host.Content.GetAsset<DialogueLanguage>(DialogueLanguage.English).LineCount,
            f.Host.Content.GetAsset<DialogueLanguage>(DialogueLanguage.Turkish).LineCount);
    }

    [Fact]
    public void A_label_writes_its_line_when_enabled_and_again_when_the_language_changes()
    {
        var o = f.Host.CreateObject("Bubble");
        // Switched off before the components are added, so nothing is written until the line
        // number is set and the object wakes.
        o.SetActive(false);
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        line.lineToRead = "2";
        Assert.Equal("unset", label.text);
        o.SetActive(true);
        Assert.Equal("Where am I? I have to keep moving.", label.text);
        Languages.Set(DialogueLanguage.Turkish);
        // The label follows the change at once, without a frame or another call.
        Assert.Equal("Neredeyim? Yoluma devam etmeliyim.", label.text);

        o.SetActive(false);
        Languages.Set(DialogueLanguage.English);
        // While its object is inactive a label ignores language changes and keeps the old text;
        // enabling it writes the line anew.
        Assert.Equal("Neredeyim? Yoluma devam etmeliyim.", label.text);
        line.lineToRead = "5";
        o.SetActive(true);
        Assert.Equal("Take this potion, it is strong.", label.text);
    }

    [Theory]
    [InlineData(DialogueLanguage.English, 0)]
    [InlineData(DialogueLanguage.English, 1)]
    [InlineData(DialogueLanguage.Turkish, 0)]
    [InlineData(DialogueLanguage.Turkish, 1)]
    [InlineData(DialogueLanguage.Turkish, 999)]
    [InlineData(DialogueLanguage.Turkish, -3)]
    public void Lines_0_and_1_and_numbers_past_the_end_blank_a_label(string language, int number)
    {
        Languages.Set(language);
        var o = f.Host.CreateObject("Bubble");
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        // Shows a real line first, so that the empty text below must come from ShowLine and not
        // from the label's initial state.
        line.ShowLine(2);
        Assert.NotEqual("", label.text);
        line.ShowLine(number);
        Assert.Equal("", label.text);
        // Numbers out of range count as a way to blank a label and are not logged as errors.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_line_number_that_is_not_a_number_is_an_error_and_reads_as_empty()
    {
        var o = f.Host.CreateObject("Bubble");
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        line.lineToRead = "three";
        line.WriteText();
        Assert.Equal("", label.text);
        // The bad value is quoted in the message so that the faulty label can be found.
        Assert.Contains("line number 'three' is not a whole number", Assert.Single(f.Errors));
    }
}

public sealed class DialogueTextFileTests : IDisposable
{
    private readonly AnimFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_text_with_a_byte_order_mark_and_windows_line_ends_reads_line_by_line()
    {
        // The mark is dropped, the line ends leave no stray carriage return, and the final one
        // adds no fourth line.
        var text = DialogueLanguage.FromText("TR_lang", "\uFEFF\r\nİlk satır\r\nSon\r\n");
        Assert.Equal((3, "", "İlk satır", "Son"), (text.LineCount, text.Line(1), text.Line(2), text.Line(3)));
    }

    [Fact]
    public void A_text_that_is_not_utf8_is_refused_and_the_current_language_stays()
    {
        f.Write("dialogue/ENG_lang.txt", "\nHello\n");
        // Written as raw bytes, since the text has to reach the reader without being encoded as
        // UTF-8 on the way.
        File.WriteAllBytes(Path.Combine(f.Root, "dialogue", "TR_lang.txt"), [0x0A, 0x4B, 0xF6, 0x79, 0x0A]);
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<DialogueLanguage>("TR_lang"));
        Assert.Contains("dialogue/TR_lang.txt: not valid UTF-8 text", e.Message);

        var languages = DialogueLanguages.Of(f.Host);
        // Both calls fail, one on an unreadable text and one on a missing text, and each logs an
        // error while English stays current.
        languages.Set("TR_lang");
        languages.Set("XX_lang");
        Assert.Equal(("ENG_lang", "Hello"), (languages.CurrentId, languages.Line(2)));
        Assert.Equal(2, f.Errors.Count(m => m.Contains("cannot be used, 'ENG_lang' stays")));
    }

    [Fact]
    public void A_label_reads_the_text_it_is_bound_to_and_a_missing_text_is_one_error_naming_its_file()
    {
        f.Write("dialogue/ENG_lang.txt", "\nShared three\n");
        f.Write("dialogue/tutorial/ENG_lang.txt", "\n\nHint three\n");
        f.Write("dialogue/tutorial/TR_lang.txt", "\n\nİpucu üç\n");
        f.Write("dialogue/TR_lang.txt", "\nOrtak\n");
        var o = f.Host.CreateObject("Hint");
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        line.dialogueText = "tutorial";
        line.ShowLine(3);
        Assert.Equal("Hint three", label.text);
        DialogueLanguages.Of(f.Host).Set(DialogueLanguage.Turkish);
        Assert.Equal("İpucu üç", label.text);

        line.dialogueText = "nobody";
        line.ShowLine(3);
        // A second read of the missing text must not log again; the Single below would fail on two
        // entries.
        line.ShowLine(2);
        Assert.Equal("", label.text);
        Assert.Single(f.Errors, m => m.Contains("dialogue/nobody/TR_lang.txt"));
    }

    [Fact]
    public void A_label_with_fixed_texts_shows_them_on_line_0_in_the_current_language()
    {
        f.Write("dialogue/ENG_lang.txt", "\nShared\n");
        f.Write("dialogue/TR_lang.txt", "\nOrtak\n");
        var o = f.Host.CreateObject("Button");
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        (line.english, line.turkish) = ("Continue", "Devam Et");
        // No line number has been given, so the label takes its fixed text for the current
        // language and not a line from the file.
        line.WriteText();
        Assert.Equal("Continue", label.text);
        DialogueLanguages.Of(f.Host).Set(DialogueLanguage.Turkish);
        Assert.Equal("Devam Et", label.text);
        // A real line number takes precedence over the fixed texts.
        line.ShowLine(2);
        Assert.Equal("Ortak", label.text);
    }
}

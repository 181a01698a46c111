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
        Assert.Equal("The gate opens at dawn.", Languages.Line(3));
        Languages.Set(DialogueLanguage.Turkish);
        Assert.Equal("Kapı şafakta açılır.", Languages.Line(3));
        Assert.Equal("Anka Taşı Haznesi Dolu", Languages.Line(4));
        Assert.Equal("Işık söndü; yardım için çağır.", Languages.Line(6));
        Assert.Equal("ŞİMDİ GÜCÜNÜ ÖĞREN, ÇOCUK!", Languages.Line(7));
        Assert.Equal(
            f.Host.Content.GetAsset<DialogueLanguage>(DialogueLanguage.English).LineCount,
            f.Host.Content.GetAsset<DialogueLanguage>(DialogueLanguage.Turkish).LineCount);
    }

    [Fact]
    public void A_label_writes_its_line_when_enabled_and_again_when_the_language_changes()
    {
        var o = f.Host.CreateObject("Bubble");
        o.SetActive(false);
        var label = o.AddComponent<DialogueTestLabel>();
        var line = o.AddComponent<LocalizedLine>();
        line.lineToRead = "2";
        Assert.Equal("unset", label.text);
        o.SetActive(true);
        Assert.Equal("Welcome to the village.", label.text);
        Languages.Set(DialogueLanguage.Turkish);
        Assert.Equal("Köye hoş geldin.", label.text);

        o.SetActive(false);
        Languages.Set(DialogueLanguage.English);
        Assert.Equal("Köye hoş geldin.", label.text);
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
        line.ShowLine(2);
        Assert.NotEqual("", label.text);
        line.ShowLine(number);
        Assert.Equal("", label.text);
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
        var text = DialogueLanguage.FromText("TR_lang", "\uFEFF\r\nİlk satır\r\nSon\r\n");
        Assert.Equal((3, "", "İlk satır", "Son"), (text.LineCount, text.Line(1), text.Line(2), text.Line(3)));
    }

    [Fact]
    public void A_text_that_is_not_utf8_is_refused_and_the_current_language_stays()
    {
        f.Write("dialogue/ENG_lang.txt", "\nHello\n");
        File.WriteAllBytes(Path.Combine(f.Root, "dialogue", "TR_lang.txt"), [0x0A, 0x4B, 0xF6, 0x79, 0x0A]);
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<DialogueLanguage>("TR_lang"));
        Assert.Contains("dialogue/TR_lang.txt: not valid UTF-8 text", e.Message);

        var languages = DialogueLanguages.Of(f.Host);
        languages.Set("TR_lang");
        languages.Set("XX_lang");
        Assert.Equal(("ENG_lang", "Hello"), (languages.CurrentId, languages.Line(2)));
        Assert.Equal(2, f.Errors.Count(m => m.Contains("cannot be used, 'ENG_lang' stays")));
    }
}

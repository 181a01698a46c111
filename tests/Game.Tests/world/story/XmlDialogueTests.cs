/*
 * Runs XML conversations through a real DiaLoader in a headless world and checks what the label
 * and button show. Most cases go through Talk, which writes the XML under a temporary content
 * root, wires up the loader and steps one frame; the test then clicks the button and reads the
 * label. The last test instead loads the repository's own dialogue file and checks its shape.
 */
using System.Text;
using Engine.Scenes;
using Engine.UI;
using Game.World.Story;

namespace Game.Tests.World.Story;

public sealed class XmlDialogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case writes its dialogue file in its
    /// own folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("xml-dialogue-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The first half of the entries is English and the second half Turkish, so with four entries
    /// Turkish starts at index 4 / 2 = 2. An entry with obj="ai" is shown under the NPC's name, one
    /// without it under "Player". The second Guard checks that the first match by name is the one
    /// used.
    /// </summary>
    private const string Four = """
        <NPCS>
          <NPC name="Guard">
            <Dialogue id="0" lang="eng" obj="ai"><Line>Halt.</Line></Dialogue>
            <Dialogue id="1" lang="eng"><Line>Let me pass.</Line></Dialogue>
            <Dialogue id="0" lang="tr" obj="ai"><Line>Dur.</Line></Dialogue>
            <Dialogue id="1" lang="tr" obj="ai"><Line>Geçemezsin.</Line></Dialogue>
          </NPC>
          <NPC name="Guard"><Dialogue id="9" lang="eng" obj="ai"><Line>Second guard</Line></Dialogue><Dialogue><Line>x</Line></Dialogue></NPC>
        </NPCS>
        """;

    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private (TestWorld w, TextLabel text, UiButton next) Talk(string xml, string language)
    {
        Directory.CreateDirectory(Path.Combine(root, "dialogue"));
        File.WriteAllText(Path.Combine(root, "dialogue", "dialogueData.xml"), xml);
        var w = new TestWorld(root);
        var text = w.Create("Text").AddComponent<TextLabel>();
        var next = w.Create("Next").AddComponent<UiButton>();
        // The object's name has to match an NPC name in the XML, here "Guard".
        var loader = w.Create("Guard").AddComponent<DiaLoader>();
        (loader.language, loader.diaText, loader.diaNextButton) = (language, text, next);
        // The loader's fields are set before this first frame, which brings up the opening line.
        w.Step();
        return (w, text, next);
    }

    [Theory]
    [InlineData("eng", "Guard: Halt.", "Player: Let me pass.")]
    [InlineData("tr", "Guard: Dur.", "Guard: Geçemezsin.")]
    public void A_conversation_shows_its_half_one_entry_a_press_then_hides_the_box(string language, string first, string second)
    {
        var (w, text, next) = Talk(Four, language);
        using var _ = w;
        Assert.Equal((first, true), (text.text, next.Owner.ActiveSelf));
        next.Click();
        Assert.Equal(second, text.text);
        next.Click();
        Assert.False(next.Owner.ActiveSelf);
        Assert.False(text.Owner.ActiveSelf);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// With "de" the text comes from index 2, as for Turkish, yet one press closes the box instead
    /// of showing "Geçemezsin."
    /// </summary>
    [Fact]
    public void Another_language_shows_the_first_turkish_line_and_ends_at_the_first_press()
    {
        var (w, text, next) = Talk(Four, "de");
        using var _ = w;
        Assert.Equal("Guard: Dur.", text.text);
        next.Click();
        Assert.False(text.Owner.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a file with text its error must contain. In the last row the filler alone is
    /// MaxBytes long, so the surrounding tags push the file over the limit.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """<?xml version="1.0"?><!DOCTYPE NPCS [<!ENTITY big "x">]><NPCS><NPC name="Guard"/></NPCS>""", "DTD" },
        { """<NPCS><NPC name="Guard"><Dialogue id="one"/></NPC></NPCS>""", "dialogue/dialogueData.xml" },
        { "<NPCS><NPC name=\"Guard\">", "dialogue/dialogueData.xml" },
        { "<Other/>", "dialogue/dialogueData.xml" },
        { "<NPCS><NPC name=\"Guard\"><Dialogue><Line>" + new string('x', DialogueContainer.MaxBytes) + "</Line></Dialogue></NPC></NPCS>", "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_it_cannot_read_is_an_error_naming_it_and_no_conversation_starts(string xml, string named)
    {
        var (w, _, next) = Talk(xml, "eng");
        using var __ = w;
        Assert.False(next.Owner.ActiveSelf);
        var error = Assert.Single(w.Errors);
        Assert.Contains("dialogue/dialogueData.xml", error);
        Assert.Contains(named, error);
    }

    /// <summary>
    /// An odd count would leave the two language halves unequal.
    /// </summary>
    [Fact]
    public void The_shipped_conversations_read_with_an_even_number_of_entries_each()
    {
        var c = DialogueContainer.Load(new ContentStore(TestWorld.RepoContent), DiaLoader.Resource);
        Assert.NotEmpty(c.npc);
        Assert.All(c.npc, n => Assert.True(n.dialogue.Length >= 2 && n.dialogue.Length % 2 == 0, n.name));
    }
}

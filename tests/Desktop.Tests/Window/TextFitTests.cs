/*
 * Checks that the game's texts fit the boxes they are drawn in, by laying them out with TextLayout
 * and measuring them with the faces FontAtlas makes. The first test walks the scene and template
 * JSON, works out the box of each label that shrinks to fit, finds its text in both languages and
 * lays it out at two screen scales. The second takes the floating captions listed in
 * WorldCaptions, lays them out in the box of the DamagePopUp template or a wider one, and counts
 * the lines.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Desktop.Window;
using Engine;
using Engine.Dialogue;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests.Window;

public class TextFitTests
{
    /// <summary>
    /// Holds the fields of a LocalizedLine component as the JSON spells them; TextOf turns them
    /// into a text.
    /// </summary>
    private sealed record Line(string lineToRead, string dialogueText, string english, string turkish);
    /// <summary>
    /// Width, Height and the sizes are in units of the 1920x1080 screen, before any scaling. Line
    /// is null just when SkillNotice is true, and the text then comes from SkillNoticeTexts.
    /// </summary>
    private sealed record Label(string Where, float Width, float Height, float Size, float MinSize, bool Bold, Line? Line, bool SkillNotice = false);

    /// <summary>What the game itself writes in a skill tree's notice, and at which size: the shortfall at the label's own size, the top level in large type.</summary>
    private static IEnumerable<(string text, float size)> SkillNoticeTexts(string language, float size)
    {
        string player = language == DialogueLanguage.Turkish ? "turkish" : "english";
        yield return (Game.Hero.SkillTreeWidgets.Say(player, Game.Hero.SkillTreeWidgets.Text.NotEnough)!, size);
        yield return (Game.Hero.SkillTreeWidgets.Say(player, Game.Hero.SkillTreeWidgets.Text.Max)!, Game.Hero.SkillTreeWidgets.MaxLevelFontSize);
    }

    /// <summary>Every label in the content's scenes and templates that shrinks to fit, with its box and where its text comes from.</summary>
    private static IEnumerable<Label> ShrinkingLabels(string content)
    {
        // Files in subfolders are not searched.
        foreach (var dir in new[] { "scenes", "templates" })
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content, dir), "*.json"))
        {
            var found = new List<Label>();
            Walk(StrictJson.Parse(file, File.ReadAllText(file)), Path.GetFileName(file), Screen, found);
            foreach (var label in found) yield return label;
        }
    }

    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>Walks objects and their children, each box sized in its parent's as the layout does (a canvas fills the game screen).</summary>
    private static void Walk(JsonNode? node, string where, Vector2 parent, List<Label> found)
    {
        // A null node matches neither case, so an object without "objects" or "children" ends the
        // walk there.
        switch (node)
        {
            case JsonArray array:
                foreach (var item in array) Walk(item, where, parent, found);
                break;
            case JsonObject obj:
                // An object with neither a canvas nor a rect hands its parent's box on to its
                // children unchanged.
                var box = parent;
                if (obj["components"] is JsonArray components)
                {
                    // The rect is read after the canvas and sized from the parent, so on an object
                    // with both the rect decides. Anchors give a share of the parent and sizeDelta
                    // is added: under the full screen, anchors 0,0 to 1,1 with a sizeDelta of
                    // -40,-20 give 1880x1060.
                    if (Of(components, "UiCanvas") != null) box = Screen;
                    if (Of(components, "UiRect") is { } rect)
                        box = parent * (Pair(rect["anchorMax"]) - Pair(rect["anchorMin"])) + Pair(rect["sizeDelta"], new Vector2(100, 100));
                    if (Of(components, "TextLabel") is { } text && (bool?)text["shrinkToFit"] == true)
                    {
                        var line = Of(components, "LocalizedLine");
                        // The skill trees' notices are written by the game, not by a localized line.
                        bool notice = where == "LevelHud.json" && ((string?)obj["name"])?.EndsWith("Notice", StringComparison.Ordinal) == true;
                        // A label whose text can't be traced fails here instead of going
                        // unmeasured.
                        Assert.True(line != null || notice, $"{where}: a shrinking label without a localized line");
                        found.Add(new Label($"{where} {obj["name"]}", box.X, box.Y, (float?)text["fontSize"] ?? 36f,
                            (float?)text["minFontSize"] ?? 12f, (bool?)text["bold"] ?? false,
                            line == null ? null : new Line((string?)line["lineToRead"] ?? "0", (string?)line["dialogueText"] ?? "",
                                (string?)line["english"] ?? "", (string?)line["turkish"] ?? ""), line == null));
                    }
                }
                // Children are sized in this object's box, not in the one it was given.
                foreach (var key in new[] { "objects", "children" }) Walk(obj[key], where, box, found);
                break;
        }
    }

    private static JsonObject? Of(JsonArray components, string type) =>
        components.OfType<JsonObject>().FirstOrDefault(c => (string?)c["type"] == type);

    /// <summary>
    /// Without a fallback a missing pair reads as 0.5, 0.5. Two missing anchors therefore cancel
    /// out, and the box is sizeDelta alone.
    /// </summary>
    private static Vector2 Pair(JsonNode? node, Vector2? otherwise = null) =>
        node is JsonArray a ? new Vector2((float)a[0]!, (float)a[1]!) : otherwise ?? new Vector2(0.5f, 0.5f);

    private static string TextOf(ContentStore content, Line line, string language)
    {
        // Line number 0 means the component carries both texts itself. Any other number is looked
        // up in a dialogue file: a dialogueText of "levelnames" gives the id "levelnames/"
        // followed by the language, and an empty one gives the language alone.
        int number = int.Parse(line.lineToRead, System.Globalization.CultureInfo.InvariantCulture);
        if (number == 0) return language == DialogueLanguage.Turkish ? line.turkish : line.english;
        string id = line.dialogueText.Length == 0 ? language : $"{line.dialogueText}/{language}";
        return DialogueLanguage.Load(content, id).Line(number);
    }

    [Fact]
    public void Every_shrinking_label_fits_its_box_in_both_languages_at_the_game_screen_and_the_first_window_size()
    {
        var content = new ContentStore(TestWorld.RepoContent);
        var codepoints = FontAtlas.Codepoints(content);
        var bold = FontAtlas.MeasuringFace(content, bold: true, codepoints)!.Value;
        var regular = FontAtlas.MeasuringFace(content, bold: false, codepoints)!.Value;
        var labels = ShrinkingLabels(content.Root).ToList();
        // The loop below would pass on an empty list, so these two checks make sure the walk
        // reached both kinds of label.
        Assert.Contains(labels, l => l.Line?.dialogueText == "levelnames");
        Assert.Contains(labels, l => l.SkillNotice);
        var lines = new List<string>();
        foreach (var label in labels)
        foreach (var language in new[] { DialogueLanguage.English, DialogueLanguage.Turkish })
        foreach (float scale in new[] { 1f, 720f / 1080f })
        foreach (var (text, size) in label.Line is { } line ? [(TextOf(content, line, language), label.Size)] : SkillNoticeTexts(language, label.Size))
        {
            // Text is measured at the rounded pixel size, not scaled up from another one. At the
            // 720-line scale a size of 36 becomes 24, a smallest size of 12 becomes 8, and a
            // 100x100 box becomes 67 wide and 66 high.
            var face = label.Bold ? bold : regular;
            float Measure(string s, int px) => Raylib.MeasureTextEx(face, s, px, 0).X;
            // As the drawer rounds them: the size to whole pixels, the width up and the height down.
            float width = MathF.Ceiling(label.Width * scale), height = MathF.Floor(label.Height * scale);
            // Lay returns the size it settled on and leaves the broken lines in the list. That
            // list is reused for every label, so the checks below count on it holding this text's
            // lines alone.
            int set = TextLayout.Lay(text, (int)MathF.Round(size * scale), width, height, true,
                (int)MathF.Round(label.MinSize * scale), Measure, lines);
            string what = $"{label.Where} \"{text}\" ({language}, x{scale:0.##}) at {set} px";
            // The half pixel allows for fractions in the measured sizes. Both directions are
            // checked, since a text may break into few enough lines and still hold a word wider
            // than the box.
            Assert.True(TextLayout.BlockHeight(lines.Count, set) <= height + 0.5f, $"{what}: {lines.Count} lines overflow the box's height {height}");
            foreach (var l in lines) Assert.True(Measure(l, set) <= width + 0.5f, $"{what}: \"{l}\" overflows the box's width {width}");
        }
    }

    /// <summary>
    /// Captions that float over a player character and the pick-ups: English, Turkish, the box width the game
    /// sets (null: the template's) and the share of the template's size they are set at.
    /// </summary>
    public static TheoryData<string, string, float?, float> WorldCaptions() => new()
    {
        { "Checkpoint Saved!", "Kontrol Noktası Kaydedildi!", Game.Hero.PopUpCaption.WideBoxWidth, 1 },
        { "Key Found", "Anahtar Bulundu", null, 1 },
        { "+1 Potion", "+1 İksir", null, 1 },
        { "+1 Sikke", "+1 Sikke", null, 1 },
        { "+10 Sikke", "+10 Sikke", null, 1 },
        { "+30 Health", "+30 Sağlık", null, 1 },
        { "+1 Phoenix Stone", "+1 Anka Taşı", Game.Hero.PopUpCaption.WideBoxWidth, 0.75f },
        { "Phoenix Stone Slot Full", "Anka Taşı Haznesi Dolu", Game.Hero.PopUpCaption.WideBoxWidth, 0.75f },
    };

    /// <summary>A wider box may not change how an English caption at the usual size breaks.</summary>
    [Theory]
    [MemberData(nameof(WorldCaptions))]
    public void A_world_caption_reads_on_two_lines_at_most_in_both_languages_and_english_keeps_its_lines(string english, string turkish, float? width, float share)
    {
        var content = new ContentStore(TestWorld.RepoContent);
        // The path into the template is fixed: the first child holds the box and that child's
        // first child holds the label. Nesting them differently in the JSON breaks this test.
        var popUp = StrictJson.Parse("DamagePopUp.json", File.ReadAllText(Path.Combine(content.Root, "templates", "DamagePopUp.json")))!;
        var canvas = popUp["children"]![0]!;
        float templateWidth = (float)Of(canvas["components"]!.AsArray(), "UiRect")!["sizeDelta"]![0]!;
        var label = Of(canvas["children"]![0]!["components"]!.AsArray(), "TextLabel")!;
        // The cast drops the fraction, so a template size of 50 at a share of 0.75 is laid out at
        // 37.
        int size = (int)((float)label["fontSize"]! * share);
        var face = FontAtlas.MeasuringFace(content, (bool?)label["bold"] ?? false, FontAtlas.Codepoints(content))!.Value;
        float Measure(string s, int px) => Raylib.MeasureTextEx(face, s, px, 0).X;
        List<string> Lines(string text, float w)
        {
            // Each call needs a list of its own, because the last check compares the results of
            // two calls.
            var lines = new List<string>();
            // With no limit on the height and a smallest size equal to the size, the width alone
            // decides where lines break.
            TextLayout.Lay(text, size, w, float.MaxValue, false, size, Measure, lines);
            return lines;
        }
        float box = width ?? templateWidth;
        foreach (var text in new[] { english, turkish })
            Assert.True(Lines(text, box).Count <= 2, $"\"{text}\" sets as {string.Join(" / ", Lines(text, box))}");
        // Captions set at a reduced share are left out. Those with no width of their own compare
        // the template's box with itself, so the check bears on full-size captions in the wide
        // box.
        if (share == 1) Assert.Equal(Lines(english, templateWidth), Lines(english, box));
    }
}

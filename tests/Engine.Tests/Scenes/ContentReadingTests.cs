/*
 * Checks how JSON content is read and refused: strict parsing, templates that include other
 * templates, and overrides that reach into a template's children. Templates are either registered
 * in memory or written to a temporary content folder, the latter where the message must name a
 * file. Cycles, depth and bad overrides are expected to surface when a copy is made or a scene is
 * loaded, not when a template is registered. The remaining tests make several copies and compare
 * them, to show that values are merged field by field and not shared.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Tests.Shared;

namespace Engine.Tests.Scenes;

public class StrictJsonTests
{
    [Theory]
    [InlineData("{ \"name\": \"a\",\n  \"name\": \"b\" }", "line 2, $.name: the key \"name\" appears twice")]
    [InlineData("{ \"objects\": [ {}, { \"x\": 1, \"x\": 2 } ] }", "$.objects[1].x: the key \"x\" appears twice")]
    [InlineData("{ \"speed\": 1e39 }", "$.speed: the number 1e39 is out of range")]
    [InlineData("{ \"p\": [0, -1e400] }", "$.p[1]: the number -1e400 is out of range")]
    [InlineData("{ \"a\": 1 ", "not valid JSON")]
    public void RefusedDocumentsNameTheFileAndThePlace(string json, string expected)
    {
        // A number is refused when it does not fit a float: 1e39 is a valid double but exceeds the
        // float maximum of about 3.4e38. The place is given as a path from the root $, with list
        // positions counted from 0.
        var e = Assert.Throws<ContentException>(() => StrictJson.Parse("scenes/x.json", json));
        Assert.StartsWith("scenes/x.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void DeepAndHugeDocumentsAreRefusedAndOrdinaryOnesRead()
    {
        // Two hundred nested lists are well-formed JSON, so only a limit on depth can refuse them.
        string deep = new string('[', 200) + new string(']', 200);
        Assert.Contains("depth", Assert.Throws<ContentException>(() => StrictJson.Parse("f.json", deep)).Message);
        // With n ones there are n - 1 commas and two brackets, 2n + 1 bytes in all. Taking n as
        // MaxBytes / 2 + 1 gives a text just over the limit, so size is its only fault.
        string huge = "[" + string.Join(",", Enumerable.Repeat("1", StrictJson.MaxBytes / 2 + 1)) + "]";
        Assert.Contains("over the limit", Assert.Throws<ContentException>(() => StrictJson.Parse("f.json", huge)).Message);
        // Strict does not exclude comments or trailing commas. The key "a" also occurs twice here,
        // but in different objects, which is allowed.
        var ok = StrictJson.Parse("f.json", "{ // a comment\n \"a\": [1, 2,], \"b\": { \"a\": 3 }, }")!;
        Assert.Equal(3, ok["b"]!["a"]!.GetValue<int>());
    }
}

public class TemplateInclusionTests
{
    /// <summary>
    /// Registers the templates in the order given and hands the world to the caller, who must
    /// dispose it. Registering must not follow inclusions yet, since a template may name one that
    /// is added later or one that leads back to itself.
    /// </summary>
    private static TestWorld WorldWith(params (string name, string json)[] templates)
    {
        var w = new TestWorld();
        foreach (var (name, json) in templates) w.Host.Content.AddTemplate(Template.FromJson(name, json));
        return w;
    }

    [Theory]
    [InlineData("""{ "name": "A", "children": [ { "template": "A" } ] }""", "A -> A")]
    [InlineData("""{ "template": "A", "name": "A" }""", "A -> A")]
    [InlineData("""{ "name": "A", "children": [ { "template": "B" } ] }""", "A -> B -> A")]
    public void CyclesAreErrorsNamingTheCycle(string a, string cycle)
    {
        // B is registered in every case but matters only in the third, where A includes B and B is
        // built on A. The first two cases loop through A alone, once as its own child and once as
        // its own base.
        using var w = WorldWith(("A", a), ("B", """{ "template": "A", "name": "B" }"""));
        var e = Assert.Throws<ContentException>(() => w.Host.Instantiate(w.Host.Content.GetTemplate("A"), Vector3.Zero));
        Assert.Contains($"cycle: {cycle}", e.Message);
    }

    [Fact]
    public void InclusionIsBoundedInDepth()
    {
        // T0 to T29 each include the next, and T29 names T30, which is never registered. The depth
        // limit must therefore stop the expansion before the end of the chain, or the error would
        // be about a missing template.
        var chain = Enumerable.Range(0, 30).Select(i => ($"T{i}", $$"""{ "name": "T{{i}}", "children": [ { "template": "T{{i + 1}}" } ] }""")).ToArray();
        using var w = WorldWith(chain);
        var e = Assert.Throws<ContentException>(() => w.LoadScene("""{ "objects": [ { "template": "T0" } ] }"""));
        Assert.Contains($"more than {ScenePlans.MaxTemplateDepth} deep", e.Message);
    }

    [Fact]
    public void AFaultInsideATemplateNamesTheTemplatesFile()
    {
        string content = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "templates"));
            File.WriteAllText(Path.Combine(content, "templates", "Bad.json"),
                """{ "name": "Bad", "children": [ { "name": "Arm", "components": [ { "type": "Nope" } ] } ] }""");
            using var w = new TestWorld(content);
            var e = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson("""{ "objects": [ { "template": "Bad" } ] }""", file: "scenes/lvl.json"));
            // The message starts with the file that holds the fault, relative to the content
            // folder. After that come the path of the object inside the template and the scene
            // that asked for the copy.
            Assert.StartsWith(Path.Combine("templates", "Bad.json") + ": ", e.Message);
            Assert.Contains("Bad/Arm", e.Message);
            Assert.Contains("made by scenes/lvl.json", e.Message);
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    [Fact]
    public void CopiesOwnTheirValuesAndTemplatesBuildOnTemplates()
    {
        // Captain lists Editable again with only a speed. That changes the component inherited
        // from Soldier and adds no second one, so drops, target, tag and the Eye child carry over.
        using var w = WorldWith(
            ("Soldier", """{ "name": "Soldier", "tag": "Enemy", "components": [ { "type": "Editable", "drops": [1, 2], "speed": 2, "target": "Eye" } ], "children": [ { "name": "Eye" } ] }"""),
            ("Captain", """{ "template": "Soldier", "name": "Captain", "components": [ { "type": "Editable", "speed": 5 } ] }"""));
        var captain = w.Host.Content.GetTemplate("Captain");
        var first = w.Host.Instantiate(captain, Vector3.Zero).GetComponent<Editable>()!;
        var second = w.Host.Instantiate(captain, Vector3.Zero).GetComponent<Editable>()!;
        // Changing the list of one copy would show in the other if both held the template's list.
        first.drops[0] = 99;
        Assert.Equal([1, 2], second.drops);
        Assert.Equal(("Captain", "Enemy", 5f), (second.Owner.Name, second.Owner.Tag, second.speed));
        // The target "Eye" must lead to the child of the same copy; an object shared by both
        // copies would let one soldier act on another's parts.
        Assert.Same(second.Owner.Transform.Find("Eye")!.Owner, second.target);
        Assert.NotSame(first.target, second.target);
    }

    /// <summary>Copies enough to switch the template's accessors from reflection to compiled code, which is made
    /// aside: every copy, made before the switch, while it is made or after it, holds the template's values.</summary>
    [Fact]
    public void CopiesMadeByReflectionAndByCompiledAccessorsHoldTheSameValues()
    {
        using var w = WorldWith(("Tiered", """{ "name": "Tiered", "components": [ { "type": "Editable", "drops": [3], "speed": 2.5, "offset": [1, -2], "mood": "Angry", "title": "t", "target": "Eye" } ], "children": [ { "name": "Eye" } ] }"""));
        var template = w.Host.Content.GetTemplate("Tiered");
        // Makes UsesBeforeCompiling copies twice over and two more, so there are plenty on both
        // sides of the switch.
        for (int i = 0; i < 2 * ScenePlans.UsesBeforeCompiling + 2; i++)
        {
            // A pause past the switch lets the compiled accessors take over before the last copies.
            if (i == ScenePlans.UsesBeforeCompiling + 1) Thread.Sleep(300);
            var e = w.Host.Instantiate(template, Vector3.Zero).GetComponent<Editable>()!;
            // The fields cover a number, a vector, an enum, a string and a list, so a wrong
            // compiled setter for one kind shows up; the object reference is checked separately
            // below.
            Assert.Equal((2.5f, new Vector2(1, -2), Mood.Angry, "t", 3), (e.speed, e.offset, e.mood, e.title, e.drops.Single()));
            Assert.Same(e.Owner.Transform.Find("Eye")!.Owner, e.target);
            w.Host.Destroy(e.Owner);
        }
    }

    [Theory]
    [InlineData("null", "transitions")]
    [InlineData("[null]", "layers[0].states[0].transitions[0]: null is not a value here")]
    public void AnAssetWithANullListOrItemIsRefusedNamingTheFileAndPlace(string transitions, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "animations"));
            // The case's text is inserted as raw JSON: once the list itself is null, once it is a
            // list whose only item is null. The rest of the file stays the same.
            File.WriteAllText(Path.Combine(dir, "animations", "a.json"), $$"""
                { "parameters": [], "layers": [ { "name": "Base", "defaultState": "s",
                  "states": [ { "name": "s", "clip": "c", "transitions": {{transitions}} } ], "anyState": [] } ] }
                """);
            var e = Assert.Throws<ContentException>(() => Engine.Animation.AnimController.Load(new ContentStore(dir), "a"));
            Assert.StartsWith("animations/a.json: ", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

public class ChildOverrideTests
{
    /// <summary>
    /// The order of the templates does not bind them together; a base is found by its name once a
    /// scene is loaded.
    /// </summary>
    private static TestWorld WorldWith(params (string name, string json)[] templates)
    {
        var w = new TestWorld();
        foreach (var (name, json) in templates) w.Host.Content.AddTemplate(Template.FromJson(name, json));
        return w;
    }

    // A bar whose fill and title a template built on it, and a scene entry of that, set; the eye comes from a
    // template copy inside the bar.
    private static readonly (string, string)[] Bars =
    [
        ("Eye", """{ "name": "Eye", "children": [ { "name": "Pupil", "components": [ { "type": "Editable", "title": "dark" } ] } ] }"""),
        ("Bar", """
        { "name": "Bar", "children": [
          { "name": "Fill", "components": [ { "type": "Editable", "tint": "#FF0000", "speed": 1 } ] },
          { "name": "Title", "active": true, "components": [ { "type": "Editable", "title": "Boss" } ] },
          { "template": "Eye" } ] }
        """),
        ("GreenBar", """
        { "template": "Bar", "name": "GreenBar",
          "components": [ { "type": "Editable", "buddy": "GreenBar/Fill" } ],
          "overrides": {
            "Fill": { "components": [ { "type": "Editable", "tint": "#00FF00" } ] },
            "Title": { "position": [0, 2], "components": [ { "type": "Editable", "title": "Green" } ] },
            "Eye/Pupil": { "components": [ { "type": "Editable", "title": "green" } ] } } }
        """),
    ];

    [Fact]
    public void A_template_built_on_another_sets_fields_of_its_children_and_a_scene_entry_sets_them_again()
    {
        using var w = WorldWith(Bars);
        w.LoadScene("""
        { "objects": [
          { "template": "GreenBar" },
          { "template": "GreenBar", "name": "Second", "overrides": { "Title": { "components": [ { "type": "Editable", "title": "Second" } ] },
            "Eye/Pupil": { "position": [3, 0] } } },
          { "template": "Bar", "name": "Plain" } ] }
        """);
        // Paths start at a root object and go down by child names. A wrong path gives null and
        // ends the test with an exception instead of a failed comparison.
        Editable On(string path) => w.Host.Find(path)!.GetComponent<Editable>()!;
        var first = w.Host.Find("GreenBar")!;
        // The override sets tint alone, so speed keeps the 1 that Bar gave it: components are
        // merged by field, not replaced.
        Assert.Equal((Color.FromBytes(0, 255, 0), 1f), (On("GreenBar/Fill").tint, On("GreenBar/Fill").speed));
        Assert.Equal(("Green", 2f), (On("GreenBar/Title").title, first.Transform.Find("Title")!.LocalPosition.Y));
        Assert.Equal("green", On("GreenBar/Eye/Pupil").title);
        // The root's own component refers to a child by path, and must get the component of that
        // child in this very copy.
        Assert.Same(On("GreenBar/Fill"), first.GetComponent<Editable>()!.buddy);
        // The scene's own override wins over the template's, and leaves the template's others standing.
        Assert.Equal(("Second", "green"), (On("Second/Title").title, On("Second/Eye/Pupil").title));
        // The scene's override for Eye/Pupil sets only a position, while the title "green" checked
        // above still comes from GreenBar. Two overrides of one child add up.
        Assert.Equal(3f, w.Host.Find("Second/Eye/Pupil")!.Transform.LocalPosition.X);
        Assert.Equal(Color.FromBytes(0, 255, 0), On("Second/Fill").tint);
        // The base template itself is untouched.
        Assert.Equal(("Boss", "dark", Color.FromBytes(255, 0, 0)), (On("Plain/Title").title, On("Plain/Eye/Pupil").title, On("Plain/Fill").tint));
    }

    [Theory]
    [InlineData("""{ "Hat": { "active": false } }""", "overrides 'Hat': template 'Bar' has no child 'Hat'")]
    [InlineData("""{ "Eye/Iris": { "active": false } }""", "overrides 'Eye/Iris': 'Eye' has no child 'Iris'")]
    [InlineData("""{ "Fill": { "components": [ { "type": "Editable", "colour": "#00FF00" } ] } }""", "overrides 'Fill': Editable: Editable has no field 'colour'")]
    [InlineData("""{ "Fill": { "components": [ { "type": "Editable", "speed": "fast" } ] } }""", "speed: expected Single")]
    [InlineData("""{ "Fill": { "components": [ { "type": "Nope" } ] } }""", "overrides 'Fill': unknown component 'Nope'")]
    [InlineData("""{ "Fill": { "name": "Other" } }""", "overrides 'Fill': an override cannot set 'name'")]
    [InlineData("""{ "Fill": 3 }""", "overrides 'Fill': an override must be an object")]
    [InlineData("""{ "Fill//": {} }""", "a child path is names joined by '/'")]
    public void A_bad_override_names_its_file_and_key(string overrides, string expected)
    {
        string content = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "templates"));
            // Writes only Eye and Bar. GreenBar is left out, and Odd takes its place as the
            // template built on Bar.
            foreach (var (name, json) in Bars.Take(2)) File.WriteAllText(Path.Combine(content, "templates", name + ".json"), json);
            File.WriteAllText(Path.Combine(content, "templates", "Odd.json"), $$"""{ "template": "Bar", "name": "Odd", "overrides": {{overrides}} }""");
            using var w = new TestWorld(content);
            var e = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson("""{ "objects": [ { "template": "Odd" } ] }""", file: "scenes/lvl.json"));
            // The fault belongs to the file that wrote the override, so neither Bar.json, which
            // owns the child, nor the scene may be named first.
            Assert.StartsWith(Path.Combine("templates", "Odd.json") + ": ", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    [Fact]
    public void Overrides_without_a_template_are_refused()
    {
        using var w = new TestWorld();
        // The object does have a child called Arm, so the path would fit. It is refused because
        // overrides apply only to children that come from a template.
        var e = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson(
            """{ "objects": [ { "name": "Lone", "overrides": { "Arm": { "active": false } }, "children": [ { "name": "Arm" } ] } ] }""", file: "scenes/lvl.json"));
        Assert.Contains("scenes/lvl.json: objects[0]: \"overrides\" sets children of a template", e.Message);
    }
}

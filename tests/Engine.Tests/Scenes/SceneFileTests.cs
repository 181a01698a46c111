/*
 * Loads small JSON scenes and templates into a test world, then checks the objects that come out.
 * Editable has one field for each kind of value under test, so a JSON key binds straight to the
 * field of that name. Good scenes are read back through Find and GetComponent, while broken ones
 * must throw a ContentException and leave the world as it was. Template tests add the template to
 * the world's content first, because a scene entry or Instantiate looks it up by name. Each test
 * makes its own world and disposes it, so no objects carry over.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Tests.Shared;

namespace Engine.Tests.Scenes;

public enum Mood { Calm, Angry }

public sealed class Settings
{
    public int count;
    public string label = "";
}

public interface IHasHealth { int Health { get; } }

/// <summary>
/// The initial values matter to the tests: a field that no JSON key sets keeps its value from here,
/// so an assertion must use numbers other than these to prove that a binding took place.
/// </summary>
public sealed class Editable : Component, IHasHealth
{
    public int maxhealth = 100;
    public float speed;
    public bool canDash;
    public string title = "";
    public Vector2 offset;
    public Color tint = Color.White;
    public Mood mood;
    public int[] drops = Array.Empty<int>();
    public SceneObject? target;
    public Transform? attackPoint;
    public Editable? buddy;
    public List<SceneObject> group = new();
    public Settings settings = new();
    public Template? spawn;
    public IHasHealth? rival;

    /// <summary>
    /// Implemented explicitly, so the component is reachable as an IHasHealth link without offering
    /// a second public health member beside maxhealth.
    /// </summary>
    int IHasHealth.Health => maxhealth;
}

public class SceneFileTests
{
    [Fact]
    public void FieldsBindByNameAndTypeAndLinksResolveByNameOrPath()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Template.FromJson("Orb", """{ "name": "Orb" }"""));
        // Hero links to Enemy, which comes later in the list, and also to its own child and to
        // itself, so links can only be resolved once the objects exist. Each link is written as a
        // name or path, and the field's type decides whether the object, its Transform, or a
        // component on it is stored.
        w.LoadScene("""
        { "objects": [
          { "name": "Hero", "tag": "Player", "layer": "Player", "position": [1, 2], "rotation": [0, 180, 0], "scale": 2,
            "components": [ { "type": "Editable", "maxhealth": 150, "speed": 7.5, "canDash": true, "title": "Çılgın Şövalye",
              "offset": [0.5, -1], "tint": "#FF000080", "mood": "Angry", "drops": [1, 2, 3], "target": "Enemy",
              "attackPoint": "Hero/AttackPoint", "buddy": "Enemy", "group": ["Enemy", "Hero"],
              "settings": { "count": 4, "label": "x" }, "spawn": "Orb", "rival": "Enemy" } ],
            "children": [ { "name": "AttackPoint", "position": [1, 0] } ] },
          { "name": "Enemy", "layer": 11, "components": [ { "type": "Editable" } ] }
        ] }
        """);
        var hero = w.Host.Find("Hero")!;
        var e = hero.GetComponent<Editable>()!;
        Assert.Equal((150, 7.5f, true, "Çılgın Şövalye", Mood.Angry), (e.maxhealth, e.speed, e.canDash, e.title, e.mood));
        Assert.Equal(new Vector2(0.5f, -1), e.offset);
        // The last two hex digits of #FF000080 are the alpha: 0x80 is 128.
        Assert.Equal(128, e.tint.A8);
        Assert.Equal(new[] { 1, 2, 3 }, e.drops);
        Assert.Same(w.Host.Find("Enemy"), e.target);
        Assert.Same(hero.Transform.Find("AttackPoint"), e.attackPoint);
        Assert.Same(w.Host.Find("Enemy")!.GetComponent<Editable>(), e.buddy);
        Assert.Equal(new[] { "Enemy", "Hero" }, e.group.Select(g => g.Name));
        Assert.Equal(4, e.settings.count);
        Assert.Equal("Orb", e.spawn!.Name);
        Assert.Same(w.Host.Find("Enemy")!.GetComponent<Editable>(), e.rival);
        // Hero gives its layer by name and Enemy by number (11), so the scene has to load with
        // both forms.
        Assert.Equal(Game.GameLayers.Player, hero.Layer);
        // The half turn about Y flips the x axis. Hero stands at x = 1, so the child ends at 1 - 2
        // * 1 = -1.
        Assert.True(hero.Transform.IsMirrored);
        // Mirrored and scaled by 2: the child one unit to the right lands two units to the left.
        Assert.Equal(-1f, hero.Transform.Find("AttackPoint")!.Position.X, 4);
    }

    /// <summary>
    /// Each case pairs one faulty component with a piece of the message it must cause. Field names
    /// are case-sensitive (maxHealth is not maxhealth), 1.5 is refused for an int and not rounded,
    /// and null is refused for lists and nested settings. The buddy and rival cases name an object
    /// that exists but lacks the needed component, so they fail while linking and not while finding
    /// the name.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Nope" }""", "unknown component 'Nope'")]
    [InlineData("""{ "type": "Editable", "maxHealth": 3 }""", "has no field 'maxHealth'")]
    [InlineData("""{ "type": "Editable", "maxhealth": "lots" }""", "maxhealth: expected Int32")]
    [InlineData("""{ "type": "Editable", "maxhealth": 1.5 }""", "maxhealth: expected Int32")]
    [InlineData("""{ "type": "Editable", "offset": [1] }""", "offset: expected [x, y]")]
    [InlineData("""{ "type": "Editable", "target": "Nobody" }""", "no object 'Nobody'")]
    [InlineData("""{ "type": "Editable", "buddy": "Plain" }""", "object 'Plain' has no Editable")]
    [InlineData("""{ "type": "Editable", "spawn": "Missing" }""", "template 'Missing' cannot be loaded")]
    [InlineData("""{ "type": "Editable", "rival": "Plain" }""", "object 'Plain' has no IHasHealth")]
    [InlineData("""{ "type": "Editable", "drops": null }""", "drops: expected a list of Int32, found null")]
    [InlineData("""{ "type": "Editable", "group": null }""", "group: expected a list of a link to a SceneObject (object name or path), found null")]
    [InlineData("""{ "type": "Editable", "settings": null }""", "settings: expected Settings, found null")]
    public void BrokenScenesNameTheFileAndObjectAndLoadNothing(string component, string expected)
    {
        using var w = new TestWorld();
        // A good scene is in place first, so the test can tell that a failed load leaves it
        // standing.
        w.LoadScene("""{ "objects": [ { "name": "Old" } ] }""");
        // With two dollar signs only doubled braces insert a value, so the JSON braces stay
        // literal. Plain comes before the faulty Arm; a loader that added objects as it read them
        // would leave it behind.
        string json = $$"""{ "objects": [ { "name": "Plain" }, { "name": "Hero", "children": [ { "name": "Arm", "components": [ {{component}} ] } ] } ] }""";
        var ex = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson(json, file: "scenes/broken.json"));
        Assert.Contains("scenes/broken.json", ex.Message);
        Assert.Contains("Hero/Arm", ex.Message);
        Assert.Contains(expected, ex.Message);
        Assert.NotNull(w.Host.Find("Old"));
        Assert.Null(w.Host.Find("Plain"));
    }

    [Fact]
    public void TemplateEntriesOverrideTheTemplate()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Template.FromJson("Soldier",
            """{ "name": "Soldier", "tag": "Enemy", "components": [ { "type": "Editable", "maxhealth": 40, "speed": 2 } ], "children": [ { "name": "Eye" } ] }"""));
        w.LoadScene("""
        { "objects": [ { "template": "Soldier", "name": "Soldier (2)", "position": [4, 0],
            "components": [ { "type": "Editable", "speed": 3 } ], "children": [ { "name": "Hat" } ] } ] }
        """);
        var s = w.Host.Find("Soldier (2)")!;
        var e = s.GetComponent<Editable>()!;
        // The entry repeats the component type but sets only speed: 3 replaces the template's 2,
        // while maxhealth 40 and the tag come through from the template. Children are added, not
        // replaced, so both Eye and Hat exist.
        Assert.Equal((40, 3f, "Enemy"), (e.maxhealth, e.speed, s.Tag));
        Assert.NotNull(s.Transform.Find("Eye"));
        Assert.NotNull(s.Transform.Find("Hat"));
    }

    [Fact]
    public void A_template_instance_links_to_its_own_children_before_same_named_objects_elsewhere()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Template.FromJson("Soldier",
            """{ "name": "Soldier", "components": [ { "type": "Editable", "attackPoint": "AttackPoint", "buddy": "Outsider", "target": "Soldier" } ], "children": [ { "name": "AttackPoint", "position": [1, 0] } ] }"""));
        // Other is listed first and has its own AttackPoint at x = 50, so a search through the
        // whole scene in order would give both soldiers the wrong point. Outsider is not in the
        // template, so that link has to reach out to the scene.
        w.LoadScene("""
        { "objects": [
          { "name": "Other", "children": [ { "name": "AttackPoint", "position": [50, 0] } ] },
          { "name": "Outsider", "components": [ { "type": "Editable" } ] },
          { "template": "Soldier", "name": "First", "position": [0, 0] },
          { "template": "Soldier", "name": "Second", "position": [10, 0] } ] }
        """);
        // The expected x is the instance's position plus the child's offset of 1: 0 + 1 = 1 and 10
        // + 1 = 11.
        foreach (var (name, x) in new[] { ("First", 1f), ("Second", 11f) })
        {
            var e = w.Host.Find(name)!.GetComponent<Editable>()!;
            Assert.Equal(x, e.attackPoint!.Position.X);
            Assert.Equal(w.Host.Find("Outsider")!.GetComponent<Editable>(), e.buddy);
            // The template's own root, by its name in the template, is the renamed copy itself.
            Assert.Equal(w.Host.Find(name), e.target);
        }
    }

    [Fact]
    public void Each_copy_of_a_template_gets_its_own_lists_and_links_even_after_a_copy_failed_to_link()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Template.FromJson("Squad",
            """{ "name": "Squad", "components": [ { "type": "Editable", "drops": [1, 2], "attackPoint": "Tip" }, { "type": "ParticleSystem", "bursts": [ { "time": 0.5, "count": 6 } ] } ], "children": [ { "name": "Tip", "position": [1, 0] } ] }"""));
        w.Host.Content.AddTemplate(Template.FromJson("Broken",
            """{ "name": "Broken", "components": [ { "type": "Editable", "attackPoint": "Missing" } ] }"""));

        var first = w.Host.Instantiate(w.Host.Content.GetTemplate("Squad"), new Vector3(0, 0, 0));
        // Changes the first copy's list and burst in place. If copies shared them with the
        // template, the second copy would start with 99 and a count of 1.
        first.GetComponent<Editable>()!.drops[0] = 99;
        first.GetComponent<Engine.Rendering.ParticleSystem>()!.bursts[0].count = 1;
        // A copy that fails to link comes between two good ones, so any link state left over from
        // it would show up in the second Squad.
        Assert.Throws<ContentException>(() => w.Host.Instantiate(w.Host.Content.GetTemplate("Broken"), Vector3.Zero));
        var second = w.Host.Instantiate(w.Host.Content.GetTemplate("Squad"), new Vector3(10, 0, 0));

        var e = second.GetComponent<Editable>()!;
        Assert.Equal(new[] { 1, 2 }, e.drops);
        // 10 from the instance plus 1 from Tip; a link to the first copy's Tip would give 1.
        Assert.Equal(11f, e.attackPoint!.Position.X);
        var burst = Assert.Single(second.GetComponent<Engine.Rendering.ParticleSystem>()!.bursts);
        Assert.Equal((0.5f, 6), (burst.time, burst.count));
        Assert.NotSame(first.GetComponent<Engine.Rendering.ParticleSystem>()!.bursts[0], burst);
    }
}

public class FlagFieldTests
{
    [Fact]
    public void FlagSetsAreWrittenAsNamesJoinedByCommas()
    {
        using var w = new TestWorld();
        w.LoadScene("""{ "objects": [ { "name": "Box", "components": [ { "type": "Rigidbody2D", "constraints": "FreezePositionX, FreezeRotation" } ] } ] }""");
        var rb = w.Host.Find("Box")!.GetComponent<Engine.Physics.Rigidbody2D>()!;
        // Names separated by commas are combined with a bitwise or into one value.
        Assert.Equal(Engine.Physics.RigidbodyConstraints2D.FreezePositionX | Engine.Physics.RigidbodyConstraints2D.FreezeRotation, rb.constraints);
        // One unknown name fails the load, even though the name before it is valid.
        Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson(
            """{ "objects": [ { "name": "Box", "components": [ { "type": "Rigidbody2D", "constraints": "FreezePositionX, Sideways" } ] } ] }"""));
    }
}

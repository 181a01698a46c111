/*
 * Checks that a destroyed copy of a template marked "recycle" is reused and then cannot be told
 * from a newly made one. LifeNotes records its hooks in a list held by the host's services, World
 * prepares that list and the template, and Live spoils as much state as it can before the copy is
 * destroyed. CopyDump then compares the reused copy with a fresh one. Other tests cover copies
 * whose tree has changed, which must not return, and templates that cannot be recycled.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Scenes;

/// <summary>A recyclable component that notes its hooks in the host's list and keeps a list of its own.</summary>
public sealed class LifeNotes : Component, IRecyclable
{
    /// <summary>
    /// The default differs from the 5 in the template, so the note "setup 5" shows that the
    /// template's values are in place before OnSetup runs.
    /// </summary>
    public int hits = 3;
    public string label = "new";
    public Transform? aim;
    /// <summary>
    /// The template knows nothing of this list, so only the component itself can empty it between
    /// lives.
    /// </summary>
    private readonly List<int> seen = new();
    private bool started;

    public List<int> Seen => seen;
    /// <summary>
    /// The list must be set in the services before the first copy is made, because OnSetup already
    /// writes to it.
    /// </summary>
    private List<string> Notes => Host.Services.Get<List<string>>()!;

    protected internal override void OnSetup() => Notes.Add($"setup {hits}");
    protected internal override void OnEnabled() => Notes.Add("enabled");
    protected internal override void OnStart() { started = true; Notes.Add("start"); }
    protected internal override void OnDestroyed() => Notes.Add($"destroyed {started}");

    /// <summary>
    /// Clears only what the template cannot restore. The fields hits, label and aim are left alone
    /// here, and the test expects them to have the template's values again anyway.
    /// </summary>
    void IRecyclable.OnRecycled() => seen.Clear();
}

/// <summary>
/// Lacks IRecyclable on purpose, so a template holding it must be refused when marked "recycle".
/// </summary>
public sealed class NotRecyclable : Component { }

public class RecycledCopyTests
{
    private const string Spark = """
        { "name": "Spark", "recycle": true, "tag": "Fx",
          "components": [
            { "type": "LifeNotes", "hits": 5, "aim": "Label" },
            { "type": "ParticleSystem", "looping": false, "duration": 0.1, "spread": 0, "bursts": [ { "time": 0, "count": 3 } ] }
          ],
          "children": [
            { "name": "Label", "position": [0, 1],
              "components": [ { "type": "UiRect" }, { "type": "TextLabel", "text": "", "fontSize": 20 } ] }
          ] }
        """;

    /// <summary>
    /// Sets the notes list before returning, so callers may make copies at once. The caller owns
    /// the world and has to dispose it.
    /// </summary>
    private static (TestWorld w, Template t, List<string> notes) World(string json = Spark)
    {
        var w = new TestWorld();
        var notes = new List<string>();
        w.Host.Services.Set(notes);
        var t = Template.FromJson("Spark", json);
        w.Host.Content.AddTemplate(t);
        return (w, t, notes);
    }

    /// <summary>Changes everything a life can change: fields, own lists, plain data, the material, texts, names and places.</summary>
    private static void Live(SceneObject copy)
    {
        // Setting aim to null breaks the link to the child, which reuse has to make again.
        var notes = copy.GetComponent<LifeNotes>()!;
        (notes.hits, notes.label, notes.aim) = (99, "changed", null);
        notes.Seen.Add(1);
        var ps = copy.GetComponent<ParticleSystem>()!;
        // Changes an item inside the list as well as the list's length below, so restoring only
        // the number of bursts would not be enough.
        ps.bursts[0].count = 7;
        ps.bursts.Add(new ParticleBurst());
        ps.material.SetFloat("_FlashAmount", 1);
        ps.material.shader = Material.FlashShader;
        ps.Emit(4);
        var label = copy.Transform.GetChild(0).Owner;
        label.GetComponent<TextLabel>()!.text = "12";
        label.GetComponent<TextLabel>()!.color = Color.Red;
        label.Transform.LocalPosition = new Vector3(3, 3, 0);
        (copy.Name, copy.Tag, copy.Layer) = ("Renamed", "Other", 5);
    }

    [Fact]
    public void ADestroyedCopyIsTakenAgainAsANewCopyWouldBeMade()
    {
        var (w, t, notes) = World();
        using var _ = w;
        var first = w.Host.Instantiate(t, Vector3.Zero);
        w.Step();
        Live(first);
        // A timed destroy of the first life, still pending when it ends.
        w.Host.Destroy(first, 1f);
        w.Host.Destroy(first);
        w.Step();

        Assert.False(first.IsAlive);
        Assert.Null(w.Host.Find("Renamed"));
        Assert.Null(w.Host.FindWithTag("Other"));
        Assert.Null(w.Host.FindComponent<LifeNotes>(includeInactive: true));
        Assert.DoesNotContain(w.Host.Objects, o => o == first || o.Transform.Parent?.Owner == first);
        Assert.DoesNotContain(RenderWorld.Of(w.Host).Renderers, r => r.Owner == first);

        notes.Clear();
        // Only one copy is waiting, so the first call takes it and the second has to build a new
        // one. Both get the same position, or their dumps would differ for that reason alone.
        var again = w.Host.Instantiate(t, new Vector3(2, 0, 0));
        var fresh = w.Host.Instantiate(t, new Vector3(2, 0, 0));
        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        // The generation tells the lives of one object apart: 1 after its first reuse, 0 for an
        // object never reused.
        Assert.Equal((1, 0), (again.Generation, fresh.Generation));
        Assert.Equal(CopyDump.Of(fresh), CopyDump.Of(again));
        // Both copies run the same hooks in the same order. There is no "start" yet, since no step
        // has run after they were made.
        Assert.Equal(["setup 5", "enabled", "setup 5", "enabled"], notes);
        Assert.Same(again.Transform.GetChild(0), again.GetComponent<LifeNotes>()!.aim);

        // Both live alike from here: started, emitting, and the first life's timed destroy never reaches this one.
        w.Step(3);
        Assert.Equal(CopyDump.Of(fresh), CopyDump.Of(again));
        // Goes well past the one second of the pending destroy, which must end with the life it
        // was asked for.
        w.StepSeconds(1.5f);
        Assert.True(again.IsAlive);
        Assert.Same(again, w.Host.FindWithTag("Fx"));
    }

    [Fact]
    public void ACopyWhoseTreeChangedInItsLifeIsNotTakenAgain()
    {
        var (w, t, _) = World();
        using var _w = w;
        var grown = w.Host.Instantiate(t, Vector3.Zero);
        // Three ways to leave the template's shape: an extra component here, then a missing child,
        // then a child from elsewhere.
        grown.AddComponent<LifeNotes>();
        var pruned = w.Host.Instantiate(t, Vector3.Zero);
        w.Host.Destroy(pruned.Transform.GetChild(0).Owner);
        var adopted = w.Host.Instantiate(t, Vector3.Zero);
        w.Create("Stranger").Transform.SetParent(adopted.Transform);
        w.Step();
        foreach (var o in new[] { grown, pruned, adopted }) w.Host.Destroy(o);
        w.Step();

        // None of the three may be chosen, so this has to be a new object.
        var next = w.Host.Instantiate(t, Vector3.Zero);
        Assert.DoesNotContain(next, new[] { grown, pruned, adopted });
    }

    [Theory]
    [InlineData("""{ "name": "Spark", "recycle": true, "components": [ { "type": "NotRecyclable" } ] }""", "object 'Spark': copies of this template cannot be recycled: NotRecyclable")]
    [InlineData("""{ "name": "Spark", "recycle": true, "children": [ { "name": "Inner", "components": [ { "type": "NotRecyclable" } ] } ] }""", "object 'Spark/Inner'")]
    [InlineData("""{ "name": "Spark", "recycle": "yes" }""", "\"recycle\" must be true or false")]
    public void ATemplateMarkedForRecyclingThatCannotBeIsRefusedNamingItsFile(string json, string expected)
    {
        var (w, t, _) = World(json);
        using var _w = w;
        // The refusal comes with the first copy; parsing and registering in World have already
        // passed. A template without a file is named in angle brackets, here <Spark>.
        var e = Assert.Throws<ContentException>(() => w.Host.Instantiate(t, Vector3.Zero));
        Assert.StartsWith("<Spark>: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}

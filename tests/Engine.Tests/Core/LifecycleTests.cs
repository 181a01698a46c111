/*
 * Checks the order in which components hear their life-cycle hooks, and the object services around
 * them: activation, templates, deferred and timed destruction, lookups and mirrored transforms.
 * Recorder components append "name:hook" to one static list, and the tests compare that list after
 * loading a scene, changing an object or stepping the world. Tests usually clear the list before
 * the action they examine, so the expected arrays hold just what that action caused.
 */
using Engine;
using Tests.Shared;

namespace Engine.Tests.Core;

/// <summary>Records each hook it hears into a shared list, tagged with its object's name.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Static, so that components created by the scene loader are heard without a reference to
    /// them; in return, tests that use it must not overlap.
    /// </summary>
    public static List<string> Calls = new();
    public bool destroyOtherOnFrame;
    public SceneObject? victim;

    private void Rec(string hook) => Calls.Add($"{Name}:{hook}");
    protected internal override void OnSetup() => Rec("setup");
    protected internal override void OnEnabled() => Rec("enable");
    protected internal override void OnStart() => Rec("start");
    protected internal override void OnFixedStep() => Rec("fixed");
    protected internal override void OnFrame()
    {
        Rec("frame");
        // The flag is cleared after use, so the victim is destroyed once and a test must set it
        // again for a second kill.
        if (destroyOtherOnFrame && victim != null) { Host.Destroy(victim); destroyOtherOnFrame = false; }
    }
    protected internal override void OnLateFrame() => Rec("late");
    protected internal override void OnDisabled() => Rec("disable");
    protected internal override void OnDestroyed() => Rec("destroy");
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps other classes of this
/// collection off the static list.
/// </summary>
[Collection("Recorder")]
public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test here begins with an empty list.
    /// </summary>
    public LifecycleTests() => Recorder.Calls = new();

    /// <summary>
    /// Covers the three starting states: an active parent with a child, an inactive object, and an
    /// active object whose component is disabled.
    /// </summary>
    private const string SceneJson = """
    { "objects": [
      { "name": "A", "components": [ { "type": "Recorder" } ],
        "children": [ { "name": "Child", "components": [ { "type": "Recorder" } ] } ] },
      { "name": "Off", "active": false, "components": [ { "type": "Recorder" } ] },
      { "name": "Quiet", "components": [ { "type": "Recorder", "enabled": false } ] }
    ] }
    """;

    [Fact]
    public void SceneObjectsSetUpEnableThenStartBeforeTheirFirstFrame()
    {
        using var w = new TestWorld();
        w.LoadScene(SceneJson);
        // Set-up and enable per object as the scene wakes; inactive objects wait; disabled components only set up.
        Assert.Equal(new[] { "A:setup", "A:enable", "Child:setup", "Child:enable", "Quiet:setup" }, Recorder.Calls);
        Recorder.Calls.Clear();
        w.Step();
        // Each pass runs over all objects before the next pass begins, so Child:start comes ahead
        // of A:fixed. Off and Quiet are missing because neither has an enabled component on an
        // active object.
        Assert.Equal(new[] { "A:start", "Child:start", "A:fixed", "Child:fixed", "A:frame", "Child:frame", "A:late", "Child:late" }, Recorder.Calls);
    }

    [Fact]
    public void DisableAndReenableCallHooksOnceAndStartOnlyOnce()
    {
        using var w = new TestWorld();
        w.LoadScene(SceneJson);
        w.Step();
        Recorder.Calls.Clear();
        var a = w.Host.Find("A")!;
        a.SetActive(false);
        Assert.Equal(new[] { "A:disable", "Child:disable" }, Recorder.Calls);
        w.Step();
        Assert.DoesNotContain("A:frame", Recorder.Calls);
        Recorder.Calls.Clear();
        a.SetActive(true);
        w.Step();
        // Enable is heard again but start is not, as both components had already started in the
        // first step.
        Assert.Equal(new[] { "A:enable", "Child:enable", "A:fixed", "Child:fixed", "A:frame", "Child:frame", "A:late", "Child:late" }, Recorder.Calls);

        // An inactive object sets up on first activation; a disabled component starts when enabled.
        Recorder.Calls.Clear();
        // Find skips inactive objects, so this one has to be picked out of the full object list.
        w.Host.Objects.Single(o => o.Name == "Off").SetActive(true);
        w.Host.Find("Quiet")!.GetComponent<Recorder>()!.Enabled = true;
        // Quiet shows no set-up here because it had that when the scene loaded; Off was inactive
        // then and gets it now.
        Assert.Equal(new[] { "Off:setup", "Off:enable", "Quiet:enable" }, Recorder.Calls);
        w.Step();
        Assert.Contains("Off:start", Recorder.Calls);
        Assert.Contains("Quiet:start", Recorder.Calls);
    }

    [Fact]
    public void InstantiatedTemplatesSetUpAtOnceAndStartBeforeTheirFirstFrame()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Engine.Scenes.Template.FromJson("Spawn",
            """{ "name": "Spawn", "components": [ { "type": "Recorder" } ], "children": [ { "name": "Hand" } ] }"""));
        w.Step();
        var o = w.Host.Instantiate(w.Host.Content.GetTemplate("Spawn"), new System.Numerics.Vector3(3, 4, 0));
        Assert.Equal(new[] { "Spawn:setup", "Spawn:enable" }, Recorder.Calls);
        // Hand has no position of its own, so it sits where its parent was placed.
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), o.Transform.Find("Hand")!.Position);
        w.Step();
        // Entries 0 and 1 are the set-up and enable from Instantiate, so index 2 is the first hook
        // of the step.
        Assert.Equal("Spawn:start", Recorder.Calls[2]);
    }

    [Fact]
    public void DestroyInsideAFrameIsDeferredToTheEndOfTheFrame()
    {
        using var w = new TestWorld();
        w.LoadScene(SceneJson);
        var a = w.Host.Find("A")!;
        var quiet = w.Host.Find("Quiet")!;
        var rec = quiet.GetComponent<Recorder>()!;
        var killer = a.GetComponent<Recorder>()!;
        killer.victim = a.Transform.Find("Child")!.Owner;
        killer.destroyOtherOnFrame = true;
        // The first of these steps kills Child, which the last assert of this test relies on.
        w.Step(2);
        Recorder.Calls.Clear();
        // Destroyed in the frame pass: the victim still gets its late pass, then is gone.
        killer.victim = quiet;
        killer.destroyOtherOnFrame = true;
        // Quiet's component begins disabled and would hear no late pass, so it has to be enabled
        // for the deferral to be visible.
        rec.Enabled = true;
        w.Step();
        // The pending mark is taken off again once the destruction has been carried out.
        Assert.True(quiet.DestroyPending == false && !quiet.IsAlive);
        Assert.Contains("Quiet:late", Recorder.Calls);
        Assert.Equal("Quiet:destroy", Recorder.Calls.Last());
        Assert.Null(w.Host.Find("Quiet"));
        Assert.False(rec.IsAlive);
        Assert.False(a.Transform.Find("Child") != null);
    }

    [Fact]
    public void TimedDestroyUsesScaledTime()
    {
        using var w = new TestWorld();
        var o = w.Create("Doomed");
        w.Host.Destroy(o, 0.5f);
        // At 0.02 s a step, 24 steps make 0.48 s, just short of the 0.5 s delay.
        w.Step(24);
        Assert.True(o.IsAlive);
        w.Host.Time.TimeScale = 0;
        // Fifty steps at scale 0 add nothing to scaled time, so the count stays at 0.48 s.
        w.Step(50);
        Assert.True(o.IsAlive);
        w.Host.Time.TimeScale = 1;
        // Two steps carry the time to 0.52 s, past the limit even if the summed floats fall
        // slightly short of 0.5.
        w.Step(2);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void LookupsFindActiveObjectsByNameTagAndPath()
    {
        using var w = new TestWorld();
        w.LoadScene("""
        { "objects": [
          { "name": "Hud", "tag": "UI", "children": [ { "name": "Bar", "children": [ { "name": "Fill" } ] } ] },
          { "name": "Ghost", "tag": "UI", "active": false },
          { "name": "Hud2", "tag": "UI" }
        ] }
        """);
        Assert.NotNull(w.Host.Find("Fill"));
        Assert.NotNull(w.Host.Find("Hud/Bar/Fill"));
        Assert.Null(w.Host.Find("Ghost"));
        // Hud and Hud2 count; Ghost bears the same tag but is inactive.
        Assert.Equal(2, w.Host.FindAllWithTag("UI").Count);
        w.Host.Find("Bar")!.SetActive(false);
        // Fill itself was not switched off, but an inactive parent hides it from Find too.
        Assert.Null(w.Host.Find("Fill"));
        Assert.Equal("Hud/Bar/Fill", w.Host.Objects.Single(o => o.Name == "Fill").Transform.Path);
    }

    [Fact]
    public void AHalfTurnAboutTheVerticalAxisMirrorsTheObjectAndItsChildren()
    {
        using var w = new TestWorld();
        var hero = w.Create("Hero");
        var hand = w.Create("Hand", hero.Transform);
        hand.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        hero.Transform.Position = new System.Numerics.Vector3(5, 2, 0);
        hero.Transform.Rotate(0, 180, 0);
        Assert.True(hero.Transform.IsMirrored);
        // The hand is one unit to the right of x = 5; the half turn puts it one unit to the left,
        // at 4, and the second turn brings it back to 6.
        Assert.Equal(4f, hand.Transform.Position.X, 4);
        Assert.Equal(-1f, hero.Transform.Right.X, 4);
        hero.Transform.Rotate(0, 180, 0);
        Assert.False(hero.Transform.IsMirrored);
        Assert.Equal(6f, hand.Transform.Position.X, 4);
    }
}

/*
 * Runs Animator on small controllers and clips written as JSON into a temporary content folder,
 * and checks its state, parameters, event calls and log lines after a set number of frames. A test
 * writes its clips before it calls Make, because loading a controller also reads the clips it
 * names. Components added to the actor receive clip events by method name, or hear state changes,
 * and record them in lists to compare. The frame lengths a test passes decide which events and
 * transitions fall due. xUnit builds a new instance for each test case, so no host or folder is
 * shared.
 */
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly AnimFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes the controller file, loads it back by name through the content store and puts it on a
    /// new object. The object's name, Actor, is part of the error texts that a later test expects.
    /// </summary>
    private Animator Make(string controllerJson, string name = "ctl")
    {
        f.Write($"animations/{name}.json", controllerJson);
        var o = f.Host.CreateObject("Actor");
        var a = o.AddComponent<Animator>();
        a.controller = f.Host.Content.GetAsset<AnimController>(name);
        return a;
    }

    private void Clip(string name, string json) => f.Write($"animations/clips/{name}.json", json);

    /// <summary>
    /// States a and b both wait for the same trigger, so a trigger that outlived its transition
    /// would send the animator back to a on a later frame.
    /// </summary>
    [Fact]
    public void A_trigger_is_used_up_by_the_one_transition_that_takes_it_and_waits_until_one_does()
    {
        var a = Make("""
            { "parameters": [ { "name": "hit", "type": "trigger" } ],
              "layers": [ { "states": [
                { "name": "a", "transitions": [ { "to": "b", "conditions": [ { "parameter": "hit" } ] } ] },
                { "name": "b", "transitions": [ { "to": "a", "conditions": [ { "parameter": "hit" } ] } ] },
                { "name": "c" } ] } ] }
            """);
        a.SetTrigger("hit");
        f.Frames(1);
        Assert.Equal("b", a.GetCurrentState().Name);
        Assert.False(a.GetBool("hit"));
        // Three more frames with the trigger spent: b's own transition on hit must not be taken.
        f.Frames(3);
        Assert.Equal("b", a.GetCurrentState().Name);

        // State c has no transitions, so nothing uses the trigger up and it stays set over three
        // frames. Once a is played, the next frame takes the waiting trigger to b.
        a.Play("c");
        a.SetTrigger("hit");
        f.Frames(3);
        Assert.True(a.GetBool("hit"));
        a.Play("a");
        f.Frames(1);
        Assert.Equal("b", a.GetCurrentState().Name);

        // A reset trigger is gone before a frame sees it, so the animator stays in b although b
        // has a transition on hit.
        a.SetTrigger("hit");
        a.ResetTrigger("hit");
        f.Frames(2);
        Assert.Equal("b", a.GetCurrentState().Name);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so a frame of 0.125 s adds 0.25 of normalised time. These are exact
    /// binary fractions, which lets the test compare floats for equality.
    /// </summary>
    [Fact]
    public void Exit_time_transitions_wait_for_the_normalised_time_and_then_for_their_conditions()
    {
        Clip("half", """{ "length": 0.5 }""");
        var a = Make("""
            { "parameters": [ { "name": "release", "type": "bool" } ],
              "layers": [ { "defaultState": "idle", "states": [
                { "name": "idle" },
                { "name": "attack", "clip": "half", "transitions": [ { "to": "idle", "exitTime": 1 } ] },
                { "name": "guard", "clip": "half", "transitions": [ { "to": "idle", "exitTime": 0.5, "conditions": [ { "parameter": "release", "mode": "true" } ] } ] } ] } ] }
            """);
        a.Play("attack");
        var seen = new List<(string, float)>();
        for (int i = 0; i < 5; i++)
        {
            f.Host.Frame(0.125f);
            seen.Add((a.GetCurrentState().Name, a.GetCurrentState().NormalisedTime));
        }
        // The fourth frame ends at exactly 1 and still reports attack, because the exit time is
        // checked at the start of the next frame. That fifth frame changes to idle and then
        // advances it by its full 0.125 s; idle has no clip, so its normalised time reads as
        // seconds.
        Assert.Equal([("attack", 0.25f), ("attack", 0.5f), ("attack", 0.75f), ("attack", 1f), ("idle", 0.125f)], seen);

        a.Play("guard");
        // With the time scale at zero frames still run, but the state's time must not move.
        f.Host.Time.TimeScale = 0;
        f.Frames(5, 0.125f);
        Assert.Equal(0f, a.GetCurrentState().NormalisedTime);
        f.Host.Time.TimeScale = 1;
        // Six frames give 6 x 0.25 = 1.5. The exit time of 0.5 has long passed and the clip does
        // not loop, yet the state stays and its time runs on past 1 until the condition holds as
        // well.
        f.Frames(6, 0.125f);
        Assert.Equal(("guard", 1.5f), (a.GetCurrentState().Name, a.GetCurrentState().NormalisedTime));
        a.SetBool("release", true);
        f.Host.Frame(0.125f);
        Assert.Equal("idle", a.GetCurrentState().Name);
    }

    /// <summary>
    /// Fifty steps of 0.02f need not add up to exactly 1 in float arithmetic. The event at time 1
    /// must still have fired by frame 50, and the exit must come on frame 51, neither a frame late
    /// nor with a second call.
    /// </summary>
    [Fact]
    public void A_clip_end_is_reached_on_time_in_frames_of_two_hundredths()
    {
        Clip("second", """{ "length": 1, "events": [ { "time": 1, "method": "Step" } ] }""");
        var a = Make("""{ "layers": [ { "states": [ { "name": "act", "clip": "second", "transitions": [ { "to": "rest", "exitTime": 1 } ] }, { "name": "rest" } ] } ] }""");
        var log = a.Owner.AddComponent<CallLog>();
        f.Frames(50);
        Assert.Equal(("act", 1), (a.GetCurrentState().Name, log.Calls.Count));
        f.Frames(1);
        Assert.Equal(("rest", 1), (a.GetCurrentState().Name, log.Calls.Count));
    }

    /// <summary>
    /// The events stand out of time order in the file, and each calls a CallLog method with a
    /// different parameter type. Drop takes the whole ClipEvent, so it sees the string and the
    /// integer together.
    /// </summary>
    [Fact]
    public void Every_event_crossed_in_a_long_frame_fires_once_in_order_across_loops_with_its_argument()
    {
        Clip("beat", """
            { "length": 0.1, "loop": true, "events": [
              { "time": 0.09, "method": "Drop", "stringParameter": "1,2,3,4", "intParameter": 1 },
              { "time": 0.0, "method": "Step" },
              { "time": 0.02, "method": "Hit", "floatParameter": 1.5 },
              { "time": 0.04, "method": "Count", "intParameter": 7 },
              { "time": 0.06, "method": "Say", "stringParameter": "combo1" },
              { "time": 0.08, "method": "Aim", "objectParameter": "Target" } ] }
            """);
        // The target is inactive, which shows that an object parameter also finds objects that are
        // switched off.
        f.Host.CreateObject("Target").SetActive(false);
        var a = Make("""{ "layers": [ { "states": [ { "name": "beat", "clip": "beat" } ] } ] }""");
        var log = a.Owner.AddComponent<CallLog>();
        string[] loop = ["Step", "Hit 1.5", "Count 7", "Say combo1", "Aim Target", "Drop 1,2,3,4/1"];

        // A frame of 0.25 s over a 0.1 s loop covers two full rounds and half of a third, which
        // holds the events at 0, 0.02 and 0.04: 6 + 6 + 3 calls.
        f.Host.Frame(0.25f);
        Assert.Equal([.. loop, .. loop, .. loop[..3]], log.Calls);
        log.Calls.Clear();
        // The clip now goes from 0.05 to 0.07 within its third round and crosses just the event at
        // 0.06. A call repeated from the frame before would show up here.
        f.Host.Frame(0.02f);
        Assert.Equal(["Say combo1"], log.Calls);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Holds the methods that Swinger inherits. The "base" text would appear in Calls if an event
    /// ran this Swing instead of the override, and Tally returns a value to show that an event may
    /// call a method that is not void.
    /// </summary>
    private class SwingBase : Component
    {
        public readonly List<string> Calls = new();
        public virtual void Swing(float power) => Calls.Add($"base {power}");
        public int Tally() { Calls.Add("tally"); return Calls.Count; }
        public void Stumble() => throw new InvalidOperationException("stumbled");
    }

    /// <summary>
    /// Swing exists here with and without a parameter, so the receiver has to choose between them
    /// by whether the event carries a float.
    /// </summary>
    private sealed class Swinger : SwingBase
    {
        public override void Swing(float power) => Calls.Add($"swing {power}");
        public void Swing() => Calls.Add("swing");
    }

    [Fact]
    public void Events_reach_overrides_overloads_and_methods_that_return_a_value_and_a_failing_one_is_logged()
    {
        Clip("swing", """
            { "length": 1, "events": [
              { "time": 0.0, "method": "Swing", "floatParameter": 2.5 },
              { "time": 0.1, "method": "Swing" },
              { "time": 0.2, "method": "Tally" },
              { "time": 0.3, "method": "Stumble" },
              { "time": 0.4, "method": "Swing", "floatParameter": 0.5 } ] }
            """);
        var a = Make("""{ "layers": [ { "states": [ { "name": "s", "clip": "swing" } ] } ] }""");
        var swinger = a.Owner.AddComponent<Swinger>();
        // 25 frames of 0.02 s reach 0.5 s, past the last event at 0.4. That event still runs after
        // Stumble has thrown at 0.3, so one failing call does not stop the clip.
        f.Frames(25);
        Assert.Equal(["swing 2.5", "swing", "tally", "swing 0.5"], swinger.Calls);
        var e = Assert.Single(f.Errors);
        Assert.Contains("Stumble failed", e);
        Assert.Contains("stumbled", e);
    }

    /// <summary>
    /// Changes the state from inside an event call, while the animator is still stepping the old
    /// state.
    /// </summary>
    private sealed class AnimJumper : Component
    {
        public void Jump() => GetComponent<Animator>()!.Play("landing");
    }

    /// <summary>
    /// The second frame reaches 0.1 s and calls Jump. The landing state's event lies at time 0,
    /// exactly where the state starts, so it must not be skipped as already past, and the third
    /// frame must not fire it again.
    /// </summary>
    [Fact]
    public void A_state_entered_by_an_event_still_fires_its_own_first_event()
    {
        Clip("leap", """{ "length": 1, "events": [ { "time": 0.1, "method": "Jump" } ] }""");
        Clip("land", """{ "length": 1, "events": [ { "time": 0, "method": "Step" } ] }""");
        var a = Make("""{ "layers": [ { "states": [ { "name": "leap", "clip": "leap" }, { "name": "landing", "clip": "land" } ] } ] }""");
        a.Owner.AddComponent<AnimJumper>();
        var log = a.Owner.AddComponent<CallLog>();
        f.Frames(3, 0.05f);
        Assert.Equal(("landing", 1), (a.GetCurrentState().Name, log.Calls.Count));
    }

    /// <summary>
    /// The cases are no method of that name, a method whose float the event does not give, and an
    /// object name that finds nothing. Each must name what is missing and also the clip.
    /// </summary>
    [Theory]
    [InlineData("""{ "time": 0, "method": "Nobody" }""", "no component of 'Actor' has a public method 'Nobody'")]
    [InlineData("""{ "time": 0, "method": "Hit" }""", "CallLog.Hit on 'Actor' needs a float parameter and the call has none")]
    [InlineData("""{ "time": 0, "method": "Aim", "objectParameter": "Nowhere" }""", "'Nowhere' is not a SceneObject")]
    public void An_event_without_a_receiver_or_its_parameter_is_an_error_and_calls_nothing(string clipEvent, string error)
    {
        // With two dollar signs, double braces insert the value and single ones stay part of the
        // JSON.
        Clip("bad", $$"""{ "length": 1, "events": [ {{clipEvent}} ] }""");
        var a = Make("""{ "layers": [ { "states": [ { "name": "s", "clip": "bad" } ] } ] }""");
        var log = a.Owner.AddComponent<CallLog>();
        // Three frames with a single error expected: the event at time 0 falls due once in a clip
        // that does not loop, so its error is not repeated on each frame.
        f.Frames(3);
        Assert.Empty(log.Calls);
        var e = Assert.Single(f.Errors);
        Assert.Contains(error, e);
        Assert.Contains("clip 'bad'", e);
    }

    /// <summary>
    /// Records the normalised time on leaving as well, so a test can tell whether the old state was
    /// advanced before it was left.
    /// </summary>
    private sealed class AnimStateWatcher : Component, IAnimatorStateListener
    {
        public readonly List<string> Heard = new();
        public void OnStateEntered(Animator animator, StateInfo state, int layer) => Heard.Add($"enter {state.Name} L{layer}");
        public void OnStateExited(Animator animator, StateInfo state, int layer) => Heard.Add($"exit {state.Name} {state.NormalisedTime} L{layer}");
    }

    [Fact]
    public void Components_on_the_object_hear_which_state_was_entered_and_left()
    {
        Clip("half", """{ "length": 0.5, "loop": true }""");
        var a = Make("""
            { "parameters": [ { "name": "moving", "type": "bool" } ],
              "layers": [ { "states": [
                { "name": "idle", "clip": "half", "transitions": [ { "to": "run", "conditions": [ { "parameter": "moving", "mode": "true" } ] } ] },
                { "name": "run", "clip": "half" } ] } ] }
            """);
        var w = a.Owner.AddComponent<AnimStateWatcher>();
        // Nothing is heard before the first frame, so a component added after the controller was
        // set still hears the default state being entered.
        Assert.Empty(w.Heard);
        f.Frames(2, 0.125f);
        a.SetBool("moving", true);
        f.Host.Frame(0.125f);
        a.Play("idle");
        // Two frames of 0.125 s on a 0.5 s clip bring idle to 0.5. The third frame leaves idle at
        // that same 0.5, before adding time, and gives its 0.125 s to run, which reaches 0.25.
        // Play reports its exit and entry at once, without a frame.
        Assert.Equal(["enter idle L0", "exit idle 0.5 L0", "enter run L0", "exit run 0.25 L0", "enter idle L0"], w.Heard);
    }

    /// <summary>
    /// Without a defaultState the first listed state is the start, here one; the second controller
    /// names b although a comes first.
    /// </summary>
    [Fact]
    public void A_new_controller_restarts_the_layers_and_parameters_and_rebind_resets_them()
    {
        f.Write("animations/first.json", """{ "parameters": [ { "name": "n", "type": "int", "default": 2 } ], "layers": [ { "states": [ { "name": "one" }, { "name": "two" } ] } ] }""");
        f.Write("animations/second.json", """{ "parameters": [ { "name": "n", "type": "int", "default": 5 } ], "layers": [ { "defaultState": "b", "states": [ { "name": "a" }, { "name": "b" } ] } ] }""");
        f.Host.Scenes.LoadFromJson("""{ "objects": [ { "name": "Actor", "components": [ { "type": "Animator", "controller": "first" } ] } ] }""");
        var a = f.Host.Find("Actor")!.GetComponent<Animator>()!;
        Assert.Equal(("one", 2), (a.GetCurrentState().Name, a.GetInteger("n")));
        a.Play("two");
        a.SetInteger("n", 9);
        // Rebind undoes both the state and the written value: n returns to its default of 2, not
        // to 9.
        a.Rebind();
        Assert.Equal(("one", 2), (a.GetCurrentState().Name, a.GetInteger("n")));

        a.controller = f.Host.Content.GetAsset<AnimController>("second");
        // No frame has run since the swap, so the new state and defaults must be in place as soon
        // as the controller is set. Both controllers have a parameter n, and the old value must
        // not carry over.
        Assert.Equal(("b", 5), (a.GetCurrentState().Name, a.GetInteger("n")));
        // Two writes to the same unknown name give one warning, so a script that writes on each
        // frame does not flood the log.
        a.SetBool("missing", true);
        a.SetBool("missing", false);
        Assert.Single(f.Lines, l => l.level == LogLevel.Warning && l.message.Contains("no parameter 'missing'"));

        // Without a controller there is nothing to drive: what is written is let go without a word.
        a.controller = null;
        Assert.Equal("", a.GetCurrentState().Name);
        a.SetBool("isRunning", true);
        a.SetTrigger("attack");
        Assert.False(a.GetBool("isRunning"));
        // The count is still the one warning from before, so the writes without a controller added
        // none.
        Assert.Single(f.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void An_animator_not_yet_set_up_takes_writes_to_its_controllers_parameters_without_a_warning()
    {
        // A panel's preview waits inactive in the scene while the panel's script already drives its parameters.
        f.Write("animations/preview.json", """{ "parameters": [ { "name": "shown", "type": "bool" } ], "layers": [ { "states": [ { "name": "idle" } ] } ] }""");
        f.Host.Scenes.LoadFromJson("""{ "objects": [ { "name": "Panel", "children": [ { "name": "Preview", "active": false, "components": [ { "type": "Animator", "controller": "preview" } ] } ] } ] }""");
        var a = f.Host.Find("Panel")!.Transform.Find("Preview")!.Owner.GetComponent<Animator>()!;
        // No frame has run and the object is inactive, so the parameter has to be known from the
        // controller that the scene file linked.
        a.SetBool("shown", true);
        Assert.DoesNotContain(f.Lines, l => l.level == LogLevel.Warning);
    }

    private sealed class AnimSwapper : Component
    {
        public AnimController? next;
        public void Swap() => GetComponent<Animator>()!.controller = next;
    }

    /// <summary>
    /// One frame of 0.25 s spans both the swap at 0.1 and Step at 0.2. After the swap, Step belongs
    /// to a state that is gone and must not fire, and the rest of the frame is not passed on: calm
    /// stands at 0.
    /// </summary>
    [Fact]
    public void An_event_that_swaps_the_controller_ends_the_old_states_step()
    {
        Clip("swap", """{ "length": 1, "events": [ { "time": 0.1, "method": "Swap" }, { "time": 0.2, "method": "Step" } ] }""");
        f.Write("animations/other.json", """{ "layers": [ { "states": [ { "name": "calm" } ] } ] }""");
        var a = Make("""{ "layers": [ { "states": [ { "name": "s", "clip": "swap" } ] } ] }""");
        var log = a.Owner.AddComponent<CallLog>();
        a.Owner.AddComponent<AnimSwapper>().next = f.Host.Content.GetAsset<AnimController>("other");
        f.Host.Frame(0.25f);
        Assert.Empty(log.Calls);
        Assert.Equal(("calm", 0f), (a.GetCurrentState().Name, a.GetCurrentState().NormalisedTime));
    }

    /// <summary>
    /// Paths are relative to the animator's object, and an empty path means that object itself.
    /// Positions blend between keys, while active and frame hold the last key reached.
    /// </summary>
    [Fact]
    public void Curves_move_children_switch_them_and_set_sprite_frames()
    {
        Clip("swing", """
            { "length": 1, "curves": [
              { "path": "Arm", "property": "position", "keys": [ { "time": 0, "value": [0, 0, 5] }, { "time": 1, "value": [2, 4, 5] } ] },
              { "path": "Arm/Shield", "property": "active", "keys": [ { "time": 0, "value": false }, { "time": 0.5, "value": true } ] },
              { "path": "", "property": "frame", "keys": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 3 }, { "time": 0.75, "value": 4 } ] } ] }
            """);
        var a = Make("""{ "layers": [ { "states": [ { "name": "swing", "clip": "swing" } ] } ] }""");
        var arm = f.Host.CreateObject("Arm", a.Transform);
        var shield = f.Host.CreateObject("Shield", arm.Transform);
        var shown = a.Owner.AddComponent<Demo.DemoSpriteFrame>();

        f.Host.Frame(0.25f);
        // A quarter of the way from (0, 0, 5) to (2, 4, 5) is (0.5, 1, 5). The frame key at 0.25
        // already counts at exactly its own time.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 1f, 5f), arm.Transform.LocalPosition);
        Assert.Equal((false, 3), (shield.ActiveSelf, shown.frame));
        f.Host.Frame(0.25f);
        Assert.Equal((true, 3), (shield.ActiveSelf, shown.frame));
        // The time is now 1.25 s, past the end of a clip that does not loop, so each curve stays
        // on its last key.
        f.Frames(3, 0.25f);
        Assert.Equal(new System.Numerics.Vector3(2f, 4f, 5f), arm.Transform.LocalPosition);
        Assert.Equal((true, 4), (shield.ActiveSelf, shown.frame));
    }

    /// <summary>
    /// Two components sit on the same child, and the curve may switch only the type it names.
    /// </summary>
    [Fact]
    public void An_enabled_curve_switches_the_named_components_and_leaves_the_others()
    {
        Clip("thrust", """
            { "length": 1, "curves": [
              { "path": "Blade", "property": "enabled", "component": "DemoSpriteFrame", "keys": [ { "time": 0, "value": false }, { "time": 0.5, "value": true } ] } ] }
            """);
        var a = Make("""{ "layers": [ { "states": [ { "name": "thrust", "clip": "thrust" } ] } ] }""");
        var blade = f.Host.CreateObject("Blade", a.Transform);
        var switched = blade.AddComponent<Demo.DemoSpriteFrame>();
        var other = blade.AddComponent<Engine.Dialogue.LocalizedLine>();
        f.Host.Frame(0.25f);
        Assert.Equal((false, true), (switched.Enabled, other.Enabled));
        // The time goes from 0.25 to 0.55 s, past the key at 0.5 that switches the component on.
        f.Host.Frame(0.3f);
        Assert.Equal((true, true), (switched.Enabled, other.Enabled));

        // An enabled curve that names no component type is refused while the controller loads, not
        // when the clip plays.
        Clip("nameless", """{ "length": 1, "curves": [ { "path": "", "property": "enabled", "keys": [ { "time": 0, "value": true } ] } ] }""");
        f.Write("animations/bad.json", """{ "layers": [ { "states": [ { "name": "a", "clip": "nameless" } ] } ] }""");
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<AnimController>("bad"));
        Assert.Contains("names the \"component\" type", e.Message);
    }

    /// <summary>
    /// The cases are a transition to an unknown state, a mode that does not fit the parameter's
    /// type, an unknown field, an event outside its clip, and a transition with neither exit time
    /// nor condition. The expected texts hold indexes such as layers[0].states[0], which lead an
    /// author to the faulty entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "states": [ { "name": "a", "transitions": [ { "to": "nowhere", "exitTime": 1 } ] } ] } ] }""", "animations/bad.json: layers[0].states[0].transitions[0]: no state 'nowhere'")]
    [InlineData("""{ "parameters": [ { "name": "on", "type": "bool" } ], "layers": [ { "states": [ { "name": "a", "transitions": [ { "to": "a", "conditions": [ { "parameter": "on", "mode": "greater" } ] } ] } ] } ] }""", "layers[0].states[0].transitions[0].conditions[0]: mode 'greater' does not suit bool parameter 'on'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "a", "speeed": 2 } ] } ] }""", "speeed")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "a", "clip": "late" } ] } ] }""", "clip 'late': animations/clips/late.json: events[0]: time 2 lies outside the clip")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "a", "transitions": [ { "to": "a" } ] } ] } ] }""", "needs an exit time or a condition")]
    public void A_broken_controller_is_refused_with_its_file_and_place(string json, string message)
    {
        // Written for each case, though only the fourth controller names it. Its event at 2 s lies
        // beyond the clip's length of 1 s, and the message must name the clip's own file.
        Clip("late", """{ "length": 1, "events": [ { "time": 2, "method": "Step" } ] }""");
        f.Write("animations/bad.json", json);
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<AnimController>("bad"));
        Assert.Contains(message, e.Message);
    }
}

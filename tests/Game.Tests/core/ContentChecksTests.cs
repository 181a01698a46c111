/*
 * Builds the content into object trees inside a fresh test world, runs one check over each tree
 * and fails with the joined list of faults. Each test hands Faults a function from a tree to fault
 * lines; Faults gets the trees from Trees, puts the file before each line and drops repeats, so
 * one run reports all that a check finds. The private helpers after the tests do the lookups by
 * reflection, by path or by name. The tests share no state, since each run of Faults makes its own
 * world.
 */
using System.Reflection;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;
using Game.Hero;

namespace Game.Tests.Core;

/// <summary>
/// The shipped content checked as a whole, so a wrong name fails here instead of when a clip plays or a
/// button is pressed: every scene and every template is built (not started), and then every clip its
/// animators and timelines can play, every timeline track and every widget binding is looked up.
/// </summary>
public class ContentChecksTests
{
    /// <summary>
    /// Objects holds roots and children in one flat list, so a check that wants only roots has to
    /// filter on a null parent.
    /// </summary>
    private sealed record Tree(string File, List<SceneObject> Objects);

    private static List<Tree> Trees(EngineHost host)
    {
        var trees = new List<Tree>();
        foreach (var entry in host.Scenes.Manifest)
        {
            // The path relative to the content folder both reads the file and names it in a fault.
            string rel = Path.Combine("scenes", entry.File);
            var objects = SceneFile.ParseScene(rel, host.Content.ReadText(rel));
            trees.Add(new Tree(rel, SceneFile.BuildScene(host, rel, objects, entry.Build).All));
        }
        // Sorted because the file system promises no order, and the faults should read the same on
        // each run.
        foreach (string file in Directory.GetFiles(host.Content.PathOf("templates"), "*.json").Order())
        {
            // Only a ContentException whose message speaks of something " to link to" drops a
            // template from the list. Any other build error, or a failure to load it here outside
            // the try, ends the test.
            var template = host.Content.GetTemplate(Path.GetFileNameWithoutExtension(file));
            // A template may link to objects of the scene it is copied into; alone it is checked where scenes hold it.
            try { trees.Add(new Tree(template.File, SceneFile.BuildTemplate(host, template).All)); }
            catch (ContentException e) when (e.Message.Contains(" to link to")) { }
        }
        return trees;
    }

    /// <summary>
    /// The file is part of the text before Distinct runs, so a fault repeated within one file is
    /// listed once, while the same fault in two files is listed twice.
    /// </summary>
    private static List<string> Faults(Func<Tree, IEnumerable<string>> check)
    {
        // The trees live in this world, so ToList must run the lazy checks before the world is
        // disposed.
        using var w = new TestWorld();
        return Trees(w.Host).SelectMany(t => check(t).Select(f => $"{t.File}: {f}")).Distinct().ToList();
    }

    [Fact]
    public void Every_clip_event_names_a_method_of_its_objects_components_and_every_curve_its_object_and_frames()
    {
        // States without a clip play nothing and are passed over. The animator's own object goes
        // along as owner, because curve paths start from it.
        var faults = Faults(tree => tree.Objects.SelectMany(o =>
            o.GetComponents<Animator>().Where(a => a.controller != null)
                .SelectMany(a => a.controller!.layers.SelectMany(l => l.states))
                .Where(s => s.Clip != null)
                .SelectMany(s => ClipFaults(o, s.Clip!))));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_timeline_track_finds_its_object_and_its_signals_and_clips_name_methods_there()
    {
        var faults = Faults(tree => tree.Objects.SelectMany(o =>
            o.GetComponents<TimelinePlayer>().Where(p => p.timeline != null).SelectMany(p => p.timeline!.tracks.SelectMany(track =>
            {
                // A track without a target acts on the timeline player's own object; a named
                // target is searched only within the same tree.
                var bound = track.target == null ? o : Find(tree.Objects, track.target);
                // The cases below use the bound object, so a missing one is reported once for the
                // track and ends its check.
                if (bound == null) return [$"timeline '{p.timeline!.name}' on '{o.Transform.Path}': no object '{track.target}' to bind"];
                var where = $"timeline '{p.timeline!.name}' on '{o.Transform.Path}'";
                // An entry that names a clip is checked by that clip even if it also names a
                // state; one with only a state needs that state on its layer; one with neither
                // passes, as do other kinds of track.
                return track switch
                {
                    SignalTrack signals => signals.markers.Where(s => !HasMethod(bound, s.method, null))
                        .Select(s => $"{where}: signal '{s.method}': no component of '{bound.Transform.Path}' has that public method"),
                    AnimationTrack clips => clips.clips.SelectMany(c => c.clip != null
                        ? ClipFaults(bound, bound.Host.Content.GetAsset<AnimClip>(c.clip))
                        : c.state != null && !HasState(bound, c.state, c.layer)
                            ? [$"{where}: '{bound.Transform.Path}' has no animator state '{c.state}' on layer {c.layer}"]
                            : []),
                    _ => [],
                };
            }))));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_widget_and_scene_event_binding_names_a_method_of_its_target()
    {
        // The inner function returns null for a good binding, and OfType then drops the nulls so
        // that only faults are counted.
        var faults = Faults(tree => tree.Objects.SelectMany(o => o.Components.SelectMany(c => Bindings(c).Select(b =>
        {
            string where = $"'{o.Transform.Path}' {c.GetType().Name}.{b.List}";
            if (b.Target == null) return $"{where}: '{b.Method}' has no target object";
            // An empty component name means that any component of the target may supply the
            // method, and the message then names none.
            return HasMethod(b.Target, b.Method, b.Component) ? null
                : $"{where}: no {(b.Component is { Length: > 0 } n ? $"component '{n}'" : "component")} of '{b.Target.Transform.Path}' has a public method '{b.Method}'";
        }).OfType<string>())));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_line_shown_near_a_talker_or_in_the_combat_lesson_is_set_in_a_box()
    {
        // An object without either component, or with no talkbox set, gives null here, which
        // OfType removes.
        var faults = Faults(tree => tree.Objects
            .SelectMany(o => new[] { o.GetComponent<Game.World.Story.TalkWhenNear>()?.talkbox, o.GetComponent<Game.World.Story.CombatTutorialController>()?.talkbox })
            .OfType<Engine.Dialogue.LocalizedLine>()
            .Where(line => line.GetComponent<Game.World.Story.SpeechBubble>() == null)
            .Select(line => $"line '{line.Transform.Path}': no SpeechBubble, so it floats bare"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_speakers_line_is_set_in_a_box_that_names_the_speaker_in_both_languages()
    {
        var faults = Faults(tree => tree.Objects
            .Where(o => o.GetComponent<TextLabel>() != null
                && (o.GetComponent<Engine.Dialogue.SpeechBox>() != null || o.GetComponent<Game.World.Story.SetTalkboxLineNumber>() != null
                    || (o.Name == "ShopText" && o.GetComponentInParent<Game.Core.Hud.PotShop>() != null)))
            .Select(o =>
            {
                string where = $"speech label '{o.Transform.Path}'";
                if (o.GetComponent<Game.World.Story.SpeechBubble>() == null) return $"{where}: no SpeechBubble, so its lines float bare";
                // The box is searched from the label's parent, so it must be a sibling of the
                // label. A missing parent, box or line ends as null, which the pattern below
                // rejects just as it does an empty text in either language.
                var name = o.Transform.Parent?.Find($"{Game.World.Story.SpeechBubble.BubbleName}/Name/Text")?.Owner.GetComponent<Engine.Dialogue.LocalizedLine>();
                return name is { english.Length: > 0, turkish.Length: > 0 } ? null : $"{where}: its box names no speaker in both languages";
            }).OfType<string>());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Positions are compared exactly, so copies a hair apart pass; children are left out and only
    /// roots are grouped.
    /// </summary>
    [Fact]
    public void No_scene_places_one_object_twice_on_one_spot()
    {
        // Two copies under one name on one spot draw as one and act as two: the second horse of a pair
        // registered with the rider over the first, which then stood unridden inside it.
        var faults = Faults(tree => tree.Objects
            .Where(o => o.Transform.Parent == null)
            .GroupBy(o => (o.Name, o.Transform.Position))
            .Where(g => g.Count() > 1)
            .Select(g => $"'{g.Key.Name}' is placed {g.Count()} times at {g.Key.Position}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Clip events go to the animator's object; curves need their object, and frame curves the frames in the sprite it shows.</summary>
    private static IEnumerable<string> ClipFaults(SceneObject owner, AnimClip clip)
    {
        foreach (var e in clip.events.Where(e => !HasMethod(owner, e.method, null)))
            yield return $"clip '{clip.name}' on '{owner.Transform.Path}': event '{e.method}': no component there has that public method";
        foreach (var curve in clip.curves)
        {
            // An empty path means the owner itself; any other path is followed down from the
            // owner.
            var target = curve.path.Length == 0 ? owner.Transform : owner.Transform.Find(curve.path);
            if (target == null) { yield return $"clip '{clip.name}' keys {curve.property} of '{curve.path}', which '{owner.Transform.Path}' has no child at"; continue; }
            // Curves of other properties need only their object, so they are done here.
            if (curve.property != ClipCurve.Frame) continue;
            if (!target.Owner.Components.Any(c => c is ISpriteFrameTarget))
                yield return $"clip '{clip.name}' keys frames on '{target.Path}', which shows no sprite frames";
            // Frame 0 is looked up under the bare sheet name and others with a number: keys 0, 2,
            // 2 on sheet "S" look up "S" and "S#2", once each.
            foreach (var frames in target.Owner.GetComponents<SpriteFrames>().Where(f => f.sheet.Length > 0))
                foreach (int n in curve.keys.Select(k => k.value.GetInt32()).Distinct())
                    if (!SpriteLibrary.Of(owner.Host).Exists(n == 0 ? frames.sheet : $"{frames.sheet}#{n}"))
                        yield return $"clip '{clip.name}' shows frame {n} of sprite '{frames.sheet}' on '{target.Path}', which has no such frame";
        }
    }

    /// <summary>
    /// A layer number outside the list gives null instead of throwing, so it counts as a missing
    /// state.
    /// </summary>
    private static bool HasState(SceneObject target, string state, int layer) =>
        target.GetComponents<Animator>().Any(a => a.controller?.layers.ElementAtOrDefault(layer)?.State(state) != null);

    /// <summary>
    /// Methods are matched by name alone, without regard to parameters. Inherited public methods
    /// count; static and non-public ones do not.
    /// </summary>
    private static bool HasMethod(SceneObject target, string method, string? component) =>
        target.Components.Any(c => (string.IsNullOrEmpty(component) || Named(c.GetType(), component))
            && c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.Name == method));

    private static bool Named(Type t, string name)
    {
        // Climbing the base types lets a binding name a base class of the component; Component
        // itself is not accepted as a name.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            if (x.Name == name) return true;
        return false;
    }

    /// <summary>
    /// List is the field the call was read from and serves only the message; a null Component
    /// accepts any component.
    /// </summary>
    private sealed record Binding(string List, SceneObject? Target, string Method, string? Component);

    /// <summary>The widget calls (lists of UiCall) and scene events (SceneEvent) among a component's public fields.</summary>
    private static IEnumerable<Binding> Bindings(Component c)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A null field matches neither pattern and yields nothing. Calls of a scene event
            // carry no component name, hence the null below.
            if (f.GetValue(c) is List<UiCall> calls)
                foreach (var call in calls) yield return new Binding(f.Name, call.target, call.method, call.component);
            else if (f.GetValue(c) is SceneEvent e)
                foreach (var call in e.calls) yield return new Binding(f.Name, call.target, call.method, null);
        }
    }

    private static SceneObject? Find(List<SceneObject> objects, string reference)
    {
        // A bare name takes the first object so called, at any depth of the tree.
        if (!reference.Contains('/')) return objects.FirstOrDefault(o => o.Name == reference);
        // "/Root/A/B" becomes "Root" and "A/B". Each object named "Root" is then tried, so one
        // lacking that child does not hide a later one that has it.
        string[] parts = reference.TrimStart('/').Split('/', 2);
        return objects.Where(o => o.Name == parts[0]).Select(o => o.Transform.Find(parts[1])?.Owner).FirstOrDefault(o => o != null);
    }
}

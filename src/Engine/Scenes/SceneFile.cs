using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>
/// Builds object trees from the JSON of scene and template files. An object entry:
/// name, tag, layer (number or name), active, position [x, y(, z)], rotation [x, y, z] degrees or z degrees,
/// scale (number or vector), components (each with "type", optional "enabled" and its fields by name),
/// children, and optionally "template" to start from a template (entries then override its values).
/// Entries are first checked and compiled into plans (<see cref="ScenePlans"/>); a template keeps its plan, so
/// each copy only replays it. Nothing is added to the host until the whole tree is built and every link is resolved.
/// </summary>
public static class SceneFile
{
    internal sealed class Build
    {
        public required EngineHost Host;
        public required string File;

        /// <summary>Empties the build for the next copy of a template (the host keeps one: a fight makes copies every frame).</summary>
        public Build Cleared()
        {
            Roots.Clear();
            All.Clear();
            Links.Clear();
            LinkScopes = null;
            Reused = null;
            return this;
        }
        /// <summary>The parked copy this build brings back to life instead of making new objects, if any.</summary>
        public RecycledCopy? Reused;
        public readonly List<SceneObject> Roots = new();
        public readonly List<SceneObject> All = new();
        public readonly List<ValueBinder.PendingLink> Links = new();
        /// <summary>The template copy each link was written in (by link index); its names are looked up there first.
        /// Made at the first such link: most copies (sparks, captions) have none.</summary>
        public Dictionary<int, (SceneObject root, string[] rootNames)>? LinkScopes;
    }

    /// <summary>Parses a scene file's JSON into the list of its root object entries.</summary>
    internal static JsonArray ParseScene(string file, string json)
    {
        if (StrictJson.Parse(file, json) is not JsonObject root || root["objects"] is not JsonArray objects)
            throw new ContentException(file, "a scene file holds an object with an \"objects\" list");
        return objects;
    }

    /// <summary>Builds the roots of a scene. Throws ContentException naming the file and object on any fault.</summary>
    internal static Build BuildScene(EngineHost host, string file, JsonArray objects, int buildIndex)
    {
        var plans = new List<ScenePlans.ObjectPlan>();
        var context = ScenePlans.Context.ForScene(host.Content, file);
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not JsonObject entry) throw new ContentException(file, $"objects[{i}]", "an object entry must be a JSON object");
            plans.Add(ScenePlans.Compile(context, entry, null, $"objects[{i}]"));
        }
        var b = new Build { Host = host, File = file };
        foreach (var plan in plans) b.Roots.Add(Execute(b, plan, null));
        ResolveLinks(b, fallbackToHost: false);
        foreach (var o in b.All) o.SceneBuildIndex = buildIndex;
        return b;
    }

    /// <summary>
    /// A copy of a template, built into <paramref name="spare"/> (an emptied build of the same host) when given, on
    /// the objects and components of <paramref name="reused"/> (a parked copy of the same template) when given: the
    /// same plan is replayed on them as on new ones.
    /// </summary>
    internal static Build BuildTemplate(EngineHost host, Template template, Build? spare = null, RecycledCopy? reused = null)
    {
        var plan = template.PlanFor(host.Content);
        var b = spare ?? new Build { Host = host, File = template.File };
        b.File = template.File;
        reused?.Rewind();
        b.Reused = reused;
        b.Roots.Add(Execute(b, plan, null));
        ResolveLinks(b, fallbackToHost: true);
        var root = b.Roots[0];
        if (plan.Recycled && root.Recycled == null) root.Recycled = new RecycledCopy(template, b.All);
        return b;
    }

    /// <summary>Makes the objects of a plan; the plan was checked when compiled, so only links can still fail.</summary>
    private static SceneObject Execute(Build b, ScenePlans.ObjectPlan p, Transform? parent)
    {
        int firstLink = b.Links.Count;
        var o = Make(b, p, parent);
        // A template's links name its own objects: a copy finds them in itself before anywhere else in the scene.
        if (p.FromTemplate)
            for (int i = firstLink; i < b.Links.Count; i++) (b.LinkScopes ??= new()).TryAdd(i, (o, p.TemplateRootNames));
        return o;
    }

    private static SceneObject Make(Build b, ScenePlans.ObjectPlan p, Transform? parent)
    {
        var reused = b.Reused;
        SceneObject o;
        if (reused == null) o = new SceneObject(b.Host, p.Name);
        else (o = reused.NextObject()).Renew(p.Name);
        if (parent != null) o.Transform.SetParentSilently(parent);
        b.All.Add(o);
        if (p.Tag != null) o.Tag = p.Tag;
        if (p.Layer is int layer) o.Layer = layer;
        if (p.Active is bool active) o.SetActiveSilently(active);
        o.Transform.SetLocalSilently(p.Position, p.Rotation, p.Scale);
        foreach (var cp in p.Components)
        {
            Component c;
            if (reused == null) c = cp.Create();
            else (c = reused.NextComponent()).Renew();
            c.Attach(o);
            if (cp.Enabled is bool enabled) c.SetEnabledSilently(enabled);
            foreach (var f in cp.Fields) f.Apply(c, b.Host.Content, b.Links, reused != null);
            // A parked object still holds its components, in this order.
            if (reused == null) o.AddBuiltComponent(c);
        }
        foreach (var child in p.Children) Execute(b, child, o.Transform);
        return o;
    }

    /// <summary>Resolves every recorded link: a path from a built root or a name among the built objects, else (templates) a live object.</summary>
    private static void ResolveLinks(Build b, bool fallbackToHost)
    {
        for (int i = 0; i < b.Links.Count; i++)
        {
            var link = b.Links[i];
            SceneObject? target = b.LinkScopes != null && b.LinkScopes.TryGetValue(i, out var scope) ? FindWithin(scope.root, scope.rootNames, link.Reference) : null;
            target ??= FindBuilt(b, link.Reference);
            if (target == null && fallbackToHost) target = b.Host.Find(link.Reference);
            if (target == null)
                throw new ContentException(b.File, $"{link.Where}: no object '{StrictJson.Clip(link.Reference)}' to link to");
            object? value;
            if (link.Type == typeof(SceneObject)) value = target;
            else if (link.Type == typeof(Transform)) value = target.Transform;
            else
            {
                value = target.GetComponent(link.Type);
                if (value == null)
                    throw new ContentException(b.File, $"{link.Where}: object '{StrictJson.Clip(link.Reference)}' has no {link.Type.Name}");
            }
            link.Assign(value);
        }
    }

    /// <summary>An object named `reference` (or at that path) in the tree of `root`, the root included.</summary>
    private static SceneObject? FindWithin(SceneObject root, string[] rootNames, string reference)
    {
        string[] parts = reference.TrimStart('/').Split('/', 2);
        var start = Array.IndexOf(rootNames, parts[0]) >= 0 ? root : Named(root, parts[0]);
        if (start == null || parts.Length == 1) return start;
        return start.Transform.Find(parts[1])?.Owner;
    }

    private static SceneObject? Named(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            if (Named(o.Transform.GetChild(i).Owner, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindBuilt(Build b, string reference)
    {
        if (reference.Contains('/'))
        {
            string[] parts = reference.TrimStart('/').Split('/', 2);
            foreach (var o in b.All)
                if (o.Name == parts[0])
                {
                    var t = o.Transform.Find(parts[1]);
                    if (t != null) return t.Owner;
                }
            return null;
        }
        foreach (var o in b.All)
            if (o.Name == reference) return o;
        return null;
    }
}

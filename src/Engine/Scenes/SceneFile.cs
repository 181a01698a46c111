using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>
/// Builds object trees from the JSON of scene and template files. An object entry:
/// name, tag, layer (number or name), active, position [x, y(, z)], rotation [x, y, z] degrees or z degrees,
/// scale (number or vector), components (each with "type", optional "enabled" and its fields by name),
/// children, and optionally "template" to start from a template (entries then override its values).
/// Nothing is added to the host until the whole tree is built and every link is resolved.
/// </summary>
public static class SceneFile
{
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "comment" };

    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled", "comment" };

    internal sealed class Build
    {
        public required EngineHost Host;
        public required string File;
        public readonly List<SceneObject> Roots = new();
        public readonly List<SceneObject> All = new();
        public readonly List<ValueBinder.PendingLink> Links = new();
        /// <summary>The template instance each link was written in (by link index); its names are looked up there first.</summary>
        public readonly Dictionary<int, SceneObject> LinkScopes = new();
        public int TemplateDepth;
    }

    /// <summary>Parses a scene file's JSON into the list of its root object entries.</summary>
    internal static JsonArray ParseScene(string file, string json)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(json, documentOptions: JsonOptions); }
        catch (JsonException e) { throw new ContentException(file, $"not valid JSON ({e.Message})"); }
        if (node is not JsonObject root || root["objects"] is not JsonArray objects)
            throw new ContentException(file, "a scene file holds an object with an \"objects\" list");
        return objects;
    }

    /// <summary>Builds the roots of a scene. Throws ContentException naming the file and object on any fault.</summary>
    internal static Build BuildScene(EngineHost host, string file, JsonArray objects, int buildIndex)
    {
        var b = new Build { Host = host, File = file };
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not JsonObject entry) throw new ContentException(file, $"objects[{i}]", "an object entry must be a JSON object");
            b.Roots.Add(BuildObject(b, entry, null, $"objects[{i}]"));
        }
        ResolveLinks(b, fallbackToHost: false);
        foreach (var o in b.All) o.SceneBuildIndex = buildIndex;
        return b;
    }

    internal static Build BuildTemplate(EngineHost host, Template template)
    {
        var b = new Build { Host = host, File = template.File };
        b.Roots.Add(BuildObject(b, template.Root, null, template.Name));
        ResolveLinks(b, fallbackToHost: true);
        return b;
    }

    private static SceneObject BuildObject(Build b, JsonObject entry, Transform? parent, string place)
    {
        int firstLink = b.Links.Count;
        var o = BuildEntry(b, entry, parent, place);
        // A template's links name its own objects: an instance finds them in itself before anywhere else in the scene.
        if (entry["template"] != null)
            for (int i = firstLink; i < b.Links.Count; i++) b.LinkScopes.TryAdd(i, o);
        return o;
    }

    private static SceneObject BuildEntry(Build b, JsonObject entry, Transform? parent, string place)
    {
        JsonObject effective = entry;
        if (entry["template"] is JsonNode tnode)
        {
            if (tnode is not JsonValue tv || !tv.TryGetValue(out string? tname))
                throw new ContentException(b.File, place, "\"template\" must be a template name");
            if (++b.TemplateDepth > 16) throw new ContentException(b.File, place, "templates nest too deep (a template includes itself?)");
            Template t;
            try { t = b.Host.Content.GetTemplate(tname); }
            catch (ContentException e) { throw new ContentException(b.File, place, $"template '{tname}': {e.Message}"); }
            effective = Merge(t.Root, entry, b.File, place);
            b.TemplateDepth--;
        }

        string name = effective["name"] is JsonValue nv && nv.TryGetValue(out string? n) ? n
            : throw new ContentException(b.File, place, "every object needs a \"name\"");
        string where = parent == null ? name : parent.Path + "/" + name;

        foreach (var (key, _) in effective)
            if (!ObjectKeys.Contains(key)) throw new ContentException(b.File, $"object '{where}'", $"unknown key '{key}'");

        var o = new SceneObject(b.Host, name);
        if (parent != null) o.Transform.SetParentSilently(parent);
        b.All.Add(o);
        try
        {
            if (effective["tag"] is JsonNode tag) o.Tag = tag.GetValue<string>();
            if (effective["layer"] is JsonNode layer) o.Layer = ParseLayer(layer);
            if (effective["active"] is JsonNode active) o.SetActiveSilently(active.GetValue<bool>());
            var pos = effective["position"] is JsonNode p ? (Vector3)ValueBinder.Convert(p, typeof(Vector3), b.Host.Content, "position", b.Links, _ => { })! : Vector3.Zero;
            var rot = effective["rotation"] is JsonNode r ? (Quaternion)ValueBinder.Convert(r, typeof(Quaternion), b.Host.Content, "rotation", b.Links, _ => { })! : Quaternion.Identity;
            var scale = Vector3.One;
            if (effective["scale"] is JsonValue sv && sv.GetValueKind() == JsonValueKind.Number) scale = new Vector3(sv.GetValue<float>());
            else if (effective["scale"] is JsonNode s)
            {
                scale = (Vector3)ValueBinder.Convert(s, typeof(Vector3), b.Host.Content, "scale", b.Links, _ => { })!;
                if (s is JsonArray { Count: 2 }) scale.Z = 1;
            }
            o.Transform.SetLocalSilently(pos, rot, scale);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException(b.File, $"object '{where}'", e.Message);
        }

        if (effective["components"] is JsonNode comps)
        {
            if (comps is not JsonArray ca) throw new ContentException(b.File, $"object '{where}'", "\"components\" must be a list");
            for (int i = 0; i < ca.Count; i++)
            {
                if (ca[i] is not JsonObject componentEntry || componentEntry["type"] is not JsonValue tv || !tv.TryGetValue(out string? typeName))
                    throw new ContentException(b.File, $"object '{where}'", $"components[{i}] needs a \"type\"");
                Type? ct;
                try { ct = ComponentTypes.Resolve(typeName); }
                catch (InvalidOperationException e) { throw new ContentException(b.File, $"object '{where}'", e.Message); }
                if (ct == null) throw new ContentException(b.File, $"object '{where}'", $"unknown component '{typeName}'");
                var c = (Component)Activator.CreateInstance(ct)!;
                c.Attach(o);
                try
                {
                    if (componentEntry["enabled"] is JsonNode en) c.SetEnabledSilently(en.GetValue<bool>());
                    ValueBinder.BindFields(c, componentEntry, b.Host.Content, $"object '{where}': {typeName}", b.Links, ComponentKeys);
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
                {
                    throw new ContentException(b.File, e.Message.StartsWith("object '") ? e.Message : $"object '{where}': {e.Message}");
                }
                o.AddBuiltComponent(c);
            }
        }

        if (effective["children"] is JsonNode list)
        {
            if (list is not JsonArray ch) throw new ContentException(b.File, $"object '{where}'", "\"children\" must be a list");
            for (int i = 0; i < ch.Count; i++)
            {
                if (ch[i] is not JsonObject cs) throw new ContentException(b.File, $"object '{where}'", $"children[{i}] must be an object");
                BuildObject(b, cs, o.Transform, $"{place}.children[{i}]");
            }
        }
        return o;
    }

    /// <summary>A template entry with a scene entry's overrides: plain keys replace, components merge by type, children append.</summary>
    private static JsonObject Merge(JsonObject template, JsonObject over, string file, string place)
    {
        var merged = (JsonObject)template.DeepClone();
        foreach (var (key, value) in over)
        {
            if (key == "template") continue;
            if (key == "components" && value is JsonArray oc && merged["components"] is JsonArray tc)
            {
                foreach (var entry in oc)
                {
                    if (entry is not JsonObject ce) throw new ContentException(file, place, "components must be objects");
                    string? type = ce["type"]?.GetValue<string>();
                    var target = tc.OfType<JsonObject>().FirstOrDefault(x => x["type"]?.GetValue<string>() == type);
                    if (target == null) tc.Add(ce.DeepClone());
                    else foreach (var (k, v) in ce) target[k] = v?.DeepClone();
                }
            }
            else if (key == "children" && value is JsonArray och && merged["children"] is JsonArray tch)
            {
                foreach (var ch in och) tch.Add(ch?.DeepClone());
            }
            else merged[key] = value?.DeepClone();
        }
        return merged;
    }

    private static int ParseLayer(JsonNode node)
    {
        if (node is JsonValue v && v.TryGetValue(out string? name))
        {
            int l = Layers.NameToLayer(name);
            return l >= 0 ? l : throw new FormatException($"unknown layer '{name}'");
        }
        return node.GetValue<int>();
    }

    /// <summary>Resolves every recorded link: a path from a built root or a name among the built objects, else (templates) a live object.</summary>
    private static void ResolveLinks(Build b, bool fallbackToHost)
    {
        for (int i = 0; i < b.Links.Count; i++)
        {
            var link = b.Links[i];
            SceneObject? target = b.LinkScopes.TryGetValue(i, out var scope) ? FindWithin(scope, link.Reference) : null;
            target ??= FindBuilt(b, link.Reference);
            if (target == null && fallbackToHost) target = b.Host.Find(link.Reference);
            if (target == null)
                throw new ContentException(b.File, $"{link.Where}: no object '{link.Reference}' to link to");
            object? value;
            if (link.Type == typeof(SceneObject)) value = target;
            else if (link.Type == typeof(Transform)) value = target.Transform;
            else
            {
                value = target.GetComponent(link.Type);
                if (value == null)
                    throw new ContentException(b.File, $"{link.Where}: object '{link.Reference}' has no {link.Type.Name}");
            }
            link.Assign(value);
        }
    }

    /// <summary>An object named `reference` (or at that path) in the tree of `root`, the root included.</summary>
    private static SceneObject? FindWithin(SceneObject root, string reference)
    {
        string[] parts = reference.TrimStart('/').Split('/', 2);
        var start = Named(root, parts[0]);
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

using System.Text.Json.Nodes;

namespace Engine.Scenes;

// Child overrides: an entry that starts from a template may set fields of the children that template (or a
// template under it) brings, by their path below the entry's root, in "overrides":
//   { "template": "BossHealthBar", "name": "VurovBarCanvas",
//     "overrides": { "BossBar/Health/Fill": { "components": [ { "type": "UiImage", "color": "#5E9A3A" } ] } } }
// A child's override merges as an entry merges over its template: plain keys replace, components merge by type.
// A template's own overrides reach the templates under it; the nearer override wins over a deeper one.
internal static partial class ScenePlans
{
    private static readonly HashSet<string> OverrideKeys = new(StringComparer.Ordinal)
        { "tag", "layer", "active", "position", "rotation", "scale", "components", "comment" };

    /// <summary>
    /// Each chain template's children as the overrides above it leave them (null where none reach it), every
    /// override checked first: a fault names the file it is written in and its key.
    /// </summary>
    private static JsonArray?[] ChildrenWithOverrides(Context ctx, JsonObject entry, List<Template> chain, string place)
    {
        var patched = new JsonArray?[chain.Count];
        // The deepest template's overrides first, the entry's last: -1 stands for the entry itself.
        for (int k = chain.Count - 1; k >= -1; k--)
        {
            JsonObject source = k < 0 ? entry : chain[k].Root;
            if (source["overrides"] is not JsonNode node) continue;
            var sctx = k < 0 ? ctx : ctx.WithFile(chain[k]);
            string at = k < 0 ? place : chain[k].Name;
            if (k + 1 >= chain.Count) throw sctx.Fail(at, "\"overrides\" sets children of a template: the entry needs a \"template\"");
            if (node is not JsonObject map) throw sctx.Fail(at, "\"overrides\" must be an object of child paths");
            foreach (var (path, value) in map)
            {
                string where = $"{at}: overrides '{StrictJson.Clip(path)}'";
                var over = CheckedOverride(sctx, value, where);
                var names = path.Split('/');
                if (names.Any(n => n.Length == 0)) throw sctx.Fail(where, "a child path is names joined by '/'");
                JsonObject? target = null;
                for (int m = k + 1; m < chain.Count && target == null; m++)
                {
                    var list = patched[m] ?? chain[m].Root["children"] as JsonArray;
                    int index = ChildIndex(ctx, list, names[0]);
                    if (index < 0) continue;
                    patched[m] ??= (JsonArray)list!.DeepClone();
                    target = patched[m]![index] as JsonObject;
                }
                if (target == null)
                    throw sctx.Fail(where, $"template '{chain[k + 1].Name}' has no child '{StrictJson.Clip(names[0])}'");
                Override(sctx, where, target, names, 1, over);
            }
        }
        return patched;
    }

    /// <summary>An override's fields, checked against the components they name.</summary>
    private static JsonObject CheckedOverride(Context ctx, JsonNode? value, string where)
    {
        if (value is not JsonObject over) throw ctx.Fail(where, "an override must be an object");
        foreach (var (key, _) in over)
            if (!OverrideKeys.Contains(key)) throw ctx.Fail(where, $"an override cannot set '{StrictJson.Clip(key)}'");
        if (over["components"] is not JsonNode comps) return over;
        if (comps is not JsonArray list) throw ctx.Fail(where, "\"components\" must be a list");
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject ce || ce["type"] is not JsonValue tv || !tv.TryGetValue(out string? typeName))
                throw ctx.Fail(where, $"components[{i}] needs a \"type\"");
            Type ct = ComponentType(ctx, typeName, where);
            foreach (var (key, field) in ce)
                if (!ComponentKeys.Contains(key)) ReadField(ctx, ct, key, field, $"{where}: {typeName}");
        }
        return over;
    }

    /// <summary>Merges <paramref name="over"/> into the child at names[i..] below <paramref name="target"/>; a child a template copy brings is handed to that copy's own overrides.</summary>
    private static void Override(Context ctx, string where, JsonObject target, string[] names, int i, JsonObject over)
    {
        if (i == names.Length) { MergeInto(target, over, ctx, where); return; }
        var children = target["children"] as JsonArray;
        int index = ChildIndex(ctx, children, names[i]);
        if (index >= 0 && children![index] is JsonObject child) { Override(ctx, where, child, names, i + 1, over); return; }
        if (target["template"] != null && Reaches(ctx, target, names, i, 0))
        {
            string rest = string.Join('/', names[i..]);
            var own = target["overrides"] as JsonObject ?? new JsonObject();
            if (own[rest] is JsonObject earlier) MergeInto(earlier, over, ctx, where);
            else own[rest] = over.DeepClone();
            target["overrides"] = own;
            return;
        }
        throw ctx.Fail(where, $"'{StrictJson.Clip(string.Join('/', names[..i]))}' has no child '{StrictJson.Clip(names[i])}'");
    }

    /// <summary>Whether names[i..] leads to a child of <paramref name="entry"/>, through its own children or its templates'.</summary>
    private static bool Reaches(Context ctx, JsonObject entry, string[] names, int i, int depth)
    {
        if (i == names.Length) return true;
        if (depth > MaxTemplateDepth) return false;
        for (JsonObject? cur = entry; cur != null; cur = cur["template"] is JsonValue t && t.TryGetValue(out string? tname) ? ctx.Content.GetTemplate(tname).Root : null)
        {
            if (cur["children"] is not JsonArray children) continue;
            foreach (var child in children.OfType<JsonObject>())
                if (EntryName(ctx, child) == names[i] && Reaches(ctx, child, names, i + 1, depth + 1)) return true;
            if (++depth > MaxTemplateDepth) return false;
        }
        return false;
    }

    private static int ChildIndex(Context ctx, JsonArray? children, string name)
    {
        if (children == null) return -1;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is JsonObject c && EntryName(ctx, c) == name) return i;
        return -1;
    }

    /// <summary>The name an entry's object gets: its own, else its template's root's.</summary>
    private static string? EntryName(Context ctx, JsonObject entry)
    {
        if (entry["name"] is JsonValue v && v.TryGetValue(out string? n)) return n;
        if (entry["template"] is JsonValue t && t.TryGetValue(out string? tname))
        {
            try { return ctx.Content.GetTemplate(tname).Root["name"] is JsonValue rv && rv.TryGetValue(out string? rn) ? rn : null; }
            catch (ContentException) { return null; }
        }
        return null;
    }
}

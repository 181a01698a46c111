using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>
/// Checks object entries and compiles them into plans: names, transforms and components resolved, shareable
/// field values converted once, templates merged in. Every content fault is found here and names the file it
/// is in (a template's own children name the template's file). Templates may include templates through
/// "template" and "children"; a cycle is an error naming it, and inclusion is bounded in depth.
/// </summary>
internal static partial class ScenePlans
{
    public const int MaxTemplateDepth = 16;

    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "comment", "recycle", "overrides" };

    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled", "comment" };

    internal sealed class ObjectPlan
    {
        public required string Name;
        public string? Tag;
        public int? Layer;
        public bool? Active;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
        /// <summary>The entry is a copy of a template: the links written in it name the copy's own objects first.</summary>
        public bool FromTemplate;
        /// <summary>A template's root marked "recycle": destroyed copies are parked and taken again by the next.</summary>
        public bool Recycled;
        /// <summary>The names the copy's root answers to in its own links: the templates' root names (a copy may be renamed).</summary>
        public string[] TemplateRootNames = [];
        public readonly List<ComponentPlan> Components = new();
        public readonly List<ObjectPlan> Children = new();
    }

    internal sealed class ComponentPlan(Type type, Func<Component> create, bool? enabled)
    {
        public readonly Type Type = type;
        public readonly Func<Component> Create = create;
        public readonly bool? Enabled = enabled;
        public readonly List<FieldPlan> Fields = new();
    }

    /// <summary>
    /// One field: a value shared by every copy, a copy of the value read once (lists of values, plain data), or
    /// (links, other lists and objects) converted afresh for each.
    /// </summary>
    internal sealed class FieldPlan(Action<object, object?> set, Func<object, object?> get, Type type, JsonNode? node, string where, bool shared, object? value)
    {
        private readonly Func<object, object>? copy = shared || value == null ? null : ValueCopies.For(type);
        private readonly Func<object?, object, bool>? refill = shared || value == null ? null : ValueCopies.RefillFor(type);
        private readonly bool link = ValueBinder.IsLinkType(type);

        /// <summary>Sets the field of a new component, or of a recycled one (<paramref name="reused"/>), whose own emptied list takes the copy.</summary>
        public void Apply(object target, ContentStore content, List<ValueBinder.PendingLink> links, bool reused = false)
        {
            if (shared) { set(target, value); return; }
            if (copy != null)
            {
                if (!(reused && refill != null && refill(get(target), value!))) set(target, copy(value!));
                return;
            }
            if (!link) set(target, ValueBinder.Convert(node, type, content, where, links, NoAssign));
            else ApplyLink(target, content, links);
        }

        // Apart, so that only a link makes the closure that assigns its target later.
        private void ApplyLink(object target, ContentStore content, List<ValueBinder.PendingLink> links)
        {
            object? v = ValueBinder.Convert(node, type, content, where, links, x => set(target, x));
            if (node == null) set(target, v);
        }

        // A value that is not a link is returned, never assigned later.
        private static readonly Action<object?> NoAssign = static _ => { };
    }

    /// <summary>Where entries come from: the file, the templates being copied around them, and who used that template.</summary>
    internal sealed record Context(ContentStore Content, string File, IReadOnlyList<string> Stack, string? UsedBy)
    {
        public static Context ForScene(ContentStore content, string file) => new(content, file, Array.Empty<string>(), null);
        public static Context ForTemplate(ContentStore content, Template t) => new(content, t.File, new[] { t.Name }, null);

        public ContentException Fail(string place, string message) => new(File, place + Suffix, message);
        public ContentException Fail(string message) => new(File, message + Suffix);
        private string Suffix => UsedBy == null ? "" : $" (in a copy of this template made by {UsedBy})";
    }

    /// <summary>
    /// A template's plan, marked for recycling when its root says "recycle": true, which every component of the
    /// copy must allow (<see cref="IRecyclable"/>).
    /// </summary>
    public static ObjectPlan CompileTemplate(Context ctx, JsonObject root, string name)
    {
        var plan = Compile(ctx, root, null, name);
        if (root["recycle"] is not JsonNode r) return plan;
        if (r.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False)) throw ctx.Fail(name, "\"recycle\" must be true or false");
        if (!r.GetValue<bool>()) return plan;
        if (FirstNotRecyclable(plan, name) is { } fault)
            throw ctx.Fail(fault.where, $"copies of this template cannot be recycled: {fault.type.Name} does not allow it");
        plan.Recycled = true;
        return plan;
    }

    private static (string where, Type type)? FirstNotRecyclable(ObjectPlan p, string where)
    {
        foreach (var c in p.Components)
            if (!typeof(IRecyclable).IsAssignableFrom(c.Type)) return ($"object '{StrictJson.Clip(where)}'", c.Type);
        foreach (var child in p.Children)
            if (FirstNotRecyclable(child, where + "/" + child.Name) is { } fault) return fault;
        return null;
    }

    public static ObjectPlan Compile(Context ctx, JsonObject entry, string? parentPath, string place)
    {
        var chain = TemplateChain(ctx, entry, place);
        JsonObject effective = entry;
        if (chain.Count > 0)
        {
            effective = new JsonObject();
            for (int i = chain.Count - 1; i >= 0; i--) MergeInto(effective, chain[i].Root, ctx.WithFile(chain[i]), place);
            MergeInto(effective, entry, ctx, place);
        }

        string name = effective["name"] is JsonValue nv && nv.TryGetValue(out string? n) ? n
            : throw ctx.Fail(place, "every object needs a \"name\"");
        string where = parentPath == null ? name : parentPath + "/" + name;
        string described = $"object '{StrictJson.Clip(where)}'" + (chain.Count > 0 ? $" (from template '{chain[0].Name}', {chain[0].File})" : "");

        foreach (var (key, _) in effective)
            if (!ObjectKeys.Contains(key)) throw ctx.Fail(described, $"unknown key '{StrictJson.Clip(key)}'");

        var plan = new ObjectPlan
        {
            Name = name,
            FromTemplate = chain.Count > 0,
            TemplateRootNames = chain.Select(t => t.Root["name"] is JsonValue v && v.TryGetValue(out string? rn) ? rn : "").Where(rn => rn.Length > 0).ToArray(),
        };
        try { ReadTransform(ctx, effective, plan); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            throw ctx.Fail(described, e.Message);
        }
        if (effective["components"] is JsonNode comps) CompileComponents(ctx, comps, plan, where, described);

        // Children: each template's own (deepest first, naming that template's file, as the overrides above it
        // leave them), then the entry's.
        var overridden = ChildrenWithOverrides(ctx, entry, chain, place);
        var stack = ctx.Stack.ToList();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var t = chain[i];
            var inner = new Context(ctx.Content, t.File, stack.Concat(chain.Take(i + 1).Select(c => c.Name)).ToList(),
                ctx.UsedBy ?? $"{ctx.File}: {place}");
            CompileChildren(inner, overridden[i] ?? t.Root["children"], plan, where, t.Name, described);
        }
        CompileChildren(ctx, entry["children"], plan, where, place, described);
        return plan;
    }

    /// <summary>The templates an entry starts from: its "template", that template's own "template", and so on.</summary>
    private static List<Template> TemplateChain(Context ctx, JsonObject entry, string place)
    {
        var chain = new List<Template>();
        for (JsonObject cur = entry; cur["template"] is JsonNode tnode;)
        {
            if (tnode is not JsonValue tv || !tv.TryGetValue(out string? tname))
                throw ctx.Fail(place, "\"template\" must be a template name");
            var names = ctx.Stack.Concat(chain.Select(t => t.Name)).ToList();
            int seen = names.IndexOf(tname);
            if (seen >= 0)
                throw ctx.Fail(place, $"templates include each other in a cycle: {string.Join(" -> ", names.Skip(seen).Append(tname))}");
            if (names.Count >= MaxTemplateDepth)
                throw ctx.Fail(place, $"templates are included more than {MaxTemplateDepth} deep ({string.Join(" -> ", names.Append(StrictJson.Clip(tname, 40)))})");
            Template t;
            try { t = ctx.Content.GetTemplate(tname); }
            catch (ContentException e) { throw ctx.Fail(place, $"template '{StrictJson.Clip(tname)}': {e.Message}"); }
            chain.Add(t);
            cur = t.Root;
        }
        return chain;
    }

    private static Context WithFile(this Context ctx, Template t) => ctx with { File = t.File };

    /// <summary>An entry's overrides over what is merged so far: plain keys replace, components merge by type. Children are kept apart.</summary>
    private static void MergeInto(JsonObject merged, JsonObject over, Context ctx, string place)
    {
        foreach (var (key, value) in over)
        {
            if (key is "template" or "children" or "overrides") continue;
            if (key == "components" && value is JsonArray oc && merged["components"] is JsonArray tc)
            {
                foreach (var entry in oc)
                {
                    if (entry is not JsonObject ce || ce["type"] is not JsonValue tv || !tv.TryGetValue(out string? type))
                        throw ctx.Fail(place, "each component needs a \"type\"");
                    var target = tc.OfType<JsonObject>().FirstOrDefault(x => x["type"] is JsonValue v && v.TryGetValue(out string? t) && t == type);
                    if (target == null) tc.Add(ce.DeepClone());
                    else foreach (var (k, v) in ce) target[k] = v?.DeepClone();
                }
            }
            else merged[key] = value?.DeepClone();
        }
    }

    private static void ReadTransform(Context ctx, JsonObject effective, ObjectPlan plan)
    {
        var none = new List<ValueBinder.PendingLink>();
        if (effective["tag"] is JsonNode tag) plan.Tag = tag is JsonValue tv && tv.TryGetValue(out string? t) ? t : throw new FormatException("\"tag\" must be a string");
        if (effective["layer"] is JsonNode layer) plan.Layer = ParseLayer(layer);
        if (effective["active"] is JsonNode active)
            plan.Active = active.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? active.GetValue<bool>() : throw new FormatException("\"active\" must be true or false");
        if (effective["position"] is JsonNode p) plan.Position = (Vector3)ValueBinder.Convert(p, typeof(Vector3), ctx.Content, "position", none, _ => { })!;
        if (effective["rotation"] is JsonNode r) plan.Rotation = (Quaternion)ValueBinder.Convert(r, typeof(Quaternion), ctx.Content, "rotation", none, _ => { })!;
        if (effective["scale"] is JsonValue sv && sv.GetValueKind() == JsonValueKind.Number) plan.Scale = new Vector3(sv.GetValue<float>());
        else if (effective["scale"] is JsonNode s)
        {
            var scale = (Vector3)ValueBinder.Convert(s, typeof(Vector3), ctx.Content, "scale", none, _ => { })!;
            if (s is JsonArray { Count: 2 }) scale.Z = 1;
            plan.Scale = scale;
        }
    }

    private static int ParseLayer(JsonNode node)
    {
        if (node is JsonValue v && v.TryGetValue(out string? name))
        {
            int l = Layers.NameToLayer(name);
            return l >= 0 ? l : throw new FormatException($"unknown layer '{StrictJson.Clip(name)}'");
        }
        if (node is JsonValue nv && nv.GetValueKind() == JsonValueKind.Number && nv.TryGetValue(out int n) && n is >= 0 and < 32) return n;
        throw new FormatException($"\"layer\" must be a layer name or a number from 0 to 31, found {StrictJson.Clip(node.ToJsonString())}");
    }

    private static void CompileComponents(Context ctx, JsonNode comps, ObjectPlan plan, string where, string described)
    {
        if (comps is not JsonArray ca) throw ctx.Fail(described, "\"components\" must be a list");
        for (int i = 0; i < ca.Count; i++)
        {
            if (ca[i] is not JsonObject ce || ce["type"] is not JsonValue tv || !tv.TryGetValue(out string? typeName))
                throw ctx.Fail(described, $"components[{i}] needs a \"type\"");
            Type ct = ComponentType(ctx, typeName, described);
            bool? enabled = null;
            if (ce["enabled"] is JsonNode en)
                enabled = en.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? en.GetValue<bool>()
                    : throw ctx.Fail(described, $"{typeName}.enabled must be true or false");
            var cp = new ComponentPlan(ct, Factory(ct, ctx, described), enabled);
            string prefix = $"object '{StrictJson.Clip(where)}': {typeName}";
            foreach (var (key, node) in ce)
            {
                if (ComponentKeys.Contains(key)) continue;
                var (member, mt, value) = ReadField(ctx, ct, key, node, prefix);
                string fieldWhere = $"{prefix}.{key}";
                bool shared = node == null ? !mt.IsValueType : ValueBinder.IsShareable(mt);
                cp.Fields.Add(new FieldPlan(Setter(member), Getter(member), mt, node, fieldWhere, shared, value));
            }
            plan.Components.Add(cp);
        }
    }

    /// <summary>The component class a "type" names, or a fault naming the file and the object.</summary>
    private static Type ComponentType(Context ctx, string typeName, string described)
    {
        Type? ct;
        try { ct = ComponentTypes.Resolve(typeName); }
        catch (InvalidOperationException e) { throw ctx.Fail(described, e.Message); }
        if (ct == null || !typeof(Component).IsAssignableFrom(ct) || ct.IsAbstract)
            throw ctx.Fail(described, $"unknown component '{StrictJson.Clip(typeName)}'");
        return ct;
    }

    /// <summary>A component field named in content, its type and its value as read, or a fault naming the file and the field.</summary>
    private static (MemberInfo member, Type type, object? value) ReadField(Context ctx, Type ct, string key, JsonNode? node, string prefix)
    {
        var member = ValueBinder.FindMember(ct, key)
            ?? throw ctx.Fail($"{prefix}: {ct.Name} has no field '{StrictJson.Clip(key)}'");
        Type mt = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
        try { return (member, mt, ValueBinder.Convert(node, mt, ctx.Content, $"{prefix}.{key}", new List<ValueBinder.PendingLink>(), _ => { })); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            throw ctx.Fail(e.Message.StartsWith("object '") ? e.Message : $"{prefix}: {e.Message}");
        }
    }

    private static void CompileChildren(Context ctx, JsonNode? list, ObjectPlan plan, string where, string place, string described)
    {
        if (list == null) return;
        if (list is not JsonArray ch) throw ctx.Fail(described, "\"children\" must be a list");
        for (int i = 0; i < ch.Count; i++)
        {
            if (ch[i] is not JsonObject cs) throw ctx.Fail(described, $"children[{i}] must be an object");
            plan.Children.Add(Compile(ctx, cs, where, $"{place}.children[{i}]"));
        }
    }

    // Reflection first, compiled code once used often: compiling an accessor costs far more than hundreds of
    // reflective uses (the menu alone used 28 members a few dozen times each, and compiling them took a sixth of
    // its start), while templates copied again and again (arrows, sparks, foes) are set twice as fast by compiled
    // code. It is compiled on a spare core while the scenes go on by reflection.
    internal const int UsesBeforeCompiling = 1000;

    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();
    private static readonly ConcurrentDictionary<MemberInfo, Func<object, object?>> Getters = new();
    private static readonly ConcurrentDictionary<MemberInfo, Action<object, object?>> Setters = new();

    private static Func<Component> Factory(Type t, Context ctx, string described)
    {
        if (t.GetConstructor(Type.EmptyTypes) == null) throw ctx.Fail(described, $"component {t.Name} cannot be made from a scene file (no plain constructor)");
        return Factories.GetOrAdd(t, static type =>
        {
            var tiered = new Tiered<Func<Component>>(() => New(type),
                () => Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile());
            return () => tiered.Use()();
        });
    }

    private static Component New(Type type)
    {
        try { return (Component)Activator.CreateInstance(type)!; }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // The constructor's own fault, as a direct call would have thrown it.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    private static Func<object, object?> Getter(MemberInfo member) => Getters.GetOrAdd(member, static m =>
    {
        Func<object, object?> reflected = m is FieldInfo f ? f.GetValue
            : o => ((PropertyInfo)m).GetValue(o, BindingFlags.DoNotWrapExceptions, null, null, null);
        var tiered = new Tiered<Func<object, object?>>(reflected, () =>
        {
            var target = Expression.Parameter(typeof(object));
            return Expression.Lambda<Func<object, object?>>(Expression.Convert(Access(m, target), typeof(object)), target).Compile();
        });
        return o => tiered.Use()(o);
    });

    private static Action<object, object?> Setter(MemberInfo member) => Setters.GetOrAdd(member, static m =>
    {
        Action<object, object?> reflected = m is FieldInfo f ? f.SetValue
            : (o, v) => ((PropertyInfo)m).SetValue(o, v, BindingFlags.DoNotWrapExceptions, null, null, null);
        var tiered = new Tiered<Action<object, object?>>(reflected, () =>
        {
            var target = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(object));
            Type mt = m is FieldInfo fi ? fi.FieldType : ((PropertyInfo)m).PropertyType;
            return Expression.Lambda<Action<object, object?>>(Expression.Assign(Access(m, target), Expression.Convert(value, mt)), target, value).Compile();
        });
        return (o, v) => tiered.Use()(o, v);
    });

    private static Expression Access(MemberInfo m, ParameterExpression target)
    {
        var owner = Expression.Convert(target, m.DeclaringType!);
        return m is FieldInfo fi ? Expression.Field(owner, fi) : Expression.Property(owner, (PropertyInfo)m);
    }

    /// <summary>
    /// A delegate that starts as the reflective one and becomes the compiled one once that is ready, compiled aside
    /// after a number of uses. Both do the same; an accessor that does not compile stays reflective.
    /// </summary>
    private sealed class Tiered<T>(T first, Func<T> compile) where T : Delegate
    {
        private volatile T current = first;
        private int uses;

        public T Use()
        {
            if (uses < UsesBeforeCompiling && Interlocked.Increment(ref uses) == UsesBeforeCompiling)
                ThreadPool.UnsafeQueueUserWorkItem(static tiered => tiered.Compile(), this, preferLocal: false);
            return current;
        }

        private void Compile()
        {
            try { current = compile(); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or InvalidProgramException)
            {
                Log.Info($"an accessor stays reflective: {e.Message}");
            }
        }
    }
}

using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>
/// Turns JSON values of scene files into field values by the field's type. Links to objects, components and
/// templates are strings; object and component links are resolved after the whole tree is built.
/// </summary>
internal static class ValueBinder
{
    /// <summary>
    /// Objects, transforms and components are links; so is a field of an interface type (not a collection),
    /// which takes the first component on the named object that implements it.
    /// </summary>
    public static bool IsLinkType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
        || (t.IsInterface && !typeof(IEnumerable).IsAssignableFrom(t));

    /// <summary>
    /// Values of these types can be converted once and shared by every copy of a template: they are immutable
    /// (numbers, strings, vectors, colours) or content the store already shares (templates, assets).
    /// </summary>
    public static bool IsShareable(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Template) || ContentStore.IsAssetType(t);
    }

    private static bool MayBeNull(Type t) => IsLinkType(t) || t == typeof(string) || t == typeof(Template) || ContentStore.IsAssetType(t) || t == typeof(object);

    /// <summary>A link found while binding: resolved after the whole tree exists, then assigned.</summary>
    public readonly record struct PendingLink(string Reference, Type Type, string Where, Action<object?> Assign);

    /// <summary>
    /// Converts a JSON value to a value of the type. A link is recorded in links with assign as the place
    /// its target goes, and null is returned for now.
    /// </summary>
    public static object? Convert(JsonNode? node, Type type, ContentStore content, string where, List<PendingLink> links, Action<object?> assign)
    {
        if (node == null)
        {
            // Only links, templates, assets and texts may be left empty: the components take every list and
            // plain value as filled in, so a null there would only fail later, far from the file.
            if (type.IsValueType ? Nullable.GetUnderlyingType(type) == null : !MayBeNull(type)) throw Mismatch(where, type, "null");
            return null;
        }
        var u = Nullable.GetUnderlyingType(type);
        if (u != null) type = u;

        if (IsLinkType(type))
        {
            if (!TryString(node, out string reference)) throw Mismatch(where, type, node.ToJsonString());
            links.Add(new PendingLink(reference, type, where, assign));
            return null;
        }
        if (type == typeof(Template))
        {
            if (!TryString(node, out string name)) throw Mismatch(where, type, node.ToJsonString());
            try { return content.GetTemplate(name); }
            catch (ContentException e) { throw new FormatException($"{where}: template '{StrictJson.Clip(name)}' cannot be loaded ({e.Message})"); }
        }
        if (ContentStore.IsAssetType(type))
        {
            if (!TryString(node, out string name)) throw Mismatch(where, type, node.ToJsonString());
            try { return content.GetAsset(type, name); }
            catch (ContentException e) { throw new FormatException($"{where}: {type.Name} '{StrictJson.Clip(name)}' cannot be loaded ({e.Message})"); }
        }
        if (type == typeof(string))
        {
            if (!TryString(node, out string s)) throw Mismatch(where, type, node.ToJsonString());
            return s;
        }
        if (type == typeof(bool)) return Get<bool>(node, type, where);
        if (type == typeof(int))
        {
            double d = Get<double>(node, type, where);
            if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) throw Mismatch(where, type, node.ToJsonString());
            return (int)d;
        }
        if (type == typeof(long)) return (long)Get<double>(node, type, where);
        if (type == typeof(float)) return (float)Get<double>(node, type, where);
        if (type == typeof(double)) return Get<double>(node, type, where);
        if (type.IsEnum)
        {
            bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
            // Flag sets are written as names joined by commas ("FreezePositionX, FreezeRotation").
            if (TryString(node, out string s) && s.Split(',').All(part => Enum.IsDefined(type, part.Trim()))
                && Enum.TryParse(type, s, ignoreCase: false, out var ev) && (flags || Enum.IsDefined(type, ev!))) return ev;
            if (node is JsonValue v && v.TryGetValue(out int iv) && Enum.IsDefined(type, iv)) return Enum.ToObject(type, iv);
            throw new FormatException($"{where}: '{StrictJson.Clip(node.ToJsonString())}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(node, where, type, 2, 2);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(node, where, type, 2, 3);
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
        }
        if (type == typeof(Quaternion))
        {
            if (node is JsonValue) return Transform.FromEuler(new Vector3(0, 0, (float)Get<double>(node, type, where)));
            var f = Floats(node, where, type, 3, 3);
            return Transform.FromEuler(new Vector3(f[0], f[1], f[2]));
        }
        if (type == typeof(Color))
        {
            if (TryString(node, out string hex))
                return Color.TryParseHex(hex, out var c) ? c : throw Mismatch(where, type, hex);
            var f = Floats(node, where, type, 3, 4);
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (node is not JsonArray a) throw Mismatch(where, type, node.ToJsonString());
            var et = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            IList list;
            if (type.IsArray) list = Array.CreateInstance(et, a.Count);
            else
            {
                list = (IList)Activator.CreateInstance(type)!;
                for (int i = 0; i < a.Count; i++) list.Add(et.IsValueType ? Activator.CreateInstance(et) : null);
            }
            for (int i = 0; i < a.Count; i++)
            {
                int index = i;
                object? item = Convert(a[i], et, content, $"{where}[{i}]", links, v => list[index] = v);
                if (!IsLinkType(et)) list[i] = item;
            }
            return list;
        }
        if (type.IsValueType || (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null && type != typeof(object)))
        {
            if (node is not JsonObject obj) throw Mismatch(where, type, node.ToJsonString());
            object target = Activator.CreateInstance(type)!;
            BindFields(target, obj, content, where, links, skip: null);
            return target;
        }
        throw new FormatException($"{where}: fields of type {type.Name} cannot be set from a scene file");
    }

    /// <summary>Sets the public fields (and settable public properties) of target from a JSON object.</summary>
    public static void BindFields(object target, JsonObject values, ContentStore content, string where,
        List<PendingLink> links, ISet<string>? skip)
    {
        var type = target.GetType();
        foreach (var (key, node) in values)
        {
            if (skip != null && skip.Contains(key)) continue;
            var member = FindMember(type, key)
                ?? throw new FormatException($"{where}: {type.Name} has no field '{key}'");
            Type mt = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
            Action<object?> set = v =>
            {
                if (member is FieldInfo f) f.SetValue(target, v);
                else ((PropertyInfo)member).SetValue(target, v);
            };
            object? value = Convert(node, mt, content, $"{where}.{key}", links, set);
            if (!IsLinkType(mt) || node == null) set(value);
        }
    }

    internal static MemberInfo? FindMember(Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f != null && !f.IsInitOnly) return f;
        var p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (p != null && p.CanWrite && p.SetMethod!.IsPublic && p.DeclaringType != typeof(Component)) return p;
        return null;
    }

    private static bool TryString(JsonNode node, out string s)
    {
        s = "";
        if (node is JsonValue v && v.TryGetValue(out string? str)) { s = str; return true; }
        return false;
    }

    private static T Get<T>(JsonNode node, Type type, string where)
    {
        if (node is JsonValue v)
        {
            if (typeof(T) == typeof(double) && v.GetValueKind() == JsonValueKind.Number) return (T)(object)v.GetValue<double>();
            if (typeof(T) == typeof(bool) && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return (T)(object)v.GetValue<bool>();
        }
        throw Mismatch(where, type, node.ToJsonString());
    }

    private static float[] Floats(JsonNode node, string where, Type type, int min, int max)
    {
        if (node is not JsonArray a || a.Count < min || a.Count > max) throw Mismatch(where, type, node.ToJsonString());
        var r = new float[a.Count];
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) throw Mismatch(where, type, node.ToJsonString());
            r[i] = (float)v.GetValue<double>();
        }
        return r;
    }

    private static FormatException Mismatch(string where, Type type, string value) =>
        new($"{where}: expected {Describe(type)}, found {Truncate(value)}");

    private static string Describe(Type t) => t == typeof(Vector2) ? "[x, y]" : t == typeof(Vector3) ? "[x, y] or [x, y, z]"
        : t == typeof(Color) ? "a colour (\"#RRGGBB\" or [r, g, b, a])" : IsLinkType(t) ? $"a link to a {t.Name} (object name or path)"
        : t == typeof(Template) ? "a template name" : ContentStore.IsAssetType(t) ? $"a {t.Name} name"
        : t.IsArray ? $"a list of {Describe(t.GetElementType()!)}"
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? $"a list of {Describe(t.GetGenericArguments()[0])}" : t.Name;

    private static string Truncate(string s) => s.Length > 60 ? s[..57] + "..." : s;
}

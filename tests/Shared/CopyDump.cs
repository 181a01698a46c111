using System.Collections;
using System.Reflection;
using System.Text;
using Engine;

namespace Tests.Shared;

/// <summary>
/// Everything a copy of a template holds, as text: each object's name, tag, layer, active flag and local
/// transform, and every field of every component (private ones too, lists and owned objects by their contents,
/// links by where they point within the copy). Two copies that read the same are alike in every way the game sees.
/// </summary>
public static class CopyDump
{
    public static string Of(SceneObject root)
    {
        var sb = new StringBuilder();
        Object(sb, root, root);
        return sb.ToString();
    }

    private static void Object(StringBuilder sb, SceneObject o, SceneObject root)
    {
        var t = o.Transform;
        sb.AppendLine($"object {o.Name} tag={o.Tag} layer={o.Layer} active={o.ActiveSelf} at={t.LocalPosition} turn={t.LocalRotation} scale={t.LocalScale}");
        foreach (var c in o.Components)
        {
            sb.AppendLine($"  {c.GetType().Name} enabled={c.Enabled}");
            Fields(sb, c, c.GetType(), root, "    ", 0, typeof(Component));
        }
        foreach (var child in t.Children) Object(sb, child.Owner, root);
    }

    private static void Fields(StringBuilder sb, object value, Type type, SceneObject root, string indent, int depth, Type? stopAt = null)
    {
        for (var k = type; k != null && k != stopAt && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                sb.AppendLine($"{indent}{k.Name}.{f.Name} = {Value(f.GetValue(value), root, indent, depth)}");
    }

    private static string Value(object? v, SceneObject root, string indent, int depth)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case SceneObject o: return "object " + Where(o, root);
            case Transform t: return "transform " + Where(t.Owner, root);
            case Component c: return c.GetType().Name + " on " + Where(c.Owner, root);
            case EngineHost: return "host";
            case Delegate d: return "delegate " + d.Method.Name;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && depth > 2) return v.ToString()!;
        if (depth > 4) return type.Name;
        var sb = new StringBuilder();
        if (v is IEnumerable items and not IDictionary)
        {
            sb.Append(type.Name).Append(" [");
            foreach (var item in items) sb.Append(Value(item, root, indent, depth + 1)).Append(", ");
            return sb.Append(']').ToString();
        }
        if (v is IDictionary map)
        {
            sb.Append(type.Name).Append(" {");
            foreach (DictionaryEntry e in map) sb.Append(e.Key).Append(": ").Append(Value(e.Value, root, indent, depth + 1)).Append(", ");
            return sb.Append('}').ToString();
        }
        if (type.IsValueType && type.Namespace == "System.Numerics") return v.ToString()!;
        sb.AppendLine(type.Name);
        Fields(sb, v, type, root, indent + "  ", depth + 1);
        return sb.ToString().TrimEnd();
    }

    /// <summary>A path within the copy, or the object's own name outside it.</summary>
    private static string Where(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.Owner == root) { parts.Reverse(); return "copy:/" + string.Join("/", parts); }
            parts.Add(t.Name);
        }
        return "outside:" + o.Name;
    }
}

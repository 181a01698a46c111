using System.Collections;
using System.Reflection;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// The JSON reader checks that a field never holds null, but not a list's items: a file read into plain
/// classes is walked once at load, and a null item is an error naming the file and the place, not a
/// NullReferenceException far from the file.
/// </summary>
public static class NullItems
{
    public static T Check<T>(T root, string file) where T : class
    {
        Walk(root, "", file, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return root;
    }

    private static void Walk(object value, string place, string file, HashSet<object> seen)
    {
        if (value is string || value.GetType().IsPrimitive || !seen.Add(value)) return;
        if (value is IDictionary map)
        {
            foreach (DictionaryEntry e in map)
                if (e.Value != null) Walk(e.Value, $"{place}.{e.Key}", file, seen);
            return;
        }
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not { } item) throw new ContentException(file, $"{place}[{i}]: null is not a value here");
                Walk(item, $"{place}[{i}]", file, seen);
            }
            return;
        }
        var type = value.GetType();
        if (type.IsValueType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.GetValue(value) is { } v) Walk(v, $"{place}.{f.Name}".TrimStart('.'), file, seen);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0 && p.CanRead && p.CanWrite && p.GetValue(value) is { } v) Walk(v, $"{place}.{p.Name}".TrimStart('.'), file, seen);
    }
}

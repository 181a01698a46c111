using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>
/// Copies of a value read once from a scene file, for the field values that every copy of a template needs its own
/// of: lists and arrays of shareable values, and <see cref="PlainDataAttribute"/> objects (alone or in lists and
/// arrays). A copy is the value a fresh read would give, made without reading the JSON again.
/// </summary>
internal static class ValueCopies
{
    private static readonly ConcurrentDictionary<Type, Func<object, object>?> Copiers = new();

    private static readonly Func<object, object> Clone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>How to copy a value of the type, or null when it must be read afresh for each copy (links, other objects).</summary>
    public static Func<object, object>? For(Type type) => Copiers.GetOrAdd(type, Make);

    private static Func<object, object>? Make(Type type)
    {
        if (IsPlainData(type)) return Clone;
        Type? element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element == null || ValueBinder.IsLinkType(element)) return null;
        bool plain = IsPlainData(element);
        if (!plain && !ValueBinder.IsShareable(element)) return null;
        string method = type.IsArray ? (plain ? nameof(ArrayOfClones) : nameof(ArrayCopy)) : plain ? nameof(ListOfClones) : nameof(ListCopy);
        return (Func<object, object>)typeof(ValueCopies).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element).CreateDelegate(typeof(Func<object, object>));
    }

    /// <summary>Marked, and every field (its own and inherited) holds a shareable value.</summary>
    private static bool IsPlainData(Type t)
    {
        if (!t.IsClass || !t.IsDefined(typeof(PlainDataAttribute), inherit: false)) return false;
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!ValueBinder.IsShareable(f.FieldType)) return false;
        return true;
    }

    private static readonly ConcurrentDictionary<Type, Func<object?, object, bool>?> Refillers = new();

    /// <summary>
    /// For a list of plain data: how to fill a recycled component's own emptied list with copies of the value, so
    /// the list is not made again (false when the field holds no such list).
    /// </summary>
    public static Func<object?, object, bool>? RefillFor(Type type) => Refillers.GetOrAdd(type, static t =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsPlainData(t.GetGenericArguments()[0])
            ? (Func<object?, object, bool>)typeof(ValueCopies).GetMethod(nameof(RefillList), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate(typeof(Func<object?, object, bool>))
            : null);

    private static bool RefillList<T>(object? current, object value) where T : class
    {
        if (current is not List<T> { Count: 0 } list || ReferenceEquals(current, value)) return false;
        foreach (var item in (List<T>)value) list.Add(item is null ? null! : (T)Clone(item));
        return true;
    }

    private static object ArrayCopy<T>(object value) => ((T[])value).Clone();

    private static object ListCopy<T>(object value) => new List<T>((List<T>)value);

    private static object ArrayOfClones<T>(object value) where T : class
    {
        var source = (T[])value;
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = source[i] is { } item ? (T)Clone(item) : null!;
        return copy;
    }

    private static object ListOfClones<T>(object value) where T : class
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(item is null ? null! : (T)Clone(item));
        return copy;
    }
}

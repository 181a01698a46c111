/*
 * Maps a short class name to a concrete component type by reflecting over assemblies. Lookup
 * widens in steps: names already indexed, then the engine's assembly, then whatever else is
 * loaded. One lock guards the shared index, and each assembly is scanned at most once.
 */
using System.Reflection;

namespace Engine.Scenes;

/// <summary>Component classes by their short name, as scene files name them.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? byName;
    private static readonly HashSet<Assembly> Scanned = new();
    /// <summary>
    /// Names claimed by two different types; the index keeps the first, but Resolve throws before
    /// returning it.
    /// </summary>
    private static readonly HashSet<string> Ambiguous = new();

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            byName ??= new Dictionary<string, Type>(StringComparer.Ordinal);
            Scan(assembly);
        }
    }

    public static Type? Resolve(string name)
    {
        lock (Gate)
        {
            byName ??= new Dictionary<string, Type>(StringComparer.Ordinal);
            // The engine's own classes first: a scene of engine and registered game classes then never scans the
            // other loaded assemblies (the executable's window code would load the window library).
            if (!byName.ContainsKey(name)) Scan(typeof(Component).Assembly);
            // A miss walks the loaded assemblies again, so one loaded since the last miss is still
            // picked up.
            if (!byName.ContainsKey(name))
                foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
            if (Ambiguous.Contains(name))
                throw new InvalidOperationException($"component name '{name}' is used by more than one class");
            return byName.TryGetValue(name, out var t) ? t : null;
        }
    }

    /// <summary>
    /// Call only with Gate held and byName created.
    /// </summary>
    private static void Scan(Assembly a)
    {
        // Recorded before the filters below, so a rejected assembly isn't examined again.
        if (!Scanned.Add(a)) return;
        if (a.IsDynamic) return;
        string engineName = typeof(Component).Assembly.GetName().Name!;
        if (a != typeof(Component).Assembly && !a.GetReferencedAssemblies().Any(r => r.Name == engineName)) return;
        Type[] types;
        // One unloadable type makes GetTypes throw; the exception still carries the types that
        // loaded, with nulls for the rest.
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var t in types)
        {
            // GetConstructor finds public constructors only, so a component with a private
            // parameterless one is skipped.
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            if (byName!.TryGetValue(t.Name, out var existing) && existing != t) Ambiguous.Add(t.Name);
            else byName[t.Name] = t;
        }
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// A component that can live more than one life: a destroyed copy of a template marked "recycle" is parked
/// instead of dropped, and the next copy of that template takes it again (a fight makes captions and sparks
/// every frame). Before its next life every field of the component is put back as a new one has it, values,
/// texts and empty links alike; fields that hold an object of the component's own in a new component (a list,
/// a dictionary) keep that object, and <see cref="OnRecycled"/> empties it. Then the template's values are set
/// and set-up, enabled and start run again, exactly as for a new copy.
/// </summary>
public interface IRecyclable
{
    /// <summary>Puts the objects the component keeps of its own back as a new component has them (empty lists, ...).</summary>
    void OnRecycled();
}

/// <summary>Puts a component's fields back as a new one of its class has them (see <see cref="IRecyclable"/>).</summary>
internal static class FreshState
{
    private static readonly ConcurrentDictionary<Type, (Component proto, Action<Component, Component> copy)> Copiers = new();

    public static void Restore(Component c)
    {
        var (proto, copy) = Copiers.GetOrAdd(c.GetType(), Make);
        copy(c, proto);
    }

    /// <summary>The fields below <see cref="Component"/> that a new component's values are copied from.</summary>
    internal static IEnumerable<FieldInfo> Restored(Type type, Component proto)
    {
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.GetValue(proto) == null) yield return f;
    }

    private static (Component, Action<Component, Component>) Make(Type type)
    {
        var proto = (Component)Activator.CreateInstance(type)!;
        // Emitted field by field: written fields may be read-only ones a constructor set, and reflection's setter boxes.
        var m = new DynamicMethod("Restore" + type.Name, null, [typeof(Component), typeof(Component)], typeof(FreshState).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        foreach (var f in Restored(type, proto))
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (proto, m.CreateDelegate<Action<Component, Component>>());
    }
}

/// <summary>
/// The objects and components of one copy of a recycled template, in the order a build makes them, kept with
/// its root for all its lives. A copy whose tree changed in its life (an object or component added, removed or
/// moved out) is dropped when destroyed, not parked.
/// </summary>
internal sealed class RecycledCopy
{
    public const int MostParkedPerTemplate = 64;

    private readonly SceneObject[] objects;
    private readonly Component[] components;
    private int nextObject, nextComponent;

    public RecycledCopy(Template template, List<SceneObject> built)
    {
        Template = template;
        objects = built.ToArray();
        var all = new List<Component>();
        foreach (var o in objects)
            foreach (var c in o.Components) all.Add(c);
        components = all.ToArray();
    }

    public Template Template { get; }

    /// <summary>Whether the tree under the root is still the one built: the same objects and components in the same order.</summary>
    public bool Intact(SceneObject root)
    {
        int o = 0, c = 0;
        return Same(root, ref o, ref c) && o == objects.Length && c == components.Length;
    }

    private bool Same(SceneObject obj, ref int o, ref int c)
    {
        if (o >= objects.Length || !ReferenceEquals(objects[o++], obj)) return false;
        foreach (var k in obj.Components)
            if (c >= components.Length || !ReferenceEquals(components[c++], k)) return false;
        foreach (var child in obj.Transform.Children)
            if (!Same(child.Owner, ref o, ref c)) return false;
        return true;
    }

    /// <summary>Starts a new life: the build takes the objects and components back in the order it first made them.</summary>
    public void Rewind() => nextObject = nextComponent = 0;
    public SceneObject NextObject() => objects[nextObject++];
    public Component NextComponent() => components[nextComponent++];
}

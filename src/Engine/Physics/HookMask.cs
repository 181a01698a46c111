using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>
/// Which contact hooks the components of an object override, so that events nobody listens to cost nothing.
/// Kept per object and checked against the component list (it only grows at its end, so its length and last
/// element tell whether it changed).
/// </summary>
internal struct HookMask
{
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;

    private static readonly ConcurrentDictionary<Type, int> ByType = new();
    private static readonly (string name, int bit)[] Hooks =
    {
        (nameof(Component.OnTriggerEntered), TriggerEnter), (nameof(Component.OnTriggerStayed), TriggerStay),
        (nameof(Component.OnTriggerExited), TriggerExit), (nameof(Component.OnCollisionEntered), CollisionEnter),
        (nameof(Component.OnCollisionStayed), CollisionStay), (nameof(Component.OnCollisionExited), CollisionExit),
    };

    private int count;
    private Component? last;
    private int mask;

    public int Of(SceneObject o)
    {
        var list = o.Components;
        int n = list.Count;
        var end = n > 0 ? list[n - 1] : null;
        if (n != count || end != last)
        {
            count = n;
            last = end;
            mask = 0;
            for (int i = 0; i < n; i++) mask |= ByType.GetOrAdd(list[i].GetType(), Compute);
        }
        return mask;
    }

    private static int Compute(Type type)
    {
        int m = 0;
        foreach (var (name, bit) in Hooks)
            if (type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component))
                m |= bit;
        return m;
    }
}

using System.Reflection;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Delivers a <see cref="MethodCall"/> to every component of an object that has a public method of that name,
/// enabled or not, as a message. The overload is chosen by the parameters the call carries: one that takes a
/// given parameter, else one without parameters. Faults are logged as errors: no component has the method,
/// the method needs a parameter the call lacks, or it failed.
/// </summary>
public static class MethodSender
{
    private enum Kind { None, Float, Int, String, Call, Object, Unsupported }

    private static readonly Dictionary<(Type, string), (MethodInfo, ParameterInfo[])[]> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Sends the call; `what` names the sender in log lines. Returns whether any component received it.</summary>
    public static bool Send(SceneObject target, MethodCall call, string what)
    {
        bool found = false, received = false;
        // A copy (a receiver may add or remove components), from a pool: clip events fire all the time.
        var all = target.Components;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(all.Count);
        int n = all.Count;
        for (int i = 0; i < n; i++) copy[i] = all[i];
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = copy[i];
                if (!c.IsAlive) continue;
                var methods = MethodsOf(c.GetType(), call.method);
                if (methods.Length == 0) continue;
                found = true;
                received |= CallOne(c, methods, call, what);
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(copy);
        }
        if (!found) Log.Error($"{what}: no component of '{target.Transform.Path}' has a public method '{call.method}'");
        return received;
    }

    private static bool CallOne(Component c, (MethodInfo method, ParameterInfo[] parameters)[] methods, MethodCall call, string what)
    {
        MethodInfo? withoutArgument = null;
        string? missing = null;
        foreach (var (m, ps) in methods)
        {
            if (ps.Length == 0) { withoutArgument ??= m; continue; }
            if (ps.Length > 1) continue;
            var kind = KindOf(ps[0].ParameterType, call);
            if (kind == Kind.Unsupported) { missing ??= $"takes a {ps[0].ParameterType.Name}, which a call cannot carry"; continue; }
            if (!Carries(call, kind)) { missing ??= $"needs a {kind.ToString().ToLowerInvariant()} parameter and the call has none"; continue; }
            if (!TryArgument(c.Host, ps[0].ParameterType, kind, call, out object? argument))
            {
                Log.Error($"{what}: '{call.objectParameter}' is not a {ps[0].ParameterType.Name} for {c.GetType().Name}.{call.method}");
                return false;
            }
            return Invoke(c, m, [argument], what);
        }
        if (withoutArgument != null) return Invoke(c, withoutArgument, null, what);
        Log.Error($"{what}: {c.GetType().Name}.{call.method} on '{c.Owner.Transform.Path}' {missing ?? "takes more than one parameter"}");
        return false;
    }

    private static bool Invoke(Component c, MethodInfo m, object?[]? args, string what)
    {
        try
        {
            m.Invoke(c, BindingFlags.DoNotWrapExceptions, null, args, null);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{what}: {c}.{m.Name} failed: {e}");
            return false;
        }
    }

    private static Kind KindOf(Type p, MethodCall call)
    {
        if (p == typeof(float)) return Kind.Float;
        if (p == typeof(int)) return Kind.Int;
        if (p == typeof(string)) return Kind.String;
        if (typeof(MethodCall).IsAssignableFrom(p)) return p.IsInstanceOfType(call) ? Kind.Call : Kind.Unsupported;
        if (p.IsValueType) return Kind.Unsupported;
        return Kind.Object;
    }

    private static bool Carries(MethodCall call, Kind kind) => kind switch
    {
        Kind.Float => call.floatParameter.HasValue,
        Kind.Int => call.intParameter.HasValue,
        Kind.String => call.stringParameter != null,
        Kind.Object => call.objectParameter != null,
        _ => true,
    };

    private static bool TryArgument(EngineHost host, Type p, Kind kind, MethodCall call, out object? argument)
    {
        argument = kind switch
        {
            Kind.Float => call.floatParameter!.Value,
            Kind.Int => call.intParameter!.Value,
            Kind.String => call.stringParameter,
            Kind.Call => call,
            _ => ResolveObject(host, p, call.objectParameter!),
        };
        return argument != null;
    }

    private static object? ResolveObject(EngineHost host, Type p, string name)
    {
        try
        {
            if (p == typeof(Template)) return host.Content.GetTemplate(name);
            if (ContentStore.IsAssetType(p)) return host.Content.GetAsset(p, name);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
        if (p == typeof(object)) return name;
        var o = SceneLookup.Find(host, name);
        if (o == null) return null;
        if (p == typeof(SceneObject)) return o;
        if (p == typeof(Transform)) return o.Transform;
        return o.GetComponent(p);
    }

    private static (MethodInfo method, ParameterInfo[] parameters)[] MethodsOf(Type type, string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((type, name), out var found))
            {
                found = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                    .Where(m => m.Name == name && !m.IsGenericMethodDefinition && !m.IsSpecialName)
                    .Select(m => (m, m.GetParameters()))
                    .ToArray();
                Cache[(type, name)] = found;
            }
            return found;
        }
    }
}

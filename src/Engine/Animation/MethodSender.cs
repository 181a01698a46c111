using System.Collections.Concurrent;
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

    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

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

    private static bool CallOne(Component c, Receiver[] methods, MethodCall call, string what)
    {
        Receiver? withoutArgument = null;
        string? missing = null;
        foreach (var r in methods)
        {
            var ps = r.Parameters;
            if (ps.Length == 0) { withoutArgument ??= r; continue; }
            if (ps.Length > 1) continue;
            var kind = KindOf(ps[0].ParameterType, call);
            if (kind == Kind.Unsupported) { missing ??= $"takes a {ps[0].ParameterType.Name}, which a call cannot carry"; continue; }
            if (!Carries(call, kind)) { missing ??= $"needs a {kind.ToString().ToLowerInvariant()} parameter and the call has none"; continue; }
            // A carried float, int, string or the call itself is never null: only named objects are looked up.
            if (kind != Kind.Object && r.Bound != null) return Invoke(c, r, call, null, what);
            if (!TryArgument(c.Host, ps[0].ParameterType, kind, call, out object? argument))
            {
                Log.Error($"{what}: '{call.objectParameter}' is not a {ps[0].ParameterType.Name} for {c.GetType().Name}.{call.method}");
                return false;
            }
            return Invoke(c, r, call, argument, what);
        }
        if (withoutArgument != null) return Invoke(c, withoutArgument, call, null, what);
        Log.Error($"{what}: {c.GetType().Name}.{call.method} on '{c.Owner.Transform.Path}' {missing ?? "takes more than one parameter"}");
        return false;
    }

    private static bool Invoke(Component c, Receiver r, MethodCall call, object? argument, string what)
    {
        try
        {
            if (r.Bound != null) r.Bound.Call(c, call, argument);
            else r.Method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, r.Parameters.Length == 0 ? null : [argument], null);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{what}: {c}.{r.Method.Name} failed: {e}");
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

    private static Receiver[] MethodsOf(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => key.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Item2 && !m.IsGenericMethodDefinition && !m.IsSpecialName)
            .Select(m => new Receiver(m, m.GetParameters(), BoundCall.For(key.Item1, m)))
            .ToArray());

    /// <summary>A public method of a component type that calls may reach, with its delegate where one can be bound.</summary>
    private sealed record Receiver(MethodInfo Method, ParameterInfo[] Parameters, BoundCall? Bound);
}

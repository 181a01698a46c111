using System.Reflection;

namespace Engine.UI;

/// <summary>
/// One call a widget makes when used, as scene files bind it: a public method by name on a component of the
/// <see cref="target"/> object (the named <see cref="component"/> class, else the first component that has
/// such a method), with at most one fixed argument given as "int", "float", "string" or "bool". Without a fixed
/// argument a method taking the widget's value (a slider's float, a toggle's bool) gets the value; otherwise
/// one taking nothing is called. JSON: <c>{"target": "Mixer", "component": "MixerController", "method": "SetMusicVolume"}</c>,
/// <c>{"target": "Sparks", "method": "Emit", "int": 12}</c>.
/// </summary>
public sealed class UiCall
{
    public SceneObject? target;
    public string component = "";
    public string method = "";
    public int? @int;
    public float? @float;
    public string? @string;
    public bool? @bool;

    internal (object? value, Type? type, int count) Fixed
    {
        get
        {
            int n = (@int.HasValue ? 1 : 0) + (@float.HasValue ? 1 : 0) + (@string != null ? 1 : 0) + (@bool.HasValue ? 1 : 0);
            if (@int.HasValue) return (@int.Value, typeof(int), n);
            if (@float.HasValue) return (@float.Value, typeof(float), n);
            if (@string != null) return (@string, typeof(string), n);
            if (@bool.HasValue) return (@bool.Value, typeof(bool), n);
            return (null, null, 0);
        }
    }

    public override string ToString() =>
        $"{target?.Name ?? "(no target)"}.{(component.Length > 0 ? component + "." : "")}{method}";
}

/// <summary>Finds and runs the bound calls of a widget; a call that cannot be made is logged as an error naming the widget and the entry.</summary>
internal static class UiCalls
{
    public static void Validate(Component owner, string list, List<UiCall> calls, Type? valueType)
    {
        for (int i = 0; i < calls.Count; i++)
            if (Resolve(calls[i], valueType, out _, out _, out string? error) == null)
                Log.Error($"{owner}: {list}[{i}] {calls[i]}: {error}");
    }

    public static void Invoke(Component owner, string list, List<UiCall> calls, object? value, Type? valueType)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            var m = Resolve(call, valueType, out var target, out var args, out string? error);
            if (m == null) { Log.Error($"{owner}: {list}[{i}] {call}: {error}"); continue; }
            if (args.Length == 1 && args[0] == null && valueType != null) args[0] = value;
            try { m.Invoke(target, args); }
            catch (TargetInvocationException e) { Log.Error($"{owner}: {list}[{i}] {call} failed: {e.InnerException}"); }
        }
    }

    /// <summary>Runs the bound calls with the new value, then the code listeners; a failing listener is logged.</summary>
    public static void Fire<T>(Component owner, string list, List<UiCall> calls, T value, Action<T>? listeners)
    {
        // The value is boxed only for bound calls: a health bar's code listeners hear every hit.
        if (calls.Count > 0) Invoke(owner, list, calls, value, typeof(T));
        try { listeners?.Invoke(value); }
        catch (Exception e) { ListenerFailed(owner, list, e); }
    }

    /// <summary>Runs the bound calls of a widget without a value (a button), then the code listeners.</summary>
    public static void Fire(Component owner, string list, List<UiCall> calls, Action? listeners)
    {
        Invoke(owner, list, calls, null, null);
        try { listeners?.Invoke(); }
        catch (Exception e) { ListenerFailed(owner, list, e); }
    }

    private static void ListenerFailed(Component owner, string list, Exception e) => Log.Error($"{owner}: a listener of {list} failed: {e}");

    private static MethodInfo? Resolve(UiCall call, Type? valueType, out object? target, out object?[] args, out string? error)
    {
        target = null;
        args = Array.Empty<object?>();
        error = null;
        if (call.target == null || !call.target.IsAlive) { error = "the target object is missing"; return null; }
        if (call.method.Length == 0) { error = "no method is named"; return null; }
        var (fixedValue, fixedType, count) = call.Fixed;
        if (count > 1) { error = "give at most one of int, float, string and bool"; return null; }
        bool any = false;
        foreach (var c in call.target.Components)
        {
            if (c.DestroyPending) continue;
            if (call.component.Length > 0 && !IsNamed(c.GetType(), call.component)) continue;
            any = true;
            var methods = c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == call.method && !m.IsGenericMethod).ToArray();
            MethodInfo? pick = fixedType != null
                ? Taking(methods, fixedType)
                : (valueType != null ? Taking(methods, valueType) : null) ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (pick == null) continue;
            target = c;
            args = pick.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { fixedValue };
            return pick;
        }
        error = !any
            ? $"object '{call.target.Name}' has no component {(call.component.Length > 0 ? $"'{call.component}'" : "at all")}"
            : $"no public method '{call.method}' taking {(fixedType != null ? $"({fixedType.Name})" : valueType != null ? $"({valueType.Name}) or nothing" : "nothing")}";
        return null;
    }

    private static MethodInfo? Taking(MethodInfo[] methods, Type t) =>
        methods.FirstOrDefault(m => m.GetParameters() is { Length: 1 } p && p[0].ParameterType == t);

    private static bool IsNamed(Type t, string name)
    {
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            if (x.Name == name) return true;
        return false;
    }
}

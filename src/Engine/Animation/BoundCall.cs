using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// A public method of a component type bound once to a delegate, so that clip events, which fire all the time,
/// call it directly: no reflection and no boxed argument per call. Bound are methods that return nothing and take
/// nothing, or one float, int, string, call or object; any other method is called through reflection as before.
/// </summary>
internal abstract class BoundCall
{
    /// <summary>Calls the method on the component; the argument is the call's own value of the parameter's kind,
    /// or the object already looked up for an object parameter.</summary>
    public abstract void Call(Component c, MethodCall call, object? argument);

    public static BoundCall? For(Type component, MethodInfo m)
    {
        if (m.ReturnType != typeof(void) || m.IsStatic || component.IsValueType) return null;
        var ps = m.GetParameters();
        if (ps.Length > 1 || (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].IsOut))) return null;
        if (ps.Length == 0) return Make(typeof(NoArgument<>), [component], typeof(Action<>).MakeGenericType(component), m);
        var p = ps[0].ParameterType;
        Type? shape = p == typeof(float) ? typeof(FloatArgument<>)
            : p == typeof(int) ? typeof(IntArgument<>)
            : p == typeof(string) ? typeof(StringArgument<>)
            : null;
        if (shape != null) return Make(shape, [component], typeof(Action<,>).MakeGenericType(component, p), m);
        if (p.IsValueType || p.ContainsGenericParameters) return null;
        var carrier = typeof(MethodCall).IsAssignableFrom(p) ? typeof(CallArgument<,>) : typeof(ObjectArgument<,>);
        return Make(carrier, [component, p], typeof(Action<,>).MakeGenericType(component, p), m);
    }

    private static BoundCall? Make(Type shape, Type[] arguments, Type delegateType, MethodInfo m)
    {
        try
        {
            var d = m.CreateDelegate(delegateType);
            return (BoundCall)Activator.CreateInstance(shape.MakeGenericType(arguments), d)!;
        }
        catch (ArgumentException)
        {
            return null; // not bindable as an open delegate: reflection calls it
        }
    }

    private sealed class NoArgument<T>(Action<T> call) : BoundCall where T : class
    {
        public override void Call(Component c, MethodCall _, object? __) => call((T)(object)c);
    }

    private sealed class FloatArgument<T>(Action<T, float> call) : BoundCall where T : class
    {
        public override void Call(Component c, MethodCall m, object? _) => call((T)(object)c, m.floatParameter!.Value);
    }

    private sealed class IntArgument<T>(Action<T, int> call) : BoundCall where T : class
    {
        public override void Call(Component c, MethodCall m, object? _) => call((T)(object)c, m.intParameter!.Value);
    }

    private sealed class StringArgument<T>(Action<T, string> call) : BoundCall where T : class
    {
        public override void Call(Component c, MethodCall m, object? _) => call((T)(object)c, m.stringParameter!);
    }

    private sealed class CallArgument<T, P>(Action<T, P> call) : BoundCall where T : class where P : class
    {
        public override void Call(Component c, MethodCall m, object? _) => call((T)(object)c, (P)(object)m);
    }

    private sealed class ObjectArgument<T, P>(Action<T, P> call) : BoundCall where T : class where P : class
    {
        public override void Call(Component c, MethodCall _, object? argument) => call((T)(object)c, (P)argument!);
    }
}

using System.Reflection;

namespace Game.Tests.Core.Save;

/// <summary>
/// A stats stand-in for the progress interfaces: every member answers from one function of its name and type
/// (null meaning the type's default).
/// </summary>
public class ProgressStub : DispatchProxy
{
    private Func<string, Type, object?> values = (_, _) => null;

    public static T Of<T>(Func<string, Type, object?> values) where T : class
    {
        T stub = Create<T, ProgressStub>();
        ((ProgressStub)(object)stub).values = values;
        return stub;
    }

    /// <summary>
    /// Every bool true, every int a number of its own (from the name), health 55.5, the position (3.25, -7),
    /// language "turkish": a copied member then differs from its fresh value.
    /// </summary>
    public static T Distinct<T>() where T : class => Of<T>((name, type) =>
        type == typeof(bool) ? true
        : type == typeof(int) ? 100 + name.Length
        : type == typeof(float) ? 55.5f
        : type == typeof(float[]) ? new[] { 3.25f, -7f }
        : type == typeof(string) ? "turkish"
        : null);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        string name = targetMethod!.Name.StartsWith("get_") ? targetMethod.Name[4..] : targetMethod.Name;
        var type = targetMethod.ReturnType;
        return values(name, type) ?? (type.IsValueType ? Activator.CreateInstance(type) : null);
    }
}

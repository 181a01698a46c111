namespace Engine.Animation;

/// <summary>
/// A call of a public method by name with at most one argument, as clip events, timeline signals and scene-bound
/// events carry it. Each parameter is absent (null) unless the data gives it; a method that needs one that is
/// absent is not called and the fault is logged.
/// </summary>
public class MethodCall
{
    public string method = "";
    public float? floatParameter;
    public int? intParameter;
    public string? stringParameter;

    /// <summary>A name the receiver's parameter type gives meaning to: an object name or path, a template or an asset name.</summary>
    public string? objectParameter;
}

/// <summary>A method call on a named scene object, as scene files bind event listeners.</summary>
public sealed class ObjectCall : MethodCall
{
    public SceneObject? target;
}

/// <summary>
/// An event with listeners bound in the scene (object and method by name) and listeners added in code.
/// Clearing it removes both kinds.
/// </summary>
public sealed class SceneEvent
{
    public List<ObjectCall> calls = new();
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        calls.Clear();
        listeners.Clear();
    }

    /// <summary>Calls every listener, the scene-bound ones first; a failing listener is logged and the rest still run.</summary>
    public void Invoke(string what)
    {
        foreach (var call in calls.ToArray())
        {
            if (call.target == null || !call.target.IsAlive) Log.Warning($"{what}: the object of listener '{call.method}' is gone");
            else MethodSender.Send(call.target, call, what);
        }
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"{what}: a listener failed: {e}"); }
        }
    }
}

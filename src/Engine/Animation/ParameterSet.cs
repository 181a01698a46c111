namespace Engine.Animation;

/// <summary>
/// The values of an animator's parameters. Unknown names and wrong kinds are warned about once per name and ignored;
/// an animator without a controller, or not set up yet (its object has never been active), has no parameters to
/// drive, so what is written to it is let go unwarned.
/// </summary>
internal sealed class ParameterSet
{
    private readonly Dictionary<string, (AnimParameterType type, float value)> values = new(StringComparer.Ordinal);
    // Made at the first warning: most animators never warn, and effects make animators by the hundred.
    private HashSet<string>? warned;
    private readonly Component owner;

    public ParameterSet(Component owner) => this.owner = owner;

    private string OwnerPath => owner.IsAlive ? owner.Owner.Transform.Path : "?";

    public void Reset(AnimController? controller)
    {
        values.Clear();
        if (controller == null) return;
        values.EnsureCapacity(controller.parameters.Count);
        foreach (var p in controller.parameters) values[p.name] = (p.Type, p.DefaultNumber);
    }

    /// <summary>No parameters and no warnings given, as a new set.</summary>
    public void Forget()
    {
        values.Clear();
        warned = null;
    }

    public float Read(string name, AnimParameterType[] kinds) => Slot(name, kinds, out var v) ? v : 0f;

    public void Write(string name, float value, AnimParameterType[] kinds)
    {
        if (Slot(name, kinds, out _)) values[name] = (values[name].type, value);
    }

    /// <summary>The value of a condition's parameter (checked when the controller was read).</summary>
    public float Value(AnimParameter p) => values.TryGetValue(p.name, out var v) ? v.value : p.DefaultNumber;

    public void Clear(AnimParameter p) => values[p.name] = (p.Type, 0f);

    private bool Slot(string name, AnimParameterType[] kinds, out float value)
    {
        value = 0;
        string? fault = !values.TryGetValue(name, out var v) ? $"no parameter '{name}'"
            : Array.IndexOf(kinds, v.type) < 0 ? $"parameter '{name}' is a {v.type}, not a {kinds[0]}" : null;
        if (fault == null)
        {
            value = v.value;
            return true;
        }
        if (owner is Animator { controller: null } or Animator { IsSetUp: false }) return false;
        if ((warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) Log.Warning($"animator of '{OwnerPath}': {fault}");
        return false;
    }
}

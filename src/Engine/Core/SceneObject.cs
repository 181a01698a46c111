namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects are owned by the engine host; a destroyed object reads <see cref="IsAlive"/> false.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    internal SceneObject(EngineHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public ReadOnlyItems<Component> Components => new(components);

    /// <summary>False once destroyed (at the end of the frame of the destroy call) or before it was added to a host.</summary>
    public bool IsAlive { get; internal set; }

    /// <summary>True from the destroy call on, until the object is gone at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }

    /// <summary>The build number of the scene the object belongs to (-1 for objects made outside a scene load).</summary>
    public int SceneBuildIndex { get; internal set; } = -1;

    /// <summary>True while the object's components take part in the frame (set up, enabled hooks called).</summary>
    internal bool Live { get; set; }

    /// <summary>
    /// How many lives the object has had before this one: a copy of a recycled template is taken again after it
    /// was destroyed, and what was meant for an earlier life (a timed destroy) must not reach this one.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>On the root of a copy of a recycled template: its parts, kept for its next life.</summary>
    internal RecycledCopy? Recycled { get; set; }

    /// <summary>A parked object starts its next life as a new one from its plan would: named, untagged, layer 0, active.</summary>
    internal void Renew(string name)
    {
        Generation++;
        Name = name;
        Tag = "Untagged";
        Layer = 0;
        activeSelf = true;
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of '{Name}' is outside 0-31");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so the physics layer can refilter the object's colliders.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent == null || Transform.Parent.Owner.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now && IsAlive) Host.Lifecycle.ActivationChanged(this, now);
    }

    internal void ParentChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive != now && IsAlive) Host.Lifecycle.ActivationChanged(this, now);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        if (IsAlive) Host.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Adds a component while the object is being built, before it is alive (no hooks run).</summary>
    internal void AddBuiltComponent(Component c) => components.Add(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.DestroyPending) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.DestroyPending) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.DestroyPending) list.Add(t);
        return list;
    }

    /// <summary>On this object or a descendant (depth first); inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary><see cref="GetComponentsInChildren{T}(bool)"/> into a list the caller keeps (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.DestroyPending) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>On this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"SceneObject({Transform.Path})";
}

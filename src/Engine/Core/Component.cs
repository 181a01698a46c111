using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the hooks below: set-up once when the object
/// first becomes active, enabled/disabled as it and the component switch on and off, start once before the
/// component's first frame, the fixed, per-frame and late passes, and destroyed once at the end.
/// Public fields are the editor values that scene files set by name.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Owner.Transform;
    public EngineHost Host => Owner.Host;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    internal bool SetUp { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool DestroyPending { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>True while the component is alive (not destroyed) and its object too.</summary>
    public bool IsAlive => !Destroyed && owner != null && owner.IsAlive;

    /// <summary>Whether the component takes part in the frame. Disabling it calls <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && owner.IsAlive) Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && owner.Live && EnabledCalled;

    internal void Attach(SceneObject o) => owner = o;

    private int passHooks = -1;

    /// <summary>Whether this component's class overrides the hook of a pass (passes skip those that don't).</summary>
    internal bool Overrides(Pass pass)
    {
        if (passHooks < 0) passHooks = PassHooks.GetOrAdd(GetType(), static t =>
            (Declares(t, nameof(OnFixedStep)) ? 1 << (int)Pass.FixedStep : 0)
            | (Declares(t, nameof(OnFrame)) ? 1 << (int)Pass.Frame : 0)
            | (Declares(t, nameof(OnLateFrame)) ? 1 << (int)Pass.LateFrame : 0)
            | (Declares(t, nameof(OnViewPlaced)) ? 1 << (int)Pass.ViewPlaced : 0));
        return (passHooks & (1 << (int)pass)) != 0;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> PassHooks = new();

    private static bool Declares(Type t, string hook) =>
        t.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>A parked component starts its next life: the engine's marks cleared, its fields as a new one's.</summary>
    internal void Renew()
    {
        SetUp = Started = EnabledCalled = DestroyPending = Destroyed = false;
        enabled = true;
        FreshState.Restore(this);
        ((IRecyclable)this).OnRecycled();
    }

    protected internal virtual void OnSetup() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    /// <summary>Each frame once the cameras have followed their targets, before visibility and drawing: for what
    /// is placed by where the view is this frame (scenery drifting with the camera), so it never lags a frame.</summary>
    protected internal virtual void OnViewPlaced() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The game is about to quit (window closed or quit requested).</summary>
    protected internal virtual void OnQuitting() { }

    protected internal virtual void OnTriggerEntered(Collider2D other) { }
    protected internal virtual void OnTriggerStayed(Collider2D other) { }
    protected internal virtual void OnTriggerExited(Collider2D other) { }
    protected internal virtual void OnCollisionEntered(Collision2D collision) { }
    protected internal virtual void OnCollisionStayed(Collision2D collision) { }
    protected internal virtual void OnCollisionExited(Collision2D collision) { }

    /// <summary>A renderer of this object came into the camera's view.</summary>
    protected internal virtual void OnVisible() { }
    /// <summary>A renderer of this object left the camera's view.</summary>
    protected internal virtual void OnInvisible() { }

    // Conveniences that read as the game code expects.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => Owner.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Host.Routines.Stop(routine); }
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls one of this component's own public methods by name after a delay in scaled seconds.</summary>
    public void CallLater(string methodName, float seconds) => Host.Routines.CallLater(this, methodName, seconds);

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on '{owner.Transform.Path}'";
}

namespace Engine.Animation;

/// <summary>
/// Runs an animator controller on its object at the animation stage of each frame, on scaled time (time scale 0
/// freezes it): transitions by its parameters, then the current states' clips with their events and curves.
/// Scene files set `controller` by name (content/animations/NAME.json). Assigning another controller swaps it at
/// run time: parameters take the new defaults and every layer restarts in its default state.
/// </summary>
public sealed class Animator : Component, IStageHandler, IRecyclable
{
    private AnimController? controllerAsset;
    private LayerRun[] layers = [];
    private bool built;

    /// <summary>Whether the animator has been set up (its object was active once) and its controller bound.</summary>
    internal bool IsSetUp => built;

    public Animator() => Parameters = new ParameterSet(this);

    internal ParameterSet Parameters { get; }

    /// <summary>The controller in use; null leaves the animator with one empty layer (no state).</summary>
    public AnimController? controller
    {
        get => controllerAsset;
        set
        {
            controllerAsset = value;
            if (built) Rebind();
        }
    }

    public int LayerCount => layers.Length;

    // The layers of the last life, restarted by the next set-up when the controller is the same one.
    private LayerRun[]? recycledLayers;

    // Set-up binds the controller again; the parameters forget their values and warnings.
    void IRecyclable.OnRecycled()
    {
        Parameters.Forget();
        recycledLayers = layers;
        layers = [];
    }

    protected internal override void OnSetup()
    {
        built = true;
        Rebind();
    }

    protected internal override void OnEnabled() => Host.RegisterStage(FrameStage.Animation, this);
    protected internal override void OnDisabled() => Host.UnregisterStage(FrameStage.Animation, this);

    /// <summary>Resets the parameters to their defaults and every layer to its default state.</summary>
    public void Rebind()
    {
        foreach (var old in layers) old.Retire();
        Parameters.Reset(controllerAsset);
        var defs = controllerAsset?.layers;
        if (TakeRecycledLayers(defs)) return;
        if (defs is not { Count: > 0 })
        {
            layers = [new LayerRun(this, 0, null)];
            return;
        }
        layers = new LayerRun[defs.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerRun(this, i, defs[i]);
    }

    /// <summary>A recycled animator's layers for the same layers of the controller, each back in its default state.</summary>
    private bool TakeRecycledLayers(IReadOnlyList<AnimLayer>? defs)
    {
        var kept = recycledLayers;
        recycledLayers = null;
        if (kept == null || kept.Length != Math.Max(1, defs?.Count ?? 0)) return false;
        for (int i = 0; i < kept.Length; i++)
            if (kept[i].Layer != (defs is { Count: > 0 } ? defs[i] : null)) return false;
        foreach (var run in kept) run.Renew();
        layers = kept;
        return true;
    }

    void IStageHandler.RunStage(FrameStage stage, float deltaTime)
    {
        if (deltaTime <= 0) return;
        foreach (var layer in layers)
        {
            if (!IsActiveAndEnabled) return;
            layer.Step(deltaTime);
        }
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Parameters.Write(name, value ? 1 : 0, BoolKind);
    public bool GetBool(string name) => Parameters.Read(name, BoolOrTrigger) != 0;
    public void SetTrigger(string name) => Parameters.Write(name, 1, TriggerKind);
    public void ResetTrigger(string name) => Parameters.Write(name, 0, TriggerKind);
    public void SetInteger(string name, int value) => Parameters.Write(name, value, IntKind);
    public int GetInteger(string name) => (int)Parameters.Read(name, IntKind);
    public void SetFloat(string name, float value) => Parameters.Write(name, value, FloatKind);
    public float GetFloat(string name) => Parameters.Read(name, FloatKind);

    // The kinds each call accepts, made once: the game sets parameters every frame.
    private static readonly AnimParameterType[] BoolKind = { AnimParameterType.Bool };
    private static readonly AnimParameterType[] BoolOrTrigger = { AnimParameterType.Bool, AnimParameterType.Trigger };
    private static readonly AnimParameterType[] TriggerKind = { AnimParameterType.Trigger };
    private static readonly AnimParameterType[] IntKind = { AnimParameterType.Int };
    private static readonly AnimParameterType[] FloatKind = { AnimParameterType.Float };

    // ---- states ----

    /// <summary>The current state of a layer (layer 0 is the base layer).</summary>
    public StateInfo GetCurrentState(int layer = 0) => Layer(layer).Info;

    public bool IsInState(string stateName, int layer = 0) => Layer(layer).Info.Name == stateName;

    /// <summary>Goes to a state of a layer at once, from its start; an unknown state is logged as an error.</summary>
    public void Play(string stateName, int layer = 0)
    {
        var run = Layer(layer);
        var s = run.Layer?.State(stateName);
        if (s == null)
        {
            Log.Error($"animator of '{Owner.Transform.Path}': layer {layer} has no state '{stateName}'");
            return;
        }
        run.Enter(s);
    }

    /// <summary>Plays a clip outside the controller on a layer, as a state named after the clip; transitions from any state can still leave it.</summary>
    public void PlayClip(AnimClip clip, int layer = 0) => Layer(layer).Enter(AnimState.ForClip(clip));

    private LayerRun Layer(int index) => index >= 0 && index < layers.Length ? layers[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"animator of '{Owner.Transform.Path}' has {layers.Length} layer(s), not {index + 1}");

    // ---- callbacks ----

    internal void NotifyEntered(StateInfo state, int layer) => Notify(state, layer, entered: true);
    internal void NotifyExited(StateInfo state, int layer) => Notify(state, layer, entered: false);

    private void Notify(StateInfo state, int layer, bool entered)
    {
        // A copy of the listeners (a callback may add or remove components), from a pool: states change often.
        var all = Owner.Components;
        var copy = System.Buffers.ArrayPool<IAnimatorStateListener>.Shared.Rent(all.Count);
        int n = 0;
        foreach (var c in all)
            if (c is IAnimatorStateListener l && !c.DestroyPending) copy[n++] = l;
        try
        {
            for (int i = 0; i < n; i++) NotifyOne(copy[i], state, layer, entered);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<IAnimatorStateListener>.Shared.Return(copy);
        }
    }

    private void NotifyOne(IAnimatorStateListener listener, StateInfo state, int layer, bool entered)
    {
        try
        {
            if (entered) listener.OnStateEntered(this, state, layer);
            else listener.OnStateExited(this, state, layer);
        }
        catch (Exception e)
        {
            Log.Error($"state {(entered ? "enter" : "exit")} callback of {listener} for '{state.Name}' failed: {e}");
        }
    }
}

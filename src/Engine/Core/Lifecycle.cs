namespace Engine;

/// <summary>
/// Keeps the host's objects and components and calls their hooks in the engine's order:
/// set-up then enabled per component as an object becomes active, start before the first pass,
/// disabled as it goes inactive, and destroyed at the end of the frame of the destroy call.
/// </summary>
/// <summary>The per-step passes over the live components (and all of them, for the quit notice).</summary>
internal enum Pass { All, FixedStep, Frame, LateFrame, ViewPlaced }

internal sealed class Lifecycle
{
    private readonly EngineHost host;
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> live = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject obj, int generation, double due)> timedDestroys = new();
    private readonly Dictionary<Scenes.Template, Stack<RecycledCopy>> parked = new();

    public Lifecycle(EngineHost host) => this.host = host;

    /// <summary>Every registered object, walked without boxing (the finders and the sound system run over it each frame).</summary>
    public ReadOnlyItems<SceneObject> Objects => new(objects);

    public SceneObject Create(string name, Transform? parent, bool activate)
    {
        var o = new SceneObject(host, name);
        if (parent != null) o.Transform.SetParentSilently(parent);
        Register(o);
        if (activate) Activate(o);
        return o;
    }

    /// <summary>Adds an object built outside the host (scene and template construction) without waking it.</summary>
    public void Register(SceneObject o)
    {
        o.IsAlive = true;
        objects.Add(o);
    }

    /// <summary>Wakes an object tree that was registered silently: set-up and enabled for active parts.</summary>
    public void Activate(SceneObject root)
    {
        if (root.ActiveInHierarchy) GoLive(root);
    }

    public void ActivationChanged(SceneObject o, bool nowActive)
    {
        if (nowActive) GoLive(o);
        else GoDormant(o);
    }

    private void GoLive(SceneObject o)
    {
        if (!o.IsAlive || o.Live || !o.ActiveInHierarchy) return;
        o.Live = true;
        using (var components = new ListCopy<Component>(o.Components))
            foreach (var c in components.Items) Wake(c);
        using var children = new ListCopy<Transform>(o.Transform.Children);
        foreach (var child in children.Items)
            if (child.Owner.ActiveSelf) GoLive(child.Owner);
    }

    private void Wake(Component c)
    {
        if (c.Destroyed || c.DestroyPending) return;
        if (!c.SetUp)
        {
            c.SetUp = true;
            Invoke(c, static x => x.OnSetup(), "set-up");
        }
        if (c.Enabled && c.Owner.Live && !c.EnabledCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        live.Add(c);
        LiveChanged();
        if (!c.Started) pendingStart.Add(c);
        Invoke(c, static x => x.OnEnabled(), "enable");
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        RemoveOnce(live, c);
        LiveChanged();
        Invoke(c, static x => x.OnDisabled(), "disable");
    }

    private void GoDormant(SceneObject o)
    {
        if (!o.Live) return;
        o.Live = false;
        using (var components = new ListCopy<Component>(o.Components))
            foreach (var c in components.Items) Disable(c);
        host.Routines.StopAllOn(o);
        using var children = new ListCopy<Transform>(o.Transform.Children);
        foreach (var child in children.Items) GoDormant(child.Owner);
    }

    public void ComponentAdded(Component c)
    {
        if (c.Owner.Live) Wake(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Owner.Live || c.DestroyPending) return;
        if (c.Enabled) Wake(c);
        else Disable(c);
    }

    public void Destroy(SceneObject o)
    {
        if (!o.IsAlive || o.DestroyPending) return;
        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.DestroyPending || c.Destroyed) return;
        c.DestroyPending = true;
        componentDestroyQueue.Add(c);
    }

    public void DestroyAfter(SceneObject o, double scaledSeconds) => timedDestroys.Add((o, o.Generation, host.Time.Time + scaledSeconds));

    /// <summary>A parked copy of the template to build the next copy on, if one is waiting.</summary>
    public RecycledCopy? TakeParked(Scenes.Template template) =>
        parked.TryGetValue(template, out var copies) && copies.TryPop(out var copy) ? copy : null;

    private void Park(RecycledCopy copy)
    {
        if (!parked.TryGetValue(copy.Template, out var copies)) parked[copy.Template] = copies = new();
        if (copies.Count < RecycledCopy.MostParkedPerTemplate) copies.Push(copy);
    }

    /// <summary>Runs the start hook of every enabled component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        using var batch = new ListCopy<Component>(pendingStart);
        pendingStart.Clear();
        foreach (var c in batch.Items)
        {
            if (c.Started || c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // starts when it is next enabled
            c.Started = true;
            Invoke(c, static x => x.OnStart(), "start");
        }
    }

    /// <summary>
    /// The live components as they were when a pass began, each pass keeping only those whose class overrides its
    /// hook (in the order they went live, as the full list has them): a pass runs over this copy, so hooks may
    /// enable and disable freely, and components with nothing to do in a pass cost it nothing. A copy is refilled
    /// in place after a change, unless a pass is still walking it.
    /// </summary>
    private ReadOnlySpan<Component> Snapshot(Pass pass)
    {
        var copy = passCopies[(int)pass];
        if (copy.Dirty)
        {
            // Grown by doubling: in a fight sparks and captions join every frame, and a copy made to the exact
            // count would be made again at the next one.
            if (walking > 0) copy.Items = new Component[Math.Max(live.Count, copy.Items.Length)];
            else if (copy.Items.Length < live.Count) copy.Items = new Component[Math.Max(live.Count, copy.Items.Length * 2)];
            int n = 0;
            foreach (var c in live)
                if (pass == Pass.All || c.Overrides(pass)) copy.Items[n++] = c;
            if (copy.Count > n) Array.Clear(copy.Items, n, copy.Count - n);
            copy.Count = n;
            copy.Dirty = false;
        }
        return copy.Items.AsSpan(0, copy.Count);
    }

    private sealed class PassCopy
    {
        public Component[] Items = Array.Empty<Component>();
        public int Count;
        public bool Dirty = true;
    }

    private readonly PassCopy[] passCopies = Enum.GetValues<Pass>().Select(_ => new PassCopy()).ToArray();

    private void LiveChanged()
    {
        foreach (var copy in passCopies) copy.Dirty = true;
    }

    private int walking;

    /// <summary>Applies destroys that came due: timed ones whose time has come, then every queued one.</summary>
    public void FlushDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            double now = host.Time.Time;
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, generation, due) = timedDestroys[i];
                if (!obj.IsAlive || obj.Generation != generation) { timedDestroys.RemoveAt(i); continue; }
                if (due <= now) { timedDestroys.RemoveAt(i); Destroy(obj); }
            }
        }
        // Destroy hooks may destroy more; loop until quiet.
        for (int guard = 0; guard < 16 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); guard++)
        {
            using (var comps = new ListCopy<Component>(componentDestroyQueue))
            {
                componentDestroyQueue.Clear();
                foreach (var c in comps.Items) DestroyNow(c);
            }
            using var objs = new ListCopy<SceneObject>(destroyQueue);
            destroyQueue.Clear();
            foreach (var o in objs.Items) DestroyNow(o);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.Destroyed) return;
        Disable(c);
        c.Destroyed = true;
        RemoveOnce(pendingStart, c);
        host.Routines.StopAll(c);
        if (c.SetUp) Invoke(c, static x => x.OnDestroyed(), "destroy");
        c.Owner.RemoveComponent(c);
    }

    private void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        // Checked before the tree comes apart: a copy whose tree changed in its life is not taken again.
        var recycled = o.Recycled;
        if (recycled != null && !recycled.Intact(o)) recycled = o.Recycled = null;
        GoDormant(o);
        using (var children = new ListCopy<Transform>(o.Transform.Children))
            foreach (var child in children.Items) DestroyNow(child.Owner);
        using var components = new ListCopy<Component>(o.Components);
        foreach (var c in components.Items)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            RemoveOnce(pendingStart, c);
            if (c.SetUp) Invoke(c, static x => x.OnDestroyed(), "destroy");
        }
        o.IsAlive = false;
        o.DestroyPending = false;
        o.Transform.DetachSilently();
        RemoveOnce(objects, o);
        // Parked only now, after every destroy hook of this life has run: it is not findable, drawn or alive.
        if (recycled != null) Park(recycled);
    }

    /// <summary>Destroys every object at once (scene change, shutdown).</summary>
    public void DestroyAll(Func<SceneObject, bool>? keep = null)
    {
        foreach (var o in objects.ToArray())
            if (o.Transform.Parent == null && (keep == null || !keep(o))) Destroy(o);
        FlushDestroys();
        timedDestroys.RemoveAll(t => !t.obj.IsAlive || t.obj.Generation != t.generation);
    }

    /// <summary>
    /// Removes an item's one entry, searched from the end by reference: what goes is mostly what came last (sparks,
    /// captions), and in a crowd these lists hold thousands.
    /// </summary>
    private static void RemoveOnce<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
    }

    internal void Invoke(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{what} of {c} failed: {e}"); }
    }

    /// <summary>The pass's hook on every started component live when the pass began whose class overrides it.</summary>
    public void ForEachLive(Pass pass, Action<Component> hook, string what) => Walk(pass, hook, what, startedOnly: true);

    /// <summary>Every component live when the call began, started or not (the quit notice).</summary>
    public void ForEachEnabled(Action<Component> hook, string what) => Walk(Pass.All, hook, what, startedOnly: false);

    private void Walk(Pass which, Action<Component> hook, string what, bool startedOnly)
    {
        var pass = Snapshot(which);
        walking++;
        try
        {
            foreach (var c in pass)
                if (!startedOnly || (c.EnabledCalled && !c.Destroyed && c.Started)) Invoke(c, hook, what);
        }
        finally { walking--; }
    }
}

using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// The 2D physics world of a host, over the Aether library. Stepped in the fixed pass; contact and trigger
/// events collected during a step are delivered after it. Changes made by game code (moved transforms,
/// resized colliders) are applied before the next step or query.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private World world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> dirtyBodies = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly int[] layerMasks = new int[32];
    private TriggerContacts triggers;
    private ImpactScreen impacts;
    private ContactTracker contacts;
    private OneWayPlatforms platforms;
    private readonly Dictionary<long, (Collider2D a, Collider2D b)> ignoredPairs = new();
    private readonly CollisionFilterDelegate pairFilter;
    private Vector2 gravity = new(0, -9.81f);
    private int nextId = 1;
    private bool flushing;

    internal PhysicsWorld2D(EngineHost host)
    {
        _ = host; // one world per host; it needs nothing of the host itself
        pairFilter = AllowPair;
        Array.Fill(layerMasks, -1);
        CreateLibraryWorld();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(world), nameof(triggers), nameof(impacts), nameof(contacts), nameof(platforms))]
    private void CreateLibraryWorld()
    {
        bool spares = triggers?.Active ?? true;
        var heard = contacts?.Heard;
        var broadPhase = new LayerBroadPhase();
        world = new World(broadPhase) { Gravity = gravity.ToA() };
        triggers = new TriggerContacts(world, broadPhase);
        broadPhase.Triggers = triggers;
        impacts = new ImpactScreen(world);
        broadPhase.Impacts = impacts;
        contacts = new ContactTracker(world);
        platforms = new OneWayPlatforms(world);
        triggers.Active = impacts.Active = spares;
        contacts.Heard = heard;
    }

    /// <summary>The library's world, for tests that hold our queries against the library's own.</summary>
    internal World Library => world;

    /// <summary>
    /// Whether the engine spares the library's step its garbage (the default: it updates trigger contacts and screens
    /// the continuous pass) or the library does all of the step itself, for tests that compare the two.
    /// </summary>
    internal bool SparesLibraryGarbage
    {
        get => triggers.Active;
        set => triggers.Active = impacts.Active = value;
    }

    /// <summary>Hears every contact and trigger event as it is delivered, for tests.</summary>
    internal Action<Collider2D, Collider2D, bool, int>? ContactEventHeard
    {
        get => contacts.Heard;
        set => contacts.Heard = value;
    }


    /// <summary>Every body's pose folded into one number, for tests that compare runs bit for bit.</summary>
    internal long PoseHash()
    {
        long h = bodies.Count;
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } b) continue;
            h = h * 31 + BitConverter.SingleToInt32Bits(b.Position.X);
            h = h * 31 + BitConverter.SingleToInt32Bits(b.Position.Y);
            h = h * 31 + BitConverter.SingleToInt32Bits(b.Rotation);
            h = h * 31 + (b.Awake ? 1 : 0);
        }
        return h;
    }

    /// <summary>The body being written into its transform: its own transform events are not moves by code.</summary>
    internal Body? SyncingBody { get; private set; }

    /// <summary>World gravity in metres per second squared (default 0, -9.81).</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; world.Gravity = value.ToA(); }
    }

    // ---- layers and pairs ----

    /// <summary>Switches collisions and trigger events between two layers off (or back on).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        foreach (var c in colliders)
        {
            int layer = c.Owner.Layer;
            if (layer != layerA && layer != layerB) continue;
            foreach (var f in c.Fixtures) ApplyFilter(f, layer);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>Switches collisions and trigger events between two colliders off (or back on).</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        long key = PairKey(IdOf(a), IdOf(b));
        if (ignore) ignoredPairs[key] = (a, b);
        else if (!ignoredPairs.Remove(key)) return;
        world.ContactManager.ContactFilter = ignoredPairs.Count > 0 ? pairFilter : null;
        Refilter(a);
        Refilter(b);
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => ignoredPairs.ContainsKey(PairKey(IdOf(a), IdOf(b)));

    private bool AllowPair(Fixture fa, Fixture fb) =>
        !ignoredPairs.ContainsKey(PairKey(((Collider2D)fa.Tag).Id, ((Collider2D)fb.Tag).Id));

    internal void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)layerMasks[layer];
    }

    /// <summary>Makes the library look at a collider's pairs again (a changed filter is read on the next step).</summary>
    private static void Refilter(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            var mask = f.CollidesWith;
            f.CollidesWith = mask ^ (Category)1;
            f.CollidesWith = mask;
        }
    }

    private void SetBit(int row, int layer, bool on)
    {
        if (on) layerMasks[row] |= 1 << layer;
        else layerMasks[row] &= ~(1 << layer);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0-31");
    }

    internal int IdOf(Collider2D c)
    {
        if (c.Id == 0) c.Id = nextId++;
        return c.Id;
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ---- the step ----

    internal void Step(float dt)
    {
        Flush();
        foreach (var rb in bodies) PhysicsStepping.Before(rb, world, dt);
        try { world.Step(dt); }
        finally
        {
            triggers.AfterStep();
            impacts.AfterStep();
        }
        foreach (var rb in bodies)
        {
            PhysicsStepping.After(rb);
            Sync(rb);
        }
        contacts.Collect();
    }

    internal void DispatchEvents() => contacts.Dispatch();

    /// <summary>Drops what is left of the old scene's bodies and events, and lets every layer collide again.</summary>
    internal void Reset()
    {
        foreach (var c in colliders.ToArray())
            if (!c.IsAlive) Unregister(c);
        foreach (var rb in bodies.ToArray())
            if (!rb.IsAlive) Unregister(rb);
        foreach (var (key, (a, b)) in ignoredPairs)
            if (!a.IsAlive || !b.IsAlive) ignoredPairs.Remove(key);
        world.ContactManager.ContactFilter = ignoredPairs.Count > 0 ? pairFilter : null;
        contacts.Clear();
        // A level plays the same whatever was played before it in this process: each level switches off the
        // layer pairs it separates as it starts (pairs a level before switched off, a coin's drops and foes say,
        // would change its fights), and the library's tree, contact lists and numbering left by the last level
        // would order its contacts, and so round its pushes, another way.
        Array.Fill(layerMasks, -1);
        if (bodies.Count > 0 || colliders.Count > 0) return;
        CreateLibraryWorld();
        nextId = 1;
    }

    /// <summary>Writes an awake body's pose into its object's transform (and once more as it falls asleep).</summary>
    private void Sync(Rigidbody2D rb)
    {
        var b = rb.Body!;
        bool awake = b.Awake;
        if (!awake && !rb.WasAwake) return;
        rb.WasAwake = awake;
        var pos = b.Position.ToN();
        float angle = b.Rotation;
        bool moved = pos != rb.SyncedPosition, turned = angle != rb.SyncedAngle;
        if (!moved && !turned) return;
        rb.SyncedPosition = pos;
        rb.SyncedAngle = angle;
        var t = rb.Transform;
        SyncingBody = b;
        try
        {
            if (moved)
            {
                if (t.Parent == null) t.LocalPosition = new System.Numerics.Vector3(pos.X, pos.Y, t.LocalPosition.Z);
                else t.Position = new System.Numerics.Vector3(pos.X, pos.Y, t.Position.Z);
            }
            if (turned) t.Rotation = AetherMath.RotationOf(angle, rb.Mirrored);
        }
        finally { SyncingBody = null; }
    }

    // ---- changes made by game code ----

    internal void Queue(Rigidbody2D rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        dirtyBodies.Add(rb);
    }

    internal void Queue(Collider2D c)
    {
        if (c.Queued) return;
        c.Queued = true;
        dirtyColliders.Add(c);
    }

    /// <summary>Applies pending moves and shape changes: bodies first, then colliders (bodies may queue their colliders).</summary>
    internal void Flush()
    {
        if (flushing || (dirtyBodies.Count == 0 && dirtyColliders.Count == 0)) return;
        flushing = true;
        try
        {
            for (int i = 0; i < dirtyBodies.Count; i++)
            {
                var rb = dirtyBodies[i];
                rb.Queued = false;
                if (rb.Body != null) TeleportToTransform(rb);
            }
            dirtyBodies.Clear();
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                c.Queued = false;
                if (c.World == null) continue;
                if (c.NeedsAttach || NearestBody(c.Transform) != c.Attached) Attach(c);
                else
                {
                    c.FollowTransform();
                    c.RefreshShapes(force: false);
                }
            }
            dirtyColliders.Clear();
        }
        finally { flushing = false; }
    }

    private void TeleportToTransform(Rigidbody2D rb)
    {
        var (pos, angle) = AetherMath.PoseOf(rb.Transform);
        bool mirrored = rb.Transform.IsMirrored;
        if (mirrored != rb.Mirrored)
        {
            rb.Mirrored = mirrored;
            foreach (var c in rb.Colliders) Queue(c);
        }
        rb.SyncedPosition = pos;
        rb.SyncedAngle = angle;
        Teleport(rb.Body!, pos, angle);
    }

    /// <summary>Puts a body at a pose and wakes it and what touches it, so nothing floats where it was.</summary>
    internal void Teleport(Body b, Vector2 pos, float angle)
    {
        if (b.Position.ToN() == pos && b.Rotation == angle) return;
        b.SetTransform(pos.ToA(), angle);
        if (b.BodyType != BodyType.Static) b.Awake = true;
        for (var e = b.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType != BodyType.Static) e.Other.Awake = true;
    }
}

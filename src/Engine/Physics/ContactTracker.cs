using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, which collider pairs touch and turns the changes into enter, stay and exit events,
/// delivered after the step (the library's world is locked inside its own callbacks). Pairs that vanish
/// because a collider left the world (disabled, destroyed, deactivated) get their exit too. The library does
/// not touch the contacts of sleeping bodies, so neither does this: a pair whose bodies all sleep keeps touching
/// with its last points until a contact of it ends, which wakes its bodies. Events that no component of the
/// receiving object listens to are not sent, so resting objects cost little.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private readonly World world;
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly List<(ContactPair pair, Kind kind)> events = new();
    private readonly List<ContactPair> ended = new();
    private int stamp;

    public ContactTracker(World world)
    {
        this.world = world;
        world.ContactManager.BeginContact += OnBegin;
        world.ContactManager.EndContact += OnEnd;
    }

    /// <summary>A touch ended: wake both bodies so the next look at the pair sees all of its contacts.</summary>
    private static void OnEnd(Contact c)
    {
        Wake(c.FixtureA.Body);
        Wake(c.FixtureB.Body);
    }

    private static void Wake(Body b)
    {
        if (b.BodyType != BodyType.Static && b.Enabled) b.Awake = true;
    }

    /// <summary>True while the pair's bodies all sleep, so the library left its contacts as they were.</summary>
    private static bool Resting(ContactPair pair) => Sleeping(pair.A) && Sleeping(pair.B);

    private static bool Sleeping(Collider2D c) =>
        c.World != null && c.Body is { } b && b.Enabled && !b.Awake && c.Fixtures.Count > 0;

    /// <summary>Keeps the velocity of a new touch before the solver answers it.</summary>
    private bool OnBegin(Contact c)
    {
        var a = (Collider2D)c.FixtureA.Tag;
        var b = (Collider2D)c.FixtureB.Tag;
        var pair = Get(a, b);
        if (!pair.Entered)
        {
            var va = c.FixtureA.Body.LinearVelocity.ToN();
            var vb = c.FixtureB.Body.LinearVelocity.ToN();
            pair.RelativeVelocity = pair.A == a ? vb - va : va - vb;
        }
        return true;
    }

    private ContactPair Get(Collider2D a, Collider2D b)
    {
        long key = PhysicsWorld2D.PairKey(a.Id, b.Id);
        if (pairs.TryGetValue(key, out var pair)) return pair;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        if (a.Id < b.Id) pair.Init(a, b, key); else pair.Init(b, a, key);
        pairs.Add(key, pair);
        return pair;
    }

    /// <summary>Reads the touching contacts of the step just taken and queues the events.</summary>
    public void Collect()
    {
        stamp++;
        var head = world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (!fa.Body.Awake && !fb.Body.Awake) continue; // unchanged since they fell asleep
            bool trigger = fa.IsSensor || fb.IsSensor;
            if (!trigger && !c.Enabled) continue; // switched off for this step (one-way platform)
            var ca = (Collider2D)fa.Tag;
            var cb = (Collider2D)fb.Tag;
            var pair = Get(ca, cb);
            if (pair.Stamp != stamp && pair.Entered && pair.Trigger != trigger)
            {
                Exit(pair); // isTrigger switched while touching: the old kind ends, the new one begins
                pair = Get(ca, cb);
            }
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.BodyA = pair.A.attachedRigidbody;
                pair.BodyB = pair.B.attachedRigidbody;
                pair.Trigger = trigger;
                pair.PointCount = 0;
                if (pair.Entered) pair.RelativeVelocity = Velocity(pair.B) - Velocity(pair.A);
            }
            if (!trigger) AddPoints(pair, c);
        }
        foreach (var pair in pairs.Values)
        {
            if (pair.Stamp != stamp)
            {
                if (pair.Entered && Resting(pair)) events.Add((pair, Kind.Stay));
                else if (pair.Entered) Exit(pair);
                else Drop(pair);
            }
            else if (!pair.Entered)
            {
                pair.Entered = true;
                events.Add((pair, Kind.Enter));
            }
            else events.Add((pair, Kind.Stay));
        }
    }

    private void Exit(ContactPair pair)
    {
        pair.Exited = true;
        pairs.Remove(pair.Key);
        events.Add((pair, Kind.Exit));
        ended.Add(pair);
    }

    private void Drop(ContactPair pair)
    {
        pairs.Remove(pair.Key);
        pool.Push(pair);
    }

    private static Vector2 Velocity(Collider2D c) => c.Body?.LinearVelocity.ToN() ?? Vector2.Zero;

    private static void AddPoints(ContactPair pair, Contact c)
    {
        int n = c.Manifold.PointCount;
        if (n == 0) return;
        c.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var nn = normal.ToN();
        if (c.FixtureA.Tag != pair.A) nn = -nn;
        for (int i = 0; i < n; i++) pair.AddPoint(points[i].ToN(), nn);
    }

    /// <summary>Hears every event as it is delivered (receiver A, other B, trigger, 0 enter 1 stay 2 exit), for tests.</summary>
    internal Action<Collider2D, Collider2D, bool, int>? Heard { get; set; }

    /// <summary>Delivers the queued events to the components of both colliders' objects and bodies' objects.</summary>
    public void Dispatch()
    {
        if (events.Count == 0) return;
        // Callbacks may remove colliders; their exits come with the next step, never inside this loop.
        for (int i = 0; i < events.Count; i++)
        {
            var (pair, kind) = events[i];
            Heard?.Invoke(pair.A, pair.B, pair.Trigger, (int)kind);
            Deliver(pair.A, pair.BodyA, pair.B, pair, kind, receiverIsA: true);
            Deliver(pair.B, pair.BodyB, pair.A, pair, kind, receiverIsA: false);
        }
        events.Clear();
        foreach (var p in ended) pool.Push(p);
        ended.Clear();
    }

    private static void Deliver(Collider2D self, Rigidbody2D? body, Collider2D other, ContactPair pair, Kind kind, bool receiverIsA)
    {
        int bit = pair.Trigger ? HookMask.TriggerEnter << (int)kind : HookMask.CollisionEnter << (int)kind;
        var own = self.Owner;
        if ((self.Listeners.Of(own) & bit) != 0) Send(own, other, pair, kind, receiverIsA);
        if (body == null || body.Owner == own || (body.Listeners.Of(body.Owner) & bit) == 0) return;
        Send(body.Owner, other, pair, kind, receiverIsA);
    }

    private static void Send(SceneObject o, Collider2D other, ContactPair pair, Kind kind, bool receiverIsA)
    {
        if (!o.IsAlive) return;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.Destroyed || !comp.SetUp) continue;
            try
            {
                if (pair.Trigger)
                {
                    if (kind == Kind.Enter) comp.OnTriggerEntered(other);
                    else if (kind == Kind.Stay) comp.OnTriggerStayed(other);
                    else comp.OnTriggerExited(other);
                }
                else
                {
                    var collision = receiverIsA ? pair.ForA : pair.ForB;
                    if (kind == Kind.Enter) comp.OnCollisionEntered(collision);
                    else if (kind == Kind.Stay) comp.OnCollisionStayed(collision);
                    else comp.OnCollisionExited(collision);
                }
            }
            catch (Exception e)
            {
                Log.Error($"{(pair.Trigger ? "trigger" : "collision")} {kind} of {comp} failed: {e}");
            }
        }
    }

    /// <summary>Forgets every pair and queued event (scene change).</summary>
    public void Clear()
    {
        foreach (var p in pairs.Values) pool.Push(p);
        pairs.Clear();
        events.Clear();
        ended.Clear();
    }
}

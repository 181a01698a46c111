using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Updates the trigger (sensor) contacts of a step in place of the library. The library's own update of such a
/// contact copies both shapes' vertices into new arrays, and a crowd standing in a level-wide trigger made that most
/// of a frame's garbage. So, just before the library walks its contacts, the trigger contacts are taken out of its
/// list. Those whose update can change nothing but themselves are updated at once; each run of the others is
/// replaced by a marker contact, and when the walk reaches a marker (the library asks the broad phase whether the
/// marker's boxes overlap, right before updating it) the run is updated here by the library's own rules: bodies
/// switched off are passed over, a changed filter is tested again, sleeping pairs are left as they are, pairs whose
/// boxes parted are destroyed, and the touching test is the library's distance routine on kept arrays
/// (<see cref="ShapeOverlap"/>). The place matters: a contact that stops touching wakes its bodies, which decides
/// whether the contacts after it are updated this step, and new touches are heard in the walk's order. At the last
/// marker the list is put back as it was, before the solver runs. A marker is a contact of two awake boxes a little
/// apart in a world of its own: the library updates it like any other and it never touches. The engine sets no
/// per-fixture or per-body contact handlers, so only the contact manager's events are raised.
/// </summary>
internal sealed class TriggerContacts : Controller
{
    private readonly World world;
    private readonly LayerBroadPhase broadPhase;
    private readonly ShapeOverlap overlap = new();
    private readonly List<Contact> markers = new();
    private Contact?[] walk = new Contact?[64];
    private Kind[] kinds = new Kind[64];
    private (int start, int end)[] runs = new (int, int)[16];
    private int count, runCount;
    private bool walking;

    public TriggerContacts(World world, LayerBroadPhase broadPhase)
    {
        this.world = world;
        this.broadPhase = broadPhase;
        world.Add(this);
    }

    /// <summary>When false the library updates trigger contacts itself, as it always did (tests compare the two).</summary>
    public bool Active { get; set; } = true;

    /// <summary>Whether a proxy id is a marker's: real ids are 0 and up, and -1 is the library's "none".</summary>
    internal static bool IsMarker(int proxyId) => proxyId < -1;

    /// <summary>Runs inside the step, after new contacts are found and before the library walks its contacts.</summary>
    public override void Update(float dt)
    {
        if (!Active) return;
        var head = world.ContactManager.ContactList;
        count = 0;
        bool any = false;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (count == walk.Length)
            {
                Array.Resize(ref walk, count * 2);
                Array.Resize(ref kinds, count * 2);
            }
            bool t = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            walk[count] = c;
            kinds[count++] = !t ? Kind.Other : Quiet(c) ? Kind.Updated : Kind.Trigger;
            any |= t;
        }
        if (!any) return;
        // The library walks the other contacts, with a marker in place of each run of trigger contacts whose update
        // matters where it happens; a last marker ends the walk.
        runCount = 0;
        Contact last = head;
        int runStart = -1;
        for (int i = 0; i < count; i++)
        {
            if (kinds[i] == Kind.Other)
            {
                if (runStart >= 0) last = Link(last, Marker(runStart, i));
                runStart = -1;
                last = Link(last, walk[i]!);
            }
            else if (kinds[i] == Kind.Trigger && runStart < 0) runStart = i;
        }
        last = Link(last, runStart >= 0 ? Marker(runStart, count) : Marker(count, count));
        SetNext(last, head);
        SetPrev(head, last);
        walking = true;
    }

    /// <summary>The library is about to update the contact between these proxies: a marker's run is updated first.</summary>
    internal void BeforeUpdate(int proxyA)
    {
        if (!walking || !IsMarker(proxyA)) return;
        int run = -proxyA - 2;
        var (start, end) = runs[run];
        for (int i = start; i < end; i++)
            if (kinds[i] == Kind.Trigger && !UpdateOne(walk[i]!)) walk[i] = null;
        if (run == runCount - 1) Restore();
    }

    /// <summary>Puts the list back whole if the walk stopped before its end (an exception inside the step).</summary>
    internal void AfterStep()
    {
        if (walking) Restore();
    }

    private enum Kind : byte { Other, Trigger, Updated }

    /// <summary>
    /// Updates a trigger contact at once when its update can have no effect but on itself, wherever the walk comes to
    /// it: a body of it is awake already (bodies only wake during the walk), its filter is unchanged and its boxes
    /// still overlap (it is not destroyed), and it touches as it did (no event, no wake). Most of a crowd's trigger
    /// contacts are so, and need no marker. A pair switched off is passed over here as by the library.
    /// </summary>
    private bool Quiet(Contact c)
    {
        var ba = c.FixtureA.Body;
        var bb = c.FixtureB.Body;
        if (!ba.Enabled || !bb.Enabled) return true;
        if (FilterFlag(c) || !Moving(ba) && !Moving(bb) || !BoxesOverlap(c) || ShapesTouch(c) != c.IsTouching) return false;
        c.Enabled = true;
        c.Manifold.PointCount = 0;
        return true;
    }

    /// <summary>One trigger contact, as the library's walk and update treat it; false when the contact was destroyed.</summary>
    private bool UpdateOne(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        var ba = fa.Body;
        var bb = fb.Body;
        if (!ba.Enabled || !bb.Enabled) return true;
        var manager = world.ContactManager;
        if (FilterFlag(c))
        {
            if (!BodiesMayTouch(bb, ba) || !FixturesMayTouch(null, fa, fb) || manager.ContactFilter is { } filter && !filter(fa, fb))
                return Drop(c);
            SetFilterFlag(c, false);
        }
        if (!Moving(ba) && !Moving(bb)) return true;
        if (!BoxesOverlap(c)) return Drop(c);
        c.Enabled = true;
        bool was = c.IsTouching;
        bool touching = ShapesTouch(c);
        c.Manifold.PointCount = 0;
        c.IsTouching = touching;
        if (!was && touching)
        {
            c.Enabled = manager.BeginContact?.Invoke(c) ?? true;
            if (!c.Enabled) c.IsTouching = false;
        }
        else if (was && !touching) manager.EndContact?.Invoke(c);
        return true;
    }

    /// <summary>The library's test of a body whose contacts are looked at: awake and not static.</summary>
    internal static bool Moving(Body b) => b.Awake && b.BodyType != BodyType.Static;

    private bool BoxesOverlap(Contact c) =>
        broadPhase.TestOverlap(c.FixtureA.Proxies[c.ChildIndexA].ProxyId, c.FixtureB.Proxies[c.ChildIndexB].ProxyId);

    private bool ShapesTouch(Contact c)
    {
        c.FixtureA.Body.GetTransform(out XForm xa);
        c.FixtureB.Body.GetTransform(out XForm xb);
        return overlap.Test(c.FixtureA.Shape, c.ChildIndexA, c.FixtureB.Shape, c.ChildIndexB, ref xa, ref xb);
    }

    /// <summary>Destroys a contact taken out of the list (linked to itself, so the library's unlinking touches nothing else).</summary>
    private bool Drop(Contact c)
    {
        SetNext(c, c);
        SetPrev(c, c);
        Destroy(world.ContactManager, c);
        return false;
    }

    /// <summary>Links every contact still alive back in its old place; the last marker keeps pointing at the head, so the walk stops.</summary>
    private void Restore()
    {
        walking = false;
        var head = world.ContactManager.ContactList;
        var alive = head.Next; // what the walk left: the other contacts in their order, and the markers
        Contact last = head;
        for (int i = 0; i < count; i++)
        {
            var c = walk[i];
            if (c == null) continue;
            if (kinds[i] == Kind.Other)
            {
                while (alive != head && IsMarker(alive.FixtureA.Proxies[0].ProxyId)) alive = alive.Next;
                if (c != alive) continue; // destroyed during the walk
                alive = alive.Next;
            }
            last = Link(last, c);
        }
        SetNext(last, head);
        SetPrev(head, last);
        SetNext(markers[runCount - 1], head);
        Array.Clear(walk, 0, count);
        count = 0;
    }

    private static Contact Link(Contact after, Contact c)
    {
        SetNext(after, c);
        SetPrev(c, after);
        return c;
    }

    /// <summary>The next marker, standing for the trigger contacts from start to end (end excluded).</summary>
    private Contact Marker(int start, int end)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount] = (start, end);
        if (runCount == markers.Count) MakeMarkers(Math.Max(16, markers.Count));
        return markers[runCount++];
    }

    /// <summary>More markers, from a world of their own that is stepped once to make their contacts and never again.</summary>
    private void MakeMarkers(int more)
    {
        var own = new World(AVec.Zero);
        for (int i = 0; i < more; i++)
        {
            var a = own.CreateRectangle(1, 1, 1, new AVec(i * 10, 0), 0, BodyType.Dynamic);
            var b = own.CreateRectangle(1, 1, 1, new AVec(i * 10 + 1.05f, 0), 0, BodyType.Dynamic);
            a.SleepingAllowed = b.SleepingAllowed = false;
        }
        own.Step(0);
        var made = new List<Contact>();
        var head = own.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (!c.IsTouching) made.Add(c);
        if (made.Count != more) throw new InvalidOperationException($"{made.Count} of {more} trigger walk markers were made");
        foreach (var c in made)
        {
            int id = -(markers.Count + 2);
            c.FixtureA.Proxies[0].ProxyId = id;
            c.FixtureB.Proxies[0].ProxyId = id;
            markers.Add(c);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact c, Contact? next);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")]
    private static extern void SetPrev(Contact c, Contact? prev);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_FilterFlag")]
    private static extern bool FilterFlag(Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_FilterFlag")]
    private static extern void SetFilterFlag(Contact c, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Destroy")]
    private static extern void Destroy(ContactManager manager, Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ShouldCollide")]
    private static extern bool BodiesMayTouch(Body b, Body other);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "ShouldCollide")]
    private static extern bool FixturesMayTouch(ContactManager? owner, Fixture a, Fixture b);
}

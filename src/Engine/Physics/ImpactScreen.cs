using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>
/// Spares the library's continuous-collision pass its garbage in the usual step, where nothing moves fast enough to
/// pass through anything. That pass computes a time of impact for every contact of a moving body with a static one,
/// copying both shapes' vertices into new arrays each time, and acts only when the earliest impact falls within the
/// step. So, once the solver has moved the bodies (the library finds new pairs then, which the broad phase hears),
/// the same times are computed here by the library's own routine on kept arrays, for the same contacts, from the
/// same sweeps (the pass starts every sweep at 0). When none falls within the step the pass would change nothing,
/// so those contacts are switched off for it and back on right after the step; when one does, the library does
/// the whole pass itself, as always.
/// </summary>
internal sealed class ImpactScreen : Controller
{
    /// <summary>The library's test for an impact within the step.</summary>
    private const float WithinStep = 0.9999988f;

    private readonly World world;
    private readonly ShapeOverlap proxies = new();
    private TOIInput input = new(); // passed by reference, as the library passes its own
    private readonly List<Contact> spared = new();
    private bool armed;

    public ImpactScreen(World world)
    {
        this.world = world;
        world.Add(this);
    }

    /// <summary>When false the library computes every time of impact itself (tests compare the two).</summary>
    public bool Active { get; set; } = true;

    /// <summary>Runs inside the step before the contacts are updated: the next pairs found are the solver's.</summary>
    public override void Update(float dt) => armed = Active && dt > 0 && Settings.ContinuousPhysics;

    /// <summary>The broad phase found new pairs; after the solver, the continuous pass comes next.</summary>
    internal void AfterPairs()
    {
        if (!armed) return;
        armed = false;
        var head = world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            var ba = fa.Body;
            var bb = fb.Body;
            if (!TriggerContacts.Moving(ba) && !TriggerContacts.Moving(bb)) continue;
            bool sweepsA = (ba.IsBullet || ba.BodyType != BodyType.Dynamic) && !ba.IgnoreCCD;
            bool sweepsB = (bb.IsBullet || bb.BodyType != BodyType.Dynamic) && !bb.IgnoreCCD;
            if (!sweepsA && !sweepsB) continue;
            proxies.Fill(ref input.ProxyA, ref input.ProxyB, fa.Shape, c.ChildIndexA, fb.Shape, c.ChildIndexB);
            input.SweepA = SweepOf(ba);
            input.SweepB = SweepOf(bb);
            input.SweepA.Alpha0 = 0f;
            input.SweepB.Alpha0 = 0f;
            input.TMax = 1f;
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
            float toi = output.State != TOIOutputState.Touching ? 1f : Math.Min(output.T, 1f);
            if (toi <= WithinStep)
            {
                spared.Clear();
                return;
            }
            spared.Add(c);
        }
        foreach (var c in spared) c.Enabled = false;
    }

    /// <summary>Switches the spared contacts back on, before anything reads them.</summary>
    internal void AfterStep()
    {
        armed = false;
        foreach (var c in spared) c.Enabled = true;
        spared.Clear();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);
}

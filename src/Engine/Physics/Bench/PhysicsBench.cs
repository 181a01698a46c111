using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics.Bench;

/// <summary>
/// Measures what the physics layer costs on top of the bare library: the same scene (200 falling boxes kept
/// awake, 50 triggers they fall through, a static ground, one standing hero) stepped 1000 times through the
/// engine's world with its event delivery and transform writes, and in a bare library world, in the same
/// process. Each step every box casts the rays a hooded foe casts each frame (six sight rays for the hero, a
/// wall and a ledge check against the ground) and the hero one ray through the foes. The step and the rays are
/// timed apart. The bare world casts its rays twice: with the library's own cast (the layer applied afterwards),
/// and with the engine's algorithm written against the bare library (shapes of a nearly empty layer tested
/// directly, the layer tested before the shape, shapes the ray starts inside reported), which is the
/// like-for-like measure of what the layer adds.
/// </summary>
public static class PhysicsBench
{
    public const int Boxes = 200;
    public const int Triggers = 50;
    public const int Steps = 1000;
    public const int Rounds = 5;
    private const float Dt = 0.02f;
    private const float BoxSize = 0.8f;
    // The game's numbers for its hero, foe and ground layers.
    private const int HeroLayer = 8, FoeLayer = 11, GroundLayer = 12;
    private static readonly Vector2 HeroCenter = new(0, 0.9f), HeroSize = new(0.8f, 1.8f);

    public static void Run(TextWriter output)
    {
        output.WriteLine($"physics bench: {Boxes} dynamic boxes kept awake, {Triggers} triggers, static ground, a hero, {Steps} steps of {Dt} s, {RaysPerStep} ray casts a step");
        // Warm up until the runtime has stopped compiling: it compiles hot code again, optimised, some while in.
        var warmUp = new JitWarmUp(minSeconds: 2, quietSeconds: 1, limitSeconds: 30);
        for (int i = 0; i < 3 || !warmUp.Settled; i++)
        {
            Bare();
            Wrapped(out _);
        }
        var bare = new List<Figures>();
        var wrapped = new List<Figures>();
        int events = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var b = Bare();
            var w = Wrapped(out events);
            bare.Add(b);
            wrapped.Add(w);
            output.WriteLine($"  round {round + 1}: step bare {b.StepMs:F4} engine {w.StepMs:F4} ms; rays bare (library's cast) {b.LibraryRaysMs:F4}, bare (engine's algorithm) {b.EngineRaysMs:F4}, engine {w.EngineRaysMs:F4} ms");
        }
        double Med(List<Figures> runs, Func<Figures, double> f) => Median(runs.Select(f).ToList());
        double stepBare = Med(bare, r => r.StepMs), stepEngine = Med(wrapped, r => r.StepMs);
        double raysLibrary = Med(bare, r => r.LibraryRaysMs), raysBare = Med(bare, r => r.EngineRaysMs), raysEngine = Med(wrapped, r => r.EngineRaysMs);
        var (lb, le) = (bare[^1], wrapped[^1]);
        output.WriteLine($"medians of {Rounds} rounds, ms a step:");
        output.WriteLine($"  step alone: bare {stepBare:F4}, engine (events and transforms included) {stepEngine:F4}, ratio {stepEngine / stepBare:F2}; {lb.StepBytes / Steps} and {le.StepBytes / Steps} bytes allocated a step, {events} trigger events");
        output.WriteLine($"  rays through the library's own cast (bare): {raysLibrary:F4}, {lb.LibraryHits} hits");
        output.WriteLine($"  rays with the engine's algorithm: bare {raysBare:F4} ({lb.EngineHits} hits), engine {raysEngine:F4} ({le.EngineHits} hits), ratio {raysEngine / raysBare:F2}; {le.RayBytes / Steps} bytes allocated a step by the engine's");
        output.WriteLine($"like-for-like, step and rays: ratio engine/bare {(stepEngine + raysEngine) / (stepBare + raysBare):F2} (aim: at most 1.30)");
        output.WriteLine($"  the engine's algorithm reports the shapes a ray starts inside, the library's cast does not: {lb.EngineHits - lb.LibraryHits} more hits "
            + $"({100.0 * (lb.EngineHits - lb.LibraryHits) / Math.Max(1, lb.LibraryHits):F1} %); the game wants them (a foe whose eye is inside the hero's box sees him, a ledge check from inside the ground finds it)");
        output.WriteLine($"same final poses in both: {(lb.Hash == le.Hash ? "yes" : "no")}; same hits with the engine's algorithm: {(lb.EngineHits == le.EngineHits ? "yes" : "no")}");
    }

    private sealed record Figures(double StepMs, double LibraryRaysMs, double EngineRaysMs, long StepBytes, long RayBytes, long LibraryHits, long EngineHits, long Hash);

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static Vector2 BoxStart(int i) => new(-40 + i % 40 * 2f + i / 40 * 0.3f, 8 + i / 40 * 1.2f);
    private static Vector2 TriggerCenter(int i) => new(-40 + i * 1.6f, 4);
    private static readonly Vector2 TriggerSize = new(1.2f, 0.5f);
    private static readonly Vector2 GroundCenter = new(0, -0.5f), GroundSize = new(100, 1);

    private static Figures Bare()
    {
        var world = new World(new AVec(0, -9.81f));
        var ground = world.CreateBody(GroundCenter.ToA(), 0, BodyType.Static);
        Mark(ground.CreateRectangle(GroundSize.X, GroundSize.Y, 1, AVec.Zero), GroundLayer);
        for (int i = 0; i < Triggers; i++)
        {
            var t = world.CreateBody(TriggerCenter(i).ToA(), 0, BodyType.Static);
            Mark(t.CreateRectangle(TriggerSize.X, TriggerSize.Y, 1, AVec.Zero), Layers.Default).IsSensor = true;
        }
        var hero = world.CreateBody(HeroCenter.ToA(), 0, BodyType.Static);
        Mark(hero.CreateRectangle(HeroSize.X, HeroSize.Y, 1, AVec.Zero), HeroLayer).IsSensor = true;
        var bodies = new List<Body>();
        for (int i = 0; i < Boxes; i++)
        {
            var b = world.CreateBody(BoxStart(i).ToA(), 0, BodyType.Dynamic);
            Mark(b.CreateRectangle(BoxSize, BoxSize, 1, AVec.Zero), FoeLayer);
            b.AngularDamping = 0.05f;
            b.SleepingAllowed = false;
            float m0 = b.Mass, i0 = b.Inertia;
            b.Mass = 1;
            b.Inertia = i0 / m0;
            bodies.Add(b);
        }
        var library = new LibraryCaster(world);
        var engine = new EngineStyleCaster(world);
        RayCaster castLibrary = library.Cast, castEngine = engine.Cast;
        var stepWatch = new Stopwatch();
        var libraryWatch = new Stopwatch();
        var engineWatch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Steps; i++)
        {
            stepWatch.Start();
            world.Step(Dt);
            stepWatch.Stop();
            libraryWatch.Start();
            foreach (var b in bodies) CastFoeRays(new Vector2(b.Position.X, b.Position.Y), castLibrary);
            CastHeroRay(castLibrary);
            libraryWatch.Stop();
            engineWatch.Start();
            foreach (var b in bodies) CastFoeRays(new Vector2(b.Position.X, b.Position.Y), castEngine);
            CastHeroRay(castEngine);
            engineWatch.Stop();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Figures(PerStep(stepWatch), PerStep(libraryWatch), PerStep(engineWatch), bytes, 0, library.Hits, engine.Hits,
            Hash(bodies.Select(b => (b.Position.X, b.Position.Y, b.Rotation))));
    }

    private static double PerStep(Stopwatch w) => w.Elapsed.TotalMilliseconds / Steps;

    /// <summary>The library's own ray cast, the layer applied to each reported fixture.</summary>
    private sealed class LibraryCaster(World world)
    {
        private int mask;
        private bool closest;
        private bool hit;
        public long Hits;
        private RayCastReportFixtureDelegate? report;

        public void Cast(Vector2 from, Vector2 dir, float length, int layers, bool first)
        {
            report ??= Report;
            (mask, closest, hit) = (layers, first, false);
            world.RayCast(report, from.ToA(), (from + dir * length).ToA());
            if (first && hit) Hits++;
        }

        private float Report(Fixture f, AVec point, AVec normal, float fraction)
        {
            if ((mask & (int)f.CollisionCategories) == 0) return -1f;
            hit = true;
            if (!closest) Hits++;
            return closest ? fraction : 1f;
        }
    }

    /// <summary>
    /// The engine's ray algorithm against the bare library: a nearest-hit ray into layers of few shapes tests
    /// them directly; otherwise the shapes around the origin are tested for holding it, then the tree is walked
    /// with the layer tested before the shape.
    /// </summary>
    private sealed class EngineStyleCaster
    {
        private readonly World world;
        private readonly Dictionary<int, List<Fixture>?> fewByMask = new();
        private readonly List<Fixture> inside = new();
        private int mask;
        private bool closest, hit;
        public long Hits;
        private readonly BroadPhaseRayCastCallback report;
        private readonly QueryReportFixtureDelegate gather;

        public EngineStyleCaster(World world)
        {
            this.world = world;
            report = Report;
            gather = f => { if ((mask & (int)f.CollisionCategories) != 0) inside.Add(f); return true; };
        }

        public void Cast(Vector2 from, Vector2 dir, float length, int layers, bool first)
        {
            (mask, closest, hit) = (layers, first, false);
            var p = from.ToA();
            var end = (from + dir * length).ToA();
            if (first && Few(layers) is { } few)
            {
                float best = float.MaxValue;
                var input = new RayCastInput { MaxFraction = 1f, Point1 = p, Point2 = end };
                foreach (var f in few)
                {
                    if (f.TestPoint(ref p)) { Hits++; return; }
                    if (f.RayCast(out var output, ref input, 0) && output.Fraction < best) best = output.Fraction;
                }
                if (best <= 1f) Hits++;
                return;
            }
            inside.Clear();
            var box = new AABB(p, p);
            world.QueryAABB(gather, ref box);
            int inShapes = 0;
            foreach (var f in inside) if (f.TestPoint(ref p)) inShapes++;
            if (first && inShapes > 0) { Hits++; return; }
            Hits += inShapes;
            var ray = new RayCastInput { MaxFraction = 1f, Point1 = p, Point2 = end };
            world.ContactManager.BroadPhase.RayCast(report, ref ray);
            if (first && hit) Hits++;
        }

        private List<Fixture>? Few(int layers)
        {
            if (fewByMask.TryGetValue(layers, out var few)) return few;
            var list = world.BodyList.SelectMany(b => b.FixtureList).Where(f => (layers & (int)f.CollisionCategories) != 0).ToList();
            return fewByMask[layers] = list.Count <= PhysicsWorld2D.FewColliders ? list : null;
        }

        private float Report(ref RayCastInput input, int proxyId)
        {
            var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
            var f = proxy.Fixture;
            if ((mask & (int)f.CollisionCategories) == 0) return -1f;
            if (!f.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
            // A shape already counted from inside is not counted again.
            var start = input.Point1;
            if (f.TestPoint(ref start)) return closest ? output.Fraction : 1f;
            hit = true;
            if (!closest) Hits++;
            return closest ? output.Fraction : 1f;
        }
    }

    /// <summary>The engine's fixtures carry these values; the bare ones get the same so both worlds match.</summary>
    private static Fixture Mark(Fixture f, int layer)
    {
        f.Friction = 0.4f;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)(-1);
        return f;
    }

    private delegate void RayCaster(Vector2 from, Vector2 dir, float length, int layers, bool first);

    public const int RaysPerStep = Boxes * 8 + 1;

    /// <summary>A foe's rays of a frame: sight at three heights ahead and behind, a wall check ahead and a ledge check down.</summary>
    private static void CastFoeRays(Vector2 at, RayCaster cast)
    {
        var ahead = new Vector2(at.X < HeroCenter.X ? 1 : -1, 0);
        for (int h = 0; h < 3; h++)
        {
            var eye = at + new Vector2(0, 0.2f + h * 0.3f);
            cast(eye, ahead, 12, 1 << HeroLayer, true);
            cast(eye, -ahead, 7, 1 << HeroLayer, true);
        }
        cast(at, ahead, 0.6f, 1 << GroundLayer, true);
        cast(at + ahead * 0.5f, new Vector2(0, -1), 1, 1 << GroundLayer, true);
    }

    /// <summary>The hero's ray of a frame through the foes ahead of him (every hit).</summary>
    private static void CastHeroRay(RayCaster cast) => cast(HeroCenter, new Vector2(1, 0), 3.5f, 1 << FoeLayer, false);

    private static Figures Wrapped(out int triggerEvents)
    {
        var host = new EngineHost(new ManualClock(), contentRoot: Path.GetTempPath());
        var counter = new int[1];
        // Objects are filled while inactive so that each shape is made once, at its final size, as in the bare world.
        var ground = host.CreateObject("ground");
        ground.Layer = GroundLayer;
        ground.SetActive(false);
        ground.Transform.Position2 = GroundCenter;
        ground.AddComponent<BoxCollider2D>().size = GroundSize;
        ground.SetActive(true);
        for (int i = 0; i < Triggers; i++)
        {
            var o = host.CreateObject("trigger" + i);
            o.SetActive(false);
            o.Transform.Position2 = TriggerCenter(i);
            var box = o.AddComponent<BoxCollider2D>();
            box.size = TriggerSize;
            box.isTrigger = true;
            o.AddComponent<TriggerCounter>().Count = counter;
            o.SetActive(true);
        }
        var hero = host.CreateObject("hero");
        hero.Layer = HeroLayer;
        hero.SetActive(false);
        hero.Transform.Position2 = HeroCenter;
        var heroBox = hero.AddComponent<BoxCollider2D>();
        heroBox.size = HeroSize;
        heroBox.isTrigger = true;
        hero.SetActive(true);
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < Boxes; i++)
        {
            var o = host.CreateObject("box" + i);
            o.Layer = FoeLayer;
            o.SetActive(false);
            o.Transform.Position2 = BoxStart(i);
            bodies.Add(o.AddComponent<Rigidbody2D>());
            o.AddComponent<BoxCollider2D>().size = new Vector2(BoxSize, BoxSize);
            o.SetActive(true);
            bodies[^1].Body!.SleepingAllowed = false;
        }
        var physics = host.Physics;
        var hits = new List<RaycastHit2D>();
        long hitCount = 0;
        void Cast(Vector2 from, Vector2 dir, float length, int layers, bool first)
        {
            if (first) { if (physics.Raycast(from, dir, length, layers).collider != null) hitCount++; }
            else hitCount += physics.RaycastAll(from, dir, length, hits, layers);
        }
        RayCaster cast = Cast;
        var stepWatch = new Stopwatch();
        var rayWatch = new Stopwatch();
        long stepBytes = 0, rayBytes = 0;
        for (int i = 0; i < Steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stepWatch.Start();
            physics.Step(Dt);
            physics.DispatchEvents();
            stepWatch.Stop();
            long between = GC.GetAllocatedBytesForCurrentThread();
            rayWatch.Start();
            foreach (var b in bodies) CastFoeRays(b.Transform.Position2, cast);
            CastHeroRay(cast);
            rayWatch.Stop();
            stepBytes += between - before;
            rayBytes += GC.GetAllocatedBytesForCurrentThread() - between;
        }
        long hash = Hash(bodies.Select(b => (b.Body!.Position.X, b.Body.Position.Y, b.Body.Rotation)));
        triggerEvents = counter[0];
        host.Shutdown();
        return new Figures(PerStep(stepWatch), 0, PerStep(rayWatch), stepBytes, rayBytes, hitCount, hitCount, hash);
    }

    private static long Hash(IEnumerable<(float x, float y, float r)> poses)
    {
        long h = 17;
        foreach (var (x, y, r) in poses)
            h = ((h * 31 + BitConverter.SingleToInt32Bits(x)) * 31 + BitConverter.SingleToInt32Bits(y)) * 31 + BitConverter.SingleToInt32Bits(r);
        return h;
    }

    private sealed class TriggerCounter : Component
    {
        public int[] Count = null!;
        protected internal override void OnTriggerEntered(Collider2D other) => Count[0]++;
        protected internal override void OnTriggerExited(Collider2D other) => Count[0]++;
    }
}

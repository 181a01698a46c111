using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics.Bench;

/// <summary>
/// Measures what the physics layer costs on top of the bare library: the same scene (200 falling boxes kept
/// awake, 50 triggers they fall through, a static ground, one standing hero) stepped 1000 times through the
/// engine's world with its event delivery and transform writes, and in a bare library world, in the same
/// process. Each step every box casts the rays a hooded foe casts each frame (six sight rays for the hero, a
/// wall and a ledge check against the ground) and the hero one ray through the foes; the bare world casts them
/// with the library's own ray cast, the layer applied afterwards.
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
        // Warm up for a while: the runtime compiles hot code again, optimised, only after some hundred milliseconds.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 3 || warm.Elapsed.TotalSeconds < 2; i++)
        {
            Bare(out _);
            Wrapped(out _, out _);
        }
        var bare = new List<double>();
        var wrapped = new List<double>();
        long bareBytes = 0, wrappedBytes = 0;
        int events = 0;
        bool same = true;
        for (int round = 0; round < Rounds; round++)
        {
            var (b, bb) = Bare(out var bareHash);
            var (w, wb) = Wrapped(out var wrappedHash, out events);
            bare.Add(b);
            wrapped.Add(w);
            bareBytes = bb;
            wrappedBytes = wb;
            same &= bareHash == wrappedHash;
            output.WriteLine($"  round {round + 1}: bare {b:F4} ms/step, engine {w:F4} ms/step");
        }
        double mb = Median(bare), mw = Median(wrapped);
        output.WriteLine($"bare library: {mb:F4} ms/step (median of {Rounds}), {bareBytes / Steps} bytes allocated per step");
        output.WriteLine($"engine world: {mw:F4} ms/step (median of {Rounds}), {wrappedBytes / Steps} bytes allocated per step, {events} trigger events");
        output.WriteLine($"ratio engine/bare: {mw / mb:F2} (aim: at most 1.30)");
        output.WriteLine($"same final poses in both: {(same ? "yes" : "no")}");
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static Vector2 BoxStart(int i) => new(-40 + i % 40 * 2f + i / 40 * 0.3f, 8 + i / 40 * 1.2f);
    private static Vector2 TriggerCenter(int i) => new(-40 + i * 1.6f, 4);
    private static readonly Vector2 TriggerSize = new(1.2f, 0.5f);
    private static readonly Vector2 GroundCenter = new(0, -0.5f), GroundSize = new(100, 1);

    private static (double msPerStep, long bytes) Bare(out long hash)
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
        int mask = 0;
        bool closest = true;
        float nearest = 1;
        RayCastReportFixtureDelegate report = (f, _, _, fraction) =>
        {
            if ((mask & (int)f.CollisionCategories) == 0) return -1f;
            nearest = Math.Min(nearest, fraction);
            return closest ? fraction : 1f;
        };
        void Cast(Vector2 from, Vector2 dir, float length, int layers, bool first)
        {
            (mask, closest, nearest) = (layers, first, 1);
            world.RayCast(report, from.ToA(), (from + dir * length).ToA());
        }
        RayCaster cast = Cast;
        var (ms, bytes) = Time(() =>
        {
            world.Step(Dt);
            foreach (var b in bodies) CastFoeRays(new Vector2(b.Position.X, b.Position.Y), cast);
            CastHeroRay(cast);
        });
        hash = Hash(bodies.Select(b => (b.Position.X, b.Position.Y, b.Rotation)));
        return (ms, bytes);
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

    private static (double msPerStep, long bytes) Wrapped(out long hash, out int triggerEvents)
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
        void Cast(Vector2 from, Vector2 dir, float length, int layers, bool first)
        {
            if (first) physics.Raycast(from, dir, length, layers);
            else physics.RaycastAll(from, dir, length, hits, layers);
        }
        RayCaster cast = Cast;
        var (ms, bytes) = Time(() =>
        {
            physics.Step(Dt);
            physics.DispatchEvents();
            foreach (var b in bodies) CastFoeRays(b.Transform.Position2, cast);
            CastHeroRay(cast);
        });
        hash = Hash(bodies.Select(b => (b.Body!.Position.X, b.Body.Position.Y, b.Body.Rotation)));
        triggerEvents = counter[0];
        host.Shutdown();
        return (ms, bytes);
    }

    private static (double msPerStep, long bytes) Time(Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) step();
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / Steps, GC.GetAllocatedBytesForCurrentThread() - before);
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

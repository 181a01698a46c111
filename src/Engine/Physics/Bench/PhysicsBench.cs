using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics.Bench;

/// <summary>
/// Measures what the physics layer costs on top of the bare library: the same scene (200 falling boxes, 50
/// triggers they fall through, a static ground) stepped 1000 times through the engine's world with its event
/// delivery and transform writes, and in a bare library world, in the same process.
/// </summary>
public static class PhysicsBench
{
    public const int Boxes = 200;
    public const int Triggers = 50;
    public const int Steps = 1000;
    public const int Rounds = 5;
    private const float Dt = 0.02f;
    private const float BoxSize = 0.8f;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"physics bench: {Boxes} dynamic boxes, {Triggers} triggers, static ground, {Steps} steps of {Dt} s");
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
        Mark(ground.CreateRectangle(GroundSize.X, GroundSize.Y, 1, AVec.Zero));
        for (int i = 0; i < Triggers; i++)
        {
            var t = world.CreateBody(TriggerCenter(i).ToA(), 0, BodyType.Static);
            Mark(t.CreateRectangle(TriggerSize.X, TriggerSize.Y, 1, AVec.Zero)).IsSensor = true;
        }
        var bodies = new List<Body>();
        for (int i = 0; i < Boxes; i++)
        {
            var b = world.CreateBody(BoxStart(i).ToA(), 0, BodyType.Dynamic);
            Mark(b.CreateRectangle(BoxSize, BoxSize, 1, AVec.Zero));
            b.AngularDamping = 0.05f;
            float m0 = b.Mass, i0 = b.Inertia;
            b.Mass = 1;
            b.Inertia = i0 / m0;
            bodies.Add(b);
        }
        var (ms, bytes) = Time(() => world.Step(Dt));
        hash = Hash(bodies.Select(b => (b.Position.X, b.Position.Y, b.Rotation)));
        return (ms, bytes);
    }

    /// <summary>The engine's fixtures carry these values; the bare ones get the same so both worlds match.</summary>
    private static Fixture Mark(Fixture f)
    {
        f.Friction = 0.4f;
        f.CollisionCategories = (Category)1;
        f.CollidesWith = (Category)(-1);
        return f;
    }

    private static (double msPerStep, long bytes) Wrapped(out long hash, out int triggerEvents)
    {
        var host = new EngineHost(new ManualClock(), contentRoot: Path.GetTempPath());
        var counter = new int[1];
        // Objects are filled while inactive so that each shape is made once, at its final size, as in the bare world.
        var ground = host.CreateObject("ground");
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
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < Boxes; i++)
        {
            var o = host.CreateObject("box" + i);
            o.SetActive(false);
            o.Transform.Position2 = BoxStart(i);
            bodies.Add(o.AddComponent<Rigidbody2D>());
            o.AddComponent<BoxCollider2D>().size = new Vector2(BoxSize, BoxSize);
            o.SetActive(true);
        }
        var physics = host.Physics;
        var (ms, bytes) = Time(() =>
        {
            physics.Step(Dt);
            physics.DispatchEvents();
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

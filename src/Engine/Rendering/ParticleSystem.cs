using System.Numerics;

namespace Engine.Rendering;

/// <summary>A burst of a particle system: <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
[Engine.Scenes.PlainData]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>The colour as drawn: faded by age when the system fades out.</summary>
    public readonly Color ColorAt(bool fadeOut) => fadeOut && lifetime > 0 ? color with { a = color.a * (1 - age / lifetime) } : color;
}

/// <summary>
/// A simple particle system simulated in world space at the visibility stage (scaled time): while playing it
/// emits <see cref="emissionRate"/> particles a second and its bursts each cycle of <see cref="duration"/>
/// seconds, repeating when looping. Particles leave the object at <see cref="startSpeed"/> toward
/// <see cref="direction"/> degrees (0 right, 90 up, turned with the object) within <see cref="spread"/> degrees,
/// fall by <see cref="gravity"/> units per second squared and die after <see cref="startLifetime"/> seconds.
/// </summary>
public sealed class ParticleSystem : Renderer, IRecyclable
{
    // Borrowed from the world's spare lists at the first emission and handed back when the system is destroyed:
    // a fight makes a few sparks a frame, each a new system.
    private List<Particle> particles = NoParticles;
    private static readonly List<Particle> NoParticles = new(0);
    private bool playing;
    private bool emitting;
    private float rateCarry;
    private bool pendingStartBursts;

    public bool playOnStart = true;
    public bool looping = true;
    public float duration = 5f;
    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 0.1f;
    public Color startColor = Color.White;
    public bool fadeOut = true;
    public float gravity;
    public float emissionRate = 10f;
    public float direction = 90f;
    public float spread = 30f;
    public List<ParticleBurst> bursts = new();
    public int maxParticles = 1000;
    /// <summary>Particles are born anywhere in this box (world units, centred on the system); zero: at its centre.</summary>
    public Vector2 emitArea;
    /// <summary>
    /// Scenery (a level's drifting dust, embers, fireflies): the system draws from a source of its own, seeded the
    /// same each run, so what only decorates never shifts the game's seeded draws (a boss's choice of spell).
    /// </summary>
    public bool scenery;
    private Random? sceneryRandom;
    /// <summary>The picture of each particle; none draws a square of the particle's size.</summary>
    public Sprite? sprite;

    public IReadOnlyList<Particle> Particles => particles;
    public int ParticleCount => particles.Count;
    /// <summary>Playing until stopped, and after a stop until the last particle has died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        if (emitting) return;
        playing = emitting = true;
        Time = 0;
        rateCarry = 0;
        pendingStartBursts = true;
    }

    /// <summary>Stops emitting; the particles already out live on.</summary>
    public void Stop()
    {
        emitting = false;
        if (particles.Count == 0) playing = false;
    }

    public void Clear() { if (particles.Count > 0) particles.Clear(); }

    /// <summary>Sends out this many particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && particles.Count < maxParticles; i++)
        {
            if (startLifetime <= 0) return;
            if (particles == NoParticles) particles = RenderWorld.Of(Host).BorrowParticles();
            float angle = (direction + Draw(-spread / 2f, spread / 2f)) * MathF.PI / 180f;
            var local = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            var world = Vector3.Transform(local, Transform.Rotation);
            var born = Transform.Position2;
            if (emitArea != Vector2.Zero) born += new Vector2(Draw(-emitArea.X / 2f, emitArea.X / 2f), Draw(-emitArea.Y / 2f, emitArea.Y / 2f));
            particles.Add(new Particle
            {
                position = born,
                velocity = new Vector2(world.X, world.Y) * startSpeed,
                lifetime = startLifetime,
                size = startSize,
                color = startColor,
            });
        }
    }

    private float Draw(float min, float max) => scenery
        ? min + (float)(sceneryRandom ??= new Random(1)).NextDouble() * (max - min)
        : GameRandom.Range(min, max);

    internal override void Advance(float deltaTime)
    {
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime) { particles.RemoveAt(i); continue; }
            p.velocity.Y -= gravity * deltaTime;
            p.position += p.velocity * deltaTime;
            particles[i] = p;
        }
        if (emitting) Emitting(deltaTime);
        if (!emitting && particles.Count == 0) playing = false;
    }

    private void Emitting(float dt)
    {
        float from = Time, to = Time + dt;
        bool first = pendingStartBursts;
        pendingStartBursts = false;
        float cycle = MathF.Max(duration, 1e-3f);
        while (true)
        {
            float end = MathF.Min(to, cycle);
            foreach (var b in bursts)
                if ((b.time > from || (first && b.time >= from)) && b.time <= end) Emit(b.count);
            if (to < cycle) break;
            if (!looping) { emitting = false; Time = cycle; EmitRate(end - from); return; }
            to -= cycle;
            from = 0;
            first = true;
        }
        Time = to;
        EmitRate(dt);
    }

    private void EmitRate(float dt)
    {
        rateCarry += MathF.Max(0, emissionRate) * dt;
        int n = (int)rateCarry;
        rateCarry -= n;
        if (n > 0) Emit(n);
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        bounds = default;
        if (particles.Count == 0) return false;
        Vector2 lo = particles[0].position, hi = lo;
        float size = 0;
        foreach (var p in particles)
        {
            lo = Vector2.Min(lo, p.position);
            hi = Vector2.Max(hi, p.position);
            size = MathF.Max(size, p.size);
        }
        bounds = StrokeBounds.Grown(Rect.FromMinMax(lo, hi), size);
        return true;
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        if (particles == NoParticles) return;
        RenderWorld.Of(Host).ReturnParticles(particles);
        particles = NoParticles;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (playOnStart) Play();
    }

    // Its particle list went back to the world when it was destroyed.
    void IRecyclable.OnRecycled()
    {
        bursts.Clear();
        RecycleMaterial();
    }
}

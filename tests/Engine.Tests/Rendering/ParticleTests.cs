/*
 * Checks ParticleSystem by counting its particles while a MediaWorld steps frames of 0.02 s. Build
 * returns a stopped system with no steady emission and two bursts in a cycle of 0.1 s, 12
 * particles at 0 and 3 at 0.05, so the expected counts follow from these numbers or from explicit
 * Emit calls. Each test adjusts the system, starts it with Play or Emit, and disposes the world
 * that Build handed over.
 */
using Engine.Rendering;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    private static (MediaWorld, ParticleSystem) Build()
    {
        var w = new MediaWorld();
        var ps = w.Add<ParticleSystem>("Dust");
        ps.Stop();
        ps.emissionRate = 0;
        ps.duration = 0.1f;
        ps.startLifetime = 0.3f;
        ps.bursts.Add(new ParticleBurst { time = 0, count = 12 });
        ps.bursts.Add(new ParticleBurst { time = 0.05f, count = 3 });
        return (w, ps);
    }

    [Fact]
    public void Bursts_fire_once_a_cycle_and_particles_die_after_their_lifetime()
    {
        var (w, ps) = Build();
        using var _ = w;
        ps.looping = false;
        ps.Play();
        w.Step();
        Assert.Equal(12, ps.ParticleCount);
        // Three frames make 0.06 s, past the second burst at 0.05, so 12 + 3 = 15 are alive.
        w.Step(2);
        Assert.Equal(15, ps.ParticleCount);
        w.Step(5);                       // past the cycle: a single cycle fires nothing more
        Assert.False(ps.IsEmitting);
        Assert.Equal(15, ps.ParticleCount);
        // By now 23 frames, or 0.46 s, have passed, while the last particles were born by about
        // 0.06 and live 0.3 s.
        w.Step(15);                      // past every lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_and_emit_works_while_stopped()
    {
        var (w, ps) = Build();
        using var _ = w;
        // Long enough that nothing dies during the test, so the cycles add up: 12 + 3 + 12 = 27
        // after 0.12 s.
        ps.startLifetime = 10;
        ps.Play();
        w.Step(6);                       // into the second cycle: its first burst has fired
        Assert.Equal(27, ps.ParticleCount);
        ps.Stop();
        ps.Clear();
        ps.Emit(4);
        Assert.Equal(4, ps.ParticleCount);
        ps.maxParticles = 6;
        // Four are alive and the cap is 6, so only two of the ten are added.
        ps.Emit(10);
        Assert.Equal(6, ps.ParticleCount);
        ps.startLifetime = 0;            // nothing lives: nothing is emitted
        ps.Clear();
        ps.Emit(3);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bounds_cover_every_particle_and_a_destroyed_systems_particles_never_show_in_the_next()
    {
        var (w, ps) = Build();
        using var _ = w;
        // The bounds must cover the whole particle and not just its centre, hence the 0.2, half
        // this size, in the checks below; 1e-5 allows for float rounding.
        ps.startSize = 0.4f;
        ps.Emit(5);
        w.Step(3);
        Assert.True(ps.TryGetBounds(out var b));
        foreach (var p in ps.Particles)
            Assert.True(p.position.X - 0.2f >= b.xMin - 1e-5f && p.position.X + 0.2f <= b.xMin + b.width + 1e-5f
                && p.position.Y - 0.2f >= b.yMin - 1e-5f && p.position.Y + 0.2f <= b.yMin + b.height + 1e-5f);

        w.Host.Destroy(ps.Owner);
        w.Step();
        // The destroyed system can still be asked: it reports no particles and no bounds.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.TryGetBounds(out var none), $"bounds {none} after destroy");
        var next = w.Add<ParticleSystem>("Sparks");
        next.Stop();
        next.Emit(2);
        Assert.Equal(2, next.ParticleCount);
        // Particles carried over from the destroyed system would have aged over its frames, so an
        // age of 0 shows that these are new.
        Assert.All(next.Particles, p => Assert.Equal(0f, p.age));
    }

    [Fact]
    public void Scenery_is_born_across_its_area_and_leaves_the_games_seeded_draws_alone()
    {
        // Returns the first draw from the host's seeded random source after a burst. It equals the
        // first draw of a fresh source with the same seed only if the particles took none.
        float NextDraw(bool scenery)
        {
            var (w, ps) = Build();
            using var _ = w;
            w.Host.Random.Seed(5);
            ps.Transform.Position = new System.Numerics.Vector3(10, 5, 0);
            // Centred on (10, 5), the area covers x -5 to 25 and y -3 to 13; with a start speed of
            // 0 the particles stay where they were born.
            ps.emitArea = new System.Numerics.Vector2(30, 16);
            ps.scenery = scenery;
            ps.startSpeed = 0;
            ps.looping = false;
            ps.Play();
            w.Step();
            Assert.Equal(12, ps.ParticleCount);
            foreach (var p in ps.Particles)
                Assert.True(p.position.X >= -5 && p.position.X <= 25 && p.position.Y >= -3 && p.position.Y <= 13, $"{p.position}");
            // More than 6 different x values among 12 particles rule out births at a single point.
            Assert.True(ps.Particles.Select(p => p.position.X).Distinct().Count() > 6);
            return w.Host.Random.Range(0f, 1f);
        }
        float untouched = new RandomSource(5).Range(0f, 1f);
        Assert.Equal(untouched, NextDraw(scenery: true));
        // Ordinary particles do draw from the host's source, so the next value has moved on.
        Assert.NotEqual(untouched, NextDraw(scenery: false));
    }
}

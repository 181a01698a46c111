/*
 * Checks that an effect object lives until the last of its particle systems, children included,
 * has played out. Burst builds short systems of known length, and the test looks just before and
 * just after the longest one ends.
 */
using Engine;
using Engine.Rendering;
using Game.Hero;

namespace Game.Tests.Hero;

public class DestroyWhenParticlesDoneTests
{
    private static ParticleSystem Burst(SceneObject on, float lifetime)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 0.1f;
        // With no steady emission the burst of three is all there is, so the lifetime alone
        // decides when the system is done.
        ps.emissionRate = 0;
        ps.startLifetime = lifetime;
        ps.bursts.Add(new ParticleBurst { time = 0, count = 3 });
        return ps;
    }

    [Theory]
    [InlineData(0, 0.0f)]     // nothing to wait for: gone at once
    [InlineData(1, 0.5f)]     // its one system
    [InlineData(2, 1.0f)]     // the longer of two, one on a child
    public void An_effect_is_removed_once_every_one_of_its_systems_has_played_out(int systems, float lastLifetime)
    {
        using var w = new TestWorld();
        var effect = w.Create("Sparks");
        if (systems >= 1) Burst(effect, 0.5f);
        if (systems >= 2) Burst(w.Create("Glow", effect.Transform), 1.0f);
        effect.AddComponent<DestroyWhenParticlesDone>();

        if (systems > 0)
        {
            // With two systems this looks at 0.9 s: the 0.5 s one is finished, yet the effect must
            // stay for its child's.
            w.StepSeconds(lastLifetime - 0.1f);
            Assert.True(effect.IsAlive);
        }
        w.StepSeconds(0.3f);
        Assert.False(effect.IsAlive);
    }
}

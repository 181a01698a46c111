/*
 * Tests the cave flower's two throws, its death rules and the life of its spikes, in a world with
 * the second hero. Rooted builds the world with a flower at a given x, and Spikes collects what it
 * has thrown. Some tests call the throws directly for exact points and forces, while the last lets
 * the flower's own timer and the physics run. A small Boss class supplies the slots that a dying
 * flower gives back.
 */
using System.Numerics;
using Game.Enemies.Creatures;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class CaveFlowerTests
{
    /// <summary>
    /// Optional fields are laid over the template's CaveFlower settings. The caller owns the
    /// returned world and must dispose it, hence the using line at the start of each test.
    /// </summary>
    private static (BulmethWorld b, CaveFlower flower) Rooted(float x, string fields = "")
    {
        var b = new BulmethWorld(extra: $$"""{ "template": "CaveFlower", "name": "Flower", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0]{{(fields.Length > 0 ? $$""", "components": [ { "type": "CaveFlower", {{fields}} } ]""" : "")}} }""");
        return (b, b.W.Host.Find("Flower")!.GetComponent<CaveFlower>()!);
    }

    private static List<CaveFlowerSpike> Spikes(BulmethWorld b) =>
        b.W.Host.Objects.Select(o => o.GetComponent<CaveFlowerSpike>()).OfType<CaveFlowerSpike>().ToList();

    [Fact]
    public void The_two_throws_send_their_spikes_from_fixed_points_along_fixed_lines()
    {
        var (b, flower) = Rooted(20);
        using var _ = b;
        flower.Spikes1();
        flower.Spikes2();
        var spikes = Spikes(b);
        var at = flower.Transform.Position2;
        // Offsets are taken from the flower's own position and rounded to hundredths, so float
        // noise from placing it at x 20 does not matter. The order matters: two spikes from the
        // first throw, then three from the second.
        Assert.Equal(new[] { new Vector2(-0.54f, 1.02f), new(0.54f, 1.02f), new(-1, 0.9f), new(1, 0.9f), new(-0.03f, 0.91f) },
            spikes.Select(s => s.Transform.Position2 - at).Select(v => new Vector2(MathF.Round(v.X, 2), MathF.Round(v.Y, 2))));
        float p1 = spikes[0].firstSpikePower, p2 = spikes[0].secondSpikePower;
        var lines = spikes.Select(s => s.Launch()).ToList();
        // The first pair leaves 15 degrees off the vertical and the second pair 35 degrees, as the
        // sines 0.25882 and 0.57358 show. The vectors are compared exactly, so the flower must use
        // these same rounded figures.
        Assert.Equal(p1 * new Vector2(-0.25882f, 0.96593f), lines[0]);
        Assert.Equal(p1 * new Vector2(0.25882f, 0.96593f), lines[1]);
        Assert.Equal(p2 * new Vector2(-0.57358f, 0.81915f), lines[2]);
        Assert.Equal(p2 * new Vector2(0.57358f, 0.81915f), lines[3]);
        Assert.Equal(p2 * Vector2.UnitY, lines[4]);
        // Thrown up and out, they fall back under gravity on either side.
        b.W.StepSeconds(0.3f);
        Assert.True(spikes[0].Transform.Position.X < at.X - 0.6f && spikes[1].Transform.Position.X > at.X + 0.6f);
    }

    [Theory]
    [InlineData(90f, 3, true)]
    [InlineData(100f, 3, false)]
    public void Each_sharp_wave_takes_a_third_of_its_full_health(float full, int waves, bool dead)
    {
        var (b, flower) = Rooted(20, $"\"health\": {full}, \"maxHealth\": {full}");
        using var _ = b;
        // Three waves of 30 bring 90 to exactly zero. A third of 100 is not exact in a float, so
        // three waves leave a sliver above zero and the flower lives.
        for (int i = 0; i < waves; i++) flower.TakeSlashWaveDamage();
        b.W.Step(1);
        Assert.Equal(!dead, flower.IsAlive);
        if (dead) return;
        Assert.True(flower.health is > 0 and < 1e-4f);
        // Even a hundredth of damage is more than the sliver that is left.
        flower.TakeDamage(0.01f);
        b.W.Step(1);
        Assert.False(flower.IsAlive);
    }

    /// <summary>
    /// The slots start taken, so a slot that was wrongly freed shows up as false.
    /// </summary>
    private sealed class Boss : ICaveFlowerSlots
    {
        public bool flowerAtLeft { get; set; } = true;
        public bool flowerAtRight { get; set; } = true;
        public bool flowerAtMid { get; set; } = true;
    }

    [Fact]
    public void A_boss_flower_frees_only_its_own_slot_when_it_dies()
    {
        var (b, flower) = Rooted(20);
        using var _ = b;
        var boss = new Boss();
        flower.madraScript = boss;
        flower.madraFlowerRight = true;
        flower.TakeDamage(500);
        // Only the right slot was claimed through madraFlowerRight, so left and middle must stay
        // taken.
        Assert.Equal((true, false, true), (boss.flowerAtLeft, boss.flowerAtRight, boss.flowerAtMid));
    }

    [Fact]
    public void It_throws_no_sooner_than_its_pause_and_a_spike_hurts_him_once_but_not_once_it_has_landed()
    {
        var (b, flower) = Rooted(2.2f, "\"attackTimerSet\": 1.5");
        using var _ = b;
        // The pause is 1.5 seconds, so at 1.3 nothing may have been thrown.
        b.W.StepSeconds(1.3f);
        Assert.Empty(Spikes(b));
        Assert.False(flower.isAttacking);
        float before = b.Stats.health;
        b.W.StepUntil(() => Spikes(b).Count > 0, 120);
        b.W.StepSeconds(2.5f);
        // Of the two throws one arc comes down on him.
        Assert.True(b.Stats.health < before);
        // A spike at rest has lost both its power to hurt and its turning.
        var landed = Spikes(b).FirstOrDefault(s => !s.canGiveDamage && s.canRotate == false);
        Assert.NotNull(landed);
        float now = b.Stats.health;
        // Lifted by one, the spent spike lies within his body rather than at his feet, so
        // unchanged health shows that the contact does nothing.
        landed!.Transform.Position = b.Control.Transform.Position + new Vector3(0, 1, 0);
        b.W.Step(3);
        Assert.Equal(now, b.Stats.health, 3);
    }
}

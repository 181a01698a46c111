/*
 * Tests the venom spitter's three weapons, which are breath mist, thrown blobs and the puddle a
 * blob leaves, and how it takes blows. Effects that must work on both heroes run as theories that
 * build one of two worlds and read health through a common path. Many tests call the attack
 * methods directly, and the last one lets the spitter walk, see the hero and throw by itself. It
 * starts out facing right, so tests of the left side must turn it by hand.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class InfectedVenomTests
{
    /// <summary>
    /// Scene JSON needs a decimal point whatever the machine's culture.
    /// </summary>
    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Extra fields add a component entry over the template, and without them the template's own
    /// settings stand.
    /// </summary>
    private static string Spitter(float x, string fields = "") =>
        $$"""{ "template": "InfectedVenom", "name": "Venom", "position": [{{F(x)}}, 0]{{(fields.Length > 0 ? $$""", "components": [ { "type": "InfectedVenom", {{fields}} } ]""" : "")}} }""";

    private static InfectedVenom Of(TestWorld w) => w.Host.Find("Venom")!.GetComponent<InfectedVenom>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_breath_takes_nothing_itself_but_the_mist_it_leaves_hurts_either_hero_every_half_second(bool bulmeth)
    {
        // A melee pause of 50 seconds keeps the spitter's own attacks from adding damage or a
        // second mist while the mist is timed.
        string venom = Spitter(12, "\"meleeAttackTimerSet\": 50");
        // Exactly one of the two worlds exists in a run. The using declaration accepts the null
        // one, and the lines below take whichever is there.
        using var k = bulmeth ? null : new HeroWorld(0, 0, venom);
        using var b = bulmeth ? new BulmethWorld(extra: venom) : null;
        var w = k?.W ?? b!.W;
        Func<float> health = () => k?.Stats.health ?? b!.Stats.health;
        var spitter = Of(w);
        float before = health();
        spitter.ToxicMistSpawn();
        var mist = w.Host.Objects.Single(o => o.GetComponent<Game.World.ToxicMist>() != null);
        Assert.Equal(spitter.Transform.Position2 + new Vector2(0, InfectedVenom.MistHeight), mist.Transform.Position2);
        w.Step(2);
        // He is still 12 away here, so this shows that the breath itself costs nothing at a
        // distance.
        Assert.Equal(before, health());

        var hero = (k?.Hero.Transform ?? b!.Control.Transform);
        hero.Position = new Vector3(mist.Transform.Position.X, 0, 0);
        w.StepSeconds(0.1f);
        // The first tick comes almost at once and takes 4. Half a second later the second makes it
        // 8.
        Assert.Equal(before - 4, health(), 3);
        w.StepSeconds(0.5f);
        Assert.Equal(before - 8, health(), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blob_on_either_hero_poisons_him_in_a_slot_for_five_seconds_ticking_two_a_second(bool bulmeth)
    {
        using var k = bulmeth ? null : new HeroWorld(0, 0);
        using var b = bulmeth ? new BulmethWorld() : null;
        var w = k?.W ?? b!.W;
        // The cast gives both heroes' stats one base type, through which the poison slots are
        // read.
        Game.Hero.HeroStatsBase stats = (Game.Hero.HeroStatsBase?)k?.Stats ?? b!.Stats;
        float before = stats.health;
        var blob = w.Host.Instantiate(w.Host.Content.GetTemplate("VenomProjectile"), new Vector3(-1.4f, 1.2f, 0), HitLook.HalfTurn)
            .GetComponent<VenomProjectile>()!;
        blob.lowProjectile = true;
        // The blob is gone once it has struck, so the poison's clock is read right at its start.
        w.StepUntil(() => !blob.IsAlive, 120);
        Assert.True(stats.slot1used);
        Assert.Equal(5.2f, stats.dotCooldown1, 1);
        // The hit itself takes nothing, as damage comes only from the ticks.
        Assert.Equal(before, stats.health, 3);
        w.StepSeconds(1.05f);
        // Two ticks of 1 fall within 1.05 seconds, at half a second and at one second.
        Assert.Equal(before - 2, stats.health, 3);
    }

    [Theory]
    [InlineData(true, true, 400, 250)]
    [InlineData(true, false, 250, 400)]
    [InlineData(false, true, -400, 250)]
    [InlineData(false, false, -250, 400)]
    public void The_low_throw_is_flatter_than_the_high_one_and_both_mirror_to_the_left(bool faceRight, bool low, float fx, float fy)
    {
        using var b = new BulmethWorld(extra: Spitter(15));
        var spitter = Of(b.W);
        if (!faceRight)
        {
            // The body's turn and the faceRight flag are separate state and must change together,
            // or the throw would mirror only in part.
            FoeSteps.TurnAround(spitter.Transform);
            spitter.faceRight = false;
        }
        if (low) spitter.ThrowProjectile();
        else spitter.ThrowProjectile2();
        var blob = b.W.Host.Objects.Select(o => o.GetComponent<VenomProjectile>()).OfType<VenomProjectile>().Single();
        // The low throw trades height for reach, 400 across and 250 up, and the high one swaps the
        // two. Facing left changes only the sign of x.
        Assert.Equal(new Vector2(fx, fy), blob.LaunchForce);
        Assert.Equal(!faceRight, blob.goingLeft);
        // The two throws leave from different points on the body, so using the wrong one would
        // show here.
        Assert.Equal((low ? spitter.projectileSpawnPoint : spitter.projectileSpawnPoint2)!.Position2, blob.Transform.Position2);
    }

    [Fact]
    public void A_blob_landing_on_the_floor_leaves_its_puddle_just_below_it()
    {
        using var b = new BulmethWorld();
        var blob = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("VenomProjectile"), new Vector3(8, 1.5f, 0), HitLook.HalfTurn)
            .GetComponent<VenomProjectile>()!;
        // A Pebble serves as the puddle, so that it can be found by name and has no poison to
        // disturb the test.
        blob.poison = b.W.Host.Content.GetTemplate("Pebble");
        b.W.StepUntil(() => !blob.IsAlive, 200);
        var puddle = b.W.Host.Objects.Single(o => o.Name == "Pebble");
        // The destroyed blob's transform still holds its last position, and the puddle must lie
        // FloorGap under it.
        Assert.Equal(blob.Transform.Position.Y - PoisonBlob.FloorGap, puddle.Transform.Position.Y, 4);
        Assert.Equal(blob.Transform.Position.X, puddle.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(6f)]    // he is behind it, unseen: the blow pushes it toward him
    [InlineData(-6f)]   // he is ahead of it: pushed away from him
    public void A_blow_pushes_it_back_along_its_own_facing(float spitterX)
    {
        using var b = new BulmethWorld(extra: Spitter(spitterX));
        var spitter = Of(b.W);
        spitter.isAttacking = false;
        spitter.TakeDamage(5, 2);
        Assert.True(spitter.faceRight);
        b.W.Step(2);
        // Facing right in both rows, it must go toward minus x. With the spitter at 6 that is
        // toward the hero, so a push reckoned from his side would fail that row.
        Assert.True(spitter.rb!.velocity.X < -1);
    }

    [Fact]
    public void A_strong_blow_cuts_its_attack_short_a_light_one_only_pushes()
    {
        using var b = new BulmethWorld(extra: Spitter(10));
        var spitter = Of(b.W);
        spitter.attackingEnter();
        // The second argument is the blow's strength: 1 leaves the attack running, and 3 below
        // ends it.
        spitter.TakeDamage(1, 1);
        Assert.True(spitter.isAttacking);
        spitter.audioSrc!.Play();
        spitter.TakeDamage(1, 3);
        Assert.False(spitter.isAttacking);
        // Both blows cost their 1 point whether or not they interrupt, which leaves 58 of 60.
        Assert.Equal(58, spitter.health, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_hit_sparks_land_from_just_behind_to_well_ahead_of_it_in_world_terms(bool faceRight)
    {
        // Health of 1000 lets it outlive the forty blows, each of which must leave a spark.
        using var b = new BulmethWorld(extra: Spitter(10, "\"maxhealth\": 1000"));
        var spitter = Of(b.W);
        if (!faceRight)
        {
            FoeSteps.TurnAround(spitter.Transform);
            spitter.faceRight = false;
        }
        float x = spitter.Transform.Position.X, y = spitter.Transform.Position.Y;
        for (int i = 0; i < 40; i++) spitter.TakeDamage(1, 1);
        var sparks = b.W.Host.Objects.Where(o => o.Name.StartsWith("hit_spark")).ToList();
        Assert.Equal(40, sparks.Count);
        // The bounds stay the same for both facings: from 0.2 on the minus x side to 0.8 on the
        // plus x side, without mirroring.
        Assert.All(sparks, s => Assert.InRange(s.Transform.Position.X, x - 0.2f, x + 0.8f));
        Assert.All(sparks, s => Assert.InRange(s.Transform.Position.Y, y + 0.25f, y + 1.25f));
        // At least one spark must fall in the far half, so sparks bunched at the body would not
        // pass.
        Assert.Contains(sparks, s => s.Transform.Position.X > x + 0.4f);
    }

    [Fact]
    public void New_it_walks_toward_plus_x_and_seen_from_middle_distance_it_throws_a_low_and_a_high_blob()
    {
        using var b = new BulmethWorld(extra: Spitter(-20));
        var spitter = Of(b.W);
        float x0 = spitter.Transform.Position.X;
        b.W.StepSeconds(0.5f);
        Assert.True(spitter.faceRight);
        Assert.True(spitter.Transform.Position.X > x0);

        // He stands 4.2 ahead of it: beyond the throw gap, within the throw distance.
        spitter.Transform.Position = new Vector3(b.Control.Transform.Position.X - 4.2f, 0, 0);
        // A timer just below zero makes the throw due now instead of after its pause.
        spitter.rangeAttackTimer = -0.01f;
        List<VenomProjectile> Blobs() => b.W.Host.Objects.Select(o => o.GetComponent<VenomProjectile>()).OfType<VenomProjectile>().ToList();
        b.W.StepUntil(() => Blobs().Count > 0, 90);
        // Waiting for the first blob and checking it alone fixes the order, low before high.
        Assert.True(Blobs().Single().lowProjectile);
        b.W.StepUntil(() => Blobs().Any(bl => !bl.lowProjectile), 60);
    }
}

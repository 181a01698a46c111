/*
 * Checks an arrow's whole life: its tilt in flight, the body part it strikes, how it sticks to the
 * hero, and what breaks or ends it. Most tests spawn it through Shoot, which aims it level through
 * the hero, then step the world until the arrow's notHit flag drops or a set time has passed.
 * BodyPart and FlightTurn are static and are checked directly, without a world.
 */
using System.Numerics;
using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid;

public class ArrowTests
{
    /// <summary>An enemy arrow spawned 2.5 right of the hero at the given height over his feet, aimed level at him.</summary>
    private static ArrowProjectile Shoot(HeroWorld h, float height, float dx = 2.5f, bool ally = false)
    {
        var from = new Vector3(h.Position.X + dx, h.Position.Y + height, 0);
        var o = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("Arrow"), from, Quaternion.Identity);
        var a = o.GetComponent<ArrowProjectile>()!;
        a.arrowSpawnPoint = new Vector2(from.X, from.Y);
        // The target mirrors the spawn point across the hero: with dx 2.5 the arrow starts 2.5 to
        // his right and aims 2.5 to his left, so its line crosses his body.
        a.target = new Vector2(h.Position.X - dx, from.Y);
        a.allyArrow = ally;
        return a;
    }

    /// <summary>
    /// Both limits belong to the higher part: 1.4 is already the head and 0.75 already the chest,
    /// while 0.749 is the legs.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, false, false)]
    [InlineData(1.39f, false, true, false)]
    [InlineData(0.75f, false, true, false)]
    [InlineData(0.749f, false, false, true)]
    public void The_body_part_is_chosen_by_height_over_the_feet(float height, bool head, bool chest, bool legs) =>
        Assert.Equal((head, chest, legs), ArrowProjectile.BodyPart(height));

    [Theory]
    [InlineData(1.6f, "Head")]
    [InlineData(1.0f, "Chest")]
    [InlineData(0.4f, "Leg")]
    public void Hits_the_hero_once_and_sticks_by_height_then_follows_the_body_part(float height, string part)
    {
        using var h = new HeroWorld();
        float full = h.Stats.health;
        var a = Shoot(h, height);
        h.W.StepUntil(() => !a.notHit, 100);
        // The extra steps leave time for a second hit, which the exact health check below would
        // show.
        h.W.Step(5);
        Assert.Equal(full - a.damage, h.Stats.health);
        Assert.Equal(1, h.Hero.dmgForceSide);
        Assert.Equal((part == "Head", part == "Chest", part == "Leg"), (a.arrowHitHead, a.arrowHitBody, a.arrowHitLegs));
        var bodyPart = h.Hero.Transform.Find("BodyParts/" + part)!;
        // Moves the hero after the hit; one step later the arrow must share the x of the body part
        // it stuck in.
        h.Hero.Transform.Position += new Vector3(1, 0, 0);
        h.W.Step();
        Assert.Equal(bodyPart.Position2.X, a.Transform.Position.X, 0.001f);
        Assert.False(a.trail!.ActiveSelf);
        Assert.Empty(h.W.Errors);
    }

    [Fact]
    public void A_stuck_arrow_goes_three_seconds_after_the_hit_and_cannot_be_cut()
    {
        using var h = new HeroWorld();
        var a = Shoot(h, 1);
        // A lifetime of 10 s keeps the ordinary timer out of the way, so the end between 2.9 and
        // 3.1 s can only come from the hit.
        a.arrowTimerSet = a.arrowTimer = 10;
        h.W.StepUntil(() => !a.notHit, 100);
        // This amount would break a flying arrow, since 0.1 is enough for that, but a stuck one
        // has to ignore it.
        a.TakeDamage(5);
        Assert.True(a.IsAlive);
        h.W.StepSeconds(2.9f);
        Assert.True(a.IsAlive);
        h.W.StepSeconds(0.2f);
        Assert.False(a.IsAlive);
    }

    [Theory]
    [InlineData(true, false)]    // the hero is in a finisher: the arrow passes through him
    [InlineData(false, true)]    // an allied arrow never hurts him
    public void Passes_through_a_hero_in_a_finisher_and_an_allied_arrow_never_hurts(bool finisher, bool ally)
    {
        using var h = new HeroWorld();
        float full = h.Stats.health;
        h.Hero.playerInFinisher = finisher;
        var a = Shoot(h, 1, ally: ally);
        h.W.Step(25);
        Assert.True(a.notHit);
        Assert.Equal(full, h.Stats.health);
        Assert.True(a.Transform.Position.X < h.Position.X - 2.5f);   // flew on past its aim point
    }

    /// <summary>
    /// The two amounts bracket the arrow's health: 0.05 leaves it flying and 0.1 breaks it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, false)]
    public void A_cut_of_its_health_or_more_breaks_it(float amount, bool flies)
    {
        using var h = new HeroWorld();
        // Spawned 12 away, the arrow is still far from the hero after two steps, so only the cut
        // can break it.
        var a = Shoot(h, 1, dx: 12);
        h.W.Step();
        a.TakeDamage(amount);
        h.W.Step();
        Assert.Equal(flies, a.IsAlive);
        Assert.Equal(flies ? 0 : 1, h.W.Host.FindComponents<Engine.Rendering.ParticleSystem>().Count(p => p.Owner.Name.StartsWith("broken_arrow")));
    }

    /// <summary>
    /// In the first row the arrow starts 9 right of the hero and flies left into the wall at 6 to
    /// 7. In the second it starts 1.5 farther out and flies right, away from the wall, so only its
    /// timer can end it.
    /// </summary>
    [Theory]
    [InlineData(0f, "Ground", false)]
    [InlineData(1.5f, "Ground", true)]
    public void Breaks_on_the_ground_and_when_its_lifetime_ends(float wallX, string tag, bool lifetimeOnly)
    {
        using var h = new HeroWorld(extra: HeroWorld.Block("Wall", 6, 0, 7, 3, tag));
        var from = new Vector3(h.Position.X + 9 + wallX, 1, 0);
        var o = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("Arrow"), from, Quaternion.Identity);
        var a = o.GetComponent<ArrowProjectile>()!;
        a.target = lifetimeOnly ? new Vector2(from.X + 5, 1) : new Vector2(0, 1);
        // With 0.5 s to live, an arrow gone at 0.3 s was broken by the wall, and one still flying
        // then must be gone at 0.6 s.
        a.arrowTimer = 0.5f;
        h.W.StepSeconds(0.3f);
        Assert.Equal(lifetimeOnly, a.IsAlive);
        h.W.StepSeconds(0.3f);
        Assert.False(a.IsAlive);
    }

    /// <summary>
    /// The sign follows the slope of the line and not its direction: left and down slopes like
    /// right and up, so both give +10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10f)]     // right and up: +angle
    [InlineData(-1, 1, -10f)]   // left and up: −angle
    [InlineData(-1, -1, 10f)]
    [InlineData(1, -1, -10f)]
    public void The_flight_turn_lays_the_picture_along_the_line(float dx, float dy, float turn) =>
        Assert.Equal(turn, ArrowProjectile.FlightTurn(Vector2.Zero, new Vector2(dx, dy), 10f));
}

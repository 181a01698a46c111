/*
 * Tests the bee hive and the bee by stepping a world and reading the bee's public state. The hive
 * test counts objects tagged as bees while the hero stands far off and then near. The others place
 * a bee directly and follow its waits, its charges, its stings and its death. Hero positions are
 * taken from his playerTummy child, the point that the bee aims at.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Creatures;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class KillerBeeTests
{
    private static KillerBee Bee(TestWorld w, float x, float y = 1.5f) =>
        w.Host.Instantiate(w.Host.Content.GetTemplate("KillerBee"), new Vector3(x, y, 0), Quaternion.Identity).GetComponent<KillerBee>()!;

    [Fact]
    public void The_hive_releases_its_bees_one_at_a_time_only_while_the_hero_is_near()
    {
        // The hive is 20 away at first and 4 away after the move. The first bee is out within two
        // steps, the second takes more than 2 s, and three are out after about 8 s.
        using var h = new HeroWorld(0, 0, """{ "template": "BeeHive", "name": "Hive", "position": [20, 4] }""");
        int Bees() => h.W.Host.FindAllWithTag("Bee").Count;
        h.W.StepSeconds(3);
        Assert.Equal(0, Bees());
        h.Hero.Transform.Position = new Vector3(16, 0, 0);
        h.W.Step(2);
        Assert.Equal(1, Bees());
        h.W.StepSeconds(2);
        Assert.Equal(1, Bees());
        h.W.StepSeconds(6);
        Assert.Equal(3, Bees());
    }

    [Fact]
    public void It_waits_then_charges_through_the_hero_to_five_beyond_and_stings_him_once()
    {
        using var h = new HeroWorld(0, 0);
        // Without gravity the hero does not fall, which keeps his height steady while the bee
        // crosses him.
        h.Body.gravityScale = 0;
        var bee = Bee(h.W, 6, 1.5f);
        h.W.Step(1);
        var tummy = h.Hero.Transform.Find("playerTummy")!.Position2;
        // The bee comes from the right at x 6, so its target lies 5 to the left of the tummy.
        Assert.Equal(tummy.X - 5, bee.newChargeTargetLeft.X, 3);
        Assert.True(bee.canChargeLeft);
        float before = h.Stats.health;

        // The first wait is 2 s: no charge yet.
        h.W.StepSeconds(1.8f);
        Assert.False(bee.isCharging);
        h.W.StepUntil(() => bee.Transform.Position.X <= tummy.X - 5 + 1e-3f, 400);
        Assert.Equal(tummy.Y, bee.Transform.Position.Y, 2);
        // The bee has passed right through him by now, yet just one sting has been taken off.
        Assert.Equal(before - bee.damage, h.Stats.health, 3);

        // At the far end it waits, warns (aiming anew at where he stands now) and charges back across him.
        h.W.Step(2);
        Assert.True(bee.canParilti);
        h.W.StepSeconds(1.6f);
        Assert.False(bee.canParilti);
        // The tummy is read again because the hero may have moved since the first charge, and the
        // new target is measured from here.
        var now = h.Hero.Transform.Find("playerTummy")!.Position2;
        Assert.Equal(now.X + 5, bee.newChargeTargetRight.X, 3);
        h.W.StepUntil(() => bee.Transform.Position.X == bee.newChargeTargetRight.X, 400);
        Assert.True(bee.canChargeRight);
    }

    [Fact]
    public void Far_from_the_hero_it_hovers_and_blows_never_push_it()
    {
        using var h = new HeroWorld(0, 0);
        var bee = Bee(h.W, 15);
        // At 15 away and with a charge distance of 3, the hero is out of reach and the bee keeps
        // its place.
        bee.chargeDistance = 3;
        h.W.StepSeconds(3.5f);
        var at = bee.Transform.Position;
        // Three blows of 1 with different codes would show up as a shift in position if any of
        // them pushed the bee.
        foreach (int code in new[] { 1, 2, 3 }) bee.TakeDamage(1, code);
        h.W.StepSeconds(1);
        Assert.Equal(at, bee.Transform.Position);
        Assert.False(bee.dead);
    }

    [Fact]
    public void Killed_by_the_second_hero_it_falls_drops_only_experience_and_goes_after_2_75_s()
    {
        using var b = new BulmethWorld();
        var bee = Bee(b.W, 4, 3);
        b.W.Step(2);
        bee.TakeDamage(bee.health, 0);
        Assert.True(bee.dead);
        // The kill leaves the scene's record of dead enemies empty.
        Assert.Equal("", b.Stats.killedEnemiesInScene);
        b.W.StepSeconds(1.5f);
        Assert.True(bee.Transform.Position.Y < 1);
        Assert.DoesNotContain(b.W.Host.Objects, o => o.Name.StartsWith("sikke") || o.Name.StartsWith("health_potion"));
        Assert.Contains(b.W.Host.Objects, o => o.Name.StartsWith("xp_orb"));
        // With the 1.5 s before, this makes 2.9 s since the death, just past the 2.75 s after
        // which the body goes.
        b.W.StepSeconds(1.4f);
        Assert.False(bee.IsAlive);
    }

    [Fact]
    public void A_fresh_bee_cannot_sting_for_a_second_and_lingering_in_the_hero_stings_once()
    {
        using var h = new HeroWorld(0, 0);
        h.Body.gravityScale = 0;
        var tummy = h.Hero.Transform.Find("playerTummy")!.Position;
        var bee = Bee(h.W, tummy.X, tummy.Y);
        // At speed 0 the bee cannot charge out of the hero, so contact lasts until the test moves
        // it.
        bee.beeSpeed = 0;
        float before = h.Stats.health;
        h.W.Step(20);
        Assert.Equal(before, h.Stats.health);
        // The bee spends its first second well clear of him, so the lasting contact that follows
        // begins when it is able to sting.
        bee.Transform.Position = tummy + new Vector3(3, 0, 0);
        h.W.StepSeconds(1);
        bee.Transform.Position = tummy;
        h.W.StepSeconds(1.5f);
        Assert.Equal(before - bee.damage, h.Stats.health, 3);
    }
}

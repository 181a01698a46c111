/*
 * Runs the pollen flower and its shots inside a small simulated world that is stepped by hand, so
 * the outcomes do not depend on real time. One test checks the line on which a shot of each
 * template flies, one the volleys that the flower fires and how its animator flags follow the
 * hero's distance. The last two follow a shot to its end, against either hero or in empty air.
 * Shots are made from their templates without the flower, except in the volley test.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Creatures;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class JungleFlowerTests
{
    /// <summary>
    /// In the upright rows the direction is (-sin turn, cos turn): a turn of 60 gives (-0.866,
    /// 0.5). The sideways left shots keep to that too, but the sideways right ones fly the opposite
    /// way: -150 would give (0.5, -0.866), while the row holds (-0.5, 0.866). Turn and direction
    /// are therefore listed separately, and neither may be worked out from the other.
    /// </summary>
    public static TheoryData<string, float, float, float> Directions => new()
    {
        // Template, its turn about z, and the unit direction it flies.
        { "FlowerShotUpLeft", 60, -0.866f, 0.5f }, { "FlowerShotUpRight", -60, 0.866f, 0.5f },
        { "FlowerShotMidLeft", 90, -1, 0 }, { "FlowerShotMidRight", -90, 1, 0 },
        { "FlowerShotBotLeft", 120, -0.866f, -0.5f }, { "FlowerShotBotRight", -120, 0.866f, -0.5f },
        // The sideways kind: the same pattern turned a quarter counter-clockwise.
        { "FlowerSideShotUpLeft", 150, -0.5f, -0.866f }, { "FlowerSideShotUpRight", -150, -0.5f, 0.866f },
        { "FlowerSideShotMidLeft", 180, 0, -1 }, { "FlowerSideShotMidRight", -180, 0, 1 },
        { "FlowerSideShotBotLeft", 210, 0.5f, -0.866f }, { "FlowerSideShotBotRight", -210, 0.5f, 0.866f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_shot_turns_and_flies_its_fixed_line_at_its_speed(string template, float turn, float dx, float dy)
    {
        // The hero stands 25 to the left, so no shot reaches him in the half second that is
        // measured.
        using var h = new HeroWorld(-25, 0);
        var start = new Vector3(0, 10, 0);
        var shot = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), start, Quaternion.Identity).GetComponent<FlowerShot>()!;
        var expected = Transform.FromEuler(new Vector3(0, 0, turn));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. Above 0.9999 the two turns differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, shot.Transform.Rotation)) > 0.9999f);
        h.W.StepSeconds(0.5f);
        var moved = shot.Transform.Position2 - new Vector2(start.X, start.Y);
        // Dividing by the distance covered leaves the unit direction, which makes this check
        // independent of the shot's speed.
        Assert.Equal(dx, moved.X / moved.Length(), 2);
        Assert.Equal(dy, moved.Y / moved.Length(), 2);
        // The distance should be speed times half a second. It may fall short by 0.1 but exceed it
        // by no more than 0.01.
        Assert.InRange(moved.Length(), shot.projectileSpeed * 0.5f - 0.1f, shot.projectileSpeed * 0.5f + 0.01f);
    }

    [Fact]
    public void Each_volley_fires_a_pair_from_its_two_points_while_the_hero_is_in_range()
    {
        using var h = new HeroWorld(0, 0, """{ "template": "JungleFlower", "name": "Flower", "position": [5, 0] }""");
        var flower = h.W.Host.Find("Flower")!.GetComponent<JungleFlower>()!;
        Assert.True(flower.anim!.GetBool("isAttacking"));
        Assert.False(flower.anim.GetBool("isIdling"));
        // The attack methods are called directly, so the volleys do not wait for the flower's
        // animation.
        foreach (var (fire, left, right, leftPoint, rightPoint) in new (Action, string, string, Transform, Transform)[]
        {
            (flower.projectile1Attack, "FlowerShotUpLeft", "FlowerShotUpRight", flower.projectile1LSpawnPoint!, flower.projectile1RSpawnPoint!),
            (flower.projectile2Attack, "FlowerShotMidLeft", "FlowerShotMidRight", flower.projectile2LSpawnPoint!, flower.projectile2RSpawnPoint!),
            (flower.projectile3Attack, "FlowerShotBotLeft", "FlowerShotBotRight", flower.projectile3LSpawnPoint!, flower.projectile3RSpawnPoint!),
        })
        {
            // Skipping the old count picks out the new shots, which relies on the host listing new
            // objects last. No step runs between firing and checking, so the shots must still be
            // exactly on their spawn points, left one first.
            int before = Shots(h.W).Count;
            fire();
            var made = Shots(h.W).Skip(before).ToList();
            Assert.Equal(new[] { left, right }, made.Select(s => s.Owner.Name));
            Assert.Equal(leftPoint.Position2, made[0].Transform.Position2);
            Assert.Equal(rightPoint.Position2, made[1].Transform.Position2);
        }

        // This puts 15 between hero and flower instead of 5, and the flags must have swapped after
        // two steps.
        h.Hero.Transform.Position = new Vector3(-10, 0, 0);
        h.W.Step(2);
        Assert.False(flower.anim.GetBool("isAttacking"));
        Assert.True(flower.anim.GetBool("isIdling"));
    }

    private static List<FlowerShot> Shots(TestWorld w) =>
        w.Host.Objects.Select(o => o.GetComponent<FlowerShot>()).OfType<FlowerShot>().ToList();

    [Theory]
    [InlineData("FlowerShotMidLeft", false)]
    [InlineData("FlowerSideShotUpRight", false)]
    [InlineData("FlowerShotMidLeft", true)]
    [InlineData("FlowerSideShotUpRight", true)]
    public void A_shot_hurts_either_hero_once_and_bursts(string template, bool bulmeth)
    {
        // One of the two worlds is made and the other stays null, which a using declaration
        // accepts. The expressions below fall through from the first world to the second.
        using var k = bulmeth ? null : new HeroWorld(0, 0);
        using var b = bulmeth ? new BulmethWorld() : null;
        var w = k?.W ?? b!.W;
        Func<float> health = () => k?.Stats.health ?? b!.Stats.health;
        float before = health();
        // Fired from beside his chest so that its line crosses him.
        var from = template.Contains("Side") ? new Vector3(0.9f, 0.4f, 0) : new Vector3(3, 1.1f, 0);
        // With the hero at x 0, the sideways shot starts at (0.9, 0.4) and climbs at (-0.5,
        // 0.866), so it would pass x 0 at a height of about 1.96. The other one flies level at
        // 1.1.
        var shot = w.Host.Instantiate(w.Host.Content.GetTemplate(template), from, Quaternion.Identity).GetComponent<FlowerShot>()!;
        w.StepUntil(() => !shot.IsAlive, 120);
        // A loss of exactly one shot's damage shows that the hit was not counted twice.
        Assert.Equal(before - shot.damage, health(), 3);
        Assert.True(w.Host.Objects.Count(o => o.Name == "pollen_burst") == 1, string.Join(",", w.Host.Objects.Select(o => o.Name)));
        if (template.Contains("Side")) Assert.Equal(bulmeth, ((FlowerHorizontalProjectile)shot).charIsBulmeth);
    }

    [Fact]
    public void A_shot_that_meets_nothing_bursts_in_the_air_after_three_seconds_and_leaves_no_trail_behind()
    {
        using var h = new HeroWorld(-25, 0);
        var shot = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("FlowerShotUpRight"), new Vector3(0, 3, 0), Quaternion.Identity)
            .GetComponent<FlowerShot>()!;
        // The two waits add up to 3.1 s and so bracket the three second lifetime: alive at 2.9,
        // gone at 3.1.
        h.W.StepSeconds(2.9f);
        Assert.True(shot.IsAlive);
        Assert.Contains(h.W.Host.Objects, o => o.Name == "pollen_trail");
        h.W.StepSeconds(0.2f);
        Assert.False(shot.IsAlive);
        var burst = h.W.Host.Objects.Single(o => o.Name == "pollen_burst");
        // The shot climbs from height 3, so a higher burst shows that it appears where the shot
        // ended, not where it began.
        Assert.True(burst.Transform.Position.Y > 3);
        h.W.StepSeconds(FlowerShot.BurstLifetime + 0.1f);
        Assert.DoesNotContain(h.W.Host.Objects, o => o.Name is "pollen_trail" or "pollen_burst");
    }
}

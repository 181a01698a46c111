/*
 * Laser shots are instantiated straight from their templates at height 1, clear of the floor, and
 * followed until they end. TestFoe records each hit as a pair of damage and code, which shows who
 * was struck and how often. The hero stands at x = -20, behind the shots.
 */
using System.Numerics;
using Engine;
using Game.Hero;

namespace Game.Tests.Hero;

public class LaserShotTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the rows are ensured before any shot is
    /// fired.
    /// </summary>
    public LaserShotTests() => TestFoe.EnsureRows();

    private static SceneObject Shoot(HeroWorld h, string template, float x) =>
        h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), new Vector3(x, 1, 0), Quaternion.Identity);

    [Fact]
    public void A_tier_one_shot_flies_a_third_of_a_unit_a_step_strikes_the_first_foe_with_code_1_and_ends()
    {
        using var h = new HeroWorld(-20, 0, TestFoe.Json("A", 6f, 0) + "," + TestFoe.Json("B", 7f, 0));
        var shot = Shoot(h, "laser_shot", 0);
        h.W.Step(3);
        // Three steps of a third of a unit each bring it to about x = 1.
        Assert.InRange(shot.Transform.Position.X, 0.9f, 1.1f);
        h.W.StepUntil(() => !shot.IsAlive, 200);
        var a = h.W.Host.Find("A")!.GetComponent<TestFoe>()!;
        var b = h.W.Host.Find("B")!.GetComponent<TestFoe>()!;
        Assert.Equal([(12f, 1)], a.Hits);
        Assert.Empty(b.Hits);
    }

    [Fact]
    public void A_tier_two_shot_pierces_for_a_short_window_at_a_fifth_of_its_speed()
    {
        // B stands just 0.15 behind A, within reach of the slowed shot, while C is 3 units on and
        // must stay unhurt.
        using var h = new HeroWorld(-20, 0, TestFoe.Json("A", 6f, 0) + "," + TestFoe.Json("B", 6.15f, 0) + "," + TestFoe.Json("C", 9f, 0));
        var shot = Shoot(h, "laser_shot2", 0);
        var laser = shot.GetComponent<LaserProjectile2>()!;
        h.W.StepUntil(() => laser.damageDealt, 200);
        Assert.InRange(laser.destroyCooldown, 0.1f, 0.15f);
        h.W.StepUntil(() => !shot.IsAlive, 200);
        Assert.Equal([(18f, 2)], h.W.Host.Find("A")!.GetComponent<TestFoe>()!.Hits);
        Assert.Equal([(18f, 2)], h.W.Host.Find("B")!.GetComponent<TestFoe>()!.Hits);
        Assert.Empty(h.W.Host.Find("C")!.GetComponent<TestFoe>()!.Hits);
    }

    [Theory]
    [InlineData("laser_shot", 4f)]
    [InlineData("laser_shot2", 5f)]
    public void A_shot_that_meets_nothing_ends_after_its_life(string template, float life)
    {
        using var h = new HeroWorld(-20, 0);
        var shot = Shoot(h, template, -15);
        h.W.StepSeconds(life - 0.1f);
        Assert.True(shot.IsAlive);
        h.W.StepSeconds(0.4f);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void A_wall_of_ground_ends_a_shot()
    {
        // At a third of a unit a step the face at x = 3 is about 9 steps away; the 25 steps waited
        // are far short of the shot's 4 s life, so the wall must be what ends it.
        using var h = new HeroWorld(-20, 0, HeroWorld.Block("Wall", 3, 0, 4, 4));
        var shot = Shoot(h, "laser_shot", 0);
        h.W.StepSeconds(0.5f);
        Assert.False(shot.IsAlive);
    }
}

/*
 * Tests the two ways a crow takes off: as the winner of the bird fight, and when the hero startles
 * it. Perched builds a world with the hero at the origin and one crow at a given x, facing either
 * way. The tests then step time to either side of a limit and check position, caw timer and
 * removal.
 */
using System.Numerics;
using Game.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class CrowTests
{
    private static (HeroWorld h, Crow crow) Perched(float x, bool right = true)
    {
        var h = new HeroWorld(0, 0, $$"""{ "template": "Crow", "name": "Crow", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0], "components": [ { "type": "Crow", "isFlyingRight": {{(right ? "true" : "false")}} } ] }""");
        return (h, h.W.Host.Find("Crow")!.GetComponent<Crow>()!);
    }

    [Fact]
    public void The_bird_fights_winner_waits_two_seconds_silent_then_climbs_at_six_a_second_and_stays_at_the_top()
    {
        var (h, crow) = Perched(20);
        using var _ = h;
        crow.GamblingBird();
        crow.soundTimer = 0.5f;
        // Just short of the two seconds, the bird has not moved and its caw timer still holds 0.5,
        // so the timer does not run during the wait.
        h.W.StepSeconds(1.9f);
        Assert.Equal(new Vector2(20, 0), crow.Transform.Position2);
        Assert.Equal(0.5f, crow.soundTimer, 3);
        Assert.False(crow.anim!.GetBool("isFlying"));

        h.W.StepSeconds(0.2f);
        var start = crow.Transform.Position2;
        h.W.StepSeconds(1);
        Assert.Equal(6, Vector2.Distance(start, crow.Transform.Position2), 1);
        Assert.True(crow.anim!.GetBool("isFlying"));
        var way = Vector2.Normalize(crow.Transform.Position2 - new Vector2(20, 0));
        // The flight line is 25 across and 50 up from the perch, which puts the top at (45, 50)
        // for a crow at x 20.
        Assert.Equal(Vector2.Normalize(new Vector2(25, 50)).X, way.X, 2);

        // 56 units up the line at 6 a second: it reaches the top and stays there.
        h.W.StepSeconds(12f);
        Assert.True(crow.IsAlive);
        Assert.Equal(new Vector2(45, 50), crow.Transform.Position2);
    }

    [Fact]
    public void A_startled_crow_flies_off_caws_no_sooner_than_five_seconds_and_is_gone_four_seconds_after_the_first_fright()
    {
        var (h, crow) = Perched(12);
        using var _ = h;
        h.W.Step(2);
        h.Hero.Transform.Position = new Vector3(12, 0, 0);
        h.W.Step(2);
        Assert.True(crow.canFly);
        Assert.InRange(crow.soundTimer, 4.9f, 5f);
        h.W.StepSeconds(1);
        // A second fright on its way up does not put the removal off.
        h.Hero.Transform.Position = new Vector3(-5, 0, 0);
        h.W.Step(2);
        h.Hero.Transform.Position = crow.Transform.Position;
        h.W.Step(2);
        // With the second and the few steps before it, this is still under four seconds from the
        // first fright, and the next 0.4 passes it. A removal restarted by the second fright would
        // leave the crow alive about a second longer.
        h.W.StepSeconds(2.7f);
        Assert.True(crow.IsAlive);
        h.W.StepSeconds(0.4f);
        Assert.False(crow.IsAlive);
    }

    [Fact]
    public void A_crow_flying_left_aims_up_and_left_and_turns_round()
    {
        var (h, crow) = Perched(10, right: false);
        using var _ = h;
        // The target mirrors the rightward one: 10 minus 25 is -15, at the same height of 50.
        Assert.Equal(new Vector2(-15, 50), crow.target);
        Assert.True(crow.Transform.IsMirrored);
    }
}

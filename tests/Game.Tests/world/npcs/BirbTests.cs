/*
 * Puts the hero on a waiting pigeon and follows its flight until it is removed.
 */
using System.Numerics;
using Game.Tests.Hero;
using Game.World.Npcs;

namespace Game.Tests.World.Npcs;

public class BirbTests
{
    [Fact]
    public void A_startled_pigeon_climbs_away_to_its_side_at_eight_a_second_and_is_gone_four_seconds_later()
    {
        using var h = new HeroWorld(0, 0, """{ "template": "Pigeon", "name": "Pigeon", "position": [10, 0], "components": [ { "type": "Birb", "isFlyingRight": false } ] }""");
        var bird = h.W.Host.Find("Pigeon")!.GetComponent<Birb>()!;
        // From (10, 0) the target lies 25 to the left and 50 up.
        Assert.Equal(new Vector2(-15, 50), bird.target);
        h.Hero.Transform.Position = new Vector3(10, 0, 0);
        h.W.Step(2);
        Assert.True(bird.canFly);
        var start = bird.Transform.Position2;
        h.W.StepSeconds(1);
        // Precision 0 compares rounded whole numbers, so 7.8 would pass as 8.
        Assert.Equal(8, Vector2.Distance(start, bird.Transform.Position2), 0);
        Assert.True(bird.Transform.Position.X < start.X);
        // These steps bracket the lifetime: alive 3.8 seconds after the start was noted, gone by
        // 4.1.
        h.W.StepSeconds(2.8f);
        Assert.True(bird.IsAlive);
        h.W.StepSeconds(0.3f);
        Assert.False(bird.IsAlive);
    }
}

/*
 * Runs small worlds built from JSON, each holding one trigger box with a kill component, to check
 * who dies in it. The hero cases drive him into the box and wait for his death, while the foe
 * cases start the foe inside it, so five steps settle whether its kind dies or keeps its health.
 */
using Game.Tests.Core;
using Game.Tests.Hero;

namespace Game.Tests.World;

public class HazardTests
{
    [Theory]
    [InlineData("Korvane", "MapVoidPlayer")]
    [InlineData("Korvane", "DeadlySpikes")]
    [InlineData("Bulmeth", "MapVoidPlayer")]
    [InlineData("Bulmeth", "DeadlySpikes")]
    public void Falling_into_a_kill_zone_kills_the_hero_once(string hero, string zone)
    {
        // With two dollar signs only {{zone}} is filled in, so single braces stay plain JSON.
        string extra = $$"""{ "name": "Zone", "position": [10, 0], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 1] }, { "type": "{{zone}}" } ] }""";
        using var h = new PlayerWorld(hero, 7, 0, extra);
        h.W.SetAxis("Horizontal", 1);
        h.W.StepUntil(() => h.Stats.dead, 100);
        Assert.Equal(0, h.Stats.health);
        h.W.Step(20);
        // The axis stays held through the 20 extra steps, so a second death would log a second
        // line and fail here.
        Assert.Single(h.W.Lines, l => l.message == "dead");
    }
}

public class SpikeFoeTests
{
    // Every foe whose kind dies on spikes, from the hooded clan to the creatures.
    [Theory]
    [InlineData("HoodedSwordsman")]
    [InlineData("HoodedSpearman")]
    [InlineData("HoodedArcher")]
    [InlineData("Troll")]
    [InlineData("ScissorHand")]
    public void A_foe_that_falls_on_the_spikes_dies(string template)
    {
        string spikes = """{ "name": "Spikes", "position": [20, 0.5], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 2] }, { "type": "DeadlySpikes" } ] }""";
        // The box, 3 wide around x 20, holds the foe from the start, with the hero 40 away.
        using var s = new Game.Tests.Enemies.Humanoid.FoeWorld<Game.Enemies.Foe>(template, 20, heroX: -20, extra: spikes);
        s.W.Step(5);
        Assert.True(s.Foe.dead);
        Assert.False(s.H.Stats.dead);
    }

    [Fact]
    public void A_foe_whose_kind_survives_spikes_is_not_hurt_by_them()
    {
        string spikes = """{ "name": "Spikes", "position": [20, 0.5], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 2] }, { "type": "DeadlySpikes" } ] }""";
        using var s = new Game.Tests.Enemies.Humanoid.FoeWorld<Game.Enemies.Foe>("CaveTroll", 20, heroX: -20, extra: spikes);
        float full = s.Foe.health;
        s.W.Step(5);
        Assert.Equal(full, s.Foe.health);
    }
}

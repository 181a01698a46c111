/*
 * Moves the child straight into trigger boxes and steps the world to see what each trap does to
 * it. Deadly traps must set dead and bring health to 0. Thorn bushes lower Control.speed while the
 * child is inside and must return exactly what they took, both when it leaves and when the bush is
 * broken around it, so these tests read the full speed before entry and compare with it
 * afterwards.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.Hero;

public class KidHazardTests
{
    private static string Bush(string name, float x) =>
        $$"""{ "template": "Thorns", "name": "{{name}}", "position": [{{x}}, 0.4], "components": [ { "type": "Thorns", "slowSpeed": 2, "damage": 3 } ] }""";

    [Theory]
    [InlineData("""{ "name": "Spikes", "position": [4, 0.4], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 0.8] }, { "type": "DeadlySpikes" } ] }""")]
    [InlineData("""{ "name": "Void", "position": [4, 0.4], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 0.8] }, { "type": "MapVoidPlayer" } ] }""")]
    public void Deadly_traps_and_the_fall_out_zone_end_the_child(string trap)
    {
        using var k = new KidWorld(0, trap);
        k.MoveTo(4);
        k.W.Step(3);
        Assert.True(k.Stats.dead);
        Assert.Equal(0, k.Stats.health);
    }

    [Fact]
    public void A_thorn_bush_takes_its_slow_off_the_childs_speed_hurts_it_threefold_and_gives_the_speed_back()
    {
        // The child starts at -6, clear of both bushes, so the speed read below is not yet slowed.
        using var k = new KidWorld(-6, Bush("Bush1", 0) + "," + Bush("Bush2", 0.5f), settleFrames: 1);
        var bush = k.W.Host.Find("Bush1")!.GetComponent<Thorns>()!;
        float full = k.Control.speed;

        k.MoveTo(0.25f);
        k.W.StepUntil(() => bush.damageOverTime, 20);
        k.W.Step();
        // Two bushes entered together take the slow twice.
        Assert.Equal(full - 4, k.Control.speed, 3);
        Assert.True(bush.isItKid);
        Assert.False(bush.isItPlayer || bush.isItBulmeth);
        k.W.StepSeconds(0.3f);
        // Each bush has damage 3 and takes three times that, so two bushes take 18 and leave 82.
        // One round of damage from each falls within this time.
        Assert.Equal(100 - 2 * 9, k.Stats.health);

        k.MoveTo(8);
        k.W.Step(3);
        Assert.Equal(full, k.Control.speed, 3);
        Assert.False(bush.isItKid || bush.damageOverTime);
    }

    [Fact]
    public void A_bush_broken_with_the_child_inside_gives_its_speed_back()
    {
        using var k = new KidWorld(-6, Bush("Bush1", 0), settleFrames: 1);
        float full = k.Control.speed;
        k.MoveTo(0);
        k.W.Step(3);
        Assert.Equal(full - 2, k.Control.speed, 3);
        var bush = k.W.Host.Find("Bush1")!.GetComponent<Thorns>()!;
        bush.TakeDamage(100);
        // The broken bush may stay in the scene for a while, so the test waits until its name is
        // no longer found.
        k.W.StepUntil(() => k.W.Host.Find("Bush1") == null, 200);
        k.W.Step();
        Assert.Equal(full, k.Control.speed, 3);
    }
}

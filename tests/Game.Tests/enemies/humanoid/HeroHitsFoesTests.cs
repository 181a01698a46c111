/*
 * Swings the hero's sword at targets placed within its reach, calling AttackDamage directly so
 * that no attack animation is needed.
 */
using System.Numerics;
using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid;

public class HeroHitsFoesTests
{
    [Theory]
    [InlineData("HoodedSpearman")]
    [InlineData("HoodedArcher")]
    public void The_sword_reaches_the_spearman_and_the_archer_and_wakes_a_parked_one(string template)
    {
        using var h = new HeroWorld(0, 0, $$"""{ "template": "{{template}}", "name": "Foe1", "position": [1.5, 0] }""");
        var foe = h.W.Host.Find("Foe1")!.GetComponent<HoodedFoe>()!;
        // A disabled foe stands for a parked one; the blow must both enable it and hurt it, with
        // no step of the world between.
        foe.Enabled = false;
        float full = foe.health;
        h.Hero.AttackDamage("combo1");
        Assert.True(foe.Enabled);
        Assert.True(foe.health < full);
    }

    [Fact]
    public void The_sword_cuts_an_arrow_in_flight()
    {
        using var h = new HeroWorld();
        var o = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("Arrow"), new Vector3(1.2f, 1, 0), Quaternion.Identity);
        var arrow = o.GetComponent<ArrowProjectile>()!;
        arrow.target = new Vector2(1.3f, 1);
        // At this speed the arrow barely leaves x 1.2, so it is still within the sword's reach
        // when the blow falls.
        arrow.projectileSpeed = 0.01f;
        h.W.Step();
        h.Hero.AttackDamage("combo1");
        h.W.Step();
        Assert.False(arrow.IsAlive);
    }
}

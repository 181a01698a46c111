/*
 * Calls the hero's AttackDamage directly, without playing a swing, on foes standing 1.5 units
 * away, and reads the health they lose.
 */
using Game.Enemies.Humanoid;
using Game.Tests.Enemies.Humanoid;

namespace Game.Tests.Hero;

/// <summary>The hero's sword reaches the foes of the game through their rows of the hit table.</summary>
public class HitRowsTests
{
    [Fact]
    public void The_sword_hurts_a_swordsman_and_wakes_him()
    {
        using var s = new SwordsmanWorld(1.5f);
        // Switched off first, so that finding him enabled afterwards proves the hit woke him.
        s.Foe.Enabled = false;
        float before = s.Foe.health;
        s.H.Hero.AttackDamage("combo1");
        Assert.True(s.Foe.Enabled);
        Assert.InRange(before - s.Foe.health, 8f, 13f);
    }

    [Fact]
    public void The_sword_strikes_the_training_dummy()
    {
        using var h = new HeroWorld(0, 0, """{ "template": "TrainingDummy", "name": "Dummy", "position": [1.5, 0] }""");
        var dummy = h.W.Host.Find("Dummy")!.GetComponent<Dummy>()!;
        float before = dummy.health;
        h.Hero.AttackDamage("combo1");
        Assert.True(dummy.health < before);
    }
}

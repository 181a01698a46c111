using Engine;
using Game.Enemies;
using Game.Enemies.Humanoid;

namespace Game.Tests.Enemies.Humanoid;

/// <summary>
/// Several copies of the foe templates in one level, listed before the hero as the levels list them: each copy
/// must work with its own parts, and the hero's sword with his own.
/// </summary>
public class FoeCopiesTests
{
    private static string Copy(string template, string name, float x, string components = "") =>
        $$"""{ "template": "{{template}}", "name": "{{name}}", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0]{{components}} }""";

    [Fact]
    public void Each_copy_links_its_own_bar_and_checks_and_the_hero_his_own_attack_point()
    {
        string others = string.Join(",", Copy("HoodedSwordsman", "Far", 25), Copy("HoodedArcher", "Archer", 12), Copy("HoodedSpearman", "Spearman", -12));
        using var s = new SwordsmanWorld(2.5f, extra: others);
        foreach (var foe in s.W.Host.FindComponents<Foe>())
        {
            Assert.True(foe.enemyHealthBar!.Transform.IsChildOf(foe.Transform), foe.Owner.Name);
            Assert.True(foe.finisherGroundCheck!.IsChildOf(foe.Transform), foe.Owner.Name);
            Assert.True(foe.spaceCheck!.IsChildOf(foe.Transform), foe.Owner.Name);
        }
        Assert.True(s.H.Hero.AttackPoint!.IsChildOf(s.H.Hero.Transform));
    }

    [Fact]
    public void A_combo_strikes_only_the_foe_in_reach_and_knocks_it_back_a_short_way()
    {
        // The far copy comes first in the level, as the two on the last ledge of the first level do.
        using var h = new Tests.Hero.HeroWorld(0, 0, Copy("HoodedSwordsman", "Far", 25) + "," + Copy("HoodedSwordsman", "Near", 1.8f));
        h.Stats.godMode = true;
        var far = h.W.Host.Find("Far")!.GetComponent<EnemyCntrl>()!;
        var near = h.W.Host.Find("Near")!.GetComponent<EnemyCntrl>()!;
        near.startTimeBtwAtks = far.startTimeBtwAtks = 50;
        float start = near.Transform.Position.X;
        foreach (var combo in new[] { "combo1", "combo2", "combo3" })
        {
            h.Hero.AttackDamage(combo);
            h.W.StepSeconds(0.3f);
        }
        h.W.StepSeconds(1.5f);
        Assert.Equal(far.maxhealth, far.health);
        Assert.True(near.health < near.maxhealth);
        Assert.InRange(near.Transform.Position.X - start, 0.2f, 6f);
        Assert.InRange(near.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Point_blank_swings_at_an_archer_show_on_its_own_bar()
    {
        using var h = new Tests.Hero.HeroWorld(0, 0, Copy("HoodedArcher", "OtherArcher", 30) + "," + Copy("HoodedArcher", "Archer", 1.6f,
            """, "components": [ { "type": "EnemyCntrlArcher", "maxhealth": 1000 } ]"""));
        h.Stats.godMode = true;
        var archer = h.W.Host.Find("Archer")!.GetComponent<EnemyCntrlArcher>()!;
        for (int i = 0; i < 9; i++)
        {
            h.Hero.AttackDamage("combo1");
            h.W.Step(5);
        }
        // The bar drawn above this archer: its own child.
        var bar = archer.Transform.Find("HealthBarCanvas/EnemyHealthBar")!.Owner.GetComponent<Engine.UI.UiSlider>()!;
        Assert.True(archer.health < archer.maxhealth);
        Assert.True(bar.Owner.ActiveInHierarchy);
        Assert.Equal(archer.health, bar.value);
    }
}

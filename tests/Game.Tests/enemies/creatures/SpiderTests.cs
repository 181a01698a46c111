/*
 * Hangs a jungle spider at height 4.5 in a one-hero world and checks how it dies, drops, climbs
 * back and bites. Each test takes its world and spider from Hanging, moves the hero by writing his
 * position, steps the world so the spider can react, and then reads its flags and the hero's
 * health. The world must be disposed, so the tests hold it in a using although its name is only an
 * underscore.
 */
using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Game.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class SpiderTests
{
    private static (HeroWorld h, Spider spider) Hanging(float x)
    {
        // The capital X is a placeholder, so the template text must hold no other one. The
        // invariant culture keeps 1.3 as "1.3"; a decimal comma would turn the position into three
        // numbers.
        var h = new HeroWorld(0, 0, """{ "template": "JungleSpider", "name": "Spider1", "position": [X, 4.5] }""".Replace("X", x.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return (h, h.W.Host.FindWithTag("JungleSpider")!.GetComponent<Spider>()!);
    }

    [Fact]
    public void Any_blow_kills_it_and_leaves_a_falling_head_and_the_number_rounded_down()
    {
        var (h, spider) = Hanging(6);
        using var _ = h;
        spider.TakeDamage(1.7f);
        h.W.Step(1);
        Assert.False(spider.IsAlive);
        Assert.Equal("Spider1,", h.Stats.killedEnemiesInScene);
        Assert.NotNull(h.W.Host.Find("SpiderHead(Clone)") ?? spider.SpiderHeadClone);
        var label = h.W.Host.Objects.SelectMany(o => o.GetComponents<TextLabel>()).Select(l => l.text);
        // A label must equal "1" exactly: 1.7 rounded to the nearest number would show "2" and
        // fail.
        Assert.Contains("1", label);
        h.W.StepSeconds(3.1f);
        Assert.False(spider.SpiderHeadClone!.IsAlive);
    }

    [Fact]
    public void It_drops_when_the_hero_comes_near_and_climbs_back_when_he_goes()
    {
        var (h, spider) = Hanging(10);
        using var _ = h;
        var anim = spider.anim!;
        // The hero is 10 away, then 1 away, then 10 away again. The last row repeats the first so
        // that the way back up is checked as well as the start.
        foreach (var (x, near) in new[] { (0f, false), (9f, true), (0f, false) })
        {
            h.Hero.Transform.Position = new Vector3(x, 0, 0);
            h.W.Step(2);
            Assert.Equal(near, anim.GetBool("isAttacking"));
            Assert.Equal(!near, anim.GetBool("isGoingBack"));
        }
    }

    [Fact]
    public void Standing_under_it_bites_at_once_then_every_second_and_stepping_out_and_back_waits_the_second_out()
    {
        var (h, spider) = Hanging(8);
        using var _ = h;
        float start = h.Stats.health;
        h.Hero.Transform.Position = new Vector3(8, 0, 0);
        h.W.Step(3);
        Assert.True(spider.damageOverTime);
        Assert.Equal(start - 3, h.Stats.health, 3);
        // Just over a second leaves room for one more bite of 3 but not for two.
        h.W.StepSeconds(1.05f);
        Assert.Equal(start - 6, h.Stats.health, 3);

        // Out and back in well within the second: no bite until the second is over.
        h.Hero.Transform.Position = new Vector3(0, 0, 0);
        h.W.Step(3);
        Assert.False(spider.damageOverTime);
        h.Hero.Transform.Position = new Vector3(8, 0, 0);
        h.W.Step(3);
        // Still 6 down: coming back under it did not restart the bites at once.
        Assert.Equal(start - 6, h.Stats.health, 3);
        h.W.StepSeconds(1f);
        Assert.Equal(start - 9, h.Stats.health, 3);
    }

    [Fact]
    public void Once_dropped_it_falls_to_the_heros_sword()
    {
        var (h, spider) = Hanging(1.3f);
        using var _ = h;
        h.W.Step(40);
        Assert.True(spider.GetComponent<CircleCollider2D>()!.Enabled);
        h.W.Tap("Attack");
        h.W.StepSeconds(1);
        Assert.False(spider.IsAlive);
    }
}

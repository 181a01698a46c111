using System.Numerics;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;

namespace Game.Tests.Enemies.Creatures;

/// <summary>
/// The cave's bats and the hive's bees, as their shipped levels place them, hurt the hero who waits among them; he
/// hops now and then, as the bats cross the cave high up between their holes.
/// </summary>
public class CreatureTouchInLevelTests
{
    [Theory]
    [InlineData(11, "BatZone1", typeof(Bat))]
    [InlineData(4, "BeeHive1", typeof(KillerBee))]
    public void The_hero_who_waits_and_hops_by_them_is_hurt_by_one_of_them(int build, string place, Type creature)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(build);
        w.Step(3);
        var hero = w.Host.FindWithTag("Player")!;
        var stats = hero.GetComponent<CharStats>()!;
        var body = hero.GetComponent<Rigidbody2D>()!;
        var at = Engine.Animation.SceneLookup.Find(w.Host, place)!.Transform.Position2;
        body.position = new Vector2(at.X, at.Y + 0.5f);
        body.velocity = Vector2.Zero;
        w.Step(20);
        float full = stats.health;
        bool nearWhenHurt = false;
        int frames = 0;
        w.StepUntil(() =>
        {
            if (++frames % 40 == 0) w.Tap("Jump");
            if (stats.health >= full) return false;
            var me = hero.Transform.Position2;
            nearWhenHurt = w.Host.FindComponents<Engine.Component>().Any(c => creature.IsInstanceOfType(c) && c.Owner.IsAlive
                && Vector2.Distance(c.Transform.Position2, me) < 3f);
            return true;
        }, 1500);
        Assert.True(stats.health < full, $"nothing hurt the hero at {place}");
        Assert.True(nearWhenHurt, $"no {creature.Name} was by the hero when he was hurt");
        Assert.Empty(w.Errors);
    }
}

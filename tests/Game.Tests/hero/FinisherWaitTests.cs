/*
 * These tests start a finisher against a foe that never takes its place and check the ways the
 * wait can end: the time limit, the foe's destruction, or the hero's finisherPositioned flag. Each
 * test runs once per hero. Hero builds the matching world and Foe puts a StuckFoe with a trigger
 * box at x = 2, whose collider is handed to StartFinisher. The world must be stepped afterwards
 * for the wait to advance.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Hero;

/// <summary>A foe that was asked to take its place for a finisher and never does.</summary>
public sealed class StuckFoe : Component, IFinisherTarget
{
    /// <summary>
    /// Tells a timed-out wait, which cancels once, from one ended by the foe's destruction, which
    /// cancels nothing.
    /// </summary>
    public int cancels;
    public void CancelFinisherPosition() => cancels++;
}

/// <summary>The finisher wait is bounded for both heroes: a foe that never arrives, or is gone, lets the hero play on.</summary>
public class FinisherWaitTests
{
    /// <summary>
    /// The third item is the world that owns the TestWorld; the caller must dispose it.
    /// </summary>
    private static (TestWorld w, HeroControlBase hero, IDisposable world) Hero(bool bulmeth)
    {
        if (bulmeth)
        {
            var b = new BulmethWorld();
            return (b.W, b.Control, b);
        }
        var h = new HeroWorld();
        return (h.W, h.Hero, h);
    }

    private static (SceneObject foe, StuckFoe stuck) Foe(TestWorld w)
    {
        var o = w.Create("Stuck");
        o.Transform.Position = new Vector3(2, 0, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        return (o, o.AddComponent<StuckFoe>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foe_that_never_takes_its_place_is_given_up_after_two_seconds(bool bulmeth)
    {
        var (w, hero, world) = Hero(bulmeth);
        using var _ = world;
        var (foe, stuck) = Foe(w);
        hero.StartFinisher(foe.GetComponent<BoxCollider2D>()!, "hoodie_finisher");
        w.Step();
        Assert.True(hero.playerInFinisher);
        // Brackets the limit: still waiting 0.2 s before it, given up by 0.2 s after it.
        w.StepSeconds(HeroControlBase.FinisherWaitLimit - 0.2f);
        Assert.True(hero.playerInFinisher);
        w.StepSeconds(0.4f);
        Assert.False(hero.playerInFinisher);
        Assert.False(hero.finisher);
        Assert.Equal(1, stuck.cancels);
        Assert.True(foe.IsAlive);
        Assert.NotEqual(RigidbodyConstraints2D.FreezeAll, hero.rb!.constraints);
        Assert.True(hero.canAttack && hero.canWalk && !hero.dragBlocker);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foe_gone_during_the_wait_ends_it_at_once(bool bulmeth)
    {
        var (w, hero, world) = Hero(bulmeth);
        using var _ = world;
        var (foe, stuck) = Foe(w);
        hero.StartFinisher(foe.GetComponent<BoxCollider2D>()!, "hoodie_finisher");
        w.Step(3);
        w.Host.Destroy(foe);
        w.Step(2);
        Assert.False(hero.playerInFinisher);
        Assert.Equal(0, stuck.cancels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foe_in_place_in_time_is_finished(bool bulmeth)
    {
        var (w, hero, world) = Hero(bulmeth);
        using var _ = world;
        var (foe, _) = Foe(w);
        hero.StartFinisher(foe.GetComponent<BoxCollider2D>()!, "hoodie_finisher");
        w.StepSeconds(1f);
        // StuckFoe never reports its arrival, so the test sets the flag itself, one second in and
        // within the limit.
        hero.finisherPositioned = true;
        w.Step(2);
        Assert.False(foe.IsAlive);
        Assert.True(hero.playerInFinisher);
    }
}

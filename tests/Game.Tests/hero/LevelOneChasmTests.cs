/*
 * Plays level 1 through a FlowWorld, placing the hero on the cliff and steering him with axes and
 * buttons only. One test jumps the chasm at a run, the other climbs the ladder and walks across
 * above it; both end in AssertOnTheIsland.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Core.Flow;

namespace Game.Tests.Hero;

/// <summary>The chasm after the ladder on level 1 as it ships, crossed with what a first-level player has.</summary>
public class LevelOneChasmTests
{
    /// <summary>
    /// The returned FlowWorld is the caller's to dispose. He is set down by his rigidbody at height
    /// 5.1 and given 20 steps to settle.
    /// </summary>
    private static (FlowWorld w, SceneObject hero) OnTheCliff(float x)
    {
        var w = new FlowWorld();
        w.Load(1);
        w.Step(5);
        var hero = w.Host.FindWithTag("Player")!;
        hero.GetComponent<Rigidbody2D>()!.position = new Vector2(x, 5.1f);
        w.Step(20);
        return (w, hero);
    }

    private static void AssertOnTheIsland(SceneObject hero)
    {
        var at = hero.Transform.Position;
        // The x bound rules out the near side, the y bound a fall into the chasm.
        Assert.True(at.X > 66.5f && at.Y > 4.5f, $"he ended at {at}, in the chasm");
    }

    [Fact]
    public void A_plain_running_jump_from_the_cliff_edge_lands_on_the_island()
    {
        var (w, hero) = OnTheCliff(52);
        using var _ = w;
        w.World.SetAxis("Horizontal", 1);
        w.World.StepUntil(() => hero.Transform.Position.X > 57.5f, 200);
        w.World.Tap("Jump");
        w.StepSeconds(1.2f);
        w.World.SetAxis("Horizontal", 0);
        w.StepSeconds(1f);
        AssertOnTheIsland(hero);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Up_the_ladder_the_plank_bridges_the_chasm_while_he_still_falls_heavily()
    {
        var (w, hero) = OnTheCliff(51);
        using var _ = w;
        w.World.SetAxis("Vertical", 1);
        w.World.StepUntil(() => hero.Transform.Position.Y > 10, 300);
        w.StepSeconds(0.3f);
        w.World.SetAxis("Vertical", 0);
        w.World.SetAxis("Horizontal", 1);
        // Shorter than the five seconds of heavy falling that follow a ladder, so he crosses under
        // the raised gravity.
        w.StepSeconds(4.5f);
        w.World.SetAxis("Horizontal", 0);
        w.StepSeconds(1f);
        AssertOnTheIsland(hero);
        Assert.Empty(w.Errors);
    }
}

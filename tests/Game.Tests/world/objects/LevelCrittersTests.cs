/*
 * Watches a creature and a soldier patrol in levels 31 and 1, and drops the hero onto the
 * creature. Both tests load the level, let it run for five frames and then sample the walker in
 * every frame, since a turn or pause can begin and end between two checks. The facing at the start
 * is the reference for a turn.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>The harmless life of the jungle and the training road, met in their shipped levels.</summary>
public class LevelCrittersTests
{
    [Fact]
    public void The_jungles_jelly_creature_creeps_its_rock_from_edge_to_edge_and_throws_bulmeth_up_who_lands_on_it()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(31);
        w.Step(5);
        var jelly = w.Host.Find("Jellyback")!.GetComponent<Bukalezor>()!;
        bool startFacing = jelly.faceRight, turned = false;
        // Each extreme starts at the far opposite end of the float range, so the first sampled
        // position replaces it.
        float lowest = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < 50 * 12; i++)
        {
            w.Step();
            turned |= jelly.faceRight != startFacing;
            var p = jelly.Transform.Position;
            (lowest, left, right) = (MathF.Min(lowest, p.Y), MathF.Min(left, p.X), MathF.Max(right, p.X));
        }
        Assert.True(turned, "it never turned at an edge of its rock");
        // The lower bound on y catches a fall from the rock, and the x bounds catch a step past
        // either edge.
        Assert.True(lowest > 0.9f && left > -12f && right < -6f, $"it left its rock: y {lowest}, x {left}..{right}");

        // Bulmeth drops onto it from above: it squashes and he goes up again, then it creeps on.
        var hero = w.Host.FindWithTag("Player")!;
        // He is placed at the creature's current x, which must be read now because it has been
        // moving for 12 seconds.
        TestWorld.Put(hero, new Vector2(jelly.Transform.Position.X, 4));
        w.StepUntil(() => jelly.jellyStop, 100);
        // Read in the frame the creature stops, before the wait for it to creep on.
        Assert.True(hero.GetComponent<Engine.Animation.Animator>()!.GetBool("isJumping"));
        w.StepUntil(() => !jelly.jellyStop, 100);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_soldier_walks_his_beat_on_the_training_road_pausing_at_each_end()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(5);
        var soldier = w.Host.Find("RoadPatrol")!.GetComponent<InfantryWalkScript>()!;
        bool paused = false, turned = false, start = soldier.faceRight;
        for (int i = 0; i < 50 * 20; i++)
        {
            w.Step();
            paused |= soldier.waitHere;
            turned |= soldier.faceRight != start;
        }
        Assert.True(paused && turned);
        // Only the place where he ends is checked, while the flags above cover the whole 20
        // seconds.
        Assert.InRange(soldier.Transform.Position.X, 29f, 38f);
        Assert.Empty(w.Errors);
    }
}

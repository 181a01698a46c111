/*
 * Follows Mira's movement: kneeling while captive, walking to the hero once freed, and using
 * ladders when he is far above or below. Each test sets positions through MiraWorld, calls Free,
 * steps the simulation and then checks where she came to rest, with ranges instead of exact
 * points. Ledges, platforms and ladders come from HeroWorld's scene helpers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Allies.Companions;
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Allies.Companions;

public class MiraFollowTests
{
    [Fact]
    public void A_captive_Mira_kneels_in_her_cell_and_a_freed_one_walks_to_the_hero_and_stops_beside_him()
    {
        using var m = new MiraWorld(miraX: 0, heroX: 10);
        m.W.Step(60);
        Assert.Equal(0, m.Mira.Transform.Position.X, 2);
        Assert.True(m.Mira.anim!.IsInState("prisoner"));

        m.Free();
        m.W.Step(10);
        Assert.True(m.Mira.anim.IsInState("run"));
        m.W.StepSeconds(4);
        float gap = 10 - m.Mira.Transform.Position.X;
        // A negative gap would mean she ran past the hero, so the range checks both that she
        // arrived and that she stopped on her own side.
        Assert.InRange(gap, 0, m.Mira.stoppingDistance);
        Assert.False(m.Mira.anim.GetBool("isRunning"));
    }

    [Fact]
    public void Placed_turned_round_she_faces_left_and_walks_left_to_the_hero()
    {
        using var m = new MiraWorld(miraX: 0, heroX: -10, miraFacingLeft: true);
        Assert.False(m.Mira.faceRight);
        m.Free();
        m.W.StepSeconds(3);
        Assert.False(m.Mira.faceRight);
        Assert.True(m.Mira.Transform.IsMirrored);
        // Subtracting -10 adds 10, so resting at -8.5 would give a gap of 1.5 on the hero's right.
        Assert.InRange(m.Mira.Transform.Position.X - -10, 0, m.Mira.stoppingDistance);
    }

    [Fact]
    public void Outside_her_follow_zone_she_stays_where_she_is()
    {
        using var m = new MiraWorld(miraX: 0, heroX: 10, followZone: false);
        m.Free();
        m.W.StepSeconds(2);
        Assert.Equal(0, m.Mira.Transform.Position.X, 2);
    }

    [Fact]
    public void A_hero_one_floor_up_is_followed_below_without_a_ladder_search()
    {
        string ledge = HeroWorld.Block("Ledge", 8, 0, 16, 2.5f);
        using var m = new MiraWorld(miraX: 0, heroX: 12, heroY: 2.5f, extra: ledge);
        m.Free();
        m.W.StepSeconds(3);
        Assert.False(m.Mira.goingForLadder);
        // She ends well short of the hero at 12 but has clearly moved from 0, so she followed him
        // along the lower floor.
        Assert.InRange(m.Mira.Transform.Position.X, 5, 8);
    }

    [Fact]
    public void She_climbs_a_ladder_to_a_hero_far_above_and_walks_on_at_the_top()
    {
        string upper = HeroWorld.Platform("Upper", 3, 25, 8) + "," + HeroWorld.Ladder("Ladder", 6, 0, 8.4f);
        using var m = new MiraWorld(miraX: 0, heroX: 14, heroY: 8.2f, extra: upper);
        m.Free();
        // Stops on the first climbing step, since the layer checked next is the one she has only
        // during the climb; the last assertion sees it restored.
        m.W.StepUntil(() => m.Mira.isClimbingLadder, 400);
        Assert.Equal(GameLayers.PassingThruPlat, m.Mira.Owner.Layer);
        m.W.StepSeconds(6);
        var at = m.Mira.Transform.Position2;
        Assert.InRange(at.Y, 7.9f, 8.2f);
        Assert.InRange(14 - at.X, 0, 2.5f);
        Assert.Equal(GameLayers.Mira, m.Mira.Owner.Layer);
    }

    [Fact]
    public void She_gets_down_the_ladder_to_a_hero_far_below()
    {
        string upper = HeroWorld.Platform("Upper", -10, 10, 8) + "," + HeroWorld.Ladder("Ladder", 6, 0, 8.4f);
        using var m = new MiraWorld(miraX: 0, miraY: 8, heroX: 14, extra: upper);
        m.Free();
        // Waiting for the climb proves she took the ladder and did not reach the floor some other
        // way.
        m.W.StepUntil(() => m.Mira.isClimbingLadder, 400);
        m.W.StepSeconds(8);
        var at = m.Mira.Transform.Position2;
        Assert.InRange(at.Y, -0.1f, 0.3f);
        Assert.InRange(14 - at.X, 0, 2.5f);
    }
}

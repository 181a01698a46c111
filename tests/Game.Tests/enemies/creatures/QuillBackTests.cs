/*
 * Tests the quillback's three ways of behaving: patrolling unseen, chasing, and rolling curled up.
 * The patrol and the chase are left to run by themselves and are watched step by step. The last
 * test starts the roll by hand and sends blows through the second hero's hit table, to compare
 * what they do before and during it.
 */
using System.Numerics;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class QuillBackTests
{
    /// <summary>
    /// Two steps are run before the beast is handed over, so callers get one that has already been
    /// updated.
    /// </summary>
    private static QuillBack Beast(BulmethWorld b, float x, float y = 0)
    {
        var q = Spawn.Foe<QuillBack>(b.W, "QuillBack", "Quills", x, y);
        b.W.Step(2);
        return q;
    }

    [Fact]
    public void Unseen_it_patrols_its_ledge_turning_at_each_edge()
    {
        // A ledge from x 20 to 26, 3 above the floor and out of Bulmeth's sight lines.
        using var b = new BulmethWorld(extra: HeroWorld.Block("Ledge", 20, 2, 26, 3));
        var q = Beast(b, 23, 3);
        float lo = 23, hi = 23;
        bool turnedLeft = false, turnedRight = false;
        for (int i = 0; i < 600; i++)
        {
            // The facing is read before the step, so a turn is noticed in the very step that makes
            // it.
            bool before = q.faceRight;
            b.W.Step(1);
            if (before && !q.faceRight) turnedLeft = true;
            if (!before && q.faceRight) turnedRight = true;
            lo = MathF.Min(lo, q.Transform.Position.X);
            hi = MathF.Max(hi, q.Transform.Position.X);
        }
        Assert.True(turnedLeft && turnedRight);
        // The ledge runs from 20 to 26, so the beast must come within 2 of each edge without
        // passing it. Its height then shows that it never dropped from the top at 3 to the floor.
        Assert.InRange(lo, 20, 22);
        Assert.InRange(hi, 24, 26);
        Assert.True(q.Transform.Position.Y > 2.5f);
    }

    [Fact]
    public void Seen_it_chases_until_its_cool_down_is_over_then_rolls_to_the_wall_and_uncurls_once()
    {
        using var b = new BulmethWorld(extra: HeroWorld.Block("Wall", -12, 0, -11, 6));
        b.Control.Transform.Position = new Vector3(0, 0, 0);
        var q = Beast(b, 8);
        // An attack distance of 0 keeps a close attack from interrupting the chase.
        q.attackDistance = 0;
        b.W.Step(10);
        Assert.False(q.inSonicMode || q.sonicPreparing);
        Assert.True(q.Transform.Position.X < 8);
        // Bulmeth steps aside and up out of its way; it rolls on past him to the wall.
        b.Body.gravityScale = 0;
        b.Control.Transform.Position = new Vector3(0, 4, 0);
        b.W.StepUntil(() => q.inSonicMode, 400);
        // The exit flag may stay up for several steps. Counting only its change from false to true
        // gives one for each uncurling.
        int exits = 0;
        bool wasExiting = false;
        b.W.StepUntil(() =>
        {
            if (q.canExitSonicMode && !wasExiting) exits++;
            wasExiting = q.canExitSonicMode;
            return !q.inSonicMode;
        }, 400);
        Assert.Equal(1, exits);
        // The near face of the wall is at x -11, so the roll has to end up against it and not in
        // mid-field.
        Assert.InRange(q.Transform.Position.X, -11.5f, -9);
        Assert.Equal(q.sonicModeCooldownSet, q.sonicModeCooldown, 1);
    }

    [Fact]
    public void While_it_rolls_a_sharp_wave_bounces_off_it_and_blows_only_shove_it()
    {
        using var b = new BulmethWorld();
        var q = Beast(b, 10);
        var body = q.Owner.GetComponent<CapsuleCollider2D>()!;
        var wave = new BoxStrike(10, 1, HitBoxKind.SharpWave);
        float health = q.health;
        // Uncurled, it takes the wave's full 10. The same wave is used again below, so that only
        // the beast's state differs.
        Assert.Equal(BoxOutcome.Foe, HitTable.Bulmeth.StrikeWithBox(body, wave));
        Assert.Equal(health - 10, q.health);
        b.W.StepSeconds(0.6f);

        // Calling this directly puts it into the roll without waiting for the cool-down.
        q.SonicPreparingExit(1);
        Assert.Equal(BoxOutcome.Reflected, HitTable.Bulmeth.StrikeWithBox(body, wave));
        Assert.Equal(health - 10, q.health);

        // A sword blow still hurts it, but it stays curled: no hurt clip, only the push.
        HitTable.Bulmeth.StrikeWithSword(b.Control, body, new SwordStrike(5, 2, "combo3", false, null, b.Control.faceRight));
        b.W.Step(1);
        // The wave's 10 and the sword's 5 make 15, so the reflected wave has added nothing.
        Assert.Equal(health - 15, q.health);
        Assert.False(q.anim!.GetCurrentState().IsName("hurt"));
        Assert.True(MathF.Abs(q.rb!.velocity.X) > 0.1f);
    }
}

/*
 * Checks the creatures and passers-by that bring a level to life: patrolling walkers, a jelly
 * creature, a parrot, a butterfly and fireflies. Most tests build a bare world, add one creature
 * through the fixture helpers, set its fields before the first step and then advance frames while
 * reading its position, facing and timers. The jelly landing test instead loads a scene with a
 * playable hero. Where a creature draws at random, the tests accept a range or a set of outcomes,
 * not one value.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

using Game.Tests.Core;

namespace Game.Tests.World.Objects;

public class AmbientLifeTests
{
    /// <summary>
    /// Sets up a patrol from the left point, left where it was created, to the right point at x 4.
    /// At speed 2 a full crossing takes two seconds. The points are assigned before any step, so
    /// the walker has both ends on its first frame.
    /// </summary>
    private static T Walker<T>(TestWorld w, float startX) where T : PatrolWalker, new()
    {
        var left = w.Create("Left");
        var right = w.Create("Right");
        MoveTo(right, 4);
        var walker = At<T>(w, startX);
        walker.leftPoint = left.Transform;
        walker.rightPoint = right.Transform;
        walker.speed = 2;
        return walker;
    }

    /// <summary>The seconds a walker stands still between moves within the time, and how often it turns; checks its facing as it walks.</summary>
    private static (List<float> pauses, int turns) PausesAtEnds(TestWorld w, PatrolWalker walker, float seconds)
    {
        var pauses = new List<float>();
        int turns = 0;
        bool facing = walker.faceRight;
        float still = 0;
        float lastX = walker.Transform.Position.X;
        for (int i = 0; i < (int)(seconds / TestWorld.FrameTime); i++)
        {
            w.Step();
            float x = walker.Transform.Position.X;
            // Exact equality is meant here: a waiting walker must not drift at all, and the
            // smallest change in x counts as walking.
            if (x == lastX) still += TestWorld.FrameTime;
            else
            {
                Assert.Equal(x > lastX, walker.faceRight);
                Assert.Equal(x > lastX, !walker.Transform.IsMirrored);
                // A pause is stored only once the walker moves again, so one still running when
                // the time is up is left out of the list.
                if (still > 0) pauses.Add(still);
                if (walker.faceRight != facing) turns++;
                facing = walker.faceRight;
                still = 0;
            }
            lastX = x;
        }
        return (pauses, turns);
    }

    [Theory]
    [InlineData("soldier", true)]
    [InlineData("peasant", true)]
    [InlineData("full-patrol peasant", false)]
    public void Walkers_go_between_the_ends_facing_their_way_and_pause_two_to_four_seconds_unless_on_full_patrol(string who, bool pauses)
    {
        using var w = new TestWorld();
        PatrolWalker walker = who == "soldier" ? Walker<InfantryWalkScript>(w, 0) : Walker<PeasantWalkScript>(w, 0);
        if (walker is PeasantWalkScript peasant) peasant.fullPatrol = !pauses;

        var (stops, turns) = PausesAtEnds(w, walker, 30);

        // A pause is a whole number of seconds (give or take two frames); a walker setting off from its first
        // goal stands one frame.
        Assert.True(turns >= 3, $"{turns} turns");
        if (pauses) Assert.All(stops.Where(s => s > TestWorld.FrameTime * 1.5f), s => Assert.InRange(s, 2f, 4.1f));
        // Each turn should follow a long stop, with one turn let off, since the walker may turn as
        // it first sets off without having waited at an end.
        if (pauses) Assert.True(stops.Count(s => s >= 2f) >= turns - 1);
        else Assert.All(stops, s => Assert.Equal(TestWorld.FrameTime, s, 4));
        Assert.InRange(walker.Transform.Position.X, 0f, 4f);
    }

    [Fact]
    public void A_walker_that_starts_on_its_goal_pauses_at_once_then_walks_to_the_other_end()
    {
        using var w = new TestWorld();
        var walker = Walker<InfantryWalkScript>(w, 0);
        // Puts the left end exactly under the walker and the right end four units away, so it has
        // already arrived if its first goal is the left one.
        walker.leftPoint!.Position = walker.Transform.Position;
        walker.rightPoint!.Position = walker.Transform.Position + new Vector3(4, 0, 0);
        w.Step();
        // Whichever end was the first goal, the walker now heads for the other one.
        if (walker.waitHere)
        {
            Assert.Equal(walker.rightTarget, walker.target);
            Assert.InRange(walker.waitTimer, 1f, 4f);
        }
        // The wait is at most four seconds, so a walker that paused at the left end has about a
        // second left to walk, enough to bring it clear of x 0.
        w.StepSeconds(5);
        Assert.True(walker.Transform.Position.X > 0);
    }

    [Fact]
    public void A_peasant_picks_its_two_footsteps_by_the_table_and_plays_them_at_half_volume()
    {
        var pairs = new HashSet<(string, string)> { ("PeasantWalk1", "PeasantWalk3"), ("PeasantWalk2", "PeasantWalk1"),
            ("PeasantWalk3", "PeasantWalk5"), ("PeasantWalk4", "PeasantWalk3"), ("PeasantWalk5", "PeasantWalk1") };
        var seen = new HashSet<(string, string)>();
        using var w = new TestWorld();
        // Each round makes a new peasant, lets its first frame choose the pair of clips, and
        // destroys it. Sixty draws make it very likely that nearly all five pairs turn up; the
        // test asks for four, so one unlucky gap does not fail it.
        for (int i = 0; i < 60; i++)
        {
            var peasant = At<PeasantWalkScript>(w, 0, withSource: true);
            peasant.peasantWalk1 = Clip(w, "PeasantWalk1");
            peasant.peasantWalk2 = Clip(w, "PeasantWalk2");
            peasant.peasantWalk3 = Clip(w, "PeasantWalk3");
            peasant.peasantWalk4 = Clip(w, "PeasantWalk4");
            peasant.peasantWalk5 = Clip(w, "PeasantWalk5");
            w.Step();
            seen.Add((peasant.chosenPeasantWalk1!.Name, peasant.chosenPeasantWalk2!.Name));
            w.Host.Destroy(peasant.Owner);
        }
        // The first argument is the allowed superset: a pair outside the table fails, while a
        // table pair that was never drawn does not.
        Assert.Subset(pairs, seen);
        Assert.True(seen.Count >= 4);
    }

    [Fact]
    public void The_jelly_creature_stops_at_a_ledge_waits_turns_and_walks_back()
    {
        using var w = new TestWorld();
        var ledge = w.Create("Ledge");
        ledge.Layer = GameLayers.Ground;
        MoveTo(ledge, 0, -0.5f);
        // The box is six units wide and centred on x 0, so its right edge lies at x 3, and its top
        // lies at y 0.
        ledge.AddComponent<BoxCollider2D>().size = new Vector2(6, 1);
        var jelly = At<Bukalezor>(w, 0);
        var probe = w.Create("GroundCheck", jelly.Transform);
        // The probe runs half a unit ahead of the body. It passes the edge at x 3 when the
        // creature is at x 2.5, which is where the 2.4 to 2.6 range below comes from.
        probe.Transform.LocalPosition = new Vector3(0.5f, 0.1f, 0);
        jelly.groundCheck = probe.Transform;
        // The field takes a bit mask, so the layer number has to be shifted into its bit.
        jelly.whatIsGround = 1 << GameLayers.Ground;
        jelly.speed = 2;
        jelly.waitTimerSet = 1;

        w.StepUntil(() => !jelly.canPatrol, 200);
        float edge = jelly.Transform.Position.X;
        Assert.InRange(edge, 2.4f, 2.6f);
        w.StepSeconds(0.5f);
        Assert.Equal(edge, jelly.Transform.Position.X);
        Assert.True(jelly.faceRight);

        // With the half second above, 1.1 s have passed since the stop, just over the one-second
        // wait, so the turn must have happened.
        w.StepSeconds(0.6f);
        Assert.False(jelly.faceRight);
        w.StepSeconds(1);
        Assert.True(jelly.Transform.Position.X < edge - 1);
        Assert.Equal(0f, jelly.Transform.Position.Z);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_character_landing_on_the_jelly_creature_bounces_and_each_landing_plays_the_bounce_again(string hero)
    {
        using var h = new PlayerWorld(hero, 0, 3, """{ "template": "Bukalezor", "position": [0, 0] }""", settleFrames: 1);
        var jelly = h.W.Host.FindComponent<Bukalezor>()!;
        var playerAnim = h.Control.animator!;

        for (int landingNo = 1; landingNo <= 2; landingNo++)
        {
            // Armed by hand before each drop; its clearing is the sign that the hero has landed.
            // isJumping is cleared as well, so finding it true afterwards can only come from the
            // bounce.
            h.Control.willSuperheroLand = true;
            playerAnim.SetBool("isJumping", false);
            MoveTo(h.Control.Owner, jelly.Transform.Position.X, 3);
            h.Body.velocity = new Vector2(0, -10);
            h.W.StepUntil(() => !h.Control.willSuperheroLand, 100);
            Assert.True(playerAnim.GetBool("isJumping"));
            Assert.True(jelly.jellyStop);
            Assert.Equal(landingNo, jelly.audioSrc!.OneShotCount);
        }

        float x = jelly.Transform.Position.X;
        h.W.Step(10);
        Assert.Equal(x, jelly.Transform.Position.X); // still until the bounce animation ends
        // Called directly in place of the animation's end. It must release the creature within the
        // call, as no frame is stepped before the check.
        jelly.afterJellyJump();
        Assert.False(jelly.jellyStop);
    }

    [Fact]
    public void The_parrot_calls_on_its_own_until_the_player_comes_then_flies_off_and_is_gone_in_four_seconds_without_calling()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(-30, 0));
        var parrot = Zone<Parrot>(w, Vector2.Zero, new Vector2(2, 2));
        parrot.Owner.AddComponent<SoundSource>().playOnStart = false;
        parrot.ParrotSound = Clip(w, "ParrotSound");
        w.Step();
        // The first wait is drawn from about four seconds up; the bound of 3.9 leaves room for the
        // frame already counted down. After a call the next wait is longer, 7 to 11 s.
        Assert.InRange(parrot.soundTimer, 3.9f, 7f);
        Assert.Equal(new Vector2(-50, 40), parrot.target);

        w.StepUntil(() => parrot.audioSrc!.OneShotCount == 1, 400);
        Assert.InRange(parrot.soundTimer, 7f, 11f);

        MoveTo(player, 0);
        w.Step(2);
        Assert.True(parrot.canFly);
        var source = parrot.audioSrc!;
        // The checks at 3.9 s and 0.2 s later bracket the four-second life of a parrot in flight.
        w.StepSeconds(3.9f);
        Assert.True(parrot.IsAlive);
        Assert.True(parrot.Transform.Position.X < -10 && parrot.Transform.Position.Y > 10);
        // This count stood at 1 after the earlier call, so it must have dropped back by now with
        // no new call begun.
        Assert.Equal(0, source.OneShotCount);
        w.StepSeconds(0.2f);
        Assert.False(parrot.Owner.IsAlive);
    }

    [Fact]
    public void A_parrot_flying_right_turns_to_face_its_way()
    {
        using var w = new TestWorld();
        var parrot = At<Parrot>(w, 1, 2);
        parrot.isFlyingRight = true;
        w.Step();
        // The goal is taken from the starting place: 50 units sideways and 40 up, so (1, 2) gives
        // (51, 42). Flying left from the origin gave (-50, 40) in the test above.
        Assert.Equal(new Vector2(51, 42), parrot.target);
        // Mirrored means facing right for the parrot, the reverse of the walkers and the
        // butterfly.
        Assert.True(parrot.Transform.IsMirrored);
    }

    [Fact]
    public void The_butterfly_flutters_from_point_to_point_and_faces_the_way_it_goes()
    {
        using var w = new TestWorld();
        var fly = At<Butterfly>(w, 0);
        w.Step();
        Assert.Equal(new Vector2(1, 1), fly.nextTarget);

        var goals = new List<(Vector2 from, Vector2 step)>();
        for (int i = 0; i < 2000; i++)
        {
            var before = fly.nextTarget;
            w.Step();
            if (fly.nextTarget != before)
            {
                Assert.Equal(before, fly.previousTarget);
                // The step is measured from where the butterfly is when it picks a new goal, not
                // from the old goal, so a zero X means it will rise or sink straight from its
                // present place.
                goals.Add((fly.Transform.Position2, fly.nextTarget - fly.Transform.Position2));
                Assert.Contains(fly.targetX, new[] { -1f, 0f, 1f });
                Assert.InRange(fly.targetY, -0.7f, 0.7f);
            }
            float dx = fly.nextTarget.X - fly.Transform.Position.X;
            // A goal straight above or below gives no direction, so the facing is not compared
            // then.
            if (dx != 0) Assert.Equal(dx > 0, fly.faceRight);
            Assert.Equal(fly.faceRight, !fly.Transform.IsMirrored);
        }
        Assert.Contains(goals, g => g.step.X == 0); // an upright flutter happens, and keeps its facing by the check above
    }

    [Theory]
    [InlineData(21.9f, 5f)]
    [InlineData(22f, 5f)]
    [InlineData(22.1f, 0f)]
    public void Fireflies_live_only_within_22_units_of_the_player(float distance, float lifetime)
    {
        using var w = new TestWorld();
        Player(w, new Vector2(0, distance));
        var flies = At<Fireflies>(w, 0);
        // Starts at 3, which is neither expected result, so both the 5 and the 0 have to be
        // written by the fireflies themselves. The cases show that exactly 22 units still counts
        // as near.
        flies.Owner.AddComponent<ParticleSystem>().startLifetime = 3;
        w.Step();
        Assert.Equal(lifetime, flies.particle!.startLifetime);
    }
}

/*
 * Tests the floating shadow: fading after a blow, waking, hunting, sunlight and flight. Each test
 * builds its world from a short scene text, in which the two waking distances can be set to 0 to
 * switch off that way of waking. The test then wakes the shadow by hand where it needs to. Its
 * visibility is read from the sprite's alpha and its state from public fields.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Creatures;

public class ShadowTests
{
    /// <summary>
    /// The number goes into JSON text, where a decimal comma from the machine's culture would break
    /// the scene.
    /// </summary>
    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Within the doubled-dollar strings single braces are plain JSON and double ones insert a
    /// value. The components block is written only if fields are given, and extra is added as a
    /// further object after a comma. The caller owns the returned world and must dispose of it.
    /// </summary>
    private static (HeroWorld h, ShadowC1 shadow) Floating(float x, float y, string fields = "", string extra = "")
    {
        string shadow = $$"""{ "template": "Shadow", "name": "Shadow", "position": [{{F(x)}}, {{F(y)}}]{{(fields.Length > 0 ? $$""", "components": [ { "type": "ShadowC1", {{fields}} } ]""" : "")}} }""";
        var h = new HeroWorld(0, 0, extra.Length > 0 ? shadow + "," + extra : shadow);
        return (h, h.W.Host.Find("Shadow")!.GetComponent<ShadowC1>()!);
    }

    /// <summary>
    /// The sprite keeps alpha from 0 to 1. Scaling it to 255 puts it on the same scale as
    /// transparentNumber.
    /// </summary>
    private static float Alpha(ShadowC1 s) => s.GetComponent<SpriteRenderer>()!.color.a * 255;

    [Fact]
    public void A_sword_blow_only_makes_it_vanish_and_it_fades_back_in_over_thirteen_frames_unmoved_and_unhurt()
    {
        // Asleep and deaf to his fighting, so it stays where it floats.
        var (h, shadow) = Floating(1.1f, 1.1f, "\"activateDistance\": 0, \"playerActionDistance\": 0");
        // The world came out of a tuple, so this extra variable is what disposes of it at the end
        // of the test.
        using var _ = h;
        var at = shadow.Transform.Position2;
        h.W.Tap("Attack");
        h.W.StepUntil(() => shadow.transparentNumber == 0, 60);
        Assert.Equal(0, Alpha(shadow));
        var seen = new List<float>();
        for (int i = 0; i < 13; i++)
        {
            h.W.Step(1);
            seen.Add(MathF.Round(Alpha(shadow)));
        }
        // Alpha grows by 20 a step. Twelve steps make 240, and the thirteenth stops at 255 instead
        // of reaching 260.
        Assert.Equal(new float[] { 20, 40, 60, 80, 100, 120, 140, 160, 180, 200, 220, 240, 255 }, seen);
        Assert.Equal(at, shadow.Transform.Position2);
        Assert.True(shadow.IsAlive);
        Assert.False(shadow.hasActivated);

        // A blow half way back restarts the fade from nothing.
        shadow.transparentNumber = 120;
        shadow.TakeDamage();
        Assert.Equal(0, Alpha(shadow));
        h.W.Step(1);
        Assert.Equal(20, MathF.Round(Alpha(shadow)));
    }

    [Theory]
    [InlineData(4.6f, true)]   // 1.6 below it is within 6 of him, though it floats farther
    [InlineData(5.2f, false)]
    public void It_wakes_by_the_distance_from_a_point_below_it(float height, bool wakes)
    {
        // At height 4.6 the point 1.6 below is at (5, 3), about 5.83 from the hero, though the
        // shadow itself is 6.8 away. At 5.2 the point is about 6.16 away, just over the limit of
        // 6.
        var (h, shadow) = Floating(5, height, "\"playerActionDistance\": 0");
        using var _ = h;
        h.W.Step(2);
        Assert.Equal(wakes, shadow.hasActivated);
    }

    [Fact]
    public void Pressing_attack_near_it_wakes_it_only_while_he_can_swing()
    {
        var (h, shadow) = Floating(4, 4, "\"activateDistance\": 0, \"playerActionDistance\": 8");
        using var _ = h;
        // The shadow is well within the distance of 8 in both halves of the test, so only the
        // hero's ability to swing decides.
        h.Hero.canAttack = false;
        h.W.Tap("Attack");
        h.W.Step(2);
        Assert.False(shadow.hasActivated);
        h.Hero.canAttack = true;
        h.W.Tap("Attack");
        h.W.Step(1);
        Assert.True(shadow.hasActivated);
    }

    [Fact]
    public void Awake_it_glides_above_him_strikes_once_per_pause_and_holds_still_in_sunlight()
    {
        var (h, shadow) = Floating(6, 4, "\"activateDistance\": 0, \"playerActionDistance\": 0",
            """{ "template": "Sunray", "name": "Sunray", "position": [20, -1] }""");
        using var _ = h;
        shadow.manuelActivate();
        h.W.Step(1);
        // It hunts only once its wake clip has ended.
        Assert.Equal(new Vector2(6, 4), shadow.Transform.Position2);
        h.W.StepUntil(() => shadow.canFollowPlayer, 200);
        float start = h.Stats.health;
        h.W.StepUntil(() => shadow.isAttacking, 400);
        var above = h.Hero.Transform.Position2 + new Vector2(0, ShadowC1.HoverHeight);
        // It aims at a point HoverHeight above the hero, not at the hero himself, and strikes once
        // within attackRange of that point.
        Assert.True(Vector2.Distance(shadow.Transform.Position2, above) <= shadow.attackRange);
        h.W.StepSeconds(1);
        // A loss of exactly 12 after a full second means one strike and no second one yet.
        Assert.Equal(start - 12, h.Stats.health, 3);
        Assert.False(shadow.isAttacking);

        // Sunlight: carried into the shaft and the hero walked away, it stays put.
        shadow.Transform.Position = new Vector3(20, 2, 0);
        h.W.Step(3);
        Assert.True(shadow.sunrayDetected);
        h.W.StepSeconds(1);
        Assert.Equal(new Vector2(20, 2), shadow.Transform.Position2);
        shadow.Transform.Position = new Vector3(24, 2, 0);
        h.W.Step(3);
        Assert.False(shadow.sunrayDetected);
        h.W.Step(10);
        // Out of the light it hunts again: the hero is to its left, so its x must have dropped.
        Assert.True(shadow.Transform.Position.X < 24);
    }

    [Fact]
    public void Sent_fleeing_it_glides_to_its_run_point_fading_out_not_in()
    {
        // The run point is given by name and is added to the same scene as a bare object with a
        // position.
        var (h, shadow) = Floating(4, 4, "\"activateDistance\": 0, \"playerActionDistance\": 0, \"runPosition\": \"RunPoint\"",
            """{ "name": "RunPoint", "position": [-20, 10] }""");
        using var _ = h;
        shadow.manuelActivate();
        shadow.runAway = true;
        float last = Alpha(shadow);
        for (int i = 0; i < 30; i++)
        {
            h.W.Step(1);
            // Alpha may stay level from one step to the next but must never rise, as it would if
            // the usual fade back in were still working.
            Assert.True(Alpha(shadow) <= last);
            last = Alpha(shadow);
        }
        Assert.True(shadow.Transform.Position.X < 4);
        h.W.StepSeconds(0.5f);
        Assert.Equal(0, Alpha(shadow));
    }
}

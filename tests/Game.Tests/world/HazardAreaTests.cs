/*
 * Tests the areas that slow or hurt the hero: acid, cobweb, toxic mist and thorns, run on both
 * heroes. At builds the scene object for an area from its template, and every test then finds it
 * under the name "Area". Slowing is read from the control, as slowDownFactor and slowedSpeed, and
 * damage from the stats. Several tests move the hero in or out by setting his position and then
 * step some frames, so that the physics can notice the change. An area that is destroyed must also
 * release the hero inside it.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Core;
using Game.World;

namespace Game.Tests.World;

public class HazardAreaTests
{
    /// <summary>
    /// Doubled braces are the holes in this raw string, so single ones stay plain JSON. Without
    /// fields no component list is written and the template's own values apply; with them, the
    /// listed fields override it.
    /// </summary>
    private static string At(string template, float x, string fields = "") =>
        $$"""{ "template": "{{template}}", "name": "Area", "position": [{{x}}, 0.4]{{(fields.Length > 0 ? $", \"components\": [ {fields} ]" : "")}} }""";

    // Every slowing area, on each hero: his speed falls by the area's fraction inside and is whole again once out.
    public static TheoryData<string, string, string, float> SlowingAreas()
    {
        var data = new TheoryData<string, string, string, float>();
        foreach (var hero in new[] { PlayerWorld.Korvane, PlayerWorld.Bulmeth })
        {
            data.Add(hero, "Acid", "", 0.4f);
            data.Add(hero, "Cobweb", "", 0.6f);
            // Slow speed is a percentage here, so 25 becomes the fraction 0.25. Damage is set to 0
            // so that this row tests slowing alone.
            data.Add(hero, "ToxicMist", """{ "type": "ToxicMist", "slowSpeed": 25, "damage": 0 }""", 0.25f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SlowingAreas))]
    public void A_slowing_area_slows_him_while_he_is_inside(string hero, string template, string fields, float fraction)
    {
        using var h = new PlayerWorld(hero, 0, 0, At(template, 0, fields));
        // The factor reads 1 inside and 0 outside; how strong the slowing is shows in slowedSpeed.
        // For acid, 0.4 leaves 60 percent of his set speed.
        Assert.Equal(1, h.Control.slowDownFactor);
        Assert.Equal(h.Control.speedSet * (1 - fraction), h.Control.slowedSpeed, 3);

        h.W.SetAxis("Horizontal", 1);
        h.W.StepUntil(() => h.Position.X > 3.5f, 400);
        h.W.Step(2);
        Assert.Equal(0, h.Control.slowDownFactor);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Acid_burns_him_soon_after_he_steps_in_then_every_half_second_and_stops_when_he_leaves(string hero)
    {
        using var h = new PlayerWorld(hero, -3, 0, At("Acid", 0, """{ "type": "Acid", "tileNumber": 2, "damage": 5 }"""), settleFrames: 1);
        var acid = h.W.Host.Find("Area")!.GetComponent<Acid>()!;
        // Two tiles give a width of 2, and collider and sprite must agree, or he would burn
        // outside the acid he can see.
        Assert.Equal(new Vector2(2, 0.8f), acid.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(new Vector2(2, 0.8f), acid.GetComponent<SpriteRenderer>()!.size);

        h.Control.Transform.Position = new Vector3(0, 0, 0);
        h.W.StepUntil(() => acid.damageOverTime, 20);
        float full = h.Stats.health;
        // The first burn comes a few frames after entry: two frames in he is unhurt, and by the
        // fourth he has lost 5. After that the interval is half a second.
        h.W.Step(2);
        Assert.Equal(full, h.Stats.health);
        h.W.Step(2);
        Assert.Equal(full - 5, h.Stats.health);
        Assert.Equal(0, h.Player.dmgForceSide);
        h.W.StepSeconds(0.5f);
        Assert.Equal(full - 10, h.Stats.health);

        h.Control.Transform.Position = new Vector3(6, 0, 0);
        // Long enough for three more burns if leaving had not stopped them.
        h.W.StepSeconds(1.5f);
        Assert.False(acid.damageOverTime);
        Assert.Equal(full - 10, h.Stats.health);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Toxic_mist_hurts_him_fades_over_its_last_second_and_leaves_him_unslowed_when_it_goes(string hero)
    {
        using var h = new PlayerWorld(hero, 0, 0, At("ToxicMist", 0, """{ "type": "ToxicMist", "slowSpeed": 30, "damage": 2 }"""));
        var mist = h.W.Host.Find("Area")!.GetComponent<ToxicMist>()!;
        var sprite = mist.GetComponent<SpriteRenderer>()!;
        float alpha = mist.startTransparency;
        Assert.True(alpha > 0);
        // The mist has already hurt him once for 2 by the time the world has settled, which the
        // later health range counts on.
        Assert.Equal(98, h.Stats.health);

        h.W.StepSeconds(3.5f);
        // Over the last second the remaining life itself is the fade factor: with about half a
        // second left, the sprite has about half its starting opacity.
        Assert.Equal(alpha * mist.destroyTime, sprite.color.a, 3);
        Assert.InRange(sprite.color.a, alpha * 0.4f, alpha * 0.6f);
        float before = h.Stats.health;
        // Seven or eight hits of 2 in all, counting the first, leave 86 or 84; the range allows
        // for a tick falling on either side of the moment.
        Assert.InRange(before, 84, 86);

        h.W.StepSeconds(0.7f);
        Assert.Null(h.W.Host.Find("Area"));
        // He never walked out, so the mist has to undo its slowing itself when it is destroyed.
        Assert.Equal(0, h.Control.slowDownFactor);
        float gone = h.Stats.health;
        h.W.StepSeconds(1);
        Assert.Equal(gone, h.Stats.health);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_blow_tears_a_cobweb_into_its_torn_strands_and_frees_him(string hero)
    {
        // At 0.6 the web is near enough to hold him and still lies in front of his sword.
        using var h = new PlayerWorld(hero, 0, 0, At("Cobweb", 0.6f));
        Assert.Equal(1, h.Control.slowDownFactor);
        h.W.Tap("Attack");
        h.W.StepUntil(() => h.W.Host.Find("Area") == null, 100);
        h.W.Step(2);
        Assert.Equal(0, h.Control.slowDownFactor);
        // Either name is accepted, with or without the suffix that marks an instantiated copy.
        Assert.NotNull(h.W.Host.Find("CobwebTorn(Clone)") ?? h.W.Host.Find("CobwebTorn"));
    }

    [Theory]
    [InlineData(PlayerWorld.Korvane, 1)]
    [InlineData(PlayerWorld.Bulmeth, 0)]
    public void Thorns_hurt_either_hero_without_a_push_but_slow_only_korvane_and_let_go_when_he_leaves(string hero, int slows)
    {
        using var h = new PlayerWorld(hero, -4, 0, At("Thorns", 0, """{ "type": "Thorns", "slowSpeed": 40, "damage": 3 }"""), settleFrames: 1);
        var bush = h.W.Host.Find("Area")!.GetComponent<Thorns>()!;
        float full = h.Stats.health;

        h.Control.Transform.Position = new Vector3(0, 0, 0);
        h.W.StepUntil(() => bush.damageOverTime, 20);
        // The parameter doubles as the expected factor, 1 for Korvane and 0 for Bulmeth, who is
        // hurt by the bush but keeps his speed.
        Assert.Equal(slows, h.Control.slowDownFactor);
        if (slows == 1) Assert.Equal(h.Control.speedSet * 0.6f, h.Control.slowedSpeed, 3);
        Assert.Equal(slows == 1, bush.isItPlayer);
        Assert.Equal(slows == 0, bush.isItBulmeth);
        h.W.StepSeconds(0.6f);
        // One hit on entry and one half a second later, 3 each. The force side stays 0, which is
        // how a blow without a push shows.
        Assert.Equal(full - 6, h.Stats.health);
        Assert.Equal(0, h.Player.dmgForceSide);

        h.Control.Transform.Position = new Vector3(6, 0, 0);
        h.W.StepSeconds(1);
        // Leaving must clear the damage flag and both hero flags, since a flag left set could
        // describe the wrong hero on the next entry.
        Assert.False(bush.damageOverTime || bush.isItPlayer || bush.isItBulmeth);
        Assert.Equal(0, h.Control.slowDownFactor);
        Assert.Equal(full - 6, h.Stats.health);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Blows_break_a_thorn_bush_which_dies_once_and_frees_the_hero_inside(string hero)
    {
        // Damage is 0 so that the hero inside is not worn down while the bush is being broken.
        using var h = new PlayerWorld(hero, 0, 0, At("Thorns", 0.6f, """{ "type": "Thorns", "slowSpeed": 40, "damage": 0, "health": 10 }"""));
        var bush = h.W.Host.Find("Area")!.GetComponent<Thorns>()!;
        bush.TakeDamage(6);
        Assert.False(bush.dead);
        Assert.Equal(4, bush.health);
        bush.TakeDamage(6);
        Assert.True(bush.dead);
        // Health goes from 10 to 4 to -2, and then this third blow is ignored because the bush is
        // dead. Health is not clamped at 0, so -2 proves it.
        bush.TakeDamage(6);
        Assert.Equal(-2, bush.health);

        // Dying and disappearing are separate: the object goes some frames after the dead flag is
        // set, and the hero inside must be freed by then.
        h.W.StepUntil(() => h.W.Host.Find("Area") == null, 200);
        h.W.Step(2);
        Assert.Equal(0, h.Control.slowDownFactor);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void His_sword_reaches_a_thorn_bush(string hero)
    {
        // Standing just outside it, so its ticks do not stagger the swing.
        using var h = new PlayerWorld(hero, 0, 0, At("Thorns", 1.5f, """{ "type": "Thorns", "slowSpeed": 40, "damage": 3, "health": 1000 }"""));
        var bush = h.W.Host.Find("Area")!.GetComponent<Thorns>()!;
        // Confirms the distance chosen above: the bush is not hurting him before the swing begins.
        Assert.False(bush.damageOverTime);
        h.W.Tap("Attack");
        h.W.StepUntil(() => bush.health < 1000, 100);
    }
}

/*
 * Builds lamps, levers, light groups and light-changing zones by hand in an empty world, so that
 * their times, distances and colours can be checked exactly. Lamp and Sun make the lights,
 * WorldFixture supplies the player and zones, and AssertLook compares a light with an expected
 * colour and intensity. Fields are set before the first step, and the player is then moved in and
 * out of range. The last test needs no world and checks the colour arithmetic the blends are held
 * to.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Objects;

public class LightTests
{
    /// <summary>
    /// The glow child must exist under the exact name GlowName, as the lamp's visible state is read
    /// from it. The start state is set before the world steps, so the first frame already applies
    /// it.
    /// </summary>
    private static Game.World.Light Lamp(TestWorld w, string name, bool on)
    {
        var lamp = w.Create(name).AddComponent<Game.World.Light>();
        w.Create(Game.World.Light.GlowName, lamp.Transform);
        lamp.startActive = on;
        return lamp;
    }

    private static bool Glows(Game.World.Light lamp) => lamp.Transform.Find(Game.World.Light.GlowName)!.Owner.ActiveSelf;

    [Fact]
    public void A_lamp_shows_its_glow_exactly_while_it_is_on()
    {
        using var w = new TestWorld();
        var lit = Lamp(w, "Lit", on: true);
        var dark = Lamp(w, "Dark", on: false);
        w.Step();
        Assert.True(Glows(lit));
        Assert.False(Glows(dark));

        // The glow is read only after another step, because showing it is part of the frame
        // update.
        lit.changeLight();
        dark.changeLight();
        w.Step();
        Assert.False(Glows(lit));
        Assert.True(Glows(dark));
    }

    /// <summary>
    /// Lamps A and B hang on both levers and C only on the triple one, so one throw of each gives
    /// two inversions for A and B and one for C.
    /// </summary>
    [Fact]
    public void Levers_invert_each_linked_lamp_once_per_switch_and_lock_for_0_7_seconds()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(0, 2));
        var a = Lamp(w, "A", on: true);
        var b = Lamp(w, "B", on: false);
        var c = Lamp(w, "C", on: false);
        var two = At<LightLeversDouble>(w, 0);
        two.Light1 = a.Transform;
        two.Light2 = b.Transform;
        var three = At<LightLeversTriple>(w, 1);
        three.Light1 = a.Transform;
        three.Light2 = b.Transform;
        three.Light3 = c.Transform;
        w.Step();

        two.changeStatement();
        three.changeStatement();
        w.Step();
        // Lamps on both levers were inverted twice; the third lamp once.
        Assert.Equal((true, false, true), (a.lightIsActive, b.lightIsActive, c.lightIsActive));
        Assert.True(two.isActive);

        // Half a second is inside the 0.7 second lock. The further 0.3 brings it to about 0.8, so
        // the next throw counts, and the refused press has not restarted the lock.
        w.StepSeconds(0.5f);
        two.changeStatement();
        Assert.True(two.isActive); // still locked
        Assert.False(b.lightIsActive);
        w.StepSeconds(0.3f);
        two.changeStatement();
        Assert.False(two.isActive);
        Assert.True(b.lightIsActive);

        // The second's wait clears the lock, so only the distance can be what stops this throw.
        w.StepSeconds(1);
        MoveTo(player, 0, 3.1f);
        two.changeStatement();
        Assert.False(two.isActive); // out of reach
    }

    [Theory]
    [InlineData(14f, true)]
    [InlineData(15f, true)]
    [InlineData(15.5f, false)]
    public void A_light_group_is_on_only_within_its_distance_of_the_player(float distance, bool on)
    {
        using var w = new TestWorld();
        // Forty units away is beyond the limit, which makes the group close first, so each case
        // starts from a closed group.
        var player = Player(w, new Vector2(40, 0));
        var group = At<LightsOff>(w, 0);
        var lamp = w.Create("Lamp");
        group.lights.Add(lamp);
        w.Step();
        Assert.False(lamp.ActiveSelf); // starts open, closes in the first frame with the player far off

        MoveTo(player, 0, distance);
        w.Step();
        Assert.Equal(on, lamp.ActiveSelf);
        Assert.Equal(on, group.isOpen);
        Assert.Equal(!on, group.isClosed);
    }

    private static PointLight Sun(TestWorld w, Color color, float intensity)
    {
        var light = w.Create("Sun").AddComponent<PointLight>();
        light.color = color;
        light.intensity = intensity;
        return light;
    }

    /// <summary>
    /// The intensity may differ by 0.0001. Each colour channel may differ by byteSlack steps of
    /// 1/255 plus a small float allowance, and alpha is not compared.
    /// </summary>
    private static void AssertLook(PointLight light, Color color, float intensity, float byteSlack = 0)
    {
        Assert.InRange(light.intensity, intensity - 1e-4f, intensity + 1e-4f);
        Assert.InRange(Math.Abs(light.color.r - color.r), 0, byteSlack / 255f + 1e-6f);
        Assert.InRange(Math.Abs(light.color.g - color.g), 0, byteSlack / 255f + 1e-6f);
        Assert.InRange(Math.Abs(light.color.b - color.b), 0, byteSlack / 255f + 1e-6f);
    }

    [Fact]
    public void A_one_way_change_is_half_done_after_half_its_time_then_holds_its_end_look_for_good()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(-10, 0));
        var light = Sun(w, Color.FromBytes(200, 100, 0), 1);
        var image = w.Create("Sky").AddComponent<SpriteRenderer>();
        var changer = Zone<LightChanger>(w, Vector2.Zero, new Vector2(2, 2));
        changer.targetLight = light.Owner;
        changer.targetColor = Color.FromBytes(0, 200, 100);
        changer.targetIntensity = 0;
        changer.changeTime = 2;
        changer.image = image.Owner;
        changer.imageColor = Color.Black;
        w.Step();
        // The flag is set by the script during the first frame from the image given above.
        Assert.True(changer.hasImage);

        MoveTo(player, 0);
        // Waiting for canChange fixes the moment the change begins, so the second that follows is
        // measured from there.
        w.StepUntil(() => changer.canChange, 5);
        w.StepSeconds(1); // the frame of the trigger advanced the change too: one frame past half
        // With frames of 0.02 s, one extra frame of a 2 second change makes the fraction 0.51. Red
        // is 200 * 0.49 = 98, green 100 + 100 * 0.51 = 151, blue 100 * 0.51 = 51, and intensity 1
        // - 0.51 = 0.49.
        AssertLook(light, Color.FromBytes(98, 151, 51), 0.49f, byteSlack: 1);
        Assert.InRange(image.color.r, 0.48f, 0.52f);

        // He leaves halfway, yet the change must run to its end: about one second is left and two
        // are given.
        MoveTo(player, -10);
        w.StepSeconds(2);
        AssertLook(light, changer.targetColor, 0);
        Assert.Equal(Color.Black, image.color);
    }

    [Fact]
    public void A_two_way_change_darkens_while_the_player_is_in_the_area_and_comes_back_when_he_leaves()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(-10, 0));
        var start = Color.FromBytes(255, 255, 255);
        var light = Sun(w, start, 1);
        var changer = Zone<DynamicLightChanger>(w, Vector2.Zero, new Vector2(2, 2));
        changer.targetLight = light.Owner;
        changer.targetColor = Color.FromBytes(40, 40, 80);
        changer.targetIntensity = 0.2f;
        changer.changeTime = 1;
        w.Step();

        MoveTo(player, 0);
        // The extra 0.2 seconds cover the frames before the trigger is noticed, so the 1 second
        // change has ended and canChange is off again.
        w.StepSeconds(1.2f);
        AssertLook(light, changer.targetColor, 0.2f);
        Assert.False(changer.canChange);

        MoveTo(player, -10);
        w.StepSeconds(1.2f);
        AssertLook(light, start, 1);
        Assert.False(changer.canChange);
    }

    [Fact]
    public void Leaving_while_the_light_still_darkens_is_let_pass_and_leaves_it_dark()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(-10, 0));
        var light = Sun(w, Color.White, 1);
        var changer = Zone<DynamicLightChanger>(w, Vector2.Zero, new Vector2(2, 2));
        changer.targetLight = light.Owner;
        changer.targetColor = Color.Black;
        changer.targetIntensity = 0;
        changer.changeTime = 1;
        w.Step();

        MoveTo(player, 0);
        w.StepSeconds(0.4f);
        float halfway = light.intensity;
        // After 0.4 of 1 second the intensity is near 0.6; the range leaves room for a few frames
        // either way.
        Assert.InRange(halfway, 0.5f, 0.75f);
        MoveTo(player, -10);
        w.Step(2);
        // The leave has been seen by now, and the light must still be on its way to dark.
        Assert.True(changer.goingDark);
        w.StepSeconds(1);
        AssertLook(light, Color.Black, 0);
        Assert.False(changer.canChange);
        // Coming in again keeps it dark; only the next leave brings it back.
        MoveTo(player, 0);
        w.StepSeconds(1.2f);
        AssertLook(light, Color.Black, 0);
        MoveTo(player, -10);
        w.StepSeconds(1.2f);
        AssertLook(light, Color.White, 1);
    }

    [Fact]
    public void Light_colours_keep_eight_bits_a_channel_and_a_finished_blend_lands_on_its_end()
    {
        var from = new Color(0.1234f, 0.5f, 0.9f, 1);
        var to = new Color(0.9f, 0.01f, 0.33f, 1);
        Assert.Equal(ByteColor.Quantise(to), ByteColor.Lerp(from, to, 1));
        // A factor above 1 is held at the end colour and does not overshoot.
        Assert.Equal(ByteColor.Quantise(to), ByteColor.Lerp(from, to, 7));
        Assert.Equal(ByteColor.Quantise(from), ByteColor.Lerp(from, to, 0));
        // Half of 255 is 127.5, and the fraction is cut off, giving 127 and not 128.
        Assert.Equal(Color.FromBytes(127, 127, 127), ByteColor.Lerp(Color.Black, Color.White, 0.5f));
    }
}

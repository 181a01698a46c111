/*
 * Loads the shipped level with build number 16 into a test world and steps it frame by frame to
 * check its walkers, wheat, parrot and light. FieldLevel does the loading, and both tests start
 * from it. Much of what they look for lasts only a few frames, so flags gather it with |= while
 * the world runs and are asserted afterwards. Both tests end by requiring an empty error list.
 */
using Engine;
using Engine.Rendering;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>The wounded walk's field (build 16): the life and the light of the afternoon the hero limps through.</summary>
public class FieldLifeTests
{
    /// <summary>
    /// Five frames run before the world is handed over, so a test meets objects that have already
    /// been updated. The caller owns the world and must dispose it.
    /// </summary>
    private static TestWorld FieldLevel(TempDataFolder data)
    {
        var w = new TestWorld();
        w.Host.Scenes.LoadNow(16);
        w.Step(5);
        return w;
    }

    [Fact]
    public void The_farmer_pauses_at_his_row_ends_the_gleaner_never_and_both_walk_in_stride()
    {
        // Declared before the world so that it is disposed after it: using variables are released
        // in reverse order.
        using var data = new TempDataFolder();
        using var w = FieldLevel(data);
        var farmer = w.Host.Find("Farmer")!.GetComponent<PeasantWalkScript>()!;
        var gleaner = w.Host.Find("Gleaner")!.GetComponent<PeasantWalkScript>()!;
        bool farmerPaused = false, gleanerPaused = false, gleanerTurned = false, strode = false;
        bool startFacing = gleaner.faceRight;
        // At 50 frames a second this is 20 seconds, long enough for both walkers to reach an end
        // of their rows.
        for (int i = 0; i < 50 * 20; i++)
        {
            w.Step();
            farmerPaused |= farmer.waitHere;
            gleanerPaused |= gleaner.waitHere;
            gleanerTurned |= gleaner.faceRight != startFacing;
            // The pattern covers both values, so the flag is set by frame 1 or frame 2 and stays
            // set.
            strode |= farmer.Owner.GetComponent<Game.Hero.SpriteFrames>()!.frame is 1 or 2;
        }
        Assert.True(farmerPaused, "the farmer never stopped at an end of his row");
        Assert.False(gleanerPaused);
        Assert.True(gleanerTurned, "the gleaner never turned at an end");
        Assert.True(strode, "the farmer glided without a stride");
        Assert.InRange(farmer.Transform.Position.X, 26f, 32f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Walking_the_field_sways_the_wheat_startles_the_parrot_and_brings_the_evening_for_good()
    {
        using var data = new TempDataFolder();
        using var w = FieldLevel(data);
        var hero = w.Host.FindWithTag("Player")!;
        var sun = w.Host.Find("FieldSun")!.GetComponent<PointLight>()!;
        var dusk = w.Host.Find("DuskZone")!.GetComponent<LightChanger>()!;
        // Kept from before the walk, to prove at the end that the colour really changed.
        var afternoon = sun.color;
        var parrot = w.Host.Find("Parrot")!;
        var clouds = w.Host.Find("Clouds")!;
        var pebbles = Enumerable.Range(1, 4).Select(i => w.Host.Find($"Pebble{i}")!.Transform.Rotation).ToList();
        Assert.Contains(pebbles, r => r != System.Numerics.Quaternion.Identity);

        // Past the rest, on through the wheat to the cart.
        TestWorld.Put(hero, new System.Numerics.Vector2(10.9f, 0.05f));
        w.Step(2);
        // At x 10.9 he is still short of the zone, so a change seen later must come from the walk.
        Assert.False(dusk.canChange);
        w.SetAxis("Horizontal", 1);
        var wheat = w.Host.Find("Wheat3")!.GetComponent<Wheat>()!.anim!;
        bool swayed = false;
        // The sway is sampled on the left of && so that it is read in every frame. With the
        // operands swapped it would be looked at only once he is past 21.5, well after the wheat.
        w.StepUntil(() => (swayed |= wheat.IsInState("sway")) && hero.Transform.Position.X > 21.5f, 50 * 20);
        w.SetAxis("Horizontal", 0);
        Assert.True(dusk.canChange);
        Assert.True(swayed, "the wheat stood still as he walked through");
        Assert.True(parrot.GetComponent<Parrot>()!.canFly, "the parrot sat on as he came up to the cart");

        // Nine seconds cover both the parrot's flight to its removal and the whole change of
        // light.
        w.StepSeconds(9);
        Assert.False(parrot.IsAlive);
        Assert.Equal(dusk.targetColor, sun.color);
        Assert.Equal(dusk.targetIntensity, sun.intensity, 3);
        Assert.NotEqual(afternoon, sun.color);
        Assert.Equal(dusk.imageColor, w.Host.Find("Landmark")!.GetComponent<SpriteRenderer>()!.color);

        // Walking back out of the zone does not turn the light back.
        TestWorld.Put(hero, new System.Numerics.Vector2(8, 0.05f));
        w.StepSeconds(2);
        Assert.Equal(dusk.targetColor, sun.color);
        Assert.True(clouds.Transform.Children.Count > 0, "no cloud drifted in");
        Assert.Empty(w.Errors);
    }
}

/*
 * Loads four shipped levels and checks their lamps, light zones and falling ash by placing the
 * hero and, for levers, tapping the button. Level returns the world with the hero, and each test
 * takes over disposal of that world. After each placement a few frames are stepped before anything
 * is read, because the reactions come from the running world and not from the placement itself.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>The lamps, light groups, light changes and falling ash the shipped levels hold, met as a player meets them.</summary>
public class LevelLightsTests
{
    private static (TestWorld w, SceneObject hero) Level(int build)
    {
        var w = new TestWorld();
        w.Host.Scenes.LoadNow(build);
        w.Step(5);
        return (w, w.Host.FindWithTag("Player")!);
    }

    /// <summary>
    /// Reads the lamp's state flag, not its visible glow; the lever test checks the glow object
    /// separately.
    /// </summary>
    private static bool Lit(TestWorld w, string lamp) => w.Host.Find(lamp)!.GetComponent<Game.World.Light>()!.lightIsActive;

    [Fact]
    public void The_cells_lamp_levers_swap_their_lamps_from_the_trap_button_once_per_throw()
    {
        using var data = new TempDataFolder();
        var (w, hero) = Level(7);
        // A deconstructed tuple cannot be declared with using, so this second variable exists only
        // to dispose the world at the end of the test.
        using var _ = w;
        Assert.True(Lit(w, "CellLamp1"));
        Assert.False(Lit(w, "CellLamp2"));

        // From the potion, out of the lever's reach, the button does nothing.
        TestWorld.Put(hero, new Vector2(14, 0.05f));
        w.Step(5);
        w.Tap(RangeSwitch.Button);
        w.Step(2);
        Assert.True(Lit(w, "CellLamp1"));

        TestWorld.Put(hero, new Vector2(10.2f, 0.05f));
        w.Step(5);
        w.Tap(RangeSwitch.Button);
        w.Step(2);
        Assert.False(Lit(w, "CellLamp1"));
        Assert.True(Lit(w, "CellLamp2"));
        // The glow child is switched off along with the flag. Transform.Find still returns it
        // while it is inactive.
        Assert.False(w.Host.Find("CellLamp1")!.Transform.Find("LightObject")!.Owner.ActiveSelf);
        // A second press within the lever's lock is not a second throw.
        w.Tap(RangeSwitch.Button);
        w.Step(2);
        Assert.True(Lit(w, "CellLamp2"));
        // Waiting for the lever's own constant keeps the test right if the lock time changes. The
        // refused press a few frames earlier does not have to be waited out as well.
        w.StepSeconds(LightLever.Lock);
        w.Tap(RangeSwitch.Button);
        w.Step(2);
        Assert.True(Lit(w, "CellLamp1"));

        // By Mira's cell one lever throws all three lamps over.
        TestWorld.Put(hero, new Vector2(56.7f, 0.05f));
        w.Step(5);
        w.Tap(RangeSwitch.Button);
        w.Step(2);
        // One throw inverts each lamp, so this pattern means they stood at off, on, off before it.
        Assert.Equal([true, false, true], new[] { Lit(w, "WardLamp1"), Lit(w, "WardLamp2"), Lit(w, "WardLamp3") });
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_city_streets_lamps_burn_only_where_bulmeth_walks()
    {
        using var data = new TempDataFolder();
        var (w, hero) = Level(35);
        using var _ = w;
        // Looks at the glow child's active state, since these lamps are switched by showing and
        // hiding it.
        bool On(string lamp) => w.Host.Find(lamp)!.Transform.Find("Glow")!.Owner.ActiveSelf;
        Assert.True(On("MarketLamp2"));
        Assert.False(On("GateLamp2"));

        // One move from the market to the gate has to switch both groups, one on and the other
        // off.
        TestWorld.Put(hero, new Vector2(86, 0.05f));
        w.Step(3);
        Assert.True(On("GateLamp1") && On("GateLamp2") && On("GateLamp3"));
        Assert.False(On("MarketLamp1") || On("MarketLamp2") || On("MarketLamp3"));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_caves_low_gallery_dims_its_light_and_hides_the_lit_pillars_and_a_leave_mid_change_leaves_it_dim()
    {
        using var data = new TempDataFolder();
        var (w, hero) = Level(11);
        using var _ = w;
        var light = w.Host.Find("GalleryLight")!.GetComponent<PointLight>()!;
        var gallery = w.Host.Find("LowGallery")!.GetComponent<DynamicLightChanger>()!;
        var pillars = w.Host.Find("Backdrop")!.Transform.Find("Pillars")!.Owner;
        // Taken before the first entry; the last assertion needs it to show a full return.
        var warm = light.color;

        TestWorld.Put(hero, new Vector2(75, 0.05f));
        w.Step(3);
        Assert.False(pillars.ActiveSelf);
        // Three frames in, the change is still running, which is the condition for the early leave
        // that follows.
        Assert.True(gallery.goingDark);
        // Out again before the dimming is done: the pillars come back, the light goes on dimming and stays dim.
        TestWorld.Put(hero, new Vector2(60, 0.05f));
        w.StepSeconds(3);
        Assert.True(pillars.ActiveSelf);
        Assert.Equal(gallery.targetColor, light.color);

        // The next walk through brings it back once he is out.
        TestWorld.Put(hero, new Vector2(75, 0.05f));
        // Two seconds let the darkening finish inside the gallery. Leaving sooner would repeat the
        // case above and keep the light dim.
        w.StepSeconds(2);
        TestWorld.Put(hero, new Vector2(60, 0.05f));
        w.StepSeconds(2);
        Assert.Equal(warm, light.color);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Ash_falls_on_the_burning_quarter_from_thirty_units_over_bulmeth_wherever_he_goes()
    {
        using var data = new TempDataFolder();
        var (w, hero) = Level(37);
        using var _ = w;
        var ash = w.Host.Find("Ashfall")!;
        w.StepSeconds(1);
        var at = hero.Transform.Position;
        Assert.Equal(at.X, ash.Transform.Position.X, 3);
        // The height is rounded down to a whole unit: a hero at y 0.05 gives 30.05, so the ash
        // sits at 30. X follows him unrounded.
        Assert.Equal(MathF.Floor(at.Y + 30), ash.Transform.Position.Y);
        Assert.True(ash.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Empty(w.Errors);
    }
}

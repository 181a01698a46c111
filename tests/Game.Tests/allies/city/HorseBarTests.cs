/*
 * Follows one horse's health bar through mounting, a hit, dismounting, mounting again and death,
 * in a single test whose steps depend on each other. It loads build index 24, moves the hero onto
 * the horse by position and uses the "RideHorse" input to mount and dismount. Damage is dealt
 * through the hero's stats, and the sliders are read from the horse's healthBar.
 */
using Engine;
using Engine.UI;
using Game.Allies.City;
using Game.SecondHero;

namespace Game.Tests.Allies.City;

/// <summary>The horse's two-slider bar on the HUD in Bulmeth's first level, as shipped.</summary>
public class HorseBarTests
{
    /// <summary>
    /// Both the path and the image must exist: a missing child or component fails at the use of the
    /// result.
    /// </summary>
    private static UiImage Image(SceneObject parent, string path) => parent.Transform.Find(path)!.Owner.GetComponent<UiImage>()!;

    [Fact]
    public void Riding_shows_the_full_bar_a_hit_drops_it_at_once_and_the_loss_trails_a_dismount_hides_it_and_death_shows_the_dead_bar()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        // Lets the freshly loaded scene run before its objects are looked up.
        w.Step(2);
        var hero = w.Host.FindWithTag("Player")!;
        var control = hero.GetComponent<BulmethControl>()!;
        var stats = hero.GetComponent<BulmethStats>()!;
        var horse = w.Host.FindWithTag("Horse")!.GetComponent<Horse>()!;
        var bar = horse.healthBar!;
        var parent = horse.healthBarParent!;

        // A screen bar with the horse's own mark and colour, hidden until he rides.
        Assert.True(parent.GetComponentInParent<UiCanvas>()!.IsScreenSpace);
        Assert.Equal("hud_horse_icon", Image(parent, "MiraStatBarFrame/Icon").sprite?.Name);
        Assert.Equal("hud_horse_icon_dead", Image(parent, "MiraDeadHealthBar/Icon").sprite?.Name);
        Assert.NotEqual(Image(parent, "MiraStatBarBackground/Damage/Fill").color, Image(parent, "MiraStatBarBackground/Health/Fill").color);
        Assert.False(parent.ActiveInHierarchy);

        // Placing the hero on the horse is not enough by itself: canRideHorse has to turn true in
        // a later step before the tap can mount him.
        TestWorld.Put(hero, horse.Transform.Position2);
        w.StepUntil(() => control.canRideHorse, 50);
        w.Tap("RideHorse");
        w.StepUntil(() => control.playerOnHorse, 200);
        Assert.True(parent.ActiveInHierarchy);
        Assert.False(horse.deadHealthBar!.ActiveSelf);
        // Maximum and value must both equal healthSet, so the bar is full and scaled to this
        // horse.
        Assert.Equal((horse.healthSet, horse.healthSet), (bar.slider!.maxValue, bar.slider.value));
        Assert.Equal(horse.healthSet, bar.damageSlider!.value);

        // Wait out any stagger of the mounting, then a hit on the rider: his health holds, the horse's drops.
        w.StepUntil(() => !horse.isFlipping, 200);
        float heroHealth = stats.health;
        stats.Damage(30);
        Assert.Equal(heroHealth, stats.health);
        // The health slider drops in the same frame as the hit, with no step in between, while the
        // damage slider still shows the old value.
        Assert.Equal(horse.healthSet - 30, bar.slider.value);
        Assert.Equal(horse.healthSet, bar.damageSlider.value);
        w.StepSeconds(0.6f);
        // After 0.6 seconds the trailing slider must lie strictly between the two values: with a
        // healthSet of 100 that is above 70.1 and below 99.9. Two seconds later it has caught up.
        Assert.InRange(bar.damageSlider.value, bar.slider.value + 0.1f, horse.healthSet - 0.1f);
        w.StepSeconds(2f);
        Assert.Equal(bar.slider.value, bar.damageSlider.value);

        w.Tap("RideHorse");
        w.Step(1);
        // The bar hides one step after the tap, before the dismount itself has finished, which the
        // next line waits for.
        Assert.False(parent.ActiveInHierarchy);
        w.StepUntil(() => !control.isRidingHorse, 200);

        // He walks off and back for the trigger to let him mount again.
        TestWorld.Put(hero, horse.Transform.Position2 + new System.Numerics.Vector2(8, 0));
        w.Step(3);
        TestWorld.Put(hero, horse.Transform.Position2);
        w.StepUntil(() => control.canRideHorse, 50);
        w.Tap("RideHorse");
        w.StepUntil(() => control.playerOnHorse, 200);
        Assert.True(parent.ActiveInHierarchy);
        // The horse has already been hit for 30, and a blow of the full healthSet is enough to
        // kill it whatever health it has left.
        stats.Damage(horse.healthSet);
        Assert.True(horse.dead);
        Assert.True(horse.deadHealthBar!.ActiveInHierarchy);
        Assert.Empty(w.Errors);
    }
}

/*
 * Replays the shipped input script of the gate siege level, build index 36, and inspects the siege
 * on each frame through a callback. The first test collects a label for each stage reached and
 * compares the whole set after the run. The second weakens the siege car during the run to see it
 * burn, and the third compares the car's health bar with the rest of the HUD in two controller
 * modes. Callbacks ignore frames from other scenes, because the run may go on into the next level.
 */
using Engine.Animation;
using Engine.UI;
using Game.Allies.City;
using Game.Core;
using Game.Core.Input;
using Game.Tests.Core.Hud;

namespace Game.Tests.Allies.City;

public class GateSiegeLevelTests
{
    /// <summary>
    /// Each label is added on any frame where its condition holds, so a state that lasts briefly is
    /// still caught. The set shows that a stage was reached, not when.
    /// </summary>
    [Fact]
    public void The_shipped_run_follows_the_siege_from_its_start_to_the_broken_gate_and_walks_through_it()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_13_gate_siege.txt", 36, 4600, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 36 || w.Host.FindComponent<SiegeController>() is not { } siege) return;
            if (siege.siegeStarted) seen.Add("started");
            // Each of its cutscenes carries a step of the siege, so none can be skipped.
            if (w.Host.FindComponent<Game.World.Story.SkipTimeline>() != null) seen.Add("skip control");
            if (siege.arrowRainOpened) seen.Add("arrow rain");
            if (siege.siegeCar?.GetComponent<SiegeCar>() is { canTakeDamageBool: true }) seen.Add("car vulnerable");
            // A pusher counts as fallen when the reference is null or when its object is no longer
            // alive.
            if (siege.pusher == null || !siege.pusher.Owner.IsAlive) seen.Add("pushers fallen");
            if (PlayerCharacter.Find(w.Host) is { godMode: true }) seen.Add("spared");
            if (siege.hasSecondPushers) seen.Add("second pushers");
            if (siege.cityGate?.GetCurrentState(0).IsName("broken") == true) seen.Add("gate broken");
            if (siege.goBack) seen.Add("withdrawal");
            // The bowmen on the wall shoot at the ground before the gate until the volley brings them down.
            var wallBowmen = w.Host.FindComponents<Game.Enemies.Humanoid.City.DiridireArcher>().Where(a => a.shootOnlyGround && a.Owner.IsAlive).ToList();
            // Requires a nocked arrow and a target on the ground strip from x 65 to 84 at height
            // -15, so a bowman aiming elsewhere does not earn the label.
            if (wallBowmen.Any(a => a.arrow != null && a.shootTarget.X is >= 65 and <= 84 && a.shootTarget.Y == -15)) seen.Add("wall bowmen shot");
            if (wallBowmen.Any(a => a.anim?.GetCurrentState(0).IsName("wall_fall") == true)) seen.Add("wall bowmen falling");
            // An empty list alone could mean that the bowmen had not been found yet, so it counts
            // only after one has been seen falling.
            if (seen.Contains("wall bowmen falling") && wallBowmen.Count == 0) seen.Add("wall bowmen fell");
            // The bowmen's captain joins the volley; meeting the army opens his handbook entry.
            if (w.Host.FindComponent<Vavove>() is { arrow: not null }) seen.Add("captain's volley");
            if (w.Host.FindWithTag("Player")?.GetComponent<Game.SecondHero.BulmethStats>() is { vavoveSeen: true }) seen.Add("captain met");
        });
        Assert.Equal(37, w.Host.Scenes.ActiveBuildIndex);
        // "skip control" is left out on purpose of meaning: seeing one on any frame adds it to the
        // set and breaks this equality. The list is in sorted order to match seen.Order().
        Assert.Equal(["arrow rain", "captain met", "captain's volley", "car vulnerable", "gate broken", "pushers fallen", "second pushers", "spared", "started",
            "wall bowmen falling", "wall bowmen fell", "wall bowmen shot", "withdrawal"],
            seen.Order());
        Assert.Empty(w.Errors);
    }

    // In the shipped run the car outlasts the rain; here it is left one point of health from its first stop, and the
    // run's flaming arrows do the rest.
    [Fact]
    public void Flaming_arrows_burn_the_siege_car_down_where_it_stands_once_it_has_reached_its_first_stop()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        SiegeCar? car = null;
        // Holds no position until the first burnt frame sets it.
        float burntAt = float.NaN;
        int burntFrames = 0;
        w.PlayShippedRun("bulmeth_13_gate_siege.txt", 36, 3000, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 36) return;
            // The car is looked up until found and then kept, so the assertions after the run can
            // still read it.
            car ??= w.Host.FindComponent<SiegeCar>();
            if (car == null) return;
            // Health is lowered only while above 1, so a car already burnt down to 0 or less is
            // not raised back to 1.
            if (car.canTakeDamageBool && car.health > 1) car.health = 1;
            if (car.anim!.GetCurrentState(0).IsName("burnt"))
            {
                // The post-increment is 0 on the first burnt frame alone, which fixes the position
                // that this frame and all later burnt frames are compared with.
                if (burntFrames++ == 0) burntAt = car.Transform.Position.X;
                Assert.Equal(burntAt, car.Transform.Position.X);
            }
        });
        // Guards the position check in the callback, which would pass unnoticed if the burnt state
        // never came or lasted only a moment.
        Assert.True(burntFrames > 50, $"the car stood burnt for {burntFrames} frames");
        Assert.True(car!.health <= 0);
        Assert.False(car.siegeCarHealthBar!.Owner.ActiveSelf);
        Assert.False(car.controller!.siegeCarCanMove);
        // The last hit may take health below 0, so the remaining value is saved and compared
        // rather than assumed to be 0.
        float left = car.health;
        car.TakeDamage(10);
        Assert.Equal(left, car.health);   // a burnt car takes no more damage
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(ControllerMode.Gamepad)]
    [InlineData(ControllerMode.Mobile)]
    public void The_siege_cars_health_bar_covers_no_part_of_the_hud_while_it_shows(string mode)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // The mode must be stored before the run loads the level, so that the HUD comes up with
        // the layout under test.
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        int shown = 0;
        var covered = new HashSet<string>();
        w.PlayShippedRun("bulmeth_13_gate_siege.txt", 36, 4600, _ =>
        {
            // Frames without the car, without its bar, or with the bar hidden are skipped, so
            // shown counts frames on which an overlap could matter.
            if (w.Host.Scenes.ActiveBuildIndex != 36 || w.Host.FindComponent<SiegeCar>()?.siegeCarHealthBar is not { } bar || !bar.Owner.ActiveInHierarchy) return;
            shown++;
            var box = ScreenBoxes.Of(bar.GetComponent<UiImage>()!);
            // Each drawn graphic under LevelHud is tested against the bar's box. The transform
            // path of an overlapping one is kept, so a failure names the elements covered.
            foreach (var g in w.Host.Find("LevelHud")!.GetComponentsInChildren<UiGraphic>().Where(ScreenBoxes.Drawn))
                if (ScreenBoxes.Overlap(ScreenBoxes.Of(g), box)) covered.Add(g.Owner.Transform.Path);
        });
        // An empty covered set means something only if the bar was on screen for a good number of
        // frames.
        Assert.True(shown > 100, $"the car's bar showed {shown} frames");
        Assert.Empty(covered);
    }
}

/*
 * Checks how the HUD draws cool-downs and locked skills. Each test loads the HUD scene, writes the
 * hero's cool-down and unlock fields directly, steps the world so the displays read them, and
 * compares the images' fill, visibility or colour. Fills are compared as short text, with "off"
 * for an image that is not drawn, so one value covers both amount and visibility.
 */
using Engine;
using Engine.UI;
using Game.Core.Input;

namespace Game.Tests.Core.Hud;

public class CooldownDisplayTests
{
    private static UiImage Image(TestWorld w, string path) => HudScene.Object(w, path).GetComponent<UiImage>()!;

    /// <summary>The fill amount, or "off" while the fill is not drawn.</summary>
    private static string Fill(TestWorld w, string path)
    {
        var i = Image(w, path);
        // Rounds to two decimals, which hides small float errors, and uses the invariant culture
        // so that the point does not depend on the machine's language.
        return i.Enabled ? i.fillAmount.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : "off";
    }

    /// <summary>
    /// The pad divides by 2 s whatever the tier and stops at full: 5 s left would be 2.5 and shows
    /// 1. The touch button divides by the tier's own length: Korvane's third tier gives 5 / 10 =
    /// 0.5 and 1 / 10 = 0.1, while Bulmeth's gives 2 / 4 = 0.5.
    /// </summary>
    [Theory]
    // player, shot tier, cool-down left (of 2 s), the touch laser fill, the gamepad laser fill
    [InlineData("Korvane", 1, 1f, "0.5", "0.5")]
    [InlineData("Korvane", 3, 10f, "1", "1")]
    [InlineData("Korvane", 3, 5f, "0.5", "1")]
    [InlineData("Korvane", 3, 1f, "0.1", "0.5")]
    [InlineData("Bulmeth", 3, 2f, "0.5", null)]
    [InlineData("Korvane", 3, 0f, "off", "off")]
    public void TheLaserFillShowsTheCooldownLeftAndOnlyTheTouchButtonCountsTheTier(string player, int tier, float left, string touch, string? pad)
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Gamepad, player);
        hero.laserUnlocked = true;
        hero.shootedLaserTier = tier;
        hero.laserCooldown = left;
        w.Step();
        Assert.Equal(touch, Fill(w, "ControlButtons/LaserButton/Fill"));
        // The frame is drawn exactly while the fill is.
        Assert.Equal(touch == "off", !Image(w, "ControlButtons/LaserButton/Frame").Enabled);
        if (pad != null) Assert.Equal(pad, Fill(w, "GamepadCooldowns/GamepadLaser/Fill"));
    }

    [Fact]
    public void LockedAbilitiesAreGreyAndUnusableUntilUnlocked()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Gamepad);
        var touchLaser = w.Host.Find("LaserButton")!.GetComponent<UiSelectable>()!;
        var padLaser = w.Host.Find("GamepadLaser")!.GetComponent<UiSelectable>()!;
        var heavy = w.Host.Find("HeavyAttackButton")!.GetComponent<UiSelectable>()!;
        Assert.False(touchLaser.interactable || padLaser.interactable || heavy.interactable);
        Assert.Equal(Color.FromBytes(90, 90, 90, 225), Image(w, "ControlButtons/LaserButton/Icon").color);

        // The second laser tier alone is enough to unlock both laser slots; laserUnlocked is not
        // set here.
        hero.laser2Unlocked = true;
        hero.heavyAttackPerk4 = true;
        w.Step();
        Assert.True(touchLaser.interactable && padLaser.interactable && heavy.interactable);
        Assert.Equal(Color.White, Image(w, "GamepadCooldowns/GamepadLaser/Icon").color);

        // A lost perk does not lock the heavy attack again; a lost laser does.
        hero.laser2Unlocked = hero.heavyAttackPerk4 = false;
        w.Step();
        Assert.True(heavy.interactable);
        Assert.False(touchLaser.interactable);
    }

    [Fact]
    public void DashAndHeavyAttackFillsShowWhileTheirCooldownRuns()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w, ControllerMode.Gamepad);
        w.Step();
        Assert.Equal("off", Fill(w, "DashButton/Cooldown/Fill"));
        Assert.False(Image(w, "DashButton/Cooldown").Enabled);
        hero.dashTime = 0.25f;
        // The fill is the time left over the full time, 3 / 4 = 0.75.
        hero.startHeavyAttackTime = 4f;
        hero.heavyAttackTime = 3f;
        w.Step();
        Assert.Equal("0.25", Fill(w, "DashButton/Cooldown/Fill"));
        Assert.True(Image(w, "DashButton/Cooldown").Enabled);
        Assert.Equal("0.25", Fill(w, "GamepadDash/Fill"));
        Assert.Equal("0.75", Fill(w, "HeavyAttackButton/Cooldown/Fill"));
        Assert.True(Image(w, "GamepadHeavyAttack/Cooldown").Enabled);
    }

    [Fact]
    public void PoisonSlotsShowWhileTheirPoisonRuns()
    {
        using var w = new TestWorld();
        var hero = HudScene.Load(w);
        hero.slot2used = true;
        // A fill of 0.4 for 2 s left means a full length of 5 s.
        hero.dotCooldown2 = 2f;
        w.Step();
        Assert.False(HudScene.Object(w, "PoisonCooldowns/PoisonSlot1").ActiveSelf);
        Assert.True(HudScene.Object(w, "PoisonCooldowns/PoisonSlot2").ActiveSelf);
        Assert.Equal("0.4", Fill(w, "PoisonSlot2/Cooldown2/Fill"));
        // The end of the cool-down hides only the images; the slot itself goes when slot2used is
        // cleared below.
        hero.dotCooldown2 = 0f;
        w.Step();
        Assert.Equal("off", Fill(w, "PoisonSlot2/Cooldown2/Fill"));
        Assert.False(Image(w, "PoisonSlot2/Cooldown2").Enabled);
        hero.slot2used = false;
        w.Step();
        Assert.False(HudScene.Object(w, "PoisonCooldowns/PoisonSlot2").ActiveSelf);
    }
}

/*
 * Loads each boss bar template alone in a scene and checks that its behaviour is wired to the
 * shared child objects, and that colour and titles match the table in Bars. A second test measures
 * the potion icons of the Korvane bar against the bar and its title, through
 * BossBarClearanceTests.ScreenBox. Objects are looked up by path, so renaming a canvas or a child
 * in a template breaks these tests.
 */
using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.Bosses;
using Game.Core.Hud;

namespace Game.Tests.Bosses;

public class BossBarTests
{
    /// <summary>Every boss's bar: its template, the behaviour on the bar, its fill colour and its title in English and Turkish.</summary>
    public static TheoryData<string, string, Type, string, string, string> Bars() => new()
    {
        { "SwordmasterHealthBar", "SwordmasterBarCanvas", typeof(SwordmasterHealthBar), "#B8222C", "The Swordmaster", "Kılıç Ustası" },
        { "DarkMageHealthBar", "DarkMageBarCanvas", typeof(DarkMageHealthBar), "#B8222C", "The Dark Mage", "Kara Büyücü" },
        { "RodovozHealthBar", "RodovozBarCanvas", typeof(RodovozHealthBar), "#E8601C", "Rodovoz", "Rodovoz" },
        { "VurovHealthBar", "VurovBarCanvas", typeof(VurovHealthBar), "#5E9A3A", "Vurov, Champion of the Pit", "Vurov, Çukurun Şampiyonu" },
        { "BulmethHealthBar", "BulmethBarCanvas", typeof(Game.Bosses.BulmethDuel.BulmethHealthBar), "#C0502A", "Bulmeth", "Bulmeth" },
        { "CrystalMadraHealthBar", "CrystalMadraBarCanvas", typeof(CrystalMadraHealthBar), "#B8222C", "Crystal Madra", "Kristal Madra" },
        { "SwampBossHealthBar", "SwampBossBarCanvas", typeof(SwampBossHealthBar), "#B8222C", "The Swamp Giant", "Bataklık Devi" },
        { "KingBossHealthBar", "KingBossBarCanvas", typeof(KingBossHealthBar), "#B8222C", "The King", "Kral" },
        { "ArcherBossHealthBar", "ArcherBossBarCanvas", typeof(ArcherBossHealthBar), "#B8222C", "The Master Archer", "Usta Okçu" },
        { "KorvaneBossHealthBar", "KorvaneBossBarCanvas", typeof(Game.Bosses.KorvaneDuel.KorvaneBossHealthBar), "#2C7ACC", "Korvane", "Korvane" },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Each_boss_bar_is_the_shared_bar_in_its_own_colour_with_its_own_title_and_behaviour(
        string template, string canvas, Type behaviour, string colour, string english, string turkish)
    {
        using var w = new TestWorld();
        // With two dollar signs only doubled braces are filled in, which leaves the single braces
        // as plain JSON.
        w.LoadScene($$"""{ "objects": [ { "template": "{{template}}" } ] }""");
        var bar = w.Host.Find($"{canvas}/BossBar")!;
        // The behaviour is looked up by its runtime type and cast to HealthBar, so a bar class
        // outside that base fails here.
        var health = (HealthBar)bar.GetComponent(behaviour)!;
        // Same, not Equal: the behaviour must hold the very sliders under its own canvas, or the
        // bar on screen would not move with the health.
        Assert.Same(w.Host.Find($"{canvas}/BossBar/Health")!.GetComponent<UiSlider>(), health.slider);
        Assert.Same(w.Host.Find($"{canvas}/BossBar/Damage")!.GetComponent<UiSlider>(), health.damageSlider);
        Assert.True(Color.TryParseHex(colour, out var fill));
        Assert.Equal(fill, w.Host.Find($"{canvas}/BossBar/Health/Fill")!.GetComponent<UiImage>()!.color);
        var title = w.Host.Find($"{canvas}/BossBar/Title")!.GetComponent<LocalizedLine>()!;
        // Comparing the pair in one assertion shows both languages when either is wrong.
        Assert.Equal((english, turkish), (title.english, title.turkish));

        // The bar still trails as a boss bar does: the front at once, the back after its pause.
        health.SetMaxHealth(100);
        health.SetHealth(60);
        // The hold has to pass first, then two seconds are left for the back slider to drain the
        // 40 points from 100 to 60.
        w.StepSeconds(HealthBar.SlideWait + 2);
        Assert.Equal((60f, 60f), (health.slider!.value, health.damageSlider!.value));
    }

    [Fact]
    public void The_hero_as_a_boss_shows_his_three_potions_above_the_bar_clear_of_its_title()
    {
        using var w = new TestWorld();
        w.LoadScene("""{ "objects": [ { "template": "KorvaneBossHealthBar" } ] }""");
        // One frame runs before the boxes are measured.
        w.Step();
        var bar = Box("KorvaneBossBarCanvas/BossBar");
        var title = Box("KorvaneBossBarCanvas/BossBar/Title");
        foreach (var n in new[] { 1, 2, 3 })
        {
            var potion = Box($"KorvaneBossBarCanvas/Potion{n}");
            // The potion's centre must lie over the right half of the bar, between its middle and
            // its right edge.
            Assert.InRange(potion.center.X, bar.center.X, bar.xMax);
            // Screen y grows upward, so "above" means that the potion's lowest edge is no lower
            // than the bar's highest.
            Assert.True(potion.yMin >= bar.yMax, $"potion {n} sits above the bar");
            Assert.False(potion.Overlaps(title), $"potion {n} is clear of the title");
        }

        // A path that finds nothing throws here, so a missing potion fails the test instead of
        // being passed over.
        Engine.Rendering.Rect Box(string path) => BossBarClearanceTests.ScreenBox(w.Host.Find(path)!.GetComponent<UiRect>()!);
    }
}

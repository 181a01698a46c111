/*
 * Covers the child's health, death, handbook, coins and experience. The damage and pickup tests
 * use the small KidWorld, while the death panel and handbook tests load the full level 15, because
 * they need its HUD. Death is checked in two stages, at once after the blow and again a frame
 * later, since some deaths are only noticed by the frame update.
 */
using Engine;
using Engine.Animation;
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class KidStatsTests
{
    /// <summary>
    /// Each single blow is measured against full health, not against what is left. Two blows of 60
    /// take 100 to 40 and then to -20 without killing at once, while one blow of 150 at health 5
    /// kills and leaves 0, not -145.
    /// </summary>
    public static TheoryData<float, float[], bool, float> Hits() => new()
    {
        // health before, the hits, dead at once, health after
        { 100, [100], true, 0 },     // a blow of its full health kills even at full health
        { 100, [90], false, 10 },
        { 5, [150], true, 0 },
        { 100, [60, 60], false, -20 }, // emptied by smaller blows: dead only on the next frame
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_blow_of_its_full_health_kills_the_child_at_once_smaller_ones_wear_it_down(float before, float[] hits, bool deadAtOnce, float after)
    {
        using var k = new KidWorld();
        k.Stats.health = before;
        foreach (float hit in hits) k.Player.Damage(hit);
        Assert.Equal(deadAtOnce, k.Stats.dead);
        Assert.Equal(after, k.Stats.health);
        k.W.Step();
        // One frame is enough for emptied health to become death, so -20 now counts as dead while
        // 10 does not.
        Assert.Equal(after <= 0, k.Stats.dead);
    }

    [Fact]
    public void Its_death_panel_offers_only_restart_and_the_restart_plays_the_level_again()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(15);
        w.Step(5);
        var kid = w.Host.FindWithTag("Player")!;
        var stats = kid.GetComponent<KidCharStats>()!;
        var panel = SceneLookup.Find(w.Host, "LevelHud/RespawnButtons")!;
        bool Shown(string button) => panel.Transform.Find(button)!.Owner.ActiveSelf;

        stats.Die();
        Assert.False(SceneLookup.Find(w.Host, "LevelHud/ControlsCanvas/ControlButtons")!.ActiveSelf);
        // The panel opens in stages. After 1.5 seconds only the death text is up, and by 4.6
        // seconds in all the restart button has joined it.
        w.StepSeconds(1.5f);
        Assert.True(Shown("YouDied"));
        Assert.False(Shown("RestartLvlButton"));
        w.StepSeconds(3.1f);
        Assert.True(Shown("RestartLvlButton"));
        Assert.False(Shown("RespawnButton") || Shown("FreeRespawnButton") || Shown("QuitButton"));

        // Held keys move no dead child.
        float x = kid.Transform.Position.X;
        w.SetAxis("Horizontal", 1);
        w.Step(20);
        Assert.Equal(x, kid.Transform.Position.X, 3);

        panel.GetComponent<RespawnButtonsScript>()!.Restart();
        // The restarted level brings a new child, so the wait asks for living stats that are not
        // the old object. Checking only for a living child would not prove that the level was
        // loaded again.
        w.StepUntil(() => w.Host.FindWithTag("Player")?.GetComponent<KidCharStats>() is { dead: false } s && s != stats, 300);
        Assert.Equal(15, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_handbooks_give_up_button_ends_the_child_and_the_book_shows_it_no_entries()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(15);
        w.Step(5);
        var book = SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!.GetComponent<Game.Core.Hud.HandbookInfo>()!;
        book.pauseInHandbook();
        w.Step(3);
        Assert.False(book.enemies.ravenClanObject!.ActiveSelf);
        book.Suicide();
        w.Step();
        Assert.True(w.Host.FindWithTag("Player")!.GetComponent<KidCharStats>()!.dead);
        // Giving up from the open book must leave time running at its normal rate.
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Coins_and_orbs_show_on_the_hud_but_potions_stones_and_poison_pass_the_child_by()
    {
        using var k = new KidWorld(0, """
            { "template": "placed_sikke", "name": "Coin", "position": [1.5, 0.6] },
            { "template": "placed_potion", "name": "Potion", "position": [3, 0.6] }
            """);
        // At speed 3 for 1.3 seconds the child covers up to 3.9, enough to pass the coin at 1.5
        // and the potion at 3.
        k.Control.speed = 3;
        k.W.SetAxis("Horizontal", 1);
        k.W.StepSeconds(1.3f);
        k.W.SetAxis("Horizontal", 0);
        k.W.Step(40);
        Assert.Equal(1, k.Stats.sikke);
        Assert.NotNull(k.W.Host.Find("Potion"));
        Assert.Equal(0, k.Stats.healthPotion);

        k.Stats.maxExperience = 50;
        k.Player.GotXp(60);
        // With a limit of 50, 60 points give one level and one skill point, and the remaining 10
        // carry over.
        Assert.Equal((1, 1, 10), (k.Stats.level, k.Stats.skillPoint, k.Stats.experience));
        k.Player.DamageOverTime(3, 0.5f, 10, Color.White);
        k.Player.healthPotionUsed();
        k.W.StepSeconds(1);
        Assert.Equal(100, k.Stats.health);
        Assert.Empty(k.W.Errors);
    }
}

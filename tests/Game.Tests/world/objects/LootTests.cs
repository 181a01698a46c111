/*
 * Strikes crates, laser walls and chests and checks what they lose, record and spill. Most hits go
 * straight through HitTable.Korvane.StrikeWithBox with a BoxStrike, which skips the hero's
 * animation and lets damage and hit kind be chosen freely. The world is usually stepped before
 * results are read, because destruction and delayed loot take effect as frames run.
 * LootInLevelTests covers the same ground with a real sword swing.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Hero;
using Game.Tests.Hero;
using Game.World;

namespace Game.Tests.World.Objects;

public class LootTests
{
    /// <summary>
    /// With two dollar signs, only doubled braces insert a value, so the single braces stay plain
    /// JSON. The name matters, since it is what the kill record receives.
    /// </summary>
    private static string Crate(float maxhealth) =>
        $$"""{ "name": "Crate7", "tag": "BreakObj", "position": [8, 0.5], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "Breakables", "maxhealth": {{maxhealth}}, "damagePopUp": "DamagePopUp" } ] }""";

    [Theory]
    [InlineData(1f, 1.7f, true, "1")]
    [InlineData(1f, 1f, true, "1")]
    [InlineData(3f, 2.9f, false, "2")]
    [InlineData(1f, 0.5f, false, "0")]
    public void A_breakable_shows_the_damage_rounded_down_and_breaks_into_the_kill_record_at_no_health(float maxhealth, float damage, bool broken, string shown)
    {
        using var h = new HeroWorld(0, 0, Crate(maxhealth));
        var crate = h.W.Host.Find("Crate7")!;
        var outcome = HitTable.Korvane.StrikeWithBox(crate.GetComponent<BoxCollider2D>()!, new BoxStrike(damage, 1, HitBoxKind.Laser1));
        h.W.Step();

        Assert.Equal(BoxOutcome.Passed, outcome);
        // Read through the reference taken before the blow, which still reaches the component
        // after the crate is gone.
        var popUp = crate.GetComponent<Breakables>()!.damagePopUpSet!;
        Assert.Equal(shown, popUp.Transform.GetChild(0).GetChild(0).Owner.GetComponent<TextLabel>()!.text);
        Assert.Equal(!broken, crate.IsAlive);
        Assert.Equal(broken ? "Crate7," : "", h.Stats.killedEnemiesInScene);
    }

    [Fact]
    public void A_second_blow_in_the_frame_a_breakable_breaks_does_not_break_it_again()
    {
        // The shared crate has no broken version, so the JSON is patched to name one; its pieces
        // then reveal a second break.
        using var h = new HeroWorld(0, 0, Crate(1).Replace("\"damagePopUp\": \"DamagePopUp\"", "\"damagePopUp\": \"DamagePopUp\", \"destroyedVersion\": \"crate_pieces\""));
        var box = h.W.Host.Find("Crate7")!.GetComponent<BoxCollider2D>()!;
        HitTable.Korvane.StrikeWithBox(box, new BoxStrike(1, 1, HitBoxKind.HeavyAtk));
        // No step runs between the blows, so the crate's object is still there to be struck.
        // Breaking twice would record "Crate7,Crate7,".
        HitTable.Korvane.StrikeWithBox(box, new BoxStrike(1, 1, HitBoxKind.Laser1));
        h.W.Step();
        Assert.Equal("Crate7,", h.Stats.killedEnemiesInScene);
        Assert.Equal(3, h.W.Host.FindComponents<ProjectileBlastScript>().Count()); // one set of pieces
    }

    /// <summary>
    /// The tag is set before any strike. The step lets the wall start, so that its animator is
    /// ready when a stage is checked.
    /// </summary>
    private static (TestWorld w, WallForLaser wall, Collider2D box) Wall()
    {
        var w = new TestWorld();
        var o = w.Create("Wall");
        o.Tag = "WallForLaser";
        var box = o.AddComponent<BoxCollider2D>();
        o.AddComponent<Animator>().controller = AnimController.Load(w.Host.Content, "laser_wall");
        var wall = o.AddComponent<WallForLaser>();
        w.Step();
        return (w, wall, box);
    }

    [Theory]
    [InlineData(new[] { HitBoxKind.Laser1, HitBoxKind.Laser1 }, 1f, "damage4")]
    [InlineData(new[] { HitBoxKind.Laser1 }, 3f, "damage2")]
    [InlineData(new[] { HitBoxKind.Laser1, HitBoxKind.Laser1, HitBoxKind.Laser1 }, -1f, null)]
    [InlineData(new[] { HitBoxKind.Laser2 }, 0f, null)]
    [InlineData(new[] { HitBoxKind.Laser3, HitBoxKind.LaserBlast, HitBoxKind.AirAttack }, 5f, null)]
    public void The_laser_wall_cracks_by_fixed_amounts_from_the_two_lower_lasers_only(HitBoxKind[] shots, float health, string? stage)
    {
        var (w, wall, box) = Wall();
        using (w)
        {
            // The strike's own damage of 99 has to be ignored, or one hit of a listed kind would
            // always destroy the wall.
            foreach (var kind in shots) HitTable.Korvane.StrikeWithBox(box, new BoxStrike(99, 1, kind));
            w.Step();
            Assert.Equal(health, wall.health);
            Assert.Equal(health > 0, wall.Owner.IsAlive);
            if (stage != null) Assert.True(wall.anim!.GetBool(stage));
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_wall_in_the_boss_arena_switches_its_cutscene_trigger_on_12_s_after_the_boss_is_gone(bool arena, bool switchedOn)
    {
        using var w = new TestWorld();
        var trigger = w.Create("CutsceneTrigger");
        trigger.SetActive(false);
        var wall = w.Add<WallForLaser>("Wall");
        wall.rodovozScene = arena;
        wall.timelineTriggerObj = trigger;
        w.Step();
        // No boss exists in this world, so the wall counts him as gone from its first frame, in
        // the arena or not. Only rodovozScene separates the two cases.
        Assert.True(wall.rodovozKilled);
        // The checks at 11.5 and about 12.5 seconds lie on either side of the 12 second delay.
        w.StepSeconds(11.5f);
        Assert.False(trigger.ActiveSelf);
        w.StepSeconds(1f);
        Assert.Equal(switchedOn, trigger.ActiveSelf);
    }

    private static Template Marker(string name) => Template.FromJson(name, $$"""{ "name": "{{name}}", "components": [ { "type": "SpriteRenderer" } ] }""");

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_chest_gives_a_phoenix_stone_only_to_the_hero_and_its_coins_come_half_a_second_apart(bool hero, int stones)
    {
        using var w = new TestWorld();
        var player = w.Create("Player");
        player.Tag = "Player";
        if (hero) player.AddComponent<CharStats>();
        var chest = w.Add<Chest>("Chest");
        // At 100 percent the stone cannot fail by chance, so a missing one can only be due to the
        // player having no CharStats.
        chest.phoenixStonePercent = 100;
        (chest.phoenixStone, chest.sikke, chest.diamond, chest.xp, chest.healthPotion) =
            (Marker("stone"), Marker("coin"), Marker("gem"), Marker("orb"), Marker("potion"));
        w.Step();
        chest.DestroyChest();
        // Counts by name, which works because each marker has its own name and a SpriteRenderer.
        int Count(string name) => w.Host.FindComponents<Engine.Rendering.SpriteRenderer>().Count(t => t.Owner.Name == name);

        Assert.Equal(stones, Count("stone"));
        Assert.Equal(1, Count("potion"));
        Assert.InRange(Count("orb"), 6, 8);
        Assert.InRange(Count("gem"), 1, 2);
        // The other loot is there at once, while the coins wait: the first appears in the next
        // frame and the second half a second later.
        Assert.Equal(0, Count("coin"));
        w.Step();
        Assert.Equal(1, Count("coin"));
        w.StepSeconds(0.5f + 2 * TestWorld.FrameTime);
        // The number of coins varies and may be 1, in which case no second coin is due.
        Assert.Equal(Math.Min(2, chest.sikkeNumber), Count("coin"));
    }

    [Fact]
    public void Boxes_open_a_chest_whatever_it_says_and_the_opened_chest_cannot_be_hit_again()
    {
        using var w = new TestWorld();
        var chest = w.Add<Chest>("Chest");
        chest.Owner.Tag = "Chest";
        var box = chest.Owner.AddComponent<BoxCollider2D>();
        // Marked as opened already, to show that a box strike does not consult this value.
        chest.openedBefore = 1;
        w.Step();
        HitTable.Korvane.StrikeWithBox(box, new BoxStrike(1, 1, HitBoxKind.HeavyAtk));
        // No step is needed here: the strike itself switches the collider off, and that keeps
        // later hits away.
        Assert.False(box.Enabled);
    }
}

public class LootInLevelTests
{
    [Fact]
    public void The_hero_s_sword_breaks_a_crate_and_opens_a_chest_that_spills_its_loot()
    {
        // The crate stands nearer than the chest, and a single swing has to reach both.
        string extra = """{ "template": "Crate", "name": "Crate1", "position": [1.2, 0.45] }, { "template": "Chest", "name": "Chest1", "position": [1.6, 0.4] }""";
        using var h = new HeroWorld(0, 0, extra);
        h.W.Tap("Attack");
        h.W.StepSeconds(1.5f);

        Assert.Null(h.W.Host.Find("Crate1"));
        Assert.Equal("Crate1,", h.Stats.killedEnemiesInScene);
        var chest = h.W.Host.Find("Chest1")!.GetComponent<Chest>()!;
        Assert.False(chest.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(chest.sikkeNumber >= 1);
        Assert.Empty(h.W.Errors);
    }
}

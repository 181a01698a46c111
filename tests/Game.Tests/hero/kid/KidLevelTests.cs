/*
 * Plays shipped input runs through whole levels and checks that they reach the next build number.
 * While a run plays, a callback looks at the scene and adds a word to a set for each event it
 * notices. The sorted set must then equal the expected list, so a missing event fails the test
 * just as an unwanted one does. A last test loads levels directly and compares parts of the HUD.
 * The temporary folder is created before the world and, as using declarations unwind in reverse,
 * removed after it.
 */
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class KidLevelTests
{
    [Fact]
    public void The_shipped_run_takes_the_child_through_thorns_up_a_boulder_a_ladder_and_a_wall_jump_gap_home_storing_nothing()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // Korvane's progress from the levels before: the child's level must leave it as it was.
        SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sikke = 42, level = 3, sceneNumber = 14 });
        var seen = new HashSet<string>();
        int coins = 0;
        // Starts at the child's full health and only ever goes down, so it holds the worst moment
        // of the run and not the health at its end.
        float lowest = 100;
        w.PlayShippedRun("korvane_15_kid.txt", 15, 1250, _ =>
        {
            var kid = w.Host.FindWithTag("Player");
            // Frames without a child are skipped, so coins and lowest keep the values of the last
            // frame that had one.
            if (kid?.GetComponent<KidControl>() is not { } c || kid.GetComponent<KidCharStats>() is not { } s) return;
            if (c.speed < 5.5f) seen.Add("slowed");
            if (c.canClimbLedge) seen.Add("ledge");
            if (c.isClimbing) seen.Add("ladder");
            if (kid.Transform.Position.Y > 5.9f && !c.isClimbing) seen.Add("plank");
            if (w.Host.Find("LevelNameTalkbox")?.Transform.Find("Caption")?.Owner.GetComponent<Engine.UI.TextLabel>()?.text == "The Way Home")
                seen.Add("caption");
            if (c.isWallSliding) seen.Add("wall slide");
            if (c.hasWallJumped) seen.Add("wall jump");
            // Recorded only to make the run fail, since the expected list has no death in it.
            if (s.dead) seen.Add("death");
            coins = s.sikke;
            lowest = Math.Min(lowest, s.health);
        });

        Assert.Equal(16, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["caption", "ladder", "ledge", "plank", "slowed", "wall jump", "wall slide"], seen.Order());
        Assert.Equal(9, coins);
        // Two losses of 9 leave 82 as the lowest health seen.
        Assert.Equal(100 - 2 * 9, lowest);
        var stored = SaveSystem.LoadPlayerData();
        // The child's 9 coins must not reach the stored record, which would otherwise hold
        // something other than the 42 written above.
        Assert.Equal((42, 3, 14), (stored.sikke, stored.level, stored.sceneNumber));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_shipped_wounded_walk_limps_to_the_hay_cart_which_carries_him_out_of_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_16_wounded.txt", 16, 1300, _ =>
        {
            var walker = w.Host.Find("WoundedPlayer");
            var button = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/ControlsCanvas/InteractionButtons/HayCarButton");
            var cart = w.Host.Find("HayCart/Cart");
            if (walker?.GetComponent<Engine.Animation.Animator>()?.GetCurrentState() is { } st && st.IsName("walk")) seen.Add("walk");
            if (w.Host.Find("WoundedPlayer/TalkCanvas/Talk")?.GetComponent<Engine.UI.TextLabel>()?.text.Length > 0) seen.Add("talk");
            if (button?.ActiveSelf == true)
            {
                seen.Add("cart button");
                // The cart cannot be entered while the first cutscene's trigger is still there.
                Assert.Null(w.Host.Find("RestCutsceneTrigger"));
            }
            // The button must have been seen first, because the walker is also null before the
            // level has loaded.
            if (seen.Contains("cart button") && walker == null) seen.Add("hidden");
            // The position is local to HayCart, so 4 is measured from the parent and not from the
            // level's origin.
            if (cart != null && cart.Transform.LocalPosition.X > 4) seen.Add("cart rolls");
        });
        Assert.Equal(17, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["cart button", "cart rolls", "hidden", "talk", "walk"], seen.Order());
        Assert.Empty(w.Errors);
    }

    [Theory]
    // The child (15) and the wounded walker (16) can neither drink potions nor learn skills; the heroes can.
    [InlineData(15, false)]
    [InlineData(16, false)]
    [InlineData(1, true)]
    [InlineData(24, true)]
    public void The_hud_shows_potions_and_the_skill_screen_only_to_a_hero(int build, bool shown)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(build);
        w.Step(2);
        var hud = w.Host.Find("LevelHud")!.Transform;
        // The parts must exist in every level, even where they are hidden, because Find has to
        // return them. The path is passed as the message so that a failure names the part.
        foreach (var part in new[] { "HudCanvas/PotionIcon", "ControlsCanvas/ControlButtons/PotionButton", "SkillTreeCanvas/SkillTreeButton",
                     "PauseMenu/Panel/Box/SkillTreeButton" })
            Assert.True(shown == hud.Find(part)!.Owner.ActiveSelf, part);
        Assert.Empty(w.Errors);
    }
}

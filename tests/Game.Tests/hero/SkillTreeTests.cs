/*
 * Exercises the skill tree panel of the level HUD: buying tiers with skill points, the texts and
 * pips that follow, saving and reloading, the animated preview and keyboard movement. Most tests
 * set the hero's points and open the tree through Open, then call the upgrade methods directly and
 * compare the hero's perk flags with the widgets under Panel. The preview and keyboard tests go
 * through the real buttons instead. The hero's stats hold the points and perks, while the tree and
 * the hero's controller keep copies that have to agree with them.
 */
using Engine.UI;
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

public class SkillTreeTests
{
    private const string Panel = "LevelHud/SkillTreeCanvas/SkillTreePanel";

    /// <summary>
    /// Points and language are set before the tree is opened, because the notices and button states
    /// are checked straight afterwards without a step. English is forced since the tests compare
    /// whole sentences.
    /// </summary>
    private static SkillTree Open(ProgressWorld p, int points)
    {
        p.Stats.skillPoint = points;
        p.Stats.gameLanguage = "english";
        var tree = p.Find(Panel).GetComponent<SkillTree>()!;
        tree.SkillTreeOpened();
        return tree;
    }

    /// <summary>
    /// Widget names start with the branch, so "Heavy" leads to "HeavyNotice" and "HeavyLearn";
    /// another branch works only if it keeps that pattern.
    /// </summary>
    private static string Notice(ProgressWorld p, string branch) => p.Find($"{Panel}/{branch}Notice").GetComponent<TextLabel>()!.text;
    private static bool Learnable(ProgressWorld p, string branch) => p.Find($"{Panel}/{branch}Learn").GetComponent<UiButton>()!.interactable;

    [Fact]
    public void Without_points_the_learn_buttons_are_off_and_a_purchase_does_nothing()
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        var tree = Open(p, 0);
        foreach (var b in new[] { "Heavy", "Dash", "Laser" })
        {
            Assert.False(Learnable(p, b));
            Assert.Equal("Not Enough Skill Points", Notice(p, b));
            Assert.False(p.Find($"{Panel}/{b}Learn/Left").ActiveSelf);
        }
        // Called past the disabled buttons, so the upgrade methods have to refuse by themselves
        // when there are no points.
        tree.HeavyAttackPerkUpgrade();
        tree.DashPerkUpgrade();
        Assert.False(p.Stats.heavyAttackPerk1 || p.Stats.dashPerk2);
        Assert.Equal("Skill Points : 0", p.Find($"{Panel}/Points").GetComponent<TextLabel>()!.text);
        // Without a laser tier the laser branch does not open.
        Assert.False(p.Find($"{Panel}/LaserBranch").GetComponent<UiButton>()!.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_laser_learn_button_shows_and_buys_only_after_the_story_gift(bool gifted)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        p.Stats.laserUnlocked = gifted;
        var tree = Open(p, 3);
        Assert.Equal(gifted, p.Find($"{Panel}/LaserLearn").ActiveSelf);
        tree.LaserPerkUpgrade();
        // The gift is the first laser tier, so the first purchase is laser2 and leaves 3 - 1 = 2
        // points. Without the gift neither tier nor points change.
        Assert.Equal((gifted, gifted ? 2 : 3), (p.Stats.laser2Unlocked, p.Stats.skillPoint));
    }

    [Fact]
    public void Opening_a_branch_shows_the_description_of_the_tier_it_would_buy()
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        var tree = Open(p, 2);
        tree.HeavyAttackPerksOpened();
        Assert.Equal("Heavy attack: a slow swing that breaks guards.", p.Find($"{Panel}/HeavyDescription").GetComponent<TextLabel>()!.text);
        tree.HeavyAttackPerkUpgrade();
        Assert.Equal("Heavy attack II: the swing hits harder.", p.Find($"{Panel}/HeavyDescription").GetComponent<TextLabel>()!.text);
    }

    /// <summary>
    /// Heavy has four tiers to buy. Dash and laser have two each, numbered 2 and 3, so one dash
    /// purchase gives "dash2".
    /// </summary>
    public static TheoryData<string, int, string, string> Purchases() => new()
    {
        // branch, points, the hero's tiers after that many purchases, the notice
        { "Heavy", 1, "heavy1", "Not Enough Skill Points" },
        { "Heavy", 4, "heavy4", "Max Level" },
        { "Heavy", 6, "heavy4", "Max Level" },
        { "Dash", 1, "dash2", "Not Enough Skill Points" },
        { "Dash", 3, "dash3", "Max Level" },
        { "Laser", 2, "laser3", "Max Level" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Tiers_are_bought_in_order_one_point_each(string branch, int points, string tiers, string notice)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        // Laser tiers can be bought only after the gift, so it is granted for that branch alone.
        p.Stats.laserUnlocked = branch == "Laser";
        var tree = Open(p, points);
        Action buy = branch switch { "Heavy" => tree.HeavyAttackPerkUpgrade, "Dash" => tree.DashPerkUpgrade, _ => tree.LaserPerkUpgrade };
        // One call per point, even beyond the last tier: with 6 points on Heavy the last two calls
        // must do nothing and leave 6 - 4 = 2.
        for (int i = 0; i < points; i++) buy();

        var s = p.Stats;
        // All four heavy flags are listed, so a lower tier left set beside a higher one would give
        // "heavy1 heavy2" and fail. For dash and laser just the highest tier is named.
        string owned = string.Join(" ", new[]
        {
            s.heavyAttackPerk1 ? "heavy1" : "", s.heavyAttackPerk2 ? "heavy2" : "", s.heavyAttackPerk3 ? "heavy3" : "", s.heavyAttackPerk4 ? "heavy4" : "",
            s.dashPerk3 ? "dash3" : s.dashPerk2 ? "dash2" : "", s.laser3Unlocked ? "laser3" : s.laser2Unlocked ? "laser2" : "",
        }.Where(t => t.Length > 0));
        Assert.Equal(tiers, owned);
        int cost = branch == "Heavy" ? Math.Min(points, 4) : Math.Min(points, 2);
        Assert.Equal(points - cost, s.skillPoint);
        // The tree has its own point count, which must follow the hero's after each purchase.
        Assert.Equal(points - cost, tree.skillPoint);
        Assert.Equal(notice, Notice(p, branch));
        // Off in each row, either because the points are spent or because no tier is left.
        Assert.False(Learnable(p, branch));
        if (notice == "Max Level")
        {
            Assert.Equal(SkillTreeWidgets.MaxLevelFontSize, p.Find($"{Panel}/{branch}Notice").GetComponent<TextLabel>()!.fontSize);
            Assert.False(p.Find($"{Panel}/{branch}Learn/Label").ActiveSelf);
        }
        // For the second dash tier 1.5 holds right after the purchase, while the test of saved
        // tiers expects 1.7 at the next level start; the third gives 1.2 in both.
        if (branch == "Dash") Assert.Equal(tiers == "dash3" ? 1.2f : 1.5f, p.Hero.startDashTime);
        Assert.Empty(p.W.Errors);
    }

    [Theory]
    // the tier bought, the dash cool-down the next level start gives
    [InlineData(2, 1.7f)]
    [InlineData(3, 1.2f)]
    public void Saved_tiers_come_back_at_the_next_level_start(int dashTier, float dashTime)
    {
        using var data = new TempDataFolder();
        // The first world is disposed before the second opens on the same data folder, so the
        // tiers can reach the second only through the save files.
        using (var p = new ProgressWorld(build: 3))
        {
            var tree = Open(p, 4);
            // Tiers start at 2, so tier 2 takes one purchase and tier 3 takes two. With the heavy
            // and laser tiers, 1 or 0 of the 4 points remain.
            for (int i = 0; i < dashTier - 1; i++) tree.DashPerkUpgrade();
            tree.HeavyAttackPerkUpgrade();
            p.Stats.LaserPerk(3);
            p.Stats.SaveDashPerk();
            p.Stats.SaveHeavyAttackPerk();
            p.Stats.SaveLazerUnlock();
            // Points are saved apart from the perks, and last, so the stored count already has the
            // purchases taken off.
            p.Stats.SaveSkillPointNumber();
        }
        var record = SaveSystem.LoadPlayerData();
        // Just the highest laser tier is stored as true; the lower flags are false and stay so
        // after loading.
        Assert.Equal((true, false, false), (record.laser3Unlocked, record.laserUnlocked, record.laser2Unlocked));
        using (var p = new ProgressWorld(build: 3))
        {
            var s = p.Stats;
            Assert.Equal((dashTier == 2, dashTier == 3), (s.dashPerk2, s.dashPerk3));
            Assert.Equal(dashTime, p.Hero.startDashTime);
            Assert.True(s.heavyAttackPerk1);
            Assert.Equal((false, false, true), (s.laserUnlocked, s.laser2Unlocked, s.laser3Unlocked));
            // The controller has laser flags of its own, which the level start must fill from the
            // same record.
            Assert.Equal((false, false, true), (p.Hero.laserUnlocked, p.Hero.laser2Unlocked, p.Hero.laser3Unlocked));
            // Four points: the dash tiers, one heavy tier and one laser tier.
            Assert.Equal(4 - (dashTier - 1) - 2, s.skillPoint);
        }
    }

    [Fact]
    public void Opening_the_heavy_branch_plays_the_next_tier_in_its_preview_from_the_heros_own_frames()
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        // With tier 1 owned the next one is tier 2, hence the state "heavyAttack2" expected below.
        p.Stats.heavyAttackPerk1 = true;
        p.Stats.skillPoint = 1;
        p.Find("LevelHud/SkillTreeCanvas/SkillTreeButton").GetComponent<UiButton>()!.Click();
        var preview = p.Find($"{Panel}/HeavyPreview");
        // Like the descriptions, the previews stay empty until a branch is opened.
        Assert.False(preview.ActiveSelf);
        p.Find($"{Panel}/HeavyBranch").GetComponent<UiButton>()!.Click();
        Assert.True(preview.ActiveInHierarchy);
        var animator = preview.GetComponent<Engine.Animation.Animator>()!;
        Assert.Same(animator, p.Find(Panel).GetComponent<SkillTree>()!.heavyAttackAnimator);
        // A set, because only the frames that turn up matter, not their order or repeats; 90 steps
        // are 1.8 s of play.
        var frames = new HashSet<int>();
        for (int i = 0; i < 90; i++)
        {
            p.W.Step();
            var sprite = preview.GetComponent<UiImage>()!.sprite!;
            Assert.Equal("korvane", sprite.BaseName);
            frames.Add(sprite.Frame);
        }
        Assert.True(animator.IsInState("heavyAttack2"));
        Assert.True(animator.GetCurrentState().Loop);
        // Over more than one loop it swings the chop and comes back to his stance.
        Assert.Superset(new HashSet<int> { 0, 38, 43 }, frames);
        Assert.Empty(p.W.Errors);
    }

    [Theory]
    // points, what Down from the heavy branch reaches: its learn button below it, or (with every learn button
    // off) round to the top row's close button, never along the row to the dash branch
    [InlineData(2, "HeavyLearn")]
    [InlineData(0, "CloseButton")]
    public void The_keys_move_down_a_branch_and_its_level_pips_light_as_tiers_are_bought(int points, string below)
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld();
        p.Stats.skillPoint = points;
        p.Stats.gameLanguage = "english";
        p.Find("LevelHud/SkillTreeCanvas/SkillTreeButton").GetComponent<UiButton>()!.Click();
        p.W.Step(2);
        var nav = UiSystem.Of(p.W.Host).Navigation;
        Assert.True(nav.Focus(p.Find($"{Panel}/HeavyBranch").GetComponent<UiButton>()!));
        // The key is held for one frame so that the focus moves a single time.
        p.W.HoldKey(Engine.Input.Key.Down, 1);
        p.W.Step(2);
        Assert.Equal(below, nav.Focused?.Owner.Name);

        // Pips count from 1 and are lit when their "On" child is active.
        bool[] Lit(string branch, int pips) => Enumerable.Range(1, pips).Select(i => p.Find($"{Panel}/{branch}/Level/Pip{i}/On").ActiveSelf).ToArray();
        Assert.Equal(new bool[4], Lit("HeavyBranch", 4));
        // Without points nothing can be bought, so the rest applies to the first row alone.
        if (points == 0) return;
        var tree = p.Find(Panel).GetComponent<SkillTree>()!;
        tree.HeavyAttackPerkUpgrade();
        tree.DashPerkUpgrade();
        p.W.Step(2);
        Assert.Equal([true, false, false, false], Lit("HeavyBranch", 4));
        // The first dash purchase lights Pip1 although it sets dashPerk2: pips count purchases,
        // not tier numbers.
        Assert.Equal([true, false], Lit("DashBranch", 2));
        Assert.Empty(p.W.Errors);
    }
}

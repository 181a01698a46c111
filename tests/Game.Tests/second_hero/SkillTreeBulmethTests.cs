/*
 * Tests the second hero's skill screen at two scales. The nested Screen fixture builds four rows
 * by hand and wires them into a SkillTreeBulmeth, so purchases can be checked through button
 * state, note text, description line and the perk flags in the stats. The last class loads his
 * real level instead and clicks through the shipped canvas, which checks the wiring the fixture
 * replaces. In both, skill points are set before the screen is opened, because the rows are judged
 * against them.
 */
using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

/// <summary>His skill screen on a small fixture: each row a learn button with its side pieces, a note and a description.</summary>
public class SkillTreeBulmethTests
{
    private static readonly string[] RowNames = ["Heavy", "HeavyAir", "Dash", "Wave"];

    /// <summary>
    /// Owns the world and disposes it with itself. The rows dictionary keeps the same objects that
    /// are handed to the tree, so the helpers read what the tree has changed.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public BulmethWorld B { get; } = new();
        public SkillTreeBulmeth Tree { get; }
        private readonly Dictionary<string, (UiButton learn, SceneObject note, LocalizedLine description)> rows = new();

        public Screen(int points)
        {
            var host = B.W.Host;
            Tree = host.CreateObject("SkillTree").AddComponent<SkillTreeBulmeth>();
            foreach (var name in RowNames)
            {
                var learn = host.CreateObject(name + "Learn").AddComponent<UiButton>();
                // The side pieces are found by name under the button, so "Left" has to match the
                // name that Learnable looks up.
                host.CreateObject("Left", learn.Transform);
                host.CreateObject("Right", learn.Transform);
                var note = host.CreateObject(name + "Note");
                host.CreateObject("Label", note.Transform).AddComponent<TextLabel>();
                var description = host.CreateObject(name + "Description").AddComponent<LocalizedLine>();
                rows[name] = (learn, note, description);
            }
            (Tree.heavyOpenSkillButton, Tree.heavyNotEnoughSP, Tree.heavyAtkTalkbox) = rows["Heavy"];
            (Tree.heavyAirOpenSkillButton, Tree.heavyAirNotEnoughSP, Tree.heavyAirAtkTalkbox) = rows["HeavyAir"];
            (Tree.dashOpenSkillButton, Tree.dashNotEnoughSP, Tree.dashTalkbox) = rows["Dash"];
            (Tree.laserOpenSkillButton, Tree.laserNotEnoughSP, Tree.laserAtkTalkbox) = rows["Wave"];
            Tree.skillPointConsole = host.CreateObject("Points").AddComponent<TextLabel>();
            B.Stats.skillPoint = points;
            // A frame runs between building the objects and opening the screen, so the tree is
            // opened in a world that is already running.
            B.W.Step(1);
            Tree.SkillTreeOpened();
        }

        /// <summary>
        /// A row counts as learnable when the button accepts clicks and its left piece is shown; if
        /// the two disagree, the result is false, the same as a locked row.
        /// </summary>
        public bool Learnable(string row) => rows[row].learn.interactable && rows[row].learn.Transform.Find("Left")!.Owner.ActiveSelf;
        /// <summary>
        /// A hidden note reads as an empty string, whatever text its label still holds.
        /// </summary>
        public string Note(string row) => rows[row].note.ActiveSelf ? rows[row].note.GetComponentInChildren<TextLabel>()!.text : "";
        /// <summary>
        /// This is the line's key, such as "31", and not the translated text, so the tests do not
        /// depend on a language.
        /// </summary>
        public string Line(string row) => rows[row].description.lineToRead;
        public string Points => Tree.skillPointConsole!.text;

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void Without_points_every_row_is_locked_and_nothing_is_bought()
    {
        using var s = new Screen(0);
        Assert.All(RowNames, r => Assert.Equal((false, "Not Enough Skill Points"), (s.Learnable(r), s.Note(r))));
        // Calling the upgrade methods directly goes past the disabled buttons, so the tree itself
        // must refuse a purchase without points.
        s.Tree.HeavyAttackPerkUpgrade();
        s.Tree.LaserPerkUpgrade();
        Assert.False(s.B.Stats.heavyAttackPerk1 || s.B.Stats.laserUnlocked);
        Assert.Equal("Skill Points : 0", s.Points);
    }

    [Fact]
    public void Each_purchase_buys_the_next_level_and_the_last_point_locks_the_row()
    {
        // Four points pay for the whole test: one for the wave, two for the air attack and one for
        // the heavy attack, ending at 0. Opening a row to read it costs nothing.
        using var s = new Screen(4);
        var st = s.B.Stats;
        s.Tree.LaserPerksOpened();
        Assert.Equal("31", s.Line("Wave"));
        s.Tree.LaserPerkUpgrade();
        Assert.Equal((true, false, 3, "32"), (st.laserUnlocked, st.laser2Unlocked, st.skillPoint, s.Line("Wave")));
        s.Tree.DashPerksOpened();
        Assert.Equal("28", s.Line("Dash"));
        s.Tree.HeavyAirAttackPerkUpgrade();
        s.Tree.HeavyAirAttackPerkUpgrade();
        // Buying the second level clears the first level's flag, so a family holds one flag at a
        // time and code asking for "at least level 1" cannot look at the first flag alone.
        Assert.Equal((false, true, "26"), (st.airHeavyAttackPerk1, st.airHeavyAttackPerk2, s.Line("HeavyAir")));
        s.Tree.HeavyAttackPerkUpgrade();
        Assert.Equal((true, 0, "21"), (st.heavyAttackPerk1, st.skillPoint, s.Line("Heavy")));
        // The heavy row still has levels to buy here, so the lock comes from the lack of points
        // and the note says so.
        Assert.Equal((false, "Not Enough Skill Points"), (s.Learnable("Heavy"), s.Note("Heavy")));
        Assert.Equal("Skill Points : 0", s.Points);
    }

    [Fact]
    public void A_row_at_its_top_level_says_so_and_buys_nothing_more()
    {
        // Five points leave two after three purchases, which proves that the lock below comes from
        // the level and not from an empty purse.
        using var s = new Screen(5);
        for (int i = 0; i < 3; i++) s.Tree.HeavyAttackPerkUpgrade();
        Assert.Equal((true, 2, "35"), (s.B.Stats.heavyAttackPerk3, s.B.Stats.skillPoint, s.Line("Heavy")));
        Assert.Equal((false, "Max Level"), (s.Learnable("Heavy"), s.Note("Heavy")));
        // A fourth purchase must not take a point either, so the count stays at 2.
        s.Tree.HeavyAttackPerkUpgrade();
        Assert.Equal(2, s.B.Stats.skillPoint);
    }
}

public class SkillTreeScreenInHisLevelTests
{
    [Fact]
    public void The_level_screens_skill_button_opens_his_four_rows_and_not_the_heros_three()
    {
        // Declared before the world so that it is disposed after it: using variables are released
        // in reverse order.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.Step(3);
        w.Host.FindWithTag("Player")!.GetComponent<BulmethStats>()!.skillPoint = 2;
        const string canvas = "LevelHud/SkillTreeCanvas";
        w.Host.Find(canvas + "/SkillTreeButton")!.GetComponent<UiButton>()!.Click();
        w.Step(1);
        // The panel is looked up through its parent's transform because it is expected to be
        // inactive, and the check is that the first hero's panel stayed closed.
        Assert.False(w.Host.Find(canvas)!.Transform.Find("SkillTreePanel")!.Owner.ActiveSelf);
        var his = w.Host.Find(canvas + "/SkillTreePanelBulmeth")!;
        Assert.True(his.ActiveSelf);
        // The count proves that the panel was filled from his stats and not merely switched on.
        Assert.Equal("Skill Points : 2", his.Transform.Find("Points")!.Owner.GetComponent<TextLabel>()!.text);
        his.Transform.Find("HeavyAirBranch")!.Owner.GetComponent<UiButton>()!.Click();
        Assert.Equal("Heavy air attack: a dive that shakes the ground.",
            his.Transform.Find("HeavyAirDescription")!.Owner.GetComponent<TextLabel>()!.text);
        // The row's preview plays his own dive.
        var preview = his.Transform.Find("HeavyAirPreview")!.Owner;
        w.StepSeconds(0.5f);
        Assert.True(preview.GetComponent<Engine.Animation.Animator>()!.IsInState("heavyAirAttack1"));
        // Sheet name and frame together show that the preview runs on his own sprites; the frame
        // number holds for half a second of play and changes if the clip's timing does.
        Assert.Equal(("bulmeth", 22), (preview.GetComponent<UiImage>()!.sprite!.BaseName, preview.GetComponent<UiImage>()!.sprite!.Frame));
        Assert.Empty(w.Errors);
    }
}

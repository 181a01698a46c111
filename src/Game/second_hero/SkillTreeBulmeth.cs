/*
 * Runs Bulmeth's skill-tree screen on local copies of his perk flags and skill points.
 * SkillTreeOpened must come first: it finds his stats, fills those copies and sets up the buttons.
 * Opening a row then describes the next level from the copies, and an upgrade moves the copy,
 * calls the matching perk method on his stats and refreshes the row. The four static Row records
 * let the same code serve each row, while the dash has its own paths because its level 1 is the
 * base and is not sold.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.UI;
using Game.Hero;
using static Game.Hero.SkillTreeWidgets;

namespace Game.SecondHero;

/// <summary>
/// Bulmeth's skill-tree screen: four rows bought one level at a time for a point each, the heavy attack, the
/// heavy air attack and the sharp wave (levels 1-3) and the dash (levels 2-3 above the base). Opening a row shows
/// the next level to buy; every operation is bound to the screen's buttons, and each purchase goes to his stats.
/// </summary>
public sealed class SkillTreeBulmeth : Component
{
    /// <summary>
    /// Copies of the perk flags in his stats, taken when the screen opens and moved with each
    /// purchase; what the screen shows and sells is decided from these.
    /// </summary>
    public bool heavyAttack1, heavyAttack2, heavyAttack3, heavyAirAttack1, heavyAirAttack2, heavyAirAttack3,
        dashPerk2, dashPerk3, laserPerk1, laserPerk2, laserPerk3;
    public Animator? heavyAttackAnimator, heavyAirAttackAnimator, dashAnimator, laserAnimator;
    public Animator? heavyAttackButtonAnimator, heavyAirAttackButtonAnimator, dashButtonAnimator, laserButtonAnimator;
    public UiButton? heavyOpenSkillButton, heavyAirOpenSkillButton, dashOpenSkillButton, laserOpenSkillButton;
    public TextLabel? hvyAtkLearnText, hvyAirAtkLearnText, DashLearnText, LaserLearnText;
    public LocalizedLine? heavyAtkTalkbox, heavyAirAtkTalkbox, dashTalkbox, laserAtkTalkbox;
    public SceneObject? heavyNotEnoughSP, heavyAirNotEnoughSP, dashNotEnoughSP, laserNotEnoughSP;
    public SceneObject? player;
    public BulmethStats? bulmethStats;
    /// <summary>
    /// A copy too: read again from the stats after each purchase, never counted down here.
    /// </summary>
    public int skillPoint;
    public SoundSource? audioSrc;
    public SoundClip? blacksmith;
    public TextLabel? skillPointConsole;

    private string? Say(Text t) => SkillTreeWidgets.Say(bulmethStats?.gameLanguage, t);

    /// <summary>A row of the screen: its widgets, and its description bools and line numbers by level 1-4.</summary>
    private sealed record Row(int Number, Func<SkillTreeBulmeth, UiButton?> Button, Func<SkillTreeBulmeth, TextLabel?> LearnText,
        Func<SkillTreeBulmeth, SceneObject?> Notice, Func<SkillTreeBulmeth, Animator?> Animator,
        Func<SkillTreeBulmeth, LocalizedLine?> Talkbox, string[] Bools, string?[] Lines);

    /// <summary>
    /// Rows are static and shared, so they hold functions that fetch a widget from the screen
    /// passed in, not the widget itself. The number must match the row's case in ButtonAnimChanger.
    /// </summary>
    private static readonly Row Heavy = new(1, s => s.heavyOpenSkillButton, s => s.hvyAtkLearnText, s => s.heavyNotEnoughSP,
        s => s.heavyAttackAnimator, s => s.heavyAtkTalkbox, ["heavyAttack1", "heavyAttack2", "heavyAttack3"], ["20", "21", "22", "35"]);
    /// <summary>
    /// No level 1 line, as that level is the base, and no description bools, so describing the dash
    /// changes only its text.
    /// </summary>
    private static readonly Row Dash = new(2, s => s.dashOpenSkillButton, s => s.DashLearnText, s => s.dashNotEnoughSP,
        s => s.dashAnimator, s => s.dashTalkbox, [], [null, "28", "29", "35"]);
    private static readonly Row Wave = new(3, s => s.laserOpenSkillButton, s => s.LaserLearnText, s => s.laserNotEnoughSP,
        s => s.laserAnimator, s => s.laserAtkTalkbox, ["sharpWave1", "sharpWave2", "sharpWave3"], ["31", "32", "33", "35"]);
    private static readonly Row HeavyAir = new(4, s => s.heavyAirOpenSkillButton, s => s.hvyAirAtkLearnText, s => s.heavyAirNotEnoughSP,
        s => s.heavyAirAttackAnimator, s => s.heavyAirAtkTalkbox, ["heavyAirAttack1", "heavyAirAttack2", "heavyAirAttack3"], ["24", "25", "26", "35"]);

    private static readonly Row[] Rows = [Heavy, Dash, Wave, HeavyAir];

    public void SkillTreeOpened()
    {
        player = Host.FindWithTag("Player");
        bulmethStats = player?.GetComponent<BulmethStats>();
        // Tested before anything else because the texts take their language from these stats and
        // the flags are copied from them.
        if (bulmethStats == null)
        {
            // Another hero's level: his own screen opens instead.
            Owner.SetActive(false);
            return;
        }
        skillPoint = bulmethStats.skillPoint;
        foreach (var row in Rows) SetText(row.LearnText(this), Say(Text.Learn));
        ShowPoints();
        bool any = skillPoint > 0;
        foreach (var row in Rows)
        {
            // With no points, each row gets its notice at once, whichever levels are owned.
            SetLearnButton(row.Button(this), any);
            row.Notice(this)?.SetActive(!any);
            if (!any) SetText(NoticeLabel(row.Notice(this)), Say(Text.NotEnough));
        }
        // Must precede the ButtonAnimChanger loop, which reads these copies and not the stats.
        var s = bulmethStats;
        (heavyAttack1, heavyAttack2, heavyAttack3) = (s.heavyAttackPerk1, s.heavyAttackPerk2, s.heavyAttackPerk3);
        (heavyAirAttack1, heavyAirAttack2, heavyAirAttack3) = (s.airHeavyAttackPerk1, s.airHeavyAttackPerk2, s.airHeavyAttackPerk3);
        (dashPerk2, dashPerk3) = (s.dashPerk2, s.dashPerk3);
        (laserPerk1, laserPerk2, laserPerk3) = (s.laserUnlocked, s.laser2Unlocked, s.laser3Unlocked);
        for (int row = 1; row <= 4; row++) ButtonAnimChanger(row);
    }

    public void HeavyAttackPerksOpened() => Opened(Heavy, heavyAttack1, heavyAttack2, heavyAttack3);
    public void HeavyAirAttackPerksOpened() => Opened(HeavyAir, heavyAirAttack1, heavyAirAttack2, heavyAirAttack3);
    public void LaserPerksOpened() => Opened(Wave, laserPerk1, laserPerk2, laserPerk3);

    public void DashPerksOpened()
    {
        // The lock comes first so that, at the top level, TopReached has the last word on the same
        // button and notice.
        if (skillPoint == 0) Lock(Dash, Text.NotEnough);
        if (dashPerk3) TopReached(Dash);
        else Describe(Dash, dashPerk2 ? 3 : 2);
    }

    private void Opened(Row row, bool l1, bool l2, bool l3)
    {
        if (skillPoint == 0) Lock(row, Text.NotEnough);
        // The next level follows from the highest one owned: with l2 set it describes 3, with only
        // l1 set 2, with none set 1.
        if (l3) TopReached(row);
        else Describe(row, l2 ? 3 : l1 ? 2 : 1);
    }

    public void HeavyAttackPerkUpgrade() =>
        Buy(Heavy, ref heavyAttack1, ref heavyAttack2, ref heavyAttack3, (s, level) => s.HeavyAttackPerk(level));

    public void HeavyAirAttackPerkUpgrade() =>
        Buy(HeavyAir, ref heavyAirAttack1, ref heavyAirAttack2, ref heavyAirAttack3, (s, level) => s.HeavyAirAttackPerk(level));

    public void LaserPerkUpgrade() =>
        Buy(Wave, ref laserPerk1, ref laserPerk2, ref laserPerk3, (s, level) => s.LaserPerk(level));

    /// <summary>One level more in a three-level row: the mirrors move to it, the stats spend the point, the row shows it.</summary>
    private void Buy(Row row, ref bool l1, ref bool l2, ref bool l3, Action<BulmethStats, int> purchase)
    {
        // The perk methods do not check the balance, so this test keeps it from going below zero;
        // a row at its top sells nothing more.
        if (skillPoint <= 0 || bulmethStats == null || l3) return;
        // Owning level 1 gives level 2: the flags become false, true, false, the stats receive 2,
        // and the row goes on to describe level 3.
        int level = l2 ? 3 : l1 ? 2 : 1;
        (l1, l2, l3) = (level == 1, level == 2, level == 3);
        // The stats must spend the point before Purchased runs, because it reads the new balance
        // from them.
        purchase(bulmethStats, level);
        Purchased(row, level + 1, top: level == 3);
    }

    public void DashPerkUpgrade()
    {
        if (skillPoint <= 0 || bulmethStats == null || dashPerk3) return;
        if (dashPerk2)
        {
            // Set before Purchased, which redraws the row's button from this flag.
            dashPerk3 = true;
            bulmethStats.DashPerk(3);
            Purchased(Dash, 4, top: true);
        }
        else
        {
            // The first purchase is level 2, so the description moves on to 3.
            dashPerk2 = true;
            bulmethStats.DashPerk(2);
            Purchased(Dash, 3, top: false);
        }
    }

    private void Purchased(Row row, int description, bool top)
    {
        Describe(row, description);
        // The null-forgiving mark relies on both callers having returned early without stats.
        skillPoint = bulmethStats!.skillPoint;
        ButtonAnimChanger(row.Number);
        audioSrc?.PlayOneShot(blacksmith);
        // The top level wins over the empty balance: a last point spent on level 3 shows the
        // maximum, not the shortage.
        if (top) TopReached(row);
        else if (skillPoint == 0) Lock(row, Text.NotEnough);
        // Only the purchased row is locked here; the others lock when they are opened, as they
        // test the refreshed count.
        ShowPoints();
    }

    /// <summary>The row button's bools: exactly the owned level's, the highest owned winning (the dash's base is level 1).</summary>
    public void ButtonAnimChanger(int row)
    {
        var (animator, prefix, owned) = row switch
        {
            1 => (heavyAttackButtonAnimator, "heavyPerk", heavyAttack3 ? 3 : heavyAttack2 ? 2 : heavyAttack1 ? 1 : 0),
            2 => (dashButtonAnimator, "dashPerk", dashPerk3 ? 3 : dashPerk2 ? 2 : 1),
            3 => (laserButtonAnimator, "laserPerk", laserPerk3 ? 3 : laserPerk2 ? 2 : laserPerk1 ? 1 : 0),
            4 => (heavyAirAttackButtonAnimator, "heavyAirPerk", heavyAirAttack3 ? 3 : heavyAirAttack2 ? 2 : heavyAirAttack1 ? 1 : 0),
            _ => ((Animator?)null, "", 0),
        };
        // An unknown row number ends here too, since its case yields a null animator.
        if (animator == null) return;
        for (int level = 1; level <= 3; level++) animator.SetBool(prefix + level, level == owned);
    }

    public void ChangeHeavyAttackAnimation(int i) => Describe(Heavy, i);
    public void ChangeHeavyAirAttackAnimation(int i) => Describe(HeavyAir, i);
    public void ChangeDashPerkAnimation(int i) => Describe(Dash, i);
    public void ChangeLaserPerkAnimation(int i) => Describe(Wave, i);

    /// <summary>The description of level i (4: the top level reached): its animator bool and its line.</summary>
    private void Describe(Row row, int i)
    {
        // Levels run from 1 to 4 and index Lines from 0; a level without a line, such as the
        // dash's 1, leaves the row as it was.
        if (i is < 1 or > 4 || row.Lines[i - 1] is not { } line) return;
        // Exactly one bool ends up true. Level 4 has no bool of its own and keeps the third:
        // Math.Min(4, 3) - 1 is index 2.
        if (row.Animator(this) is { } a)
            for (int b = 0; b < row.Bools.Length; b++) a.SetBool(row.Bools[b], b == Math.Min(i, 3) - 1);
        if (row.Talkbox(this) is { } talkbox)
        {
            // The line is set before WriteText is called, so that the call finds the new one.
            talkbox.lineToRead = line;
            talkbox.WriteText();
        }
    }

    private void TopReached(Row row)
    {
        // Replaces whatever description was showing with the row's fourth line.
        Describe(row, 4);
        MaxLevel(row.Button(this), row.LearnText(this), row.Notice(this), Say(Text.Max));
    }

    private void Lock(Row row, Text text) => SkillTreeWidgets.Lock(row.Button(this), row.Notice(this), Say(text));

    private void ShowPoints() => SkillTreeWidgets.ShowPoints(skillPointConsole, Say(Text.Points), skillPoint);
}

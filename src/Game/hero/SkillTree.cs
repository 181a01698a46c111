/*
 * Runs the skill-tree screen from a local copy of the player's points and tier flags.
 * SkillTreeOpened has to run first, because it finds the player's CharStats and fills the state
 * that the other methods read. Opening a branch picks a preview from the flags and passes it to
 * Preview, which sets the animator, the talkbox line and, on the last entry, the max-level look. A
 * purchase checks the points, reports the next tier to CharStats, updates the local flags and ends
 * in Bought, which reads the points back and refreshes preview, branch button, sound and counter.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.UI;

using static Game.Hero.SkillTreeWidgets;

namespace Game.Hero;

/// <summary>
/// The skill-tree screen of the level HUD: skill points bought into the heavy attack (tiers 1-4), the dash
/// (tiers 2-3) and the laser (tiers 2-3), one point a tier, in order. Each branch shows a preview of the tier its
/// learn button would buy next. Every public operation is bound to the screen's buttons.
/// </summary>
public sealed class SkillTree : Component
{
    /// <summary>
    /// After a purchase here only the newest heavy tier's flag is true, unlike the dash and laser
    /// flags, which stay set as higher tiers are added. Code that asks for "at least tier 2" must
    /// therefore test the higher flags too.
    /// </summary>
    public bool heavyAttack1, heavyAttack2, heavyAttack3, heavyAttack4;
    public bool dashPerk2, dashPerk3;
    public bool laserPerk1, laserPerk2, laserPerk3;

    public Animator? heavyAttackAnimator, dashAnimator, laserAnimator;
    public Animator? heavyAttackButtonAnimator, dashButtonAnimator, laserButtonAnimator;
    public UiButton? laserButton;
    public UiButton? heavyOpenSkillButton, dashOpenSkillButton, laserOpenSkillButton;
    public TextLabel? hvyAtkLearnText, DashLearnText, LaserLearnText;
    public LocalizedLine? heavyAtkTalkbox, dashTalkbox, laserAtkTalkbox;
    public SceneObject? heavyNotEnoughSP, dashNotEnoughSP, laserNotEnoughSP;
    public SceneObject? player;
    public CharStats? charStats;
    public int skillPoint;
    public SoundSource? audioSrc;
    public SoundClip? blacksmith;
    public TextLabel? skillPointConsole;

    /// <summary>
    /// Each preview array pairs by index with the line array below it, so both must keep the same
    /// length and order. The last entry is the max-level one, which Preview recognises by its
    /// position.
    /// </summary>
    private static readonly string[] HeavyPreviews = { "heavyAttack1", "heavyAttack2", "heavyAttack3", "heavyAttack4", "heavyAttackmax" };
    private static readonly string[] HeavyLines = { "20", "21", "22", "23", "33" };
    private static readonly string[] DashPreviews = { "dash2", "dash3", "dashmax" };
    private static readonly string[] DashLines = { "26", "27", "33" };
    private static readonly string[] LaserPreviews = { "laser2", "laser3", "lasermax" };
    private static readonly string[] LaserLines = { "30", "31", "33" };

    /// <summary>The screen's texts; his notice without points is spelled with a dotted i in Turkish.</summary>
    private string? Say(Text t) => (charStats?.gameLanguage, t) switch
    {
        ("turkish", Text.NotEnough) => "Yetersiz Yetenek Puani",
        (var language, _) => SkillTreeWidgets.Say(language, t),
    };

    public void SkillTreeOpened()
    {
        player = Host.FindWithTag("Player");
        charStats = player?.GetComponent<CharStats>();
        if (charStats == null)
        {
            // Another hero's level: his own screen opens instead.
            Owner.SetActive(false);
            return;
        }
        skillPoint = charStats.skillPoint;
        foreach (var label in new[] { hvyAtkLearnText, DashLearnText, LaserLearnText }) SetText(label, Say(Text.Learn));
        ShowPoints();

        // Points alone decide here, so a finished branch also gets its learn button back when
        // points remain. Opening that branch shuts it again through the max-level preview, and the
        // upgrade methods refuse a finished branch themselves.
        bool any = skillPoint > 0;
        foreach (var (button, notice) in Branches)
        {
            SetLearnButton(button, any);
            notice?.SetActive(!any);
            if (!any) SetText(NoticeLabel(notice), Say(Text.NotEnough));
        }

        var s = charStats;
        (heavyAttack1, heavyAttack2, heavyAttack3, heavyAttack4) = (s.heavyAttackPerk1, s.heavyAttackPerk2, s.heavyAttackPerk3, s.heavyAttackPerk4);
        (dashPerk2, dashPerk3) = (s.dashPerk2, s.dashPerk3);
        (laserPerk1, laserPerk2, laserPerk3) = (s.laserUnlocked, s.laser2Unlocked, s.laser3Unlocked);
        // This runs after the loop and after the flags are copied, since LaserOwned reads them.
        // Without any laser tier the learn button's whole object is hidden, whatever the loop set
        // on it.
        if (laserButton != null) laserButton.interactable = LaserOwned;
        laserOpenSkillButton?.Owner.SetActive(LaserOwned);
        ButtonAnimChanger(1);
        ButtonAnimChanger(2);
        ButtonAnimChanger(3);
    }

    private bool LaserOwned => laserPerk1 || laserPerk2 || laserPerk3;

    public void HeavyAttackPerksOpened()
    {
        // The points rule goes before the preview: on a finished branch the preview then replaces
        // the "not enough" notice with the max-level one. In the other order a player with zero
        // points would see the wrong notice.
        ZeroPointsRule(heavyOpenSkillButton, heavyNotEnoughSP);
        if (heavyAttack4) ChangeHeavyAttackAnimation(5);
        else ChangeHeavyAttackAnimation(heavyAttack3 ? 4 : heavyAttack2 ? 3 : heavyAttack1 ? 2 : 1);
    }

    public void DashPerksOpened()
    {
        ZeroPointsRule(dashOpenSkillButton, dashNotEnoughSP);
        ChangeDashPerkAnimation(dashPerk3 ? 4 : dashPerk2 ? 3 : 2);
    }

    public void LaserPerksOpened()
    {
        ZeroPointsRule(laserOpenSkillButton, laserNotEnoughSP);
        // With no laser tier owned nothing is previewed, as the preview list begins at tier 2.
        if (laserPerk3) ChangeLaserPerkAnimation(4);
        else if (laserPerk2) ChangeLaserPerkAnimation(3);
        else if (laserPerk1) ChangeLaserPerkAnimation(2);
    }

    public void HeavyAttackPerkUpgrade()
    {
        if (skillPoint <= 0 || charStats == null) return;
        // Exactly one flag, or none, selects the next tier; every other combination, including
        // tier 4 owned, gives 0 and buys nothing. With only heavyAttack2 set the tier is 3, the
        // flags become (false, false, true, false), and preview 4 lands on index 3,
        // "heavyAttack4".
        int tier = (heavyAttack1, heavyAttack2, heavyAttack3, heavyAttack4) switch
        {
            (false, false, false, false) => 1,
            (true, false, false, false) => 2,
            (false, true, false, false) => 3,
            (false, false, true, false) => 4,
            _ => 0,
        };
        if (tier == 0) return;
        charStats.HeavyAttackPerk(tier);
        (heavyAttack1, heavyAttack2, heavyAttack3, heavyAttack4) = (tier == 1, tier == 2, tier == 3, tier == 4);
        // The flags must already be updated here, because Bought redraws the branch button from
        // them.
        Bought(1, tier + 1, tier == 4, heavyOpenSkillButton, heavyNotEnoughSP);
    }

    public void DashPerkUpgrade()
    {
        if (skillPoint <= 0 || charStats == null) return;
        if (!dashPerk2 && !dashPerk3)
        {
            charStats.DashPerk(2);
            dashPerk2 = true;
            Bought(2, 3, false, dashOpenSkillButton, dashNotEnoughSP);
        }
        else if (dashPerk2 && !dashPerk3)
        {
            charStats.DashPerk(3);
            dashPerk3 = true;
            Bought(2, 4, true, dashOpenSkillButton, dashNotEnoughSP);
        }
    }

    public void LaserPerkUpgrade()
    {
        // The laser's first tier is a story gift: until it is owned the branch (and its learn button) stays shut.
        if (skillPoint <= 0 || charStats == null || !LaserOwned) return;
        // LaserOwned has passed, so neither flag being set means only the first tier is owned, and
        // tier 2 is next.
        if (!laserPerk2 && !laserPerk3)
        {
            charStats.LaserPerk(2);
            laserPerk2 = true;
            Bought(3, 3, false, laserOpenSkillButton, laserNotEnoughSP);
        }
        else if (laserPerk2 && !laserPerk3)
        {
            charStats.LaserPerk(3);
            laserPerk3 = true;
            Bought(3, 4, true, laserOpenSkillButton, laserNotEnoughSP);
        }
    }

    /// <summary>The branch buttons show the highest tier owned.</summary>
    public void ButtonAnimChanger(int i)
    {
        switch (i)
        {
            case 1 when heavyAttackButtonAnimator is { } a:
                int top = heavyAttack4 ? 4 : heavyAttack3 ? 3 : heavyAttack2 ? 2 : 0;
                // Exactly one bool is on, or none when no tier is owned. Owning tier 3 gives top
                // 3, so only heavyPerk3 is true; tier 1 leaves top at 0 and is tested separately.
                for (int t = 1; t <= 4; t++) a.SetBool("heavyPerk" + t, top == 0 ? t == 1 && heavyAttack1 : t == top);
                break;
            case 2 when dashButtonAnimator is { } a:
                a.SetBool("dashPerk3", dashPerk3);
                a.SetBool("dashPerk2", !dashPerk3 && dashPerk2);
                break;
            case 3 when laserButtonAnimator is { } a:
                a.SetBool("laserPerk3", laserPerk3);
                a.SetBool("laserPerk2", !laserPerk3 && laserPerk2);
                break;
        }
    }

    /// <summary>The heavy branch's preview of tier i (1-4), or of the last tier owned (5).</summary>
    public void ChangeHeavyAttackAnimation(int i) => Preview(heavyAttackAnimator, HeavyPreviews, HeavyLines, i - 1, heavyAtkTalkbox,
        heavyOpenSkillButton, hvyAtkLearnText, heavyNotEnoughSP);

    /// <summary>The dash branch's preview of tier i (2-3), or of the last tier owned (4).</summary>
    public void ChangeDashPerkAnimation(int i) => Preview(dashAnimator, DashPreviews, DashLines, i - 2, dashTalkbox,
        dashOpenSkillButton, DashLearnText, dashNotEnoughSP);

    /// <summary>The laser branch's preview of tier i (2-3), or of the last tier owned (4).</summary>
    public void ChangeLaserPerkAnimation(int i) => Preview(laserAnimator, LaserPreviews, LaserLines, i - 2, laserAtkTalkbox,
        laserOpenSkillButton, LaserLearnText, laserNotEnoughSP);

    /// <summary>
    /// Built anew on each read, so it holds the widgets the fields refer to at that moment.
    /// </summary>
    private (UiButton? button, SceneObject? notice)[] Branches =>
        new[] { (heavyOpenSkillButton, heavyNotEnoughSP), (dashOpenSkillButton, dashNotEnoughSP), (laserOpenSkillButton, laserNotEnoughSP) };

    private void Preview(Animator? animator, string[] bools, string[] lines, int index, LocalizedLine? talkbox,
        UiButton? button, TextLabel? learnText, SceneObject? notice)
    {
        // An index outside the list leaves the branch as it was. Callers subtract the first tier
        // shown, so dash preview 2 is index 0 and 4 is index 2, "dashmax".
        if (index < 0 || index >= bools.Length) return;
        // Every other bool is cleared, so two previews are never requested at once.
        if (animator != null)
            for (int b = 0; b < bools.Length; b++) animator.SetBool(bools[b], b == index);
        if (talkbox != null)
        {
            talkbox.lineToRead = lines[index];
            talkbox.WriteText();
        }
        if (index == bools.Length - 1) MaxLevel(button, learnText, notice);
    }

    private void Bought(int branch, int nextPreview, bool last, UiButton? button, SceneObject? notice)
    {
        // The count is read back from the stats, not reduced here, so the screen follows what
        // CharStats holds. The callers have already ruled out a null charStats.
        skillPoint = charStats!.skillPoint;
        if (branch == 1) ChangeHeavyAttackAnimation(nextPreview);
        else if (branch == 2) ChangeDashPerkAnimation(nextPreview);
        else ChangeLaserPerkAnimation(nextPreview);
        ButtonAnimChanger(branch);
        audioSrc?.PlayOneShot(blacksmith);
        // The last tier's preview has already shown "Max Level".
        if (!last && skillPoint == 0) NoPoints(button, notice);
        ShowPoints();
    }

    private void ZeroPointsRule(UiButton? button, SceneObject? notice)
    {
        if (skillPoint == 0) NoPoints(button, notice);
    }

    private void NoPoints(UiButton? button, SceneObject? notice) => Lock(button, notice, Say(Text.NotEnough));

    private void MaxLevel(UiButton? button, TextLabel? learnText, SceneObject? notice) =>
        SkillTreeWidgets.MaxLevel(button, learnText, notice, Say(Text.Max));

    private void ShowPoints() => SkillTreeWidgets.ShowPoints(skillPointConsole, Say(Text.Points), skillPoint);
}

/*
 * Changes the hero's gains and spendings, then refreshes the matching HUD widget. Skill tiers are
 * exclusive: choosing one clears its siblings and costs a skill point. Laser tiers are also copied
 * to the controller, whose own flags decide what the button does. A phoenix stone is spent by a
 * delayed routine that writes the new count to the checkpoint record.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scenes;

namespace Game.Hero;

// Experience and levels, coins, phoenix stones, loot drops, skill tiers and the speech line.
public sealed partial class CharStats
{
    /// <summary>Experience in: at most one level per call, whatever the surplus.</summary>
    public void GotXp(int xpAmount)
    {
        experience += xpAmount;
        // Reaching the maximum exactly is enough. With 90 of 100, a gain of 25 leaves 15 and adds
        // one level.
        if (experience >= maxExperience)
        {
            experience -= maxExperience;
            level += 1;
            skillPoint += 1;
            ShowLevel();
            health = maxhealth;
            ShowHealth();
            HealthGuiUpdate();
            GetComponent<CharSoundFunctions>()?.LevelUpSound();
            if (levelUp != null)
            {
                levelUpClone = Host.Instantiate(levelUp, Transform.Position, Quaternion.Identity, Transform);
                // The effect is a child of the hero, so it follows him until it is removed after
                // 1.7 seconds.
                Host.Destroy(levelUpClone, 1.7f);
            }
            handBookUnlem?.SetActive(true);
        }
        ShowXp();
    }

    public void GotSikke(bool isItDiamond)
    {
        sikke += isItDiamond ? 10 : 1;
        ShowSikke();
        GetComponent<CharSoundFunctions>()?.PlaySound("Sikke");
    }

    /// <summary>The shop checks the balance before it calls this.</summary>
    public void SpendSikke(int amount)
    {
        sikke -= amount;
        ShowSikke();
    }

    /// <summary>The hero carries at most two stones.</summary>
    public void GetPhoenixStone()
    {
        if (phoenixStone > 1) return;
        phoenixStone += 1;
        ShowPhoenixStones();
    }

    /// <summary>At a respawn: a carried stone is spent a moment after the hero rises.</summary>
    public void PhoenixStoneUse()
    {
        if (phoenixStone is 1 or 2) StartRoutine(SpendStoneLater());
    }

    private IEnumerator SpendStoneLater()
    {
        yield return Wait.Seconds(1.875f);
        // Tested after the wait, so the mode at that moment decides; in dlcMode the stone is kept.
        if (dlcMode) yield break;
        phoenixStone -= 1;
        ShowPhoenixStones();
        // A respawn reads the checkpoint record, so the spent stone has to be taken off there too.
        SavePhoenixStoneNumberAtCheckpoint(phoenixStone);
    }

    public void HeavyAttackPerk(int i)
    {
        // Other numbers return before a tier is cleared or a point is taken.
        if (i is < 1 or > 4) return;
        heavyAttackPerk1 = i == 1;
        heavyAttackPerk2 = i == 2;
        heavyAttackPerk3 = i == 3;
        heavyAttackPerk4 = i == 4;
        skillPoint -= 1;
    }

    public void DashPerk(int i)
    {
        if (i is not (2 or 3)) return;
        dashPerk2 = i == 2;
        dashPerk3 = i == 3;
        // Tier 2 gives the longer dash time, 1.5 against 1.2 for tier 3.
        if (charcontrol != null) charcontrol.startDashTime = i == 2 ? 1.5f : 1.2f;
        skillPoint -= 1;
    }

    public void LaserPerk(int i)
    {
        if (i is not (2 or 3)) return;
        laserUnlocked = false;
        laser2Unlocked = i == 2;
        laser3Unlocked = i == 3;
        // Without this copy the controller would go on using the old tier.
        CopyLaserTiersToControl();
        skillPoint -= 1;
    }

    private void CopyLaserTiersToControl()
    {
        if (charcontrol == null) return;
        charcontrol.laserUnlocked = laserUnlocked;
        charcontrol.laser2Unlocked = laser2Unlocked;
        charcontrol.laser3Unlocked = laser3Unlocked;
    }
}

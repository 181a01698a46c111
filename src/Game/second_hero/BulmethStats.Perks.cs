/*
 * Moves Bulmeth's perk flags to the level just bought and takes one skill point for it, then
 * exposes his flags to the save and the HUD through read-only interface members. The skill-tree
 * screen picks the level and calls in; a level outside a family's range changes nothing and costs
 * nothing. These methods change only the fields in memory.
 */
using Game.Core.Hud;
using Game.Core.Save;

namespace Game.SecondHero;

// His perks (one level owned per family) and what the save records and the HUD read of him.
public sealed partial class BulmethStats : IBulmethProgress, IBulmethHudStats
{
    public void HeavyAttackPerk(int i)
    {
        // Rejected before the flags are touched, since 0 or 4 would otherwise clear all three and
        // still cost a point.
        if (i is < 1 or > 3) return;
        (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3) = (i == 1, i == 2, i == 3);
        // The caller must have checked the balance, as SkillTreeBulmeth does: from 0 this would go
        // to -1.
        skillPoint -= 1;
    }

    public void HeavyAirAttackPerk(int i)
    {
        if (i is < 1 or > 3) return;
        (airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3) = (i == 1, i == 2, i == 3);
        skillPoint -= 1;
    }

    public void LaserPerk(int i)
    {
        if (i is < 1 or > 3) return;
        (laserUnlocked, laser2Unlocked, laser3Unlocked) = (i == 1, i == 2, i == 3);
        skillPoint -= 1;
    }

    public void DashPerk(int i)
    {
        if (i is not (2 or 3)) return;
        (dashPerk2, dashPerk3) = (i == 2, i == 3);
        // A higher level gives a smaller startDashTime, 1.5 at level 2 and 1.2 at level 3; without
        // a controller the flags and the point still change.
        if (bulmControl != null) bulmControl.startDashTime = i == 2 ? 1.5f : 1.2f;
        skillPoint -= 1;
    }

    bool IBulmethProgress.diridireArmySeen => diridireArmySeen;
    bool IBulmethProgress.caveTrollSeen => caveTrollSeen;
    bool IBulmethProgress.infectedTentacleSeen => infectedTentacleSeen;
    bool IBulmethProgress.infectedVenomSeen => infectedVenomSeen;
    bool IBulmethProgress.quillBackSeen => quillBackSeen;
    bool IBulmethProgress.swampCreatureSeen => swampCreatureSeen;
    bool IBulmethProgress.swampThingSeen => swampThingSeen;
    bool IBulmethProgress.vavoveSeen => vavoveSeen;
    bool IBulmethProgress.archerBossSeen => archerBossSeen;
    bool IBulmethProgress.korvaneSeen => korvaneSeen;
    bool IBulmethProgress.crystalMadraSeen => crystalMadraSeen;
    bool IBulmethProgress.kingBossSeen => kingBossSeen;
    bool IBulmethProgress.swampBossSeen => swampBossSeen;
    bool IBulmethProgress.airHeavyAttackPerk1 => airHeavyAttackPerk1;
    bool IBulmethProgress.airHeavyAttackPerk2 => airHeavyAttackPerk2;
    bool IBulmethProgress.airHeavyAttackPerk3 => airHeavyAttackPerk3;
    bool IBulmethHudStats.heavyAttackPerk1 => heavyAttackPerk1;
    bool IBulmethHudStats.heavyAttackPerk2 => heavyAttackPerk2;
    bool IBulmethHudStats.heavyAttackPerk3 => heavyAttackPerk3;
    bool IBulmethHudStats.airHeavyAttackPerk1 => airHeavyAttackPerk1;
    bool IBulmethHudStats.airHeavyAttackPerk2 => airHeavyAttackPerk2;
    bool IBulmethHudStats.airHeavyAttackPerk3 => airHeavyAttackPerk3;
}

using Game.Core.Save;

namespace Game.Hero;

// What a player record copies from the stats (a whole save or a checkpoint snapshot).
public sealed partial class CharStats : IHeroProgress
{
    bool IHeroProgress.orcsSeen => orcsSeen;
    bool IHeroProgress.shadowSeen => shadowSeen;
    bool IHeroProgress.fatherSeen => fatherSeen;
    bool IHeroProgress.motherSeen => motherSeen;
    bool IHeroProgress.eviborSeen => eviborSeen;
    bool IHeroProgress.swordmasterSeen => swordmasterSeen;
    bool IHeroProgress.bulmethSeen => bulmethSeen;
    bool IHeroProgress.pokoSeen => pokoSeen;
    bool IHeroProgress.vurovSeen => vurovSeen;
    bool IHeroProgress.miraSeen => miraSeen;
    bool IHeroProgress.darkMageSeen => darkMageSeen;
    bool IHeroProgress.heavyAttackPerk4 => heavyAttackPerk4;
}

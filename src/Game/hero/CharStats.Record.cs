using Game.Core.Save;

namespace Game.Hero;

// What a player record copies from the stats (a whole save or a checkpoint snapshot).
public sealed partial class CharStats : IHeroProgress
{
    bool IPlayerProgress.respawnSelected => respawnSelected;
    bool IPlayerProgress.restartLvlSelected => restartLvlSelected;
    string? IPlayerProgress.gameLanguage => gameLanguage;
    float IPlayerProgress.health => health;
    int IPlayerProgress.experience => experience;
    int IPlayerProgress.level => level;
    int IPlayerProgress.sikke => sikke;
    int IPlayerProgress.skillPoint => skillPoint;
    int IPlayerProgress.healthPotion => healthPotion;
    int IPlayerProgress.phoenixStone => phoenixStone;
    int IPlayerProgress.sceneNumber => sceneNumber;
    int IPlayerProgress.checkpointNumber => checkpointNumber;
    float[] IPlayerProgress.checkpointPosition => checkpointPosition;
    bool IPlayerProgress.miraSaved => miraSaved;
    bool IPlayerProgress.wispSaved => wispSaved;
    bool IPlayerProgress.pokoSaved => pokoSaved;
    bool IPlayerProgress.ravenClanSeen => ravenClanSeen;
    bool IPlayerProgress.beeSeen => beeSeen;
    bool IPlayerProgress.lizardSeen => lizardSeen;
    bool IPlayerProgress.goborsSeen => goborsSeen;
    bool IPlayerProgress.trollSeen => trollSeen;
    bool IPlayerProgress.cavescorpionSeen => cavescorpionSeen;
    bool IPlayerProgress.scissorhandSeen => scissorhandSeen;
    bool IPlayerProgress.bukalezorSeen => bukalezorSeen;
    bool IPlayerProgress.rodovozSeen => rodovozSeen;
    bool IPlayerProgress.heavyAttackPerk1 => heavyAttackPerk1;
    bool IPlayerProgress.heavyAttackPerk2 => heavyAttackPerk2;
    bool IPlayerProgress.heavyAttackPerk3 => heavyAttackPerk3;
    bool IPlayerProgress.dashPerk2 => dashPerk2;
    bool IPlayerProgress.dashPerk3 => dashPerk3;
    bool IPlayerProgress.laserUnlocked => laserUnlocked;
    bool IPlayerProgress.laser2Unlocked => laser2Unlocked;
    bool IPlayerProgress.laser3Unlocked => laser3Unlocked;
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

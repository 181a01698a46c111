using Game.Core.Save;

namespace Game.Hero;

// What a player record would copy from the child: its own numbers, and none of the hero's flags or skills.
// Nothing writes it (the child's levels save nothing); it answers only because the seam includes the view.
public sealed partial class KidCharStats : IPlayerProgress
{
    bool IPlayerProgress.respawnSelected => false;
    bool IPlayerProgress.restartLvlSelected => restartLvlSelected;
    string? IPlayerProgress.gameLanguage => gameLanguage;
    float IPlayerProgress.health => health;
    int IPlayerProgress.experience => experience;
    int IPlayerProgress.level => level;
    int IPlayerProgress.sikke => sikke;
    int IPlayerProgress.skillPoint => skillPoint;
    int IPlayerProgress.healthPotion => healthPotion;
    int IPlayerProgress.phoenixStone => 0;
    int IPlayerProgress.sceneNumber => sceneNumber;
    int IPlayerProgress.checkpointNumber => checkpointNumber;
    float[] IPlayerProgress.checkpointPosition => checkpointPosition;
    bool IPlayerProgress.miraSaved => miraSaved;
    bool IPlayerProgress.wispSaved => false;
    bool IPlayerProgress.pokoSaved => false;
    bool IPlayerProgress.ravenClanSeen => false;
    bool IPlayerProgress.beeSeen => false;
    bool IPlayerProgress.lizardSeen => false;
    bool IPlayerProgress.goborsSeen => false;
    bool IPlayerProgress.trollSeen => false;
    bool IPlayerProgress.cavescorpionSeen => false;
    bool IPlayerProgress.scissorhandSeen => false;
    bool IPlayerProgress.bukalezorSeen => false;
    bool IPlayerProgress.rodovozSeen => false;
    bool IPlayerProgress.heavyAttackPerk1 => false;
    bool IPlayerProgress.heavyAttackPerk2 => false;
    bool IPlayerProgress.heavyAttackPerk3 => false;
    bool IPlayerProgress.dashPerk2 => false;
    bool IPlayerProgress.dashPerk3 => false;
    bool IPlayerProgress.laserUnlocked => false;
    bool IPlayerProgress.laser2Unlocked => false;
    bool IPlayerProgress.laser3Unlocked => false;
}

namespace Game.Core.Save;

// What a player record copies from a hero's stats component. The stats keep these as public fields set in
// the editor; they implement the members explicitly over those fields, e.g.
// `float IPlayerProgress.health => health;`.

/// <summary>The progress both heroes' stats hand to a player record.</summary>
public interface IPlayerProgress
{
    bool respawnSelected { get; }
    bool restartLvlSelected { get; }
    string? gameLanguage { get; }
    float health { get; }
    int experience { get; }
    int level { get; }
    int sikke { get; }
    int skillPoint { get; }
    int healthPotion { get; }
    int phoenixStone { get; }
    int sceneNumber { get; }
    int checkpointNumber { get; }
    /// <summary>x and y of the last activated checkpoint (two values).</summary>
    float[] checkpointPosition { get; }
    bool miraSaved { get; }
    bool wispSaved { get; }
    bool pokoSaved { get; }
    bool ravenClanSeen { get; }
    bool beeSeen { get; }
    bool lizardSeen { get; }
    bool goborsSeen { get; }
    bool trollSeen { get; }
    bool cavescorpionSeen { get; }
    bool scissorhandSeen { get; }
    bool bukalezorSeen { get; }
    bool rodovozSeen { get; }
    bool heavyAttackPerk1 { get; }
    bool heavyAttackPerk2 { get; }
    bool heavyAttackPerk3 { get; }
    bool dashPerk2 { get; }
    bool dashPerk3 { get; }
    bool laserUnlocked { get; }
    bool laser2Unlocked { get; }
    bool laser3Unlocked { get; }
}

/// <summary>Korvane's stats (`CharStats`): the shared progress plus his own handbook flags and fourth heavy attack.</summary>
public interface IHeroProgress : IPlayerProgress
{
    bool orcsSeen { get; }
    bool shadowSeen { get; }
    bool fatherSeen { get; }
    bool motherSeen { get; }
    bool eviborSeen { get; }
    bool swordmasterSeen { get; }
    bool bulmethSeen { get; }
    bool pokoSeen { get; }
    bool vurovSeen { get; }
    bool miraSeen { get; }
    bool darkMageSeen { get; }
    bool heavyAttackPerk4 { get; }
}

/// <summary>Bulmeth's stats (`BulmethStats`): the shared progress plus his own handbook flags and air heavy attacks.</summary>
public interface IBulmethProgress : IPlayerProgress
{
    bool diridireArmySeen { get; }
    bool caveTrollSeen { get; }
    bool infectedTentacleSeen { get; }
    bool infectedVenomSeen { get; }
    bool quillBackSeen { get; }
    bool swampCreatureSeen { get; }
    bool swampThingSeen { get; }
    bool vavoveSeen { get; }
    bool archerBossSeen { get; }
    bool korvaneSeen { get; }
    bool crystalMadraSeen { get; }
    bool kingBossSeen { get; }
    bool swampBossSeen { get; }
    bool airHeavyAttackPerk1 { get; }
    bool airHeavyAttackPerk2 { get; }
    bool airHeavyAttackPerk3 { get; }
}

/// <summary>A checkpoint as its list entry records it (the `Checkpoint` component implements this).</summary>
public interface ICheckpointState
{
    int sceneNumber { get; }
    int checkpointNumber { get; }
    bool notPassed { get; }
}

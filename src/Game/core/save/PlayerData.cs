namespace Game.Core.Save;

/// <summary>
/// The player record of a campaign: its progress file and its checkpoint snapshot. The declaration order of
/// the public fields is the member order in the save file, so new fields go nowhere without a format change.
/// </summary>
public sealed class PlayerData
{
    public string? gameLanguage;
    public bool respawnselected;
    public bool restartlvlselected;
    public bool continueGame;
    public float health;
    public int experience;
    public int level;
    public int sikke;
    public int skillPoint;
    public int healthPotion;
    public int phoenixStone;
    public int keyAmount;
    /// <summary>Korvane's records: the build number; Bulmeth's records: the build number minus 23.</summary>
    public int sceneNumber;
    public float[]? checkpointPosition;
    public int checkpointNumber;
    /// <summary>Written as (0, 0) from Korvane's stats and absent from Bulmeth's; nothing reads it.</summary>
    public float[]? position;
    public bool miraSaved;
    public bool wispSaved;
    public bool pokoSaved;
    public bool ravenClanSeen;
    public bool beeSeen;
    public bool lizardSeen;
    public bool goborsSeen;
    public bool orcsSeen;
    public bool trollSeen;
    public bool cavescorpionSeen;
    public bool scissorhandSeen;
    public bool shadowSeen;
    public bool fatherSeen;
    public bool motherSeen;
    public bool eviborSeen;
    public bool swordmasterSeen;
    public bool bulmethSeen;
    public bool bukalezorSeen;
    public bool pokoSeen;
    public bool rodovozSeen;
    public bool vurovSeen;
    public bool miraSeen;
    public bool darkMageSeen;
    public bool diridireArmySeen;
    public bool caveTrollSeen;
    public bool infectedTentacleSeen;
    public bool infectedVenomSeen;
    public bool quillBackSeen;
    public bool swampCreatureSeen;
    public bool swampThingSeen;
    public bool vavoveSeen;
    public bool archerBossSeen;
    public bool korvaneSeen;
    public bool crystalMadraSeen;
    public bool kingBossSeen;
    public bool swampBossSeen;
    public bool heavyAttackPerk1;
    public bool heavyAttackPerk2;
    public bool heavyAttackPerk3;
    public bool heavyAttackPerk4;
    public bool airHeavyAttackPerk1;
    public bool airHeavyAttackPerk2;
    public bool airHeavyAttackPerk3;
    public bool dashPerk2;
    public bool dashPerk3;
    public bool laserUnlocked;
    public bool laser2Unlocked;
    public bool laser3Unlocked;

    /// <summary>A fresh record.</summary>
    public PlayerData() => FreshPlayer();

    // Members that say nothing of what the player gained: the language (a new game keeps it), the choices that
    // steer the next level start, the health every level start resets, and the positions.
    private static readonly HashSet<string> Passing =
        [nameof(gameLanguage), nameof(respawnselected), nameof(restartlvlselected), nameof(continueGame), nameof(health), nameof(checkpointPosition), nameof(position)];

    /// <summary>Whether the record holds anything the player gained: a member, other than the passing ones, that a fresh record does not.</summary>
    public bool HoldsProgress()
    {
        var fresh = new PlayerData();
        return PlayerDataFormat.Members(this).Zip(PlayerDataFormat.Members(fresh))
            .Any(m => !Passing.Contains(m.First.Name) && !Equals(m.First.Value, m.Second.Value));
    }

    /// <summary>The record of Korvane's progress; a fresh record when given no stats.</summary>
    public PlayerData(IHeroProgress? stats)
    {
        FreshPlayer();
        if (stats == null) return;
        CopyShared(stats);
        orcsSeen = stats.orcsSeen;
        shadowSeen = stats.shadowSeen;
        fatherSeen = stats.fatherSeen;
        motherSeen = stats.motherSeen;
        eviborSeen = stats.eviborSeen;
        swordmasterSeen = stats.swordmasterSeen;
        bulmethSeen = stats.bulmethSeen;
        pokoSeen = stats.pokoSeen;
        vurovSeen = stats.vurovSeen;
        miraSeen = stats.miraSeen;
        darkMageSeen = stats.darkMageSeen;
        heavyAttackPerk4 = stats.heavyAttackPerk4;
    }

    /// <summary>The record of Bulmeth's progress (no `position`); a fresh record when given no stats.</summary>
    public PlayerData(IBulmethProgress? stats)
    {
        FreshPlayer();
        if (stats == null) return;
        CopyShared(stats);
        position = null;
        diridireArmySeen = stats.diridireArmySeen;
        caveTrollSeen = stats.caveTrollSeen;
        infectedTentacleSeen = stats.infectedTentacleSeen;
        infectedVenomSeen = stats.infectedVenomSeen;
        quillBackSeen = stats.quillBackSeen;
        swampCreatureSeen = stats.swampCreatureSeen;
        swampThingSeen = stats.swampThingSeen;
        vavoveSeen = stats.vavoveSeen;
        archerBossSeen = stats.archerBossSeen;
        korvaneSeen = stats.korvaneSeen;
        crystalMadraSeen = stats.crystalMadraSeen;
        kingBossSeen = stats.kingBossSeen;
        swampBossSeen = stats.swampBossSeen;
        airHeavyAttackPerk1 = stats.airHeavyAttackPerk1;
        airHeavyAttackPerk2 = stats.airHeavyAttackPerk2;
        airHeavyAttackPerk3 = stats.airHeavyAttackPerk3;
    }

    private void FreshPlayer()
    {
        gameLanguage = "english";
        health = 100;
        level = 1;
        sceneNumber = 1;
        checkpointPosition = new float[2];
        position = new float[2];
    }

    private void CopyShared(IPlayerProgress stats)
    {
        respawnselected = stats.respawnSelected;
        restartlvlselected = stats.restartLvlSelected;
        continueGame = false;
        gameLanguage = stats.gameLanguage;
        health = stats.health;
        experience = stats.experience;
        level = stats.level;
        sikke = stats.sikke;
        skillPoint = stats.skillPoint;
        healthPotion = stats.healthPotion;
        phoenixStone = stats.phoenixStone;
        sceneNumber = stats.sceneNumber;
        checkpointNumber = stats.checkpointNumber;
        checkpointPosition = [stats.checkpointPosition[0], stats.checkpointPosition[1]];
        miraSaved = stats.miraSaved;
        wispSaved = stats.wispSaved;
        pokoSaved = stats.pokoSaved;
        ravenClanSeen = stats.ravenClanSeen;
        beeSeen = stats.beeSeen;
        lizardSeen = stats.lizardSeen;
        goborsSeen = stats.goborsSeen;
        trollSeen = stats.trollSeen;
        cavescorpionSeen = stats.cavescorpionSeen;
        scissorhandSeen = stats.scissorhandSeen;
        bukalezorSeen = stats.bukalezorSeen;
        rodovozSeen = stats.rodovozSeen;
        heavyAttackPerk1 = stats.heavyAttackPerk1;
        heavyAttackPerk2 = stats.heavyAttackPerk2;
        heavyAttackPerk3 = stats.heavyAttackPerk3;
        dashPerk2 = stats.dashPerk2;
        dashPerk3 = stats.dashPerk3;
        laserUnlocked = stats.laserUnlocked;
        laser2Unlocked = stats.laser2Unlocked;
        laser3Unlocked = stats.laser3Unlocked;
    }
}

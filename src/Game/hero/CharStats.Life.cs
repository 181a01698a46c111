using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Hero;

// The level start from the player record, the whole save, death, and the bookkeeping of a restart.
public sealed partial class CharStats
{
    /// <summary>
    /// Level start: reads the player record, decides from its flags whether this is a fresh start, a
    /// continue, a restart or a respawn, places the hero, and rewrites the record.
    /// </summary>
    public void LoadPlayer()
    {
        var data = SaveSystem.LoadPlayerData();
        ReadRecord(data);
        Log.Info("sikke: " + sikke);
        CopyTiers(data);
        ApplyDashPerks(charcontrol);
        CopySeenFlags(data);

        ShowMaxHealth();
        ShowHealth();
        Log.Info("phoenix: " + phoenixStone);

        int build = Host.Scenes.ActiveBuildIndex;
        if (data.sceneNumber == build && respawnSelected)
        {
            var snapshot = SaveSystem.LoadPlayerDataAtCheckpoint();
            ReadSnapshot(snapshot);
            CopyTiers(snapshot);
            EmptyLevelCaption();
            Log.Info("respawn in level");
            animationn?.SetTrigger("spawn");
            Log.Info("RESPAWNED WITH " + phoenixStone + " phoenix stones");
            PhoenixStoneUse();
            HideDeathPanelButtons();
            PlaceAt(Host.Find("Checkpoints")?.Transform.Find(checkpointNumber.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // What was removed before the checkpoint stays removed.
            DestroyKilledEnemies();
        }
        else if (data.sceneNumber == build && restartLvlSelected)
        {
            EmptyLevelCaption();
            Log.Info("restart lvl");
            HideDeathPanelButtons();
            PlaceAt(Host.Find("Checkpoints")?.Transform.Find("0"));
        }
        else if (data.sceneNumber == build && continueGame)
        {
            continueGame = false;
            Log.Info("scene started by continue game button on mainMenu");
            HideDeathPanelButtons();
            sceneNumber = build;
            SavePlayer();
            PlaceAt(Host.Find("0")?.Transform);
        }
        else
        {
            Log.Info(data.sceneNumber == build ? "scene started from fresh(like from main menu)"
                : "player is not in the same scene with saved data scene");
            HideDeathPanelButtons();
            sceneNumber = build;
            checkpointNumber = 0;
            SavePlayer();
            PlaceAt(Host.Find("0")?.Transform);
        }

        ShowXp();
        respawnSelected = false;
        restartLvlSelected = false;
        SaveChoiceFlags();
    }

    private void CopyTiers(PlayerData d)
    {
        heavyAttackPerk1 = d.heavyAttackPerk1;
        heavyAttackPerk2 = d.heavyAttackPerk2;
        heavyAttackPerk3 = d.heavyAttackPerk3;
        heavyAttackPerk4 = d.heavyAttackPerk4;
        dashPerk2 = d.dashPerk2;
        dashPerk3 = d.dashPerk3;
        laserUnlocked = d.laserUnlocked;
        laser2Unlocked = d.laser2Unlocked;
        laser3Unlocked = d.laser3Unlocked;
        CopyLaserTiersToControl();
    }

    private void CopySeenFlags(PlayerData d)
    {
        ravenClanSeen = d.ravenClanSeen; beeSeen = d.beeSeen; lizardSeen = d.lizardSeen; goborsSeen = d.goborsSeen;
        orcsSeen = d.orcsSeen; trollSeen = d.trollSeen; cavescorpionSeen = d.cavescorpionSeen;
        scissorhandSeen = d.scissorhandSeen; shadowSeen = d.shadowSeen; fatherSeen = d.fatherSeen;
        motherSeen = d.motherSeen; eviborSeen = d.eviborSeen; swordmasterSeen = d.swordmasterSeen;
        bulmethSeen = d.bulmethSeen; bukalezorSeen = d.bukalezorSeen; pokoSeen = d.pokoSeen; rodovozSeen = d.rodovozSeen;
        vurovSeen = d.vurovSeen; miraSeen = d.miraSeen; darkMageSeen = d.darkMageSeen;
    }

    /// <summary>The whole save of the player record from the stats.</summary>
    public void SavePlayer()
    {
        // A failed write has logged its error; it is not reported as saved.
        if (SaveSystem.SavePlayerData(this)) Log.Info("SAVED");
    }

    private void SaveChoiceFlags() => SaveChoiceFlags(SaveFiles.Player);

    /// <summary>
    /// Death, once: the hero falls, the controls go away and the death panel opens with the choices the save
    /// files allow. A dead hero does not die again (poison still ticking on him, for one).
    /// </summary>
    public override void Die()
    {
        if (godMode || dead) return;
        GetComponent<SoundSource>()?.Stop();
        RestartLevelCaption();
        health = 0;
        ShowHealth();
        FallDead();

        int recordScene = SaveSystem.LoadPlayerData().sceneNumber;
        var snapshot = SaveSystem.LoadPlayerDataAtCheckpoint();
        DeathPanel panel;
        if (snapshot.checkpointNumber == 0 || snapshot.sceneNumber < recordScene)
        {
            Log.Info("you dont have a save on this scene");
            panel = DeathPanel.RestartOnly;
        }
        else if (dlcMode) panel = DeathPanel.Respawn;
        else if (phoenixStone >= 1)
        {
            Log.Info("you have cp saved and also phoenixStone available");
            panel = DeathPanel.Respawn;
        }
        else panel = DeathPanel.FreeRespawn;
        StartRoutine(OpenDeathPanel(panel));
    }

    /// <summary>Reloads this level after Restart or Respawn, else the level of the player record.</summary>
    public void LoadScene()
    {
        Log.Info("LOAD SCENE CALLED");
        if (restartLvlSelected || respawnSelected)
        {
            Host.Scenes.LoadSceneAsync(Host.Scenes.ActiveBuildIndex);
            Log.Info("oldugun scene'i baslat dedim");
        }
        else
        {
            Log.Info("datadaki scene'i baslat");
            Host.Scenes.LoadSceneAsync(SaveSystem.LoadPlayerData().sceneNumber);
        }
        SaveChoiceFlags();
    }
}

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
        respawnSelected = data.respawnselected;
        restartLvlSelected = data.restartlvlselected;
        continueGame = data.continueGame;
        // The scene's own maximum: a level that sets another ceiling starts full, not at 100.
        health = maxhealth;
        gameLanguage = data.gameLanguage ?? "";
        experience = data.experience;
        level = data.level;
        sikke = data.sikke;
        Log.Info("sikke: " + sikke);
        skillPoint = data.skillPoint;
        sceneNumber = data.sceneNumber;
        healthPotion = data.healthPotion;
        phoenixStone = data.phoenixStone;
        CopyTiers(data);
        if (charcontrol != null)
        {
            if (dashPerk3) charcontrol.startDashTime = 1.2f;
            else if (dashPerk2) charcontrol.startDashTime = 1.7f;
        }
        miraSaved = data.miraSaved;
        wispSaved = data.wispSaved;
        pokoSaved = data.pokoSaved;
        CopySeenFlags(data);

        ShowMaxHealth();
        ShowHealth();
        Log.Info("phoenix: " + phoenixStone);

        int build = Host.Scenes.ActiveBuildIndex;
        if (data.sceneNumber == build && respawnSelected)
        {
            var snapshot = SaveSystem.LoadPlayerDataAtCheckpoint();
            level = snapshot.level;
            sikke = snapshot.sikke;
            skillPoint = snapshot.skillPoint;
            healthPotion = snapshot.healthPotion;
            CopyTiers(snapshot);
            experience = snapshot.experience;
            checkpointNumber = snapshot.checkpointNumber;
            phoenixStone = snapshot.phoenixStone;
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

    private void PlaceAt(Engine.Transform? point)
    {
        if (point == null) return;
        var p = point.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>The whole save of the player record from the stats.</summary>
    public void SavePlayer()
    {
        SaveSystem.SavePlayerData(this);
        Log.Info("SAVED");
    }

    /// <summary>Stores the two death-panel choices in the player record for the next level start.</summary>
    private void SaveChoiceFlags()
    {
        bool respawn = respawnSelected, restart = restartLvlSelected;
        SaveSystem.PatchPlayerRecord(SaveFiles.Player, d =>
        {
            d.respawnselected = respawn;
            d.restartlvlselected = restart;
        }, "saved respawn data: " + respawn, "saved restart data: " + restart);
    }

    /// <summary>Removes the objects recorded as killed at the level's last checkpoint.</summary>
    public void DestroyKilledEnemies()
    {
        killedEnemiesInScene = Host.Prefs.GetString(Campaign.KilledEnemies, "");
        Log.Info("DESTROY killedEnemies: " + killedEnemiesInScene);
        foreach (var name in killedEnemiesInScene.Split(','))
        {
            if (name.Length == 0) continue;
            var found = Host.Find(name);
            if (found != null) Host.Destroy(found);
        }
    }

    /// <summary>
    /// Death, once: the hero falls, the controls go away and the death panel opens with the choices the save
    /// files allow. A dead hero does not die again (poison still ticking on him, for one).
    /// </summary>
    public void Die()
    {
        if (godMode || dead) return;
        GetComponent<SoundSource>()?.Stop();
        RestartLevelCaption();
        health = 0;
        ShowHealth();
        dead = true;
        if (rb != null) rb.velocity = rb.velocity with { X = 0 };
        animationn?.SetBool("dead", true);
        controlButtons?.SetActive(false);
        interactionButtons?.SetActive(false);
        if (music is { IsPlaying: true }) music.Stop();
        Log.Info("dead");
        bloodyFrame?.SetBool("10", true);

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

    /// <summary>Which buttons the death panel offers besides Restart and Quit.</summary>
    public enum DeathPanel { RestartOnly, Respawn, FreeRespawn }

    private IEnumerator OpenDeathPanel(DeathPanel panel)
    {
        yield return Wait.Seconds(1.2f);
        FadeToBlack();
        yield return Wait.Seconds(1.4f);
        HoldBlack();
        var youDied = respawnButtons?.Transform.Find("YouDied")?.Owner;
        youDied?.SetActive(true);
        GetComponent<CharSoundFunctions>()?.DeadScreenSound();
        if (youDied?.GetComponent<Animator>() is { } caption)
        {
            caption.SetBool("turkish", IsTurkish);
            caption.SetBool("english", !IsTurkish);
        }
        yield return Wait.Seconds(3f);
        ShowDeathPanelButtons(panel);
    }

    /// <summary>Restart: the level's checkpoints and kill record are forgotten.</summary>
    public void RestartLvl()
    {
        restartLvlSelected = true;
        ToggleOffOpenCheckpoints();
        killedEnemiesInScene = "";
        Host.Prefs.SetString(Campaign.KilledEnemies, "");
    }

    public void RespawnLvl() => respawnSelected = true;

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

    protected override void OnQuitting() => ToggleOffOpenCheckpoints();
}

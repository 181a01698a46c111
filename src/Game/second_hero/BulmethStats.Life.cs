using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.SecondHero;

// The level start from his record, the whole save, death and its panel, and the reload after it.
public sealed partial class BulmethStats : IBulmethLevelEnd
{
    /// <summary>The build number a stored scene number stands for.</summary>
    public static int BuildOf(int storedScene) => storedScene + SceneOffset;

    /// <summary>
    /// Level start: reads his record, decides whether this is a respawn, a restart, a continue or a fresh
    /// start of this level, and rewrites the record.
    /// </summary>
    public void LoadPlayer()
    {
        var data = SaveSystem.LoadBulmethData();
        ReadRecord(data);
        CopyPerks(data);
        ApplyDashPerks(bulmControl);
        CopySeenFlags(data);
        healthBar?.SetMaxHealth(maxhealth);
        healthBar?.SetHealth(health);

        int build = Host.Scenes.ActiveBuildIndex;
        bool sameLevel = BuildOf(data.sceneNumber) == build;
        if (sameLevel && respawnSelected)
        {
            var snapshot = SaveSystem.LoadBulmethDataAtCheckpoint();
            ReadSnapshot(snapshot);
            CopyPerks(snapshot);
            Log.Info("respawn in level");
            animationn?.SetTrigger("spawn");
            PhoenixStoneUse();
            PlaceAt(Host.Find("Checkpoints")?.Transform.Find(checkpointNumber.ToString(CultureInfo.InvariantCulture)));
            // What was removed before the checkpoint stays removed.
            DestroyKilledEnemies();
        }
        else if (sameLevel && restartLvlSelected)
        {
            Log.Info("restart lvl");
            PlaceAt(Host.Find("Checkpoints")?.Transform.Find("0"));
        }
        else if (sameLevel && continueGame)
        {
            continueGame = false;
            Log.Info("scene started by continue game button on mainMenu");
            sceneNumber = build - SceneOffset;
            SavePlayer();
            PlaceAt(Host.Find("0")?.Transform);
        }
        else
        {
            Log.Info(sameLevel ? "scene started from fresh(like from main menu)"
                : "player is not in the same scene with saved data scene");
            sceneNumber = build - SceneOffset;
            checkpointNumber = 0;
            SavePlayer();
            PlaceAt(Host.Find("0")?.Transform);
        }

        HideDeathPanelButtons();
        respawnSelected = false;
        restartLvlSelected = false;
        SaveChoiceFlags();
    }

    private void CopyPerks(PlayerData d)
    {
        (heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3) = (d.heavyAttackPerk1, d.heavyAttackPerk2, d.heavyAttackPerk3);
        (airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3) = (d.airHeavyAttackPerk1, d.airHeavyAttackPerk2, d.airHeavyAttackPerk3);
        (dashPerk2, dashPerk3) = (d.dashPerk2, d.dashPerk3);
        (laserUnlocked, laser2Unlocked, laser3Unlocked) = (d.laserUnlocked, d.laser2Unlocked, d.laser3Unlocked);
    }

    private void CopySeenFlags(PlayerData d)
    {
        (ravenClanSeen, lizardSeen, beeSeen, goborsSeen, trollSeen, scissorhandSeen) =
            (d.ravenClanSeen, d.lizardSeen, d.beeSeen, d.goborsSeen, d.trollSeen, d.scissorhandSeen);
        (cavescorpionSeen, diridireArmySeen, caveTrollSeen, infectedTentacleSeen, infectedVenomSeen, quillBackSeen) =
            (d.cavescorpionSeen, d.diridireArmySeen, d.caveTrollSeen, d.infectedTentacleSeen, d.infectedVenomSeen, d.quillBackSeen);
        (swampCreatureSeen, swampThingSeen, bukalezorSeen, vavoveSeen, archerBossSeen, korvaneSeen) =
            (d.swampCreatureSeen, d.swampThingSeen, d.bukalezorSeen, d.vavoveSeen, d.archerBossSeen, d.korvaneSeen);
        (crystalMadraSeen, kingBossSeen, swampBossSeen, rodovozSeen) =
            (d.crystalMadraSeen, d.kingBossSeen, d.swampBossSeen, d.rodovozSeen);
    }

    public void SavePlayer()
    {
        // A failed write has logged its error; it is not reported as saved.
        if (SaveSystem.SaveBulmethData(this)) Log.Info("SAVED");
    }

    private void SaveChoiceFlags() => SaveChoiceFlags(SaveFiles.Bulmeth);

    public override void ToggleOffOpenCheckpoints()
    {
        ResetCheckpointNumberInData();
        ForgetLevelCheckpoints();
        if (SaveSystem.Exists(SaveFiles.BulmethAtCheckpoint))
            SaveSystem.PatchPlayerRecord(SaveFiles.BulmethAtCheckpoint, d => d.checkpointNumber = 0);
    }

    public void ResetCheckpointNumberInData() =>
        SaveSystem.PatchPlayerRecord(SaveFiles.Bulmeth, d => d.checkpointNumber = 0, "saved checkpointNumber: 0");

    public override void SavePhoenixStoneNumberAtCheckpoint(int n)
    {
        int stones = Math.Min(n, 2);
        SaveSystem.PatchPlayerRecord(SaveFiles.BulmethAtCheckpoint, d => d.phoenixStone = stones, "saved phoenix: " + stones);
    }

    /// <summary>On a respawn with one or two stones, one is spent a moment after the level starts; with none it costs nothing.</summary>
    public void PhoenixStoneUse()
    {
        if (phoenixStone is 1 or 2) StartRoutine(SpendStoneLater());
    }

    private IEnumerator SpendStoneLater()
    {
        yield return Wait.Seconds(1.875f);
        phoenixStone -= 1;
        ShowCounters();
        SavePhoenixStoneNumberAtCheckpoint(phoenixStone);
    }

    /// <summary>The checkpoint's save: the city key count first when he carries one, then his snapshot.</summary>
    /// <summary>The whole snapshot record from the stats; in the city the keys he carries are patched into his file first.</summary>
    public void SaveCheckpoint()
    {
        GetComponent<CityStats>()?.SaveKeyNumber();
        SaveSystem.SaveBulmethDataAtCheckpoint(this);
    }

    /// <summary>Death, once: the respawn is offered whenever a checkpoint of this level was stored, stones or not.</summary>
    public override void Die()
    {
        if (godMode || dead) return;
        GetComponent<SoundSource>()?.Stop();
        health = 0;
        healthBar?.SetHealth(health);
        FallDead();

        int recordScene = SaveSystem.LoadBulmethData().sceneNumber;
        var snapshot = SaveSystem.LoadBulmethDataAtCheckpoint();
        respawnOffered = snapshot.checkpointNumber != 0 && snapshot.sceneNumber >= recordScene;
        if (!respawnOffered) Log.Info("you dont have a save on this scene");
        StartRoutine(OpenDeathPanel(respawnOffered ? DeathPanel.Respawn : DeathPanel.RestartOnly));
    }

    /// <summary>Whether the death panel offers Respawn besides Restart.</summary>
    public bool respawnOffered { get; private set; }

    /// <summary>Reloads this level after Restart or Respawn, else the level of his record.</summary>
    public void LoadScene()
    {
        Log.Info("LOAD SCENE CALLED");
        if (restartLvlSelected || respawnSelected) Host.Scenes.LoadSceneAsync(Host.Scenes.ActiveBuildIndex);
        else Host.Scenes.LoadSceneAsync(BuildOf(SaveSystem.LoadBulmethData().sceneNumber));
        SaveChoiceFlags();
    }
}

// Handbook entries opened from clips and cutscenes.
public sealed partial class BulmethStats
{
    public void CallOpenCharacterData(int charID) =>
        Transform.Find("EnemyLog")?.Owner.GetComponent<EnemyLogBulmeth>()?.OpenSeenCharacter(charID);

    public override void OpenSeenCharacter(int characterID) => CallOpenCharacterData(characterID);
}

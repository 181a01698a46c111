using Engine;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Hero;

// The level start, death and restart steps both heroes' stats take alike.
public abstract partial class HeroStatsBase
{
    /// <summary>
    /// Puts the hero on a start or checkpoint marker; the camera cuts to him there, so a Continue or a respawn
    /// never opens on an empty stretch of level with the view panning after him.
    /// </summary>
    protected void PlaceAt(Transform? point)
    {
        if (point == null) return;
        var p = point.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0);
        Engine.Camera.FollowCamera.CutTo(Transform);
    }

    /// <summary>What a level start takes from the player record for either hero (perks and flags aside).</summary>
    protected void ReadRecord(PlayerData data)
    {
        respawnSelected = data.respawnselected;
        restartLvlSelected = data.restartlvlselected;
        continueGame = data.continueGame;
        // The scene's own maximum: a level that sets another ceiling starts full, not at 100.
        health = maxhealth;
        gameLanguage = data.gameLanguage ?? "";
        experience = data.experience;
        level = data.level;
        sikke = data.sikke;
        skillPoint = data.skillPoint;
        sceneNumber = data.sceneNumber;
        healthPotion = data.healthPotion;
        phoenixStone = data.phoenixStone;
        miraSaved = data.miraSaved;
        wispSaved = data.wispSaved;
        pokoSaved = data.pokoSaved;
    }

    /// <summary>What a respawn takes back from the checkpoint snapshot (perks aside).</summary>
    protected void ReadSnapshot(PlayerData snapshot)
    {
        level = snapshot.level;
        sikke = snapshot.sikke;
        skillPoint = snapshot.skillPoint;
        healthPotion = snapshot.healthPotion;
        experience = snapshot.experience;
        checkpointNumber = snapshot.checkpointNumber;
        phoenixStone = snapshot.phoenixStone;
    }

    /// <summary>The dash perks shorten the dash's recharge on the controller.</summary>
    protected void ApplyDashPerks(HeroControlBase? control)
    {
        if (control == null) return;
        if (dashPerk3) control.startDashTime = 1.2f;
        else if (dashPerk2) control.startDashTime = 1.7f;
    }

    /// <summary>Stores the two death-panel choices in the given player record for the next level start.</summary>
    protected void SaveChoiceFlags(string recordFile)
    {
        bool respawn = respawnSelected, restart = restartLvlSelected;
        SaveSystem.PatchPlayerRecord(recordFile, d =>
        {
            d.respawnselected = respawn;
            d.restartlvlselected = restart;
        }, "saved respawn data: " + respawn, "saved restart data: " + restart);
    }

    /// <summary>The fall itself: he stops, the fall clip plays, the controls and the music go, the frame bleeds.</summary>
    protected void FallDead()
    {
        dead = true;
        if (rb != null) rb.velocity = rb.velocity with { X = 0 };
        animationn?.SetBool("dead", true);
        controlButtons?.SetActive(false);
        interactionButtons?.SetActive(false);
        if (music is { IsPlaying: true }) music.Stop();
        Log.Info("dead");
        bloodyFrame?.SetBool("10", true);
    }

    /// <summary>Forgets this level's checkpoints, so the next start is from the level's beginning.</summary>
    public abstract void ToggleOffOpenCheckpoints();

    /// <summary>Every checkpoint of the level drops its entries from the campaign's checkpoint list.</summary>
    protected void ForgetLevelCheckpoints()
    {
        foreach (var o in Host.FindAllWithTag("Checkpoint"))
        {
            if (o.GetComponent<ICheckpointLevelEnd>() is { } checkpoint) checkpoint.DeleteSavedCheckpointsOnScene();
            else Log.Error($"object '{o.Transform.Path}' is tagged \"Checkpoint\" but has no checkpoint component");
        }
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

    /// <summary>Removes again what the kill record stored at the level's last checkpoint names (what can be killed or broken only).</summary>
    public void DestroyKilledEnemies()
    {
        killedEnemiesInScene = Host.Prefs.GetString(Campaign.KilledEnemies, "");
        Log.Info("DESTROY killedEnemies: " + killedEnemiesInScene);
        KillRecord.RemoveRecorded(Host, killedEnemiesInScene);
    }

    protected override void OnQuitting() => ToggleOffOpenCheckpoints();
}

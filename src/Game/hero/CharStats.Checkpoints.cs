using Engine;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Core.Save;

namespace Game.Hero;

// The hero at a checkpoint (the rest, the snapshot, the kill record) and at the death panel.
public sealed partial class CharStats
{
    public static readonly Color CheckpointLineColor = Color.FromBytes(255, 100, 0);

    /// <summary>The rest at a checkpoint, unless the hero is busy: the kill record is stored and he rests.</summary>
    public void CheckpointTrigger()
    {
        if (isDrinkingPot || wallSliding || fastWallSliding || ledgeClimbing || hasWallJumped || isClimbing || !canJump
            || inFinisher || airAttacking || heavyAttack || inCheckpointAnim || heavyAirAttacking) return;
        SaveKilledEnemiesData();
        animationn?.SetTrigger("checkpointAnim");
        inCheckpointAnim = true;
        var p = Transform.Position;
        checkpointPosition = new[] { p.X, p.Y };
    }

    /// <summary>The whole snapshot record from the stats.</summary>
    public void SaveCheckpoint()
    {
        if (GetComponent<DungeonStats>() is { } dungeon)
        {
            Log.Info("Dungeon stats found while saving");
            dungeon.SaveKeyNumber();
        }
        SaveSystem.SavePlayerDataAtCheckpoint(this);
    }

    public void InstantiateCheckpointLine() =>
        Caption(CheckpointSavedText, CheckpointLineColor, PopUpCaption.WideBoxWidth);

    public void SaveKilledEnemiesData() => Host.Prefs.SetString(Campaign.KilledEnemies, killedEnemiesInScene);

    /// <summary>Forgets this level's checkpoints, so the next start is from the level's beginning.</summary>
    public override void ToggleOffOpenCheckpoints()
    {
        ResetCheckpointNumberInData();
        ForgetLevelCheckpoints();
        if (SaveSystem.Exists(SaveFiles.PlayerAtCheckpoint))
            SaveSystem.PatchPlayerRecord(SaveFiles.PlayerAtCheckpoint, d => d.checkpointNumber = 0);
    }
}

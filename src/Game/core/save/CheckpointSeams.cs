namespace Game.Core.Save;

// What the checkpoints and the death panel ask of the player character. Korvane's stats (`CharStats`)
// implement these; they reach his controller for the range flag, the turn and the busy states.

/// <summary>The player character as a checkpoint's activation uses it.</summary>
public interface ICheckpointHero
{
    /// <summary>True while the character may not rest: off the ground, climbing, attacking, drinking, in a finisher...</summary>
    bool BusyForCheckpoint { get; }
    /// <summary>The controller's `playerInCheckPointRange` (shows the context button).</summary>
    void SetCheckpointRange(bool inRange);
    /// <summary>Turns the character towards the point at x when he faces away from it.</summary>
    void TurnTowards(float x);
    /// <summary>The rest at a checkpoint: the kill record stored, the rest animation, the position noted.</summary>
    void CheckpointTrigger();
    /// <summary>The stats' record of the activated checkpoint (scene number in the campaign's own numbering).</summary>
    void SetCheckpoint(int sceneNumber, int checkpointNumber, float x, float y);
    /// <summary>The whole snapshot record written from the stats.</summary>
    void SaveCheckpoint();
    /// <summary>The "Checkpoint Saved!" caption.</summary>
    void InstantiateCheckpointLine();
    void HealthBuff(float plusHealth);
}

/// <summary>The death panel's choices as the character's stats carry them out.</summary>
public interface IDeathPanelHero
{
    void RespawnLvl();
    void RestartLvl();
    void LoadScene();
}

/// <summary>The character's record of the objects removed in this level (names, each followed by ",").</summary>
public interface IKillRecord
{
    string killedEnemiesInScene { get; set; }
}

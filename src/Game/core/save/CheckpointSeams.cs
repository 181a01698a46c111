namespace Game.Core.Save;

// What the checkpoints and the death panel ask of the player character, as parts of the player-character
// seam (`IPlayerCharacter`): each hero's stats carry these out with his own files and texts.

/// <summary>The player character's side of a checkpoint's activation.</summary>
public interface ICheckpointHero
{
    /// <summary>True while the character may not rest: off the ground, climbing, attacking, drinking, in a finisher...</summary>
    bool BusyForCheckpoint { get; }
    /// <summary>The controller's `playerInCheckPointRange` (shows the context button).</summary>
    void SetCheckpointRange(bool inRange);
    /// <summary>Turns the character towards the point at x when he faces away from it.</summary>
    void TurnTowards(float x);
    /// <summary>
    /// The stats' record of the activated checkpoint; <paramref name="buildNumber"/> is the level's build
    /// number, which each campaign stores in its own numbering.
    /// </summary>
    void SetCheckpoint(int buildNumber, int checkpointNumber, float x, float y);
    /// <summary>The rest at a checkpoint: the kill record stored, the rest animation, the position noted.</summary>
    void CheckpointTrigger();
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

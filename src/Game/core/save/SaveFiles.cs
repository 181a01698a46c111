namespace Game.Core.Save;

/// <summary>The six save files, by name in the data folder (each name begins with "/").</summary>
public static class SaveFiles
{
    public const string Player = "/playerData.kelvo";
    public const string PlayerAtCheckpoint = "/playerDataAtCheckpoint.kelvo";
    public const string Checkpoints = "/checkpointsData.kelvo";
    public const string Bulmeth = "/bulmethData.kelvo";
    public const string BulmethAtCheckpoint = "/bulmethDataAtCheckpoint.kelvo";
    public const string BulmethCheckpoints = "/bulmethCheckpointsData.kelvo";
}

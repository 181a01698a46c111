using System.Globalization;
using Engine;

namespace Game.Core.Save;

/// <summary>
/// Saves, loads and deletes the six save files whole. Nothing is cached: each load decodes a new record
/// that the caller copies from, each save builds or writes the record it is given.
/// </summary>
public static class SaveSystem
{
    // Log texts of the one-field patches, followed by the new value ("True"/"False" for bools).
    public const string SavedContinue = "saved continue: ";
    public const string SavedRestart = "saved restart data: ";
    public const string SavedRespawn = "saved respawn data: ";
    public const string SavedCheckpointNumber = "saved checkpointNumber: ";
    public const string SavedLanguage = "language: ";

    private const string PlayerLoadLine = "cp # LoadPlayerData :  ";
    private const string SnapshotLoadLine = "cp # LoadPlayerDataAtCheckpoint:  ";

    public static bool SavePlayerData(IHeroProgress? stats) => SavePlayerRecord(SaveFiles.Player, new PlayerData(stats));
    public static PlayerData LoadPlayerData() => LoadPlayerRecord(SaveFiles.Player, PlayerLoadLine);
    public static bool SavePlayerDataAtCheckpoint(IHeroProgress? stats) => SavePlayerRecord(SaveFiles.PlayerAtCheckpoint, new PlayerData(stats));
    public static PlayerData LoadPlayerDataAtCheckpoint() => LoadPlayerRecord(SaveFiles.PlayerAtCheckpoint, SnapshotLoadLine);
    public static bool SaveCheckpointsData(AllCPData data) => WriteCheckpointList(SaveFiles.Checkpoints, data);
    public static AllCPData? LoadCheckpointData() => LoadCheckpointList<AllCPData>(SaveFiles.Checkpoints, AllCPData.RecordName);
    public static void DeleteCheckpointPassData() => SaveStore.Delete(SaveFiles.Checkpoints);
    public static void DeletePlayerData() => SaveStore.Delete(SaveFiles.Player);

    public static bool SaveBulmethData(IBulmethProgress? stats) => SavePlayerRecord(SaveFiles.Bulmeth, new PlayerData(stats));
    public static PlayerData LoadBulmethData() => LoadPlayerRecord(SaveFiles.Bulmeth, PlayerLoadLine);
    public static bool SaveBulmethDataAtCheckpoint(IBulmethProgress? stats) => SavePlayerRecord(SaveFiles.BulmethAtCheckpoint, new PlayerData(stats));
    public static PlayerData LoadBulmethDataAtCheckpoint() => LoadPlayerRecord(SaveFiles.BulmethAtCheckpoint, SnapshotLoadLine);
    public static bool SaveBulmethCheckpointsData(AllCPDataBulmeth data) => WriteCheckpointList(SaveFiles.BulmethCheckpoints, data);
    public static AllCPDataBulmeth? LoadBulmethCheckpointData() => LoadCheckpointList<AllCPDataBulmeth>(SaveFiles.BulmethCheckpoints, AllCPDataBulmeth.RecordName);
    public static void DeleteBulmethCheckpointPassData() => SaveStore.Delete(SaveFiles.BulmethCheckpoints);
    public static void DeleteBulmethData() => SaveStore.Delete(SaveFiles.Bulmeth);

    /// <summary>Whether the save file (one of <see cref="SaveFiles"/>) exists.</summary>
    public static bool Exists(string fileName) => SaveStore.Exists(fileName);

    /// <summary>Writes the given player record whole (a fresh record with a chosen language, a patched record). False when the write failed (logged).</summary>
    public static bool SavePlayerRecord(string fileName, PlayerData data) => SaveStore.Write(fileName, SaveFormat.Encode(data));

    /// <summary>
    /// The one-field patch: reads the stored player record, lets <paramref name="change"/> set the named members
    /// and writes the same record back, so members not named stay as stored. Does nothing when the file is
    /// missing (or damaged, which is moved aside). <paramref name="savedLines"/> are logged only once the write
    /// succeeded. True when the file was rewritten.
    /// </summary>
    public static bool PatchPlayerRecord(string fileName, Action<PlayerData> change, params string[] savedLines)
    {
        if (SaveStore.Read(fileName, PlayerDataFormat.RecordName) is not PlayerData data) return false;
        change(data);
        if (!SavePlayerRecord(fileName, data)) return false;
        foreach (string line in savedLines) Log.Info(line);
        return true;
    }

    internal static bool WriteCheckpointList(string fileName, CheckpointListRecord record) =>
        SaveStore.Write(fileName, SaveFormat.Encode(record));

    /// <summary>The stored list record of the given class, or null (missing, unreadable or damaged), without the missing-file line.</summary>
    internal static CheckpointListRecord? ReadCheckpointList(string fileName, string className) =>
        SaveStore.Read(fileName, className) as CheckpointListRecord;

    private static PlayerData LoadPlayerRecord(string fileName, string firstLine)
    {
        if (SaveStore.Read(fileName, PlayerDataFormat.RecordName) is not PlayerData data)
        {
            Log.Info("File not found, using fresh data");
            return new PlayerData();
        }
        Log.Info(firstLine + data.checkpointNumber);
        Log.Info("scene # :  " + data.sceneNumber);
        Log.Info(Text(data.checkpointPosition?[0]) + " |||| " + Text(data.checkpointPosition?[1]));
        return data;
    }

    private static T? LoadCheckpointList<T>(string fileName, string className) where T : CheckpointListRecord
    {
        if (ReadCheckpointList(fileName, className) is T list) return list;
        Log.Info("File not found");
        return null;
    }

    private static string Text(float? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";
}

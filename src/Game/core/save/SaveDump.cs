using System.Globalization;
using System.Text;
using Engine.Records;

namespace Game.Core.Save;

/// <summary>Shows what a save file holds, member by member, as the game reads it.</summary>
public static class SaveDump
{
    /// <summary>
    /// The record of the save file at <paramref name="path"/>, one member a line. Throws
    /// <see cref="RecordFormatException"/> (message beginning with the path) for a file that does not decode
    /// as a save record, and the usual <see cref="IOException"/>s for one that cannot be read.
    /// </summary>
    public static string Describe(string path)
    {
        object record;
        try
        {
            record = SaveFormat.Decode(SaveFormat.ReadFile(path));
        }
        catch (RecordFormatException e)
        {
            throw new RecordFormatException($"{path}: {e.Message}", e);
        }
        var text = new StringBuilder();
        text.Append(path).Append(": ").AppendLine(SaveFormat.ClassOf(record));
        switch (record)
        {
            case PlayerData data:
                foreach (var (name, value) in PlayerDataFormat.Members(data))
                    text.Append("  ").Append(name).Append(" = ").AppendLine(Show(value));
                break;
            case CheckpointListRecord { sceneNCheckpointsList: null }:
                text.AppendLine("  sceneNCheckpointsList = null");
                break;
            case CheckpointListRecord { sceneNCheckpointsList: { } list }:
                text.AppendLine($"  sceneNCheckpointsList: {list.Count} entries, capacity {list.Capacity}, version {ListState<SceneNCheckpoint>.Version(list)}");
                for (int i = 0; i < list.Count; i++)
                    text.AppendLine($"    [{i}] SceneNumber = {list[i].SceneNumber}, CheckpointNumber = {list[i].CheckpointNumber}, notPassed = {list[i].notPassed}");
                break;
        }
        return text.ToString();
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        float f => f.ToString(CultureInfo.InvariantCulture),
        float[] a => "(" + string.Join(", ", a.Select(v => v.ToString(CultureInfo.InvariantCulture))) + ")",
        _ => value.ToString() ?? "",
    };
}

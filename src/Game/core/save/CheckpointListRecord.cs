namespace Game.Core.Save;

/// <summary>
/// A campaign's checkpoint list record. The list may hold several entries for one scene and checkpoint;
/// readers take the last matching entry. A record read from a file may hold no list (null).
/// </summary>
public abstract class CheckpointListRecord
{
    public List<SceneNCheckpoint>? sceneNCheckpointsList = new();

    /// <summary>
    /// With no checkpoint: a record holding a new empty list; nothing is written. With one: the campaign's
    /// stored list (an empty one when there is no file or the stored record holds no list) with the
    /// checkpoint appended, written to the campaign's list file at once.
    /// </summary>
    protected CheckpointListRecord(string className, string fileName, ICheckpointState? checkpoint)
    {
        ClassName = className;
        FileName = fileName;
        if (checkpoint == null) return;
        var stored = SaveSystem.Exists(fileName) ? SaveSystem.ReadCheckpointList(fileName, className) : null;
        sceneNCheckpointsList = stored?.sceneNCheckpointsList ?? new List<SceneNCheckpoint>();
        sceneNCheckpointsList.Add(new SceneNCheckpoint
        {
            SceneNumber = checkpoint.sceneNumber,
            CheckpointNumber = checkpoint.checkpointNumber,
            notPassed = checkpoint.notPassed,
        });
        SaveSystem.WriteCheckpointList(fileName, this);
    }

    /// <summary>The class name the record carries in its file.</summary>
    public string ClassName { get; }

    /// <summary>The campaign's list file.</summary>
    public string FileName { get; }
}

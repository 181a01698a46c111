/*
 * Gives the shared checkpoint list record the class name and file of one campaign.
 */
namespace Game.Core.Save;

/// <summary>Korvane's checkpoint list record.</summary>
public sealed class AllCPData(ICheckpointState? checkpoint = null)
    : CheckpointListRecord(RecordName, SaveFiles.Checkpoints, checkpoint)
{
    public const string RecordName = "AllCPData";
}

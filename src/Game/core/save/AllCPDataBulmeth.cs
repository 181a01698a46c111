/*
 * Same arrangement as AllCPData under another class name and file, so the campaigns' lists stay
 * apart.
 */
namespace Game.Core.Save;

/// <summary>Bulmeth's checkpoint list record.</summary>
public sealed class AllCPDataBulmeth(ICheckpointState? checkpoint = null)
    : CheckpointListRecord(RecordName, SaveFiles.BulmethCheckpoints, checkpoint)
{
    public const string RecordName = "AllCPDataBulmeth";
}

using Engine;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// What a campaign's saves hold for its menu: whether a new game would wipe anything the player has, and the
/// level Continue resumes.
/// </summary>
public static class CampaignProgress
{
    /// <summary>
    /// Anything a new game would delete: a player record holding progress, a checkpoint list with entries, or a
    /// level-tree mark above 0.
    /// </summary>
    public static bool HasAny(EngineHost host, bool bulmeth) =>
        Campaign.LoadPlayer(bulmeth).HoldsProgress() || HoldsCheckpoints(bulmeth) || TreeMark(host, bulmeth) > 0;

    /// <summary>The campaign's level-tree mark (0 when absent).</summary>
    public static int TreeMark(EngineHost host, bool bulmeth) =>
        host.Prefs.GetInt(bulmeth ? Campaign.SceneNumberForBulmethLevelTree : Campaign.SceneNumberForLevelTree, 0);

    /// <summary>
    /// The build number Continue loads: the record's level, or the furthest level the tree's mark has reached when
    /// that lies beyond it (a level replayed from the tree moves the record back to that level; the campaign has
    /// still got as far as the mark says).
    /// </summary>
    public static int ContinueScene(EngineHost host, bool bulmeth)
    {
        int saved = Campaign.LoadPlayer(bulmeth).sceneNumber + (bulmeth ? Campaign.BulmethSceneOffset : 0);
        int mark = TreeMark(host, bulmeth);
        // Korvane's mark is the reached build number minus 1, Bulmeth's the reached build number minus 23.
        int reached = mark <= 0 ? 0 : mark + (bulmeth ? Campaign.BulmethSceneOffset : 1);
        return Math.Max(saved, reached);
    }

    private static bool HoldsCheckpoints(bool bulmeth)
    {
        CheckpointListRecord? list = bulmeth ? SaveSystem.LoadBulmethCheckpointData() : SaveSystem.LoadCheckpointData();
        return list?.sceneNCheckpointsList is { Count: > 0 };
    }
}

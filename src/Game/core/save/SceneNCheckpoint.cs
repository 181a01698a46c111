namespace Game.Core.Save;

/// <summary>One entry of a campaign's checkpoint list.</summary>
public sealed class SceneNCheckpoint
{
    /// <summary>The plain build number of the checkpoint's scene, in both campaigns.</summary>
    public int SceneNumber { get; set; }
    /// <summary>The checkpoint's number, which is its scene object's name.</summary>
    public int CheckpointNumber { get; set; }
    /// <summary>True while the checkpoint has not been activated; entries written by activation hold false.</summary>
    public bool notPassed { get; set; }
}

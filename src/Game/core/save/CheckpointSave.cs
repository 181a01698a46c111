using Engine;

namespace Game.Core.Save;

/// <summary>A passive checkpoint marker: it knows its number and scene and whether Korvane's list holds it as passed.</summary>
public sealed class CheckpointSave : Component, ICheckpointState
{
    public int sceneNumber;
    public int checkpointNumber;
    public bool notPassed = true;
    public SceneObject? player;

    int ICheckpointState.sceneNumber => sceneNumber;
    int ICheckpointState.checkpointNumber => checkpointNumber;
    bool ICheckpointState.notPassed => notPassed;

    protected override void OnStart()
    {
        player = Host.FindWithTag("Player");
        checkpointNumber = Checkpoint.NumberOf(this);
        sceneNumber = Host.Scenes.ActiveBuildIndex;
        notPassed = Checkpoint.StoredNotPassed(bulmeth: false, sceneNumber, checkpointNumber, notPassed);
    }
}

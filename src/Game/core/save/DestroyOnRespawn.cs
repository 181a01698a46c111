using Engine;
using Engine.Physics;

namespace Game.Core.Save;

/// <summary>
/// A trigger that marks scene objects as gone once the player passes it: their names join the kill record,
/// so a respawn after the next checkpoint removes them again.
/// </summary>
public sealed class DestroyOnRespawn : Component
{
    public List<SceneObject> objectsToDestroy = new();
    public List<string> nameOfObjects = new();
    public SceneObject? player;

    private IPlayerCharacter? record;

    protected override void OnStart()
    {
        record = PlayerCharacter.Find(Host);
        player = record?.Owner;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        // Only Korvane's kill record takes these: Bulmeth's levels and the child's keep their objects.
        if (!other.Owner.CompareTag(PlayerCharacter.Tag) || record == null || record.charIsBulmeth || record.charIsKid) return;
        foreach (var o in objectsToDestroy)
            if (o != null) record.killedEnemiesInScene += o.Name + ",";
        foreach (var name in nameOfObjects) record.killedEnemiesInScene += name + ",";
    }
}

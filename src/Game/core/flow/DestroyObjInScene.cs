using Engine;

namespace Game.Core.Flow;

/// <summary>An action for buttons, animations and timelines: removes one object of the scene.</summary>
public sealed class DestroyObjInScene : Component
{
    public SceneObject? objectToDestroy;

    public void DestroyObjectInScene() => Host.Destroy(objectToDestroy);
}

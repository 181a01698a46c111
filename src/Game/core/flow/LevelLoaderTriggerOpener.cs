using Engine;
using Engine.Physics;

namespace Game.Core.Flow;

/// <summary>Once the player enters its trigger, skipping the running cutscene ends the level.</summary>
public sealed class LevelLoaderTriggerOpener : Component
{
    /// <summary>The object carrying the cutscene skip control.</summary>
    public SceneObject? skipTimeline;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player") || skipTimeline == null) return;
        var skip = skipTimeline.GetComponent<ITimelineSkipLevelEnd>();
        if (skip != null) skip.triggerLevelLoader = true;
        else Log.Error($"{this}: '{skipTimeline.Transform.Path}' has no cutscene skip control");
    }
}

using Engine;
using Engine.Timeline;

namespace Game.World.Story;

/// <summary>Removes its own object when an animation or timeline event calls it, or when any timeline notification reaches it.</summary>
public sealed class OnlyDestroy : Component, INotificationReceiver
{
    public void Destroy() => Host.Destroy(Owner);

    public void OnNotify(TimelinePlayer origin, Marker marker) => Destroy();
}

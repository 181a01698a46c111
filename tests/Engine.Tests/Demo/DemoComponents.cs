using Engine.Animation;
using Engine.Timeline;

namespace Engine.Tests.Demo;

/// <summary>Stands in for a sprite renderer: shows which frame a clip asks for.</summary>
public sealed class DemoSpriteFrame : Component, ISpriteFrameTarget
{
    public int frame { get; set; } = -1;
}

/// <summary>Hears the demo timeline's markers and signals.</summary>
public sealed class DemoCueReceiver : Component, INotificationReceiver
{
    public readonly List<string> Heard = new();
    public void OnNotify(TimelinePlayer origin, Marker marker) => Heard.Add($"{marker.id} from {origin.Owner.Name}");
    public void Cue(string what) => Heard.Add(what);
}

using Engine.Animation;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>A signal: at `time`, calls the named public method on the components of the track's object.</summary>
public sealed class Signal : MethodCall, ITimedItem
{
    public float time;
    float ITimedItem.Time => time;
}

public sealed class SignalTrack : PointTrack<Signal>
{
    internal override void CheckItem(Signal s, string file, string place)
    {
        if (string.IsNullOrEmpty(s.method)) throw new ContentException(file, place, "a signal needs a \"method\"");
    }

    internal override void Fire(TrackRun run, Signal s) =>
        MethodSender.Send(run.Bound, s, $"signal '{s.method}' of timeline '{run.Player.timeline?.name}'");
}

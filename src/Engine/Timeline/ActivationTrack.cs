namespace Engine.Timeline;

/// <summary>Switches its object on while one of its clips is current and off otherwise; at the end it leaves the object as it is.</summary>
public sealed class ActivationTrack : RangeTrack<RangeClip>
{
    internal override void Changed(TrackRun run, RangeClip? left, RangeClip? entered, bool first) => run.Bound.SetActive(entered != null);
}

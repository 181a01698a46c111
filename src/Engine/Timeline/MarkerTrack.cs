namespace Engine.Timeline;

/// <summary>A notification marker: at `time`, the receivers on the track's object hear it with the player that sent it.</summary>
public sealed class Marker : ITimedItem
{
    public float time;
    public string id = "";
    float ITimedItem.Time => time;
}

/// <summary>Hears the notification markers of timelines whose marker tracks are bound to its object.</summary>
public interface INotificationReceiver
{
    void OnNotify(TimelinePlayer origin, Marker marker);
}

public sealed class MarkerTrack : PointTrack<Marker>
{
    internal override void Fire(TrackRun run, Marker m)
    {
        foreach (var receiver in run.Bound.GetComponents<INotificationReceiver>())
        {
            try { receiver.OnNotify(run.Player, m); }
            catch (Exception e) { Log.Error($"notification '{m.id}' to {receiver} failed: {e}"); }
        }
    }
}

/*
 * Fires a track's items as playing time passes them. Check validates and sorts the items when the
 * timeline loads; Start then makes a Run for each play, whose Evaluate walks the sorted list and
 * hands due items to the subclass's Fire.
 */
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>Something a timeline does at one moment.</summary>
public interface ITimedItem
{
    float Time { get; }
}

/// <summary>
/// A track of things at moments (signals, notification markers): each fires once when playing passes its time.
/// Setting the player's time jumps over them without firing.
/// </summary>
public abstract class PointTrack<TItem> : TimelineTrack where TItem : ITimedItem
{
    public List<TItem> markers = new();

    internal abstract void Fire(TrackRun run, TItem item);
    internal virtual void CheckItem(TItem item, string file, string place) { }

    internal override float Check(ContentStore content, string file, string place)
    {
        float end = 0;
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i].Time < 0) throw new ContentException(file, $"{place}.markers[{i}]", "a time cannot be negative");
            CheckItem(markers[i], file, $"{place}.markers[{i}]");
            end = Math.Max(end, markers[i].Time);
        }
        // Evaluate stops at the first item that is too late, so it needs time order; the sort is
        // stable, so items at equal times fire in file order.
        markers = markers.OrderBy(m => m.Time).ToList();
        return end;
    }

    internal override TrackRun Start(TimelinePlayer player, SceneObject bound) => new Run(this, player, bound);

    private sealed class Run(PointTrack<TItem> track, TimelinePlayer player, SceneObject bound) : TrackRun(player, bound)
    {
        public override void Evaluate(double from, double to, bool inclusive, bool jumped)
        {
            if (jumped) return;
            int version = Player.Version;
            foreach (var item in track.markers)
            {
                double t = item.Time;
                if (t > to + TimeSlack.Seconds) break;
                // An item exactly at `to` fires now and is skipped next step, where that time is
                // `from`; `inclusive` admits one exactly at `from`, such as 0 on a fresh play.
                if (t <= from + TimeSlack.Seconds && !(inclusive && t >= from)) continue;
                // Fire can run code that stops or jumps the player, which changes Version; the
                // step's remaining items are then dropped.
                if (version != Player.Version || !Bound.IsAlive) return;
                track.Fire(this, item);
            }
        }
    }
}

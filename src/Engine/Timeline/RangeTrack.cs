using Engine.Animation;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>A clip of a track that lasts from `start` to `end` seconds.</summary>
public class RangeClip
{
    public float start;
    public float end;
}

/// <summary>
/// A track of clips over time ranges. A clip is current from its start up to (not including) its end; a clip that
/// ends with the timeline stays current at the very end. The track hears when the current clip changes.
/// </summary>
public abstract class RangeTrack<TClip> : TimelineTrack where TClip : RangeClip
{
    public List<TClip> clips = new();

    internal override float Check(ContentStore content, string file, string place)
    {
        float end = 0;
        for (int i = 0; i < clips.Count; i++)
        {
            var c = clips[i];
            if (c.start < 0 || !(c.end > c.start)) throw new ContentException(file, $"{place}.clips[{i}]", $"a clip runs from start >= 0 to a later end (found {c.start} to {c.end})");
            CheckClip(c, content, file, $"{place}.clips[{i}]");
            end = Math.Max(end, c.end);
        }
        clips = clips.OrderBy(c => c.start).ToList();
        return end;
    }

    internal virtual void CheckClip(TClip clip, ContentStore content, string file, string place) { }

    internal override TrackRun Start(TimelinePlayer player, SceneObject bound) => new Run(this, player, bound);

    /// <summary>The current clip changed from `left` to `entered` (either may be null); `first` on the first evaluation of a play.</summary>
    internal abstract void Changed(TrackRun run, TClip? left, TClip? entered, bool first);

    internal virtual void Stopped(TrackRun run, TClip? current) { }

    /// <summary>The timeline was held (paused, or at speed 0) or goes on again, with `current` the current clip.</summary>
    internal virtual void Held(TrackRun run, TClip? current, bool held) { }

    private sealed class Run(RangeTrack<TClip> track, TimelinePlayer player, SceneObject bound) : TrackRun(player, bound)
    {
        private TClip? current;
        private bool evaluated;

        public override void Evaluate(double from, double to, bool inclusive, bool jumped)
        {
            double duration = Player.Duration, t = to + TimeSlack.Seconds;
            TClip? now = track.clips.LastOrDefault(c => c.start <= t && (t < c.end || (c.end >= duration && t >= duration)));
            if (evaluated && now == current) return;
            bool first = !evaluated;
            evaluated = true;
            var left = current;
            current = now;
            track.Changed(this, left, now, first);
        }

        public override void Stop() => track.Stopped(this, current);

        public override void Hold(bool held) => track.Held(this, current, held);
    }
}

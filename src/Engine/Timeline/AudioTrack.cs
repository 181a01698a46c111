using Engine.Audio;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>
/// What an audio track asks of its object: a component there (the object's sound source) plays a clip by name,
/// stops it, and holds it while the timeline is paused or held at speed 0. Without such a component the track is
/// silent and says so in the log.
/// </summary>
public interface ITimelineAudio
{
    void PlayTimelineClip(string clip, float volume);
    void StopTimelineClip();
    void HoldTimelineClip(bool held);
}

public sealed class AudioClipEntry : RangeClip
{
    public string clip = "";
    public float volume = 1f;
}

/// <summary>Plays its clips on the audio hook of its object while they are current; a clip is stopped when it ends.</summary>
public sealed class AudioTrack : RangeTrack<AudioClipEntry>
{
    internal override void CheckClip(AudioClipEntry c, ContentStore content, string file, string place)
    {
        if (c.clip.Length == 0) throw new ContentException(file, place, "an audio clip needs a \"clip\" name");
        if (!(c.volume >= 0)) throw new ContentException(file, place, $"an audio clip's volume is 0 or more (found {c.volume})");
        try { SoundLibrary.For(content).Get(c.clip); }
        catch (ContentException e) { throw new ContentException(file, place, $"sound '{c.clip}': {e.Message}"); }
    }

    internal override void Changed(TrackRun run, AudioClipEntry? left, AudioClipEntry? entered, bool first)
    {
        var hook = run.Bound.GetComponent<ITimelineAudio>();
        if (hook == null)
        {
            if (entered != null) Log.Warning($"timeline on '{run.Player.Owner.Transform.Path}': '{run.Bound.Transform.Path}' has no audio hook; '{entered.clip}' is not heard");
            return;
        }
        if (left != null) hook.StopTimelineClip();
        if (entered == null) return;
        hook.PlayTimelineClip(entered.clip, entered.volume);
        // A clip reached by a jump while the timeline is held starts held too.
        if (run.Player.IsHeld) hook.HoldTimelineClip(true);
    }

    internal override void Held(TrackRun run, AudioClipEntry? current, bool held)
    {
        if (current != null) run.Bound.GetComponent<ITimelineAudio>()?.HoldTimelineClip(held);
    }

    internal override void Stopped(TrackRun run, AudioClipEntry? current)
    {
        if (current != null && run.Bound.IsAlive) run.Bound.GetComponent<ITimelineAudio>()?.StopTimelineClip();
    }
}

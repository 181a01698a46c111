using Engine.Scenes;
using Engine.Timeline;

namespace Engine.Audio;

/// <summary>
/// Plays sound clips from its object: one clip at a time by <see cref="Play"/> (from its start; again restarts
/// it), any number of one-shots over it by <see cref="PlayOneShot"/>. The volume is held within 0..1; the
/// group ("SFX", "Music" or "Master") picks the mixer level. With <see cref="playOnStart"/> the clip plays
/// whenever the source becomes enabled; disabling it stops everything it plays. A timeline's audio track plays
/// its clips here too, as a voice of their own beside the source's clip, held while the timeline holds.
/// </summary>
public sealed class SoundSource : Component, ITimelineAudio
{
    private float level = 1f;
    // The sounds it started, each with the id its voice had then: an ended voice goes on to play others' sounds.
    private VoiceSound? main;
    private readonly List<VoiceSound> shots = new();
    private VoiceSound? cue;

    public SoundClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnStart = true;
    public string group = SoundMixer.Effects;

    public float volume
    {
        get => level;
        set => level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the clip started by <see cref="Play"/> has not played through (always while looping).</summary>
    public bool IsPlaying => main is { Sounding: true };

    /// <summary>Seconds into the playing clip (0 when nothing plays).</summary>
    public float Time => IsPlaying ? main!.Value.Voice.Position : 0f;

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotCount
    {
        get { shots.RemoveAll(Ended); return shots.Count; }
    }

    private static readonly Predicate<VoiceSound> Ended = static s => !s.Sounding;

    internal string GroupOrMaster => SoundMixer.IsGroup(group) ? group : SoundMixer.Master;

    public void Play()
    {
        StopMain();
        if (clip == null || !CanSound("play")) return;
        main = new(SoundSystem.Of(Host).Start(this, clip, 1f, oneShot: false));
    }

    /// <summary>Plays a clip once over whatever the source plays, at volumeScale times the source's volume.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanSound("play a one-shot")) return;
        shots.RemoveAll(Ended);
        shots.Add(new(SoundSystem.Of(Host).Start(this, oneShot, Math.Max(0f, volumeScale), oneShot: true)));
    }

    /// <summary>Starts a timeline's clip by name (once, from its start, at volume times the source's volume).</summary>
    public void PlayTimelineClip(string name, float volume)
    {
        StopTimelineClip();
        if (!CanSound($"play the timeline clip '{name}'")) return;
        SoundClip sound;
        try { sound = SoundLibrary.Of(Host).Get(name); }
        catch (ContentException e)
        {
            Log.Error($"{this}: {e.Message}");
            return;
        }
        cue = new(SoundSystem.Of(Host).Start(this, sound, Math.Max(0f, volume), oneShot: true));
    }

    public void StopTimelineClip()
    {
        if (cue is { } c) SoundSystem.Of(Host).Stop(c);
        cue = null;
    }

    public void HoldTimelineClip(bool held)
    {
        if (cue is { } c) SoundSystem.Of(Host).Hold(c, held);
    }

    /// <summary>Stops the clip, the timeline's clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        StopTimelineClip();
        foreach (var s in shots) SoundSystem.Of(Host).Stop(s);
        shots.Clear();
    }

    private void StopMain()
    {
        if (main is { } m) SoundSystem.Of(Host).Stop(m);
        main = null;
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{this}: cannot {what} while the source or its object is disabled");
        return false;
    }

    protected internal override void OnSetup()
    {
        if (!SoundMixer.IsGroup(group)) Log.Error($"{this}: unknown mixer group '{group}' (known: {string.Join(", ", SoundMixer.Groups)})");
    }

    protected internal override void OnEnabled()
    {
        if (playOnStart && clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();
}

namespace Engine.Audio;

/// <summary>
/// One sound playing: a clip at a volume (already mixed: source, one-shot scale, group, master, listener,
/// mute) and pitch, looping or not. The engine ends a voice once its clip has played through (length / pitch
/// seconds of real time) unless it loops. An ended voice is used again for a later sound with a new
/// <see cref="Id"/> (a fight starts a few sounds every frame): what keeps one checks the id it was given.
/// </summary>
public sealed class SoundVoice
{
    internal SoundVoice(int id, SoundClip clip, SoundSource? source, float volumeScale, bool oneShot) =>
        Renew(id, clip, source, volumeScale, oneShot);

    /// <summary>Starts the voice's next sound, as a new voice would.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Clip))]
    internal void Renew(int id, SoundClip clip, SoundSource? source, float volumeScale, bool oneShot)
    {
        (Id, Clip, Source, VolumeScale, OneShot) = (id, clip, source, volumeScale, oneShot);
        (Volume, Pitch, Loop, Position) = (0f, 1f, false, 0f);
        (PitchScale, LevelScale) = Variation(id, clip);
        (Ended, Paused, Held, Fresh) = (false, false, false, true);
    }

    /// <summary>
    /// An effect that repeats (steps, swings, hits, coins) sounds a little higher or lower and softer or louder each
    /// time it plays, within its clip's variation. Drawn from the voice's id, not the game's random numbers, so a
    /// scripted run plays the same however many sounds it starts.
    /// </summary>
    private static (float Pitch, float Level) Variation(int id, SoundClip clip)
    {
        if (clip.VaryPitch <= 0 && clip.VaryLevel <= 0) return (1f, 1f);
        uint h = (uint)id * 2654435761u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
        float a = (h & 0xffff) / 65535f, b = (h >> 16) / 65535f;
        return (1f + clip.VaryPitch * (2f * a - 1f), 1f - clip.VaryLevel * b);
    }

    /// <summary>This play's own share of pitch and of volume from its clip's variation (1 for a clip without one): the
    /// device plays the voice at <see cref="Pitch"/> and <see cref="Volume"/> times these. Kept apart, so the voice's
    /// volume and pitch stay what the game set.</summary>
    public float PitchScale { get; private set; } = 1f;
    public float LevelScale { get; private set; } = 1f;

    /// <summary>The sound this voice plays now (each sound started has its own).</summary>
    public int Id { get; private set; }
    public SoundClip Clip { get; private set; }
    public SoundSource? Source { get; private set; }
    public bool OneShot { get; private set; }
    internal float VolumeScale { get; private set; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
    public bool Ended { get; internal set; }
    /// <summary>Held where it is while the game is paused.</summary>
    public bool Paused { get; internal set; }
    /// <summary>Held where it is by what started it (a held or paused cutscene), apart from the game's pause.</summary>
    public bool Held { get; internal set; }
    /// <summary>Started since the sound system's last pass.</summary>
    internal bool Fresh { get; set; } = true;
}

/// <summary>One sound a voice was started for: it reads as ended once that sound ends, whatever the voice plays next.</summary>
internal readonly record struct VoiceSound(SoundVoice Voice, int Id)
{
    public VoiceSound(SoundVoice voice) : this(voice, voice.Id) { }

    public bool Sounding => !Voice.Ended && Voice.Id == Id;
}

/// <summary>
/// What plays sound: the desktop backend implements it over the machine's audio; headless runs use
/// <see cref="NullSoundDevice"/>. Calls come on the game's thread; <see cref="Update"/> follows a change of
/// volume or pitch of a playing voice.
/// </summary>
public interface ISoundDevice
{
    /// <summary>False when no sound can be heard (no device); the game then runs silent.</summary>
    bool IsReady { get; }
    void Play(SoundVoice voice);
    void Stop(SoundVoice voice);
    void Update(SoundVoice voice);
    /// <summary>Holds a playing voice where it is, to go on from there at <see cref="Resume"/>.</summary>
    void Pause(SoundVoice voice);
    void Resume(SoundVoice voice);
}

/// <summary>Hears nothing: headless runs and machines without an audio device.</summary>
public sealed class NullSoundDevice : ISoundDevice
{
    public bool IsReady => false;
    public void Play(SoundVoice voice) { }
    public void Stop(SoundVoice voice) { }
    public void Update(SoundVoice voice) { }
    public void Pause(SoundVoice voice) { }
    public void Resume(SoundVoice voice) { }
}

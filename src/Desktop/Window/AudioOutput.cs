using Engine;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Plays the engine's voices through raylib's audio: each voice gets a sound of its clip (the clip's float
/// samples as 16-bit PCM) with the voice's volume and pitch; a sound whose voice stopped waits for the
/// clip's next voice, so sounds are made only as more voices of a clip play at once. A looping voice is
/// started again whenever it has played through. Without an audio device nothing is
/// set up and the engine keeps its silent device (it says so in the log once). Every call comes on the
/// game's thread, the one that opened the window.
/// </summary>
public sealed class AudioOutput : ISoundDevice, IDisposable
{
    private readonly Dictionary<SoundClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundVoice, SoundClip> clipOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundVoice, Sound> playing = new(ReferenceEqualityComparer.Instance);

    private AudioOutput() { }

    public bool IsReady => true;

    /// <summary>Opens the audio device and plays the host's sound through it; null (the game runs silent) when there is none.</summary>
    public static AudioOutput? Open(EngineHost host)
    {
        // Probing for a device is the audio libraries' business: on a machine without one they would fill
        // the terminal with their own lines, so they stay quiet and the game says it once, below.
        QuietAlsa.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no audio device was found: the game runs silent");
            return null;
        }
        var output = new AudioOutput();
        SoundSystem.Of(host).Device = output;
        return output;
    }

    public void Play(SoundVoice voice)
    {
        if (!idle.TryGetValue(voice.Clip, out var free)) idle[voice.Clip] = free = new Stack<Sound>();
        if (!free.TryPop(out var sound))
        {
            sound = Load(voice.Clip);
            SoundsLoaded++;
            if (!Raylib.IsSoundValid(sound))
            {
                if (warned.Add(voice.Clip.Name)) Log.Warning($"sound '{voice.Clip.Name}' could not be loaded into the audio device");
                return;
            }
        }
        playing[voice] = sound;
        clipOf[voice] = voice.Clip;
        Apply(voice, sound);
        Raylib.PlaySound(sound);
    }

    public void Stop(SoundVoice voice)
    {
        if (!playing.Remove(voice, out var sound)) return;
        Raylib.StopSound(sound);
        clipOf.Remove(voice, out var clip);
        idle[clip!].Push(sound);
    }

    public void Update(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Apply(voice, sound);
    }

    public void Pause(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Raylib.PauseSound(sound);
    }

    public void Resume(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Raylib.ResumeSound(sound);
    }

    /// <summary>Once a frame: looping voices that reached their end start again (the engine stops the others).</summary>
    public void Update()
    {
        foreach (var (voice, sound) in playing)
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(sound)) { Raylib.PlaySound(sound); Replays++; }
    }

    /// <summary>Voices that hold a sound now (playing, or looping and about to start again).</summary>
    internal int VoiceCount => playing.Count;

    /// <summary>Sounds made so far; a stopped voice's sound serves the clip's next voice.</summary>
    internal int SoundsLoaded { get; private set; }

    /// <summary>How often a looping voice was started again.</summary>
    internal int Replays { get; private set; }

    private static void Apply(SoundVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Volume, 0f, 1f));
        // Raylib treats pitch 0 as no change; a voice held at 0 is silenced instead.
        if (voice.Pitch <= 0) Raylib.SetSoundVolume(sound, 0f);
        else Raylib.SetSoundPitch(sound, voice.Pitch);
    }

    private static unsafe Sound Load(SoundClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            // The device converts and copies the samples, so the managed buffer may go afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var sound in playing.Values.Concat(idle.Values.SelectMany(s => s))) Raylib.UnloadSound(sound);
        playing.Clear();
        clipOf.Clear();
        idle.Clear();
        Raylib.CloseAudioDevice();
    }
}

using Engine;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Plays the engine's voices through raylib's audio: each clip becomes one sound (its float samples as
/// 16-bit PCM) made on first use, and each voice an alias of it with the voice's volume and pitch. A
/// looping voice is started again whenever it has played through. Without an audio device nothing is
/// set up and the engine keeps its silent device (it says so in the log once). Every call comes on the
/// game's thread, the one that opened the window.
/// </summary>
public sealed class AudioOutput : ISoundDevice, IDisposable
{
    private readonly Dictionary<SoundClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundVoice, Sound> playing = new(ReferenceEqualityComparer.Instance);

    private AudioOutput() { }

    public bool IsReady => true;

    /// <summary>Opens the audio device and plays the host's sound through it; null (the game runs silent) when there is none.</summary>
    public static AudioOutput? Open(EngineHost host)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var output = new AudioOutput();
        SoundSystem.Of(host).Device = output;
        return output;
    }

    public void Play(SoundVoice voice)
    {
        var clip = SoundOf(voice.Clip);
        if (!Raylib.IsSoundValid(clip)) return;
        var sound = Raylib.LoadSoundAlias(clip);
        playing[voice] = sound;
        Apply(voice, sound);
        Raylib.PlaySound(sound);
    }

    public void Stop(SoundVoice voice)
    {
        if (!playing.Remove(voice, out var sound)) return;
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }

    public void Update(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Apply(voice, sound);
    }

    /// <summary>Once a frame: looping voices that reached their end start again (the engine stops the others).</summary>
    public void Update()
    {
        foreach (var (voice, sound) in playing)
            if (voice.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    /// <summary>How many voices the device is sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var sound in playing.Values) if (Raylib.IsSoundPlaying(sound)) n++;
            return n;
        }
    }

    private static void Apply(SoundVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Volume, 0f, 1f));
        // Raylib treats pitch 0 as no change; a voice held at 0 is silenced instead.
        if (voice.Pitch <= 0) Raylib.SetSoundVolume(sound, 0f);
        else Raylib.SetSoundPitch(sound, voice.Pitch);
    }

    private Sound SoundOf(SoundClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        s = Load(clip);
        if (!Raylib.IsSoundValid(s)) Log.Warning($"sound '{clip.Name}' could not be loaded into the audio device");
        clips[clip] = s;
        return s;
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
        foreach (var sound in playing.Values) { Raylib.StopSound(sound); Raylib.UnloadSoundAlias(sound); }
        playing.Clear();
        foreach (var sound in clips.Values) if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

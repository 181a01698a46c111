using Engine;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Plays the engine's voices through raylib's audio: each voice gets a sound of its clip (the clip's float
/// samples as 16-bit PCM) with the voice's volume and pitch; a sound whose voice stopped waits for the
/// clip's next voice, so sounds are made only as more voices of a clip play at once. A looping voice is
/// started again whenever it has played through. Music is streamed from its rendered file in the sound cache
/// (raylib reads it a little at a time and loops it without a gap), so a long piece holds only a small buffer.
/// While the window runs, a background thread renders into the cache the pieces not there yet, so a piece is
/// ready before it is first played. Without an audio device nothing is
/// set up and the engine keeps its silent device (it says so in the log once). Every call comes on the
/// game's thread, the one that opened the window.
/// </summary>
public sealed class AudioOutput : ISoundDevice, IDisposable
{
    private readonly Dictionary<SoundClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundVoice, SoundClip> clipOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundVoice, Sound> playing = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundVoice, Music> streaming = new(ReferenceEqualityComparer.Instance);
    // Music asked for before its render was in the cache: it starts, where the voice has got to, once it is.
    private readonly Dictionary<SoundVoice, Task<string>> pending = new(ReferenceEqualityComparer.Instance);
    private readonly CancellationTokenSource stopRendering = new();
    private Thread? renderer;

    private AudioOutput() { }

    public bool IsReady => true;

    /// <summary>Opens the audio device and plays the host's sound through it; null (the game runs silent) when there is none.
    /// With <paramref name="renderAside"/> the pieces missing from the sound cache render in the background meanwhile
    /// (a player's start; a scripted run renders only what it plays).</summary>
    public static AudioOutput? Open(EngineHost host, bool renderAside = false)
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
        // Beside the art cache: shared by every data folder and run of the same content.
        SoundCache.Folder = Path.Combine(Desktop.Art.ArtCache.UserCacheRoot(), "sound-cache");
        if (renderAside) output.RenderMusicAside(SoundLibrary.Of(host));
        return output;
    }

    private void RenderMusicAside(SoundLibrary library)
    {
        var token = stopRendering.Token;
        renderer = new Thread(() => library.RenderMissingMusic(token)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music render" };
        renderer.Start();
    }

    public void Play(SoundVoice voice)
    {
        if (voice.Clip.IsMusic) { Stream(voice); return; }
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

    private void Stream(SoundVoice voice)
    {
        if (!voice.Clip.IsMusicReady)
        {
            var clip = voice.Clip;
            pending[voice] = Task.Run(clip.StreamFile);
            return;
        }
        Open(voice, voice.Clip.StreamFile());
    }

    private void Open(SoundVoice voice, string path)
    {
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            if (warned.Add(voice.Clip.Name)) Log.Warning($"music '{voice.Clip.Name}' could not be opened from {path}");
            return;
        }
        music.Looping = voice.Loop;
        streaming[voice] = music;
        Apply(voice, music);
        Raylib.PlayMusicStream(music);
        if (voice.Position > 0) Raylib.SeekMusicStream(music, voice.Position % voice.Clip.Length);
        if (voice.Paused || voice.Held) Raylib.PauseMusicStream(music);
    }

    /// <summary>Starts the music whose render has come into the cache since it was asked for.</summary>
    private void StartRendered()
    {
        if (pending.Count == 0) return;
        foreach (var (voice, task) in pending.ToList())
        {
            if (!task.IsCompleted) continue;
            pending.Remove(voice);
            if (task.IsCompletedSuccessfully) Open(voice, task.Result);
            else if (warned.Add(voice.Clip.Name))
                Log.Warning($"music '{voice.Clip.Name}' could not be rendered into the sound cache ({task.Exception?.InnerException?.Message})");
        }
    }

    public void Stop(SoundVoice voice)
    {
        pending.Remove(voice);
        if (streaming.Remove(voice, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            return;
        }
        if (!playing.Remove(voice, out var sound)) return;
        Raylib.StopSound(sound);
        clipOf.Remove(voice, out var clip);
        idle[clip!].Push(sound);
    }

    public void Update(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Apply(voice, sound);
        else if (streaming.TryGetValue(voice, out var music))
        {
            music.Looping = voice.Loop;
            streaming[voice] = music;
            Apply(voice, music);
        }
    }

    public void Pause(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Raylib.PauseSound(sound);
        else if (streaming.TryGetValue(voice, out var music)) Raylib.PauseMusicStream(music);
    }

    public void Resume(SoundVoice voice)
    {
        if (playing.TryGetValue(voice, out var sound)) Raylib.ResumeSound(sound);
        else if (streaming.TryGetValue(voice, out var music)) Raylib.ResumeMusicStream(music);
    }

    /// <summary>Once a frame: looping voices that reached their end start again (the engine stops the others), and
    /// the music streams take their next samples from their files.</summary>
    public void Update()
    {
        foreach (var (voice, sound) in playing)
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(sound)) { Raylib.PlaySound(sound); Replays++; }
        StartRendered();
        foreach (var music in streaming.Values) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Music streams playing now.</summary>
    internal int StreamCount => streaming.Count;

    /// <summary>Voices that hold a sound now (playing, or looping and about to start again).</summary>
    internal int VoiceCount => playing.Count + streaming.Count;

    /// <summary>Sounds made so far; a stopped voice's sound serves the clip's next voice.</summary>
    internal int SoundsLoaded { get; private set; }

    /// <summary>How often a looping voice was started again.</summary>
    internal int Replays { get; private set; }

    private static void Apply(SoundVoice voice, Music music)
    {
        Raylib.SetMusicVolume(music, Math.Clamp(voice.Volume, 0f, 1f));
        if (voice.Pitch <= 0) Raylib.SetMusicVolume(music, 0f);
        else Raylib.SetMusicPitch(music, voice.Pitch);
    }

    private static void Apply(SoundVoice voice, Sound sound)
    {
        // A play's own variation (a step a little higher, a swing a little softer) rides on what the game set.
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Volume * voice.LevelScale, 0f, 1f));
        // Raylib treats pitch 0 as no change; a voice held at 0 is silenced instead.
        if (voice.Pitch <= 0) Raylib.SetSoundVolume(sound, 0f);
        else Raylib.SetSoundPitch(sound, voice.Pitch * voice.PitchScale);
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
        // A piece being rendered is given up with the process (its file is written under a temporary name, and a
        // later start clears what is left of it).
        stopRendering.Cancel();
        pending.Clear();
        foreach (var music in streaming.Values) { Raylib.StopMusicStream(music); Raylib.UnloadMusicStream(music); }
        streaming.Clear();
        foreach (var sound in playing.Values.Concat(idle.Values.SelectMany(s => s))) Raylib.UnloadSound(sound);
        playing.Clear();
        clipOf.Clear();
        idle.Clear();
        Raylib.CloseAudioDevice();
    }
}

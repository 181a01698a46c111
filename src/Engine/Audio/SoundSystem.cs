using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// The host's playing voices. At the visibility stage (once a frame, before drawing) each voice moves on by
/// the real frame time times its pitch, voices that played through end, and changed volumes and pitches go to
/// the device. Sound runs on real time. When the game pauses (time scale 0) the voices playing then are held
/// where they are until it runs again; voices started during the pause (the menus' own sounds) play on.
/// </summary>
public sealed class SoundSystem : IStageHandler
{
    private readonly EngineHost host;
    private readonly List<SoundVoice> voices = new();
    private ISoundDevice device = new NullSoundDevice();
    private int nextId;
    private bool toldSilent;
    private bool paused;

    private SoundSystem(EngineHost host)
    {
        this.host = host;
        host.RegisterStage(FrameStage.Visibility, this);
    }

    public static SoundSystem Of(EngineHost host) => HostServices.Get(host, static h => new SoundSystem(h));

    /// <summary>The device that plays the voices; the desktop sets its own, headless runs keep the silent one.</summary>
    public ISoundDevice Device
    {
        get => device;
        set { device = value ?? new NullSoundDevice(); toldSilent = false; }
    }

    public IReadOnlyList<SoundVoice> Voices => voices;

    internal SoundVoice Start(SoundSource? source, SoundClip clip, float volumeScale, bool oneShot)
    {
        if (!device.IsReady && !toldSilent)
        {
            toldSilent = true;
            Log.Info("no audio device: the game runs silent");
        }
        SoundVoice v;
        if (spare.TryPop(out var ended)) (v = ended).Renew(++nextId, clip, source, volumeScale, oneShot);
        else v = new SoundVoice(++nextId, clip, source, volumeScale, oneShot);
        Refresh(v, ListenerVolume());
        voices.Add(v);
        device.Play(v);
        return v;
    }

    /// <summary>Stops the sound if it still plays (its voice may play another by now).</summary>
    internal void Stop(VoiceSound s)
    {
        if (s.Sounding) Stop(s.Voice);
    }

    internal void Stop(SoundVoice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        voices.Remove(v);
        device.Stop(v);
        if (spare.Count < SpareVoices) spare.Push(v);
    }

    // Ended voices, for the next sounds started.
    private readonly Stack<SoundVoice> spare = new();
    private const int SpareVoices = 64;

    /// <summary>Holds a voice where it is, or lets it go on; the game's pause holds it as well, and either keeps it still.</summary>
    internal void Hold(VoiceSound s, bool held)
    {
        var v = s.Voice;
        if (!s.Sounding || v.Held == held) return;
        v.Held = held;
        if (v.Paused) return;
        if (held) device.Pause(v); else device.Resume(v);
    }

    private readonly List<SoundVoice> stageVoices = new();

    public void RunStage(FrameStage stage, float deltaTime)
    {
        float dt = host.Time.UnscaledDelta;
        float listener = ListenerVolume();
        bool pausedNow = host.Time.TimeScale == 0f;
        if (pausedNow != paused) HoldOrRelease(paused = pausedNow);
        // A copy (stopping removes voices), kept between frames.
        stageVoices.Clear();
        stageVoices.AddRange(voices);
        foreach (var v in stageVoices)
        {
            v.Fresh = false;
            if (v.Paused || v.Held) continue;
            // The device plays a varied play at its own pitch too, so the clip runs through at that rate.
            v.Position += dt * v.Pitch * v.PitchScale;
            if (v.Position >= v.Clip.Length)
            {
                if (!v.Loop) { Stop(v); continue; }
                v.Position %= v.Clip.Length;
            }
            float volume = v.Volume, pitch = v.Pitch;
            Refresh(v, listener);
            if (volume != v.Volume || pitch != v.Pitch) device.Update(v);
        }
        stageVoices.Clear();
    }

    /// <summary>At a pause holds every voice that played before it (the click of the button that paused, started
    /// since the last pass, is heard out); when the game runs again lets the held ones go on.</summary>
    private void HoldOrRelease(bool hold)
    {
        foreach (var v in voices)
        {
            if (v.Paused == hold || (hold && v.Fresh)) continue;
            v.Paused = hold;
            if (v.Held) continue;   // already still on the device, and staying so
            if (hold) device.Pause(v); else device.Resume(v);
        }
    }

    private float ListenerVolume() => host.FindComponent<SoundListener>()?.volume ?? 1f;

    /// <summary>Takes the voice's volume, pitch and loop from its source, the mixer and the listener.</summary>
    private void Refresh(SoundVoice v, float listener)
    {
        var src = v.Source;
        if (src == null)
        {
            v.Volume = v.VolumeScale * SoundMixer.Of(host).GainOf(SoundMixer.Effects) * listener;
            return;
        }
        v.Volume = src.mute ? 0f : src.volume * v.VolumeScale * SoundMixer.Of(host).GainOf(src.GroupOrMaster) * listener;
        v.Pitch = MathF.Max(0f, src.pitch);
        v.Loop = !v.OneShot && src.loop;
    }
}

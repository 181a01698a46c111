using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>
/// One audio source that animations and timelines start and that a boss's finisher fades out over a second;
/// once faded it stays silent for the rest of the scene.
/// </summary>
public sealed class AudioSrcPlay : Component
{
    public bool canVolumeDown;
    public SoundSource? audioSrc;
    /// <summary>Seconds of fade left, and the volume the source plays at while it fades.</summary>
    public float volumeDownTimer = 1;

    protected override void OnStart() => audioSrc = GetComponent<SoundSource>();

    public void PlayAudio() => audioSrc?.Play();

    /// <summary>Starts the fade with the next frame (from full volume down to silence in a second); later calls leave a running fade alone.</summary>
    public void VolumeDown()
    {
        canVolumeDown = true;
    }

    protected override void OnFrame()
    {
        if (!canVolumeDown || audioSrc == null) return;
        if (volumeDownTimer > 0)
        {
            volumeDownTimer -= Host.Time.Delta;
            audioSrc.volume = volumeDownTimer;
        }
        else audioSrc.volume = 0;
    }
}

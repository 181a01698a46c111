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
    /// <summary>Seconds of fade left; the fraction of the starting volume that still sounds.</summary>
    public float volumeDownTimer = 1;

    // The fade scales the volume the source had when it began, so a quiet track never swells before it fades.
    private float fadeFrom = 1f;

    protected override void OnStart() => audioSrc = GetComponent<SoundSource>();

    public void PlayAudio() => audioSrc?.Play();

    /// <summary>Starts the fade with the next frame; later calls leave a running fade alone.</summary>
    public void VolumeDown()
    {
        if (canVolumeDown) return;
        canVolumeDown = true;
        fadeFrom = audioSrc?.volume ?? 1f;
    }

    protected override void OnFrame()
    {
        if (!canVolumeDown || audioSrc == null) return;
        if (volumeDownTimer > 0)
        {
            volumeDownTimer -= Host.Time.Delta;
            audioSrc.volume = fadeFrom * volumeDownTimer;
        }
        else audioSrc.volume = 0;
    }
}

/*
 * Counts a timer down each frame and, on the first frame that finds it spent, picks a blast,
 * shakes the camera and draws the next pause.
 */
using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>Distant explosions: every 9 to 13 whole seconds (the first after 10) a blast sounds on the player and the camera shakes.</summary>
public sealed class L1S3BlastManager : Component
{
    public const float ShakeIntensity = 6f, ShakeTime = 0.2f;

    public SoundSource? playerAudioSrc;
    public float timer = 10;
    public SoundClip? blast1;
    public SoundClip? blast2;
    public SoundClip? blast3;
    public SoundClip? blast4;

    protected override void OnStart() => playerAudioSrc = PlayerFinder.Find(Host)?.GetComponent<SoundSource>();

    protected override void OnFrame()
    {
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        var blast = GameRandom.Range(1, 5) switch { 1 => blast1, 2 => blast2, 3 => blast3, _ => blast4 };
        Host.FindComponent<ICameraShake>()?.ScreenShake(ShakeIntensity, ShakeTime);
        // The source is looked up once at start and may have been destroyed since; the blast is
        // then silent, while the shake above doesn't depend on it.
        if (playerAudioSrc != null && playerAudioSrc.IsAlive) playerAudioSrc.PlayOneShot(blast);
        timer = GameRandom.Range(9, 14);
    }
}

/*
 * Counts a random pause down frame by frame, then plays one clip over whatever the source is
 * playing and draws the next pause, so a pause runs from a clip's start, not its end.
 */
using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>Ambient drones: one of twelve clips at random, after a random pause between two bounds.</summary>
public sealed class DroneGenerator : Component
{
    public float timerBottom;
    public float timerCeiling;
    public float timer;
    public SoundClip? clip1;
    public SoundClip? clip2;
    public SoundClip? clip3;
    public SoundClip? clip4;
    public SoundClip? clip5;
    public SoundClip? clip6;
    public SoundClip? clip7;
    public SoundClip? clip8;
    public SoundClip? clip9;
    public SoundClip? clip10;
    public SoundClip? clip11;
    public SoundClip? clip12;
    public SoundSource? audioSrc;

    protected override void OnStart()
    {
        audioSrc = GetComponent<SoundSource>();
        timer = GameRandom.Range(timerBottom, timerCeiling);
    }

    protected override void OnFrame()
    {
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        PlayAudio();
        timer = GameRandom.Range(timerBottom, timerCeiling);
    }

    public void PlayAudio()
    {
        SoundClip?[] clips = [clip1, clip2, clip3, clip4, clip5, clip6, clip7, clip8, clip9, clip10, clip11, clip12];
        // The integer draw leaves out its upper bound, so it gives 1 to 12 and the index 0 to 11;
        // the 13 must change with the array's length.
        audioSrc?.PlayOneShot(clips[GameRandom.Range(1, 13) - 1]);
    }
}

using System.Collections;
using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>Plays an intro track once, then a second track that loops until the scene ends.</summary>
public sealed class Lv2S1MusicController : Component
{
    public SoundClip? music1;
    public SoundClip? music2;
    public SoundSource? audioSrc;

    protected override void OnStart()
    {
        audioSrc = GetComponent<SoundSource>();
        if (audioSrc != null) StartRoutine(IntroThenLoop(audioSrc));
    }

    private IEnumerator IntroThenLoop(SoundSource source)
    {
        source.clip = music1;
        source.Play();
        yield return Wait.Seconds(music1?.Length ?? 0f);
        source.clip = music2;
        source.loop = true;
        source.Play();
    }
}

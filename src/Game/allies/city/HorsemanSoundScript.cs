using Engine;
using Engine.Audio;

namespace Game.Allies.City;

/// <summary>The two blows of a rider's strike clip, each a sound of its own at full volume.</summary>
public sealed class HorsemanSoundScript : Component
{
    public SoundClip? attackSound1, attackSound2;
    public SoundSource? audioSrc;

    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    public void Attack1Sound() => Play(attackSound1);
    public void Attack2Sound() => Play(attackSound2);

    private void Play(SoundClip? clip)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, 1f);
    }
}

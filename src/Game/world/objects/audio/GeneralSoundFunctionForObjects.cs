using Engine;
using Engine.Audio;

namespace Game.World;

/// <summary>One clip any object's animation can play by event, over whatever its source plays.</summary>
public sealed class GeneralSoundFunctionForObjects : Component
{
    public SoundClip? sound1;
    public SoundSource? audioSrc;

    protected override void OnStart() => audioSrc = GetComponent<SoundSource>();

    public void PlaySound() => audioSrc?.PlayOneShot(sound1);
}

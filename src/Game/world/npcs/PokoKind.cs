using Engine;
using Engine.Audio;
using Game.Core;

namespace Game.World.Npcs;

/// <summary>What a released Poko and the Pokos' elder share: their footstep sounds, their player and their removal.</summary>
public abstract class PokoKind : Component
{
    public const float StepVolume = 0.3f, CallVolume = 1f;

    public SceneObject? player;
    public SoundSource? audioSrc;
    public SoundClip? PokoWalk1, PokoWalk2;

    protected override void OnSetup()
    {
        player = PlayerCharacter.Find(Host)?.Owner;
        audioSrc = GetComponent<SoundSource>();
    }

    public void PokoWalk1Sound() => audioSrc?.PlayOneShot(PokoWalk1, StepVolume);
    public void PokoWalk2Sound() => audioSrc?.PlayOneShot(PokoWalk2, StepVolume);
    public void DestroyObject() => Host.Destroy(Owner);
}

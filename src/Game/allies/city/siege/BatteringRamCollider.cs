using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Allies.City;

/// <summary>The ram's trigger: it tells the siege whether the hero walks beside the ram, and plays the ram's sounds.</summary>
public sealed class BatteringRamCollider : Component
{
    public const float SqueakVolume = 0.15f;

    public SiegeController? siegeController;
    public SoundSource? audioSrc;
    public SoundClip? explosion;
    public SoundClip? squeak1, squeak2, squeak3, squeak4, squeak5;

    protected override void OnSetup() => audioSrc ??= GetComponent<SoundSource>();

    protected override void OnTriggerEntered(Collider2D other) => SetNear(other, true);
    protected override void OnTriggerExited(Collider2D other) => SetNear(other, false);

    private void SetNear(Collider2D other, bool near)
    {
        if (PlayerCharacter.Of(other) != null && siegeController != null) siegeController.bulmethIsNear = near;
    }

    public void ExplosionSound()
    {
        if (explosion != null) audioSrc?.PlayOneShot(explosion, 1f);
    }

    /// <summary>Half the time one of the five creaks, quietly.</summary>
    public void RandomSqueak()
    {
        if (GameRandom.Range(0, 2) != 0) return;
        var clip = GameRandom.Range(0, 5) switch { 0 => squeak1, 1 => squeak2, 2 => squeak3, 3 => squeak4, _ => squeak5 };
        if (clip != null) audioSrc?.PlayOneShot(clip, SqueakVolume);
    }
}

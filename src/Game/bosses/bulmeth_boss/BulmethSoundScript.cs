/*
 * Gives the warrior's animation clips one public method to call for each sound. Each method pairs
 * a clip field with a fixed volume and hands both to Play, which sends them to the one shared
 * source.
 */
using Engine;
using Engine.Audio;

namespace Game.Bosses.BulmethDuel;

/// <summary>The warrior's sounds as a boss, each played once from his clips at its own volume.</summary>
public sealed class BulmethSoundScript : Component
{
    public SoundSource? audioSrc;
    public SoundClip? BulmWalk1, BulmWalk2, BulmVanish1, BulmVanish2, BulmBlock, BulmCombo, BulmDevastatingSlash,
        BulmHelmBreakerGround, BulmHelmBreakerSpawn, BulmSharpWave, BulmVanishAppear;

    /// <summary>
    /// A source assigned beforehand is kept, and only an empty field is filled from the same
    /// object. If neither exists, audioSrc stays null and Play does nothing.
    /// </summary>
    protected override void OnStart() => audioSrc ??= GetComponent<SoundSource>();

    public void BulmWalk1Sound() => Play(BulmWalk1, 0.15f);
    public void BulmWalk2Sound() => Play(BulmWalk2, 0.15f);
    public void BulmVanish1Sound() => Play(BulmVanish1, 0.7f);
    public void BulmVanish2Sound() => Play(BulmVanish2, 0.7f);
    public void BulmBlockSound() => Play(BulmBlock, 1f);
    public void BulmComboSound() => Play(BulmCombo, 1.2f);
    public void BulmDevastatingSlashSound() => Play(BulmDevastatingSlash, 1f);
    public void BulmHelmBreakerGroundSound() => Play(BulmHelmBreakerGround, 0.9f);
    public void BulmHelmBreakerSpawnSound() => Play(BulmHelmBreakerSpawn, 0.8f);
    public void BulmSharpWaveSound() => Play(BulmSharpWave, 1.2f);
    public void BulmVanishAppearSound() => Play(BulmVanishAppear, 1f);

    private void Play(SoundClip? clip, float volume) => audioSrc?.PlayOneShot(clip, volume);
}

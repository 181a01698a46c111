/*
 * Plays one-shot hoof and death sounds through the SoundSource that OnSetup takes from the horse's
 * own object; while audioSrc is null, each call is silent.
 */
using Engine;
using Engine.Audio;

namespace Game.Allies.City;

/// <summary>The horse's hooves and its death, played once each from its clips' events.</summary>
public sealed class HorseSoundScript : Component
{
    public SoundClip? horseRun1, horseRun2, horseRun3, horseRun4;
    public SoundClip? dying1, dying2, dying3, dying4, dying5;
    public SoundClip? horseWalk1, horseWalk2;
    public SoundSource? audioSrc;

    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    /// <summary>
    /// The upper bound is exclusive, so the roll is 1 to 4 and the last arm takes 4; another clip
    /// needs a wider range and its own arm.
    /// </summary>
    public void RunningSound() =>
        audioSrc?.PlayOneShot(GameRandom.Range(1, 5) switch { 1 => horseRun1, 2 => horseRun2, 3 => horseRun3, _ => horseRun4 }, 0.05f);

    public void DyingSound() =>
        audioSrc?.PlayOneShot(GameRandom.Range(1, 6) switch { 1 => dying1, 2 => dying2, 3 => dying3, 4 => dying4, _ => dying5 }, 0.5f);

    public void Walk1Sound() => audioSrc?.PlayOneShot(horseWalk1, 0.1f);
    public void Walk2Sound() => audioSrc?.PlayOneShot(horseWalk2, 0.1f);
}

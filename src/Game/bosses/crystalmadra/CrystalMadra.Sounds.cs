/*
 * Sends the beast's one-shot sounds through Play to audioSrc, at full volume unless a method
 * passes its own, while the dive's hiss is a separate object switched on and off.
 */
using Engine.Audio;

namespace Game.Bosses.CrystalMadraArena;

// The sounds its clips call, and the looping hiss of a dive switched on and off with it.
public sealed partial class CrystalMadra
{
    public void AttackSound1() => Play(attack1);
    public void AttackSound1P2() => Play(attack1p2);
    public void AttackSound2() => Play(attack2);
    public void AttackSound3() => Play(attack3);
    public void SonicSound() => Play(sonic, 0.5f);
    public void SonicReverseSound() => Play(sonicReverse, 0.5f);
    public void OvergroundSound() => Play(overground);
    public void OvergroundSonicSound() => Play(overgroundSonic, 0.5f);
    public void RoarSound() => Play(roar);
    public void SpikeAttackSound() => Play(spikeAttack);
    public void UndergroundSound() => Play(underground);

    public void OpenSonicLoop() => sonicLoop?.SetActive(true);
    /// <summary>
    /// Must follow OpenSonicLoop when the dive ends, as nothing else here switches the hiss off.
    /// </summary>
    public void CloseSonicLoop() => sonicLoop?.SetActive(false);

    private void Play(SoundClip? clip, float volume = 1) => audioSrc?.PlayOneShot(clip, volume);
}

/*
 * Turns a clip name into a clip and a volume, then plays it on the SoundSource that OnSetup finds
 * on the same object. The parameterless methods each pass one fixed name to PlaySound, whose
 * switch must hold exactly the same spelling or the call is silent. A winning blow from
 * VurovHitBox comes in here and goes on to the crowd controller.
 */
using Engine;
using Engine.Audio;

namespace Game.Bosses.VurovPit;

/// <summary>The champion's sounds, played by name from his clips; the pit-hit sound also sets the crowd cheering.</summary>
public sealed class VurovSoundEffects : Component
{
    public VurovCrowdController? crowd;
    public SoundSource? audioSrc;
    public SoundClip? CoD1, CoD2, CoD2End, CoD3, MeteorSlam, RisingStar, WheelOfFate, VurovPitHit, OrcWarriorWalk,
        OrcWarriorWalk2, OrcWarriorWalkChains;

    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    /// <summary>One of his clips by name; an unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        (SoundClip? sound, float volume) = clip switch
        {
            "CoD1" => (CoD1, 1f),
            "CoD2" => (CoD2, 1f),
            "CoD2End" => (CoD2End, 1f),
            "CoD3" => (CoD3, 1f),
            "MeteorSlam" => (MeteorSlam, 1f),
            "RisingStar" => (RisingStar, 1f),
            "WheelOfFate" => (WheelOfFate, 1f),
            "OrcWarriorWalkChains" => (OrcWarriorWalkChains, 1f),
            "OrcWarriorWalk" => (OrcWarriorWalk, 0.5f),
            "OrcWarriorWalk2" => (OrcWarriorWalk2, 0.5f),
            "VurovPitHit" => (VurovPitHit, 0.6f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
        // Tests the name, not the clip, so the crowd cheers even when no VurovPitHit clip is
        // assigned.
        if (clip == "VurovPitHit") crowd?.OrcCrowdTrigger();
    }

    public void CoD1Sound() => PlaySound("CoD1");
    public void CoD2Sound() => PlaySound("CoD2");
    public void CoD2EndSound() => PlaySound("CoD2End");
    public void CoD3Sound() => PlaySound("CoD3");
    public void MeteorSlamSound() => PlaySound("MeteorSlam");
    public void RisingStarSound() => PlaySound("RisingStar");
    public void WheelOfFateSound() => PlaySound("WheelOfFate");
    /// <summary>
    /// VurovHitBox.Landed calls this when its roll is below cosmaPercent: at 30, rolls 1 to 29
    /// pass, 29 chances in 100.
    /// </summary>
    public void VurovPitHitSound() => PlaySound("VurovPitHit");
    public void OrcWarriorWalkSound() => PlaySound("OrcWarriorWalk");
    public void OrcWarriorWalk2Sound() => PlaySound("OrcWarriorWalk2");
    public void OrcWarriorWalkChainsSound() => PlaySound("OrcWarriorWalkChains");
}

/*
 * Plays each sound as a one-shot through the object's own SoundSource, footsteps at 0.25 volume
 * and story moments at 0.7.
 */
using Engine;
using Engine.Audio;

namespace Game.World.Npcs;

/// <summary>The father's sounds, from his cutscene clips: footsteps, the homecoming and the mission.</summary>
public sealed class FatherSoundScript : Component
{
    public SoundSource? audioSrc;
    public SoundClip? PeasantWalk1, PeasantWalk2, FatherComingHome, FatherGivingMission;

    /// <summary>
    /// Replaces any source assigned earlier; if the object has no SoundSource, the field is null
    /// and the sound methods silently do nothing.
    /// </summary>
    protected override void OnSetup() => audioSrc = GetComponent<SoundSource>();

    public void Walk1Sound() => audioSrc?.PlayOneShot(PeasantWalk1, 0.25f);
    public void Walk2Sound() => audioSrc?.PlayOneShot(PeasantWalk2, 0.25f);
    public void FatherComingHomeSound() => audioSrc?.PlayOneShot(FatherComingHome, 0.7f);
    public void FatherGivingMissionSound() => audioSrc?.PlayOneShot(FatherGivingMission, 0.7f);
}

/*
 * Plays the opening sound and starts a routine that triggers the closing animation after 4 s and
 * destroys the object 0.55 s later, 4.55 s in all. The remaining sounds go through the
 * parameterless methods, which hand a clip name to PlaySound.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Game.Bosses.DarkMageArena;

/// <summary>A portal that opens where a spirit wolf is about to come out; it closes after four seconds.</summary>
public sealed class MagicCircle : Component
{
    public const float OpenTime = 4, CloseTime = 0.55f;

    public SoundSource? audioSrc;
    public SoundClip? MagicCircleOpening, MagicCircleClosing, MagicalPortalSoundStart, MagicalPortalSoundEnd;

    protected override void OnStart()
    {
        audioSrc ??= GetComponent<SoundSource>();
        audioSrc?.PlayOneShot(MagicCircleOpening, 1);
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return Wait.Seconds(OpenTime);
        GetComponent<Animator>()?.SetTrigger("closing");
        yield return Wait.Seconds(CloseTime);
        Host.Destroy(Owner);
    }

    /// <summary>
    /// An unknown name or an unassigned clip gives null and plays nothing. The opening clip has no
    /// name here because OnStart plays it directly.
    /// </summary>
    public void PlaySound(string clip)
    {
        var sound = clip switch
        {
            "MagicCircleClosing" => MagicCircleClosing,
            "MagicalPortalSoundStart" => MagicalPortalSoundStart,
            "MagicalPortalSoundEnd" => MagicalPortalSoundEnd,
            _ => null,
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, 1);
    }

    public void MagicCircleClosingSound() => PlaySound("MagicCircleClosing");
    public void MagicalPortalSoundStartSound() => PlaySound("MagicalPortalSoundStart");
    public void MagicalPortalSoundEndSound() => PlaySound("MagicalPortalSoundEnd");
}

using Engine;
using Engine.Audio;
using Game.Core;

namespace Game.Hero;

/// <summary>The child's sounds: steps, jumps and ladder rungs from its clips, and coins and orbs by name.</summary>
public sealed class KidSoundScript : Component
{
    public SoundSource? audioSrc;
    public SoundClip? KidWalk1, KidWalk2, KidJump, LadderClimb1, LadderClimb2, KidComingHome;
    public SoundClip? xp1, xp2, xp3, xp4, xp5, xp6, xp7, xp8;
    public SoundClip? Sikke;

    protected override void OnStart() => audioSrc = GetComponent<SoundSource>();

    public void KidJumpSound() => Play(KidJump, 0.25f);
    public void KidWalk1Sound() => Play(Footsteps.OnGround(Owner, KidWalk1), 0.25f);
    public void KidWalk2Sound() => Play(Footsteps.OnGround(Owner, KidWalk2), 0.25f);
    public void LadderClimb1Sound() => Play(LadderClimb1, 0.4f);
    public void LadderClimb2Sound() => Play(LadderClimb2, 0.4f);
    public void KidComingHomeSound() => Play(KidComingHome, 0.7f);

    /// <summary>A coin ("Sikke") or an orb ("Xp1" to "Xp8", rising as the bar fills); any other name plays nothing.</summary>
    public void PlaySound(string? clip)
    {
        var (sound, volume) = clip switch
        {
            "Sikke" => (Sikke, 1f),
            "Xp1" => (xp1, 0.15f),
            "Xp2" => (xp2, 0.15f),
            "Xp3" => (xp3, 0.15f),
            "Xp4" => (xp4, 0.15f),
            "Xp5" => (xp5, 0.15f),
            "Xp6" => (xp6, 0.15f),
            "Xp7" => (xp7, 0.15f),
            "Xp8" => (xp8, 0.15f),
            _ => (null, 0f),
        };
        Play(sound, volume);
    }

    private void Play(SoundClip? clip, float volume)
    {
        audioSrc ??= GetComponent<SoundSource>();
        if (clip != null) audioSrc?.PlayOneShot(clip, volume);
    }
}

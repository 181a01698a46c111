using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Bosses;

/// <summary>
/// The boss's music zone: the character walking in fades the level music out and the boss music in (once the
/// arena's opening cutscene object is gone); walking out fades back to the level music. A fade takes a second.
/// </summary>
public sealed class BossMusicChanger : Component
{
    public SoundSource? audioSrc;
    public SoundClip? bossMusic;
    public SoundClip? normalMusic;
    public int volumeDownOrUp;
    public bool playerInTrigger;
    public bool playerLeftTrigger;
    public bool canChangeMusic = true;
    public SceneObject? cutsceneStartObject;

    // The character's colliders inside the zone: a body of several colliders enters once and leaves once.
    private readonly HashSet<Collider2D> inside = [];

    protected override void OnSetup() => audioSrc ??= GetComponent<SoundSource>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.Tag != PlayerCharacter.Tag || !inside.Add(other) || inside.Count > 1) return;
        playerInTrigger = true;
        playerLeftTrigger = false;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!inside.Remove(other) || inside.Count > 0) return;
        playerInTrigger = false;
        playerLeftTrigger = true;
    }

    private bool CutsceneGone => cutsceneStartObject == null || !cutsceneStartObject.IsAlive;

    protected override void OnFrame()
    {
        if (audioSrc != null)
        {
            float dt = Host.Time.Delta;
            if (volumeDownOrUp == -1 && audioSrc.volume > 0) audioSrc.volume = Math.Max(0, audioSrc.volume - dt);
            else if (volumeDownOrUp == 1 && audioSrc.volume < 1) audioSrc.volume = Math.Min(1, audioSrc.volume + dt);
        }
        if (playerInTrigger && CutsceneGone && canChangeMusic)
        {
            StartRoutine(ChangeMusic(bossMusic));
            canChangeMusic = false;
        }
        if (playerLeftTrigger && !canChangeMusic)
        {
            StartRoutine(ChangeMusic(normalMusic));
            canChangeMusic = true;
        }
    }

    /// <summary>Fades out, then starts the clip from its beginning and fades it in.</summary>
    public IEnumerator ChangeMusic(SoundClip? clip)
    {
        volumeDownOrUp = -1;
        yield return Wait.Until(() => audioSrc == null || audioSrc.volume <= 0);
        if (audioSrc == null) yield break;
        audioSrc.clip = clip;
        audioSrc.Play();
        volumeDownOrUp = 1;
    }
}

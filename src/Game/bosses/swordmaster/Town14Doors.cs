using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Bosses.SwordmasterArena;

/// <summary>
/// A plank door of the duel arena. The entrance stands open and shuts behind the hero as he walks in; the exit
/// stays shut until the Swordmaster opens it as his finisher begins.
/// </summary>
public sealed class Town14Doors : Component
{
    public Animator? anim;
    public bool entranceDoor;
    public bool doorOpened;
    public SoundSource? audioSrc;
    public SoundClip? woodenDoor1, woodenDoor2;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        audioSrc ??= GetComponent<SoundSource>();
        if (entranceDoor) anim?.SetTrigger("openDungeonDoor");
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (entranceDoor && other.Tag == PlayerCharacter.Tag) anim?.SetTrigger("closeDungeonDoor");
    }

    public void OpenDoor()
    {
        anim?.SetTrigger("openDungeonDoor");
        doorOpened = true;
    }

    /// <summary>One of the two creaks of the door's clips.</summary>
    public void DoorSound() => audioSrc?.PlayOneShot(GameRandom.Range(0, 2) == 0 ? woodenDoor1 : woodenDoor2, 1f);
}

using Engine;
using Engine.Animation;

namespace Game.Bosses.DarkMageArena;

/// <summary>The arena door: the cutscenes shut it behind the hero and open it again.</summary>
public sealed class DarkMageDoor : Component
{
    public Animator? anim;

    protected override void OnStart() => anim ??= GetComponent<Animator>();

    public void OpenDoor() => (anim ?? GetComponent<Animator>())?.SetTrigger("openDoor");

    public void CloseDoor() => (anim ?? GetComponent<Animator>())?.SetTrigger("closeDoor");
}

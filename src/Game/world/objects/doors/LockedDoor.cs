using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.Core.Save;
using Game.Core.Input;

namespace Game.World;

/// <summary>
/// A locked door that takes one key: the player character standing at it with a key is offered the door button
/// (virtual button "PrisonDoor"); pressing it opens the door for good. Without a key he says so when he comes up
/// to it. An open door ignores every further press.
/// </summary>
public abstract class LockedDoor : Component
{
    public const string Button = "PrisonDoor";
    public const int NoKeyLine = 3;
    public const float NoKeyLineSeconds = 3f;

    public bool playerInRange;
    public bool doorOpened;
    public bool woodenDoor;
    public int numberOfKeys;
    public SceneObject? player;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? woodenDoor1, woodenDoor2, metalDoor1, metalDoor2;

    /// <summary>The player character, through the seam (either hero).</summary>
    protected IPlayerCharacter? Hero { get; private set; }

    /// <summary>The key count the door reads and uses, on the character's object.</summary>
    protected abstract KeyStats? Keys { get; }

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        FindHero();
    }

    // A scene may list the hero after its doors.
    protected override void OnStart()
    {
        if (Hero == null) FindHero();
    }

    protected virtual void FindHero()
    {
        Hero = PlayerCharacter.Find(Host);
        player = Hero?.Owner;
    }

    protected override void OnFrame()
    {
        numberOfKeys = Keys?.keyAmount ?? 0;
        CopyState();
        if (playerInRange && numberOfKeys > 0 && !doorOpened && HeldControls.For(Host, Hero).GetButtonDown(Button)) Use();
        AfterPress();
        anim?.SetBool("doorOpenedForData", doorOpened);
        if (doorOpened) WhileOpen();
    }

    /// <summary>What the door copies from the character each frame besides the keys.</summary>
    protected virtual void CopyState() { }

    /// <summary>A press with a key at the shut door: an ordinary door opens and takes the key.</summary>
    protected virtual void Use()
    {
        PrisonDoorOpened();
        Keys?.KeyUsed();
    }

    protected virtual void AfterPress() { }
    protected virtual void WhileOpen() { }

    public void PrisonDoorOpened()
    {
        anim?.SetTrigger("openDungeonDoor");
        doorOpened = true;
        Hero?.SetPrisonDoorRange(false);
    }

    /// <summary>Clip event of the opening door: one of its two sounds.</summary>
    public void DoorSound()
    {
        bool first = GameRandom.Range(0, 2) == 0;
        var clip = woodenDoor ? (first ? woodenDoor1 : woodenDoor2) : (first ? metalDoor1 : metalDoor2);
        if (clip != null) audioSrc?.PlayOneShot(clip, 1f);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (doorOpened || PlayerCharacter.Of(other) is not { } hero) return;
        if (numberOfKeys <= 0) hero.PlayerTalkManager(NoKeyLine, NoKeyLineSeconds);
        else hero.SetPrisonDoorRange(true);
        playerInRange = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero) return;
        hero.SetPrisonDoorRange(false);
        playerInRange = false;
    }
}

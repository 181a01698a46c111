using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.World.Story;
using Game.Core.Input;

namespace Game.World.Npcs;

/// <summary>
/// The ice-cream vendor: he holds his cone out to the player who comes near and snatches it back, with a
/// teasing line when pressed. One press in ten he drops it (the cone lands as an orb's worth of experience),
/// says sorry, pays a coin for the trouble and 15 s later teases again. Put this before the object's
/// <see cref="TalkWhenNear"/>, so the notice he picks for an arrival is the one it shows.
/// A press is a click on him or, for keyboard and gamepad players, the "AskIceCream" context button, which
/// shows while the player stands within his reach.
/// </summary>
public sealed class MarasBoi : Component
{
    public const float PressReach = 3f;
    public const float TalkPause = 1f;
    public static readonly Vector3 CoinOffset = new(0, 1, 0);

    public Template? sikke;
    public Template? maras;
    public Transform? marasDropPoint;
    public SceneObject? textObject;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? MarasBoiSound;
    public TalkWhenNear? talkWhenNearScript;
    public SetTalkboxLineNumber? talkWithLine;
    public bool hasLostMaras;
    public float marasCatchTalkTimer;
    public SceneObject? player;
    /// <summary>The HUD's context button for a press without the pointer.</summary>
    public SceneObject? askButton;

    public const string ButtonName = "AskIceCream";
    public const string ButtonObjectName = "InteractiveAskIceCream";

    private bool offering;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        talkWhenNearScript = GetComponent<TalkWhenNear>();
        talkWithLine = textObject?.GetComponent<SetTalkboxLineNumber>();
    }

    protected override void OnStart()
    {
        player = PlayerFinder.Find(Host);
        askButton ??= SceneLookup.Find(Host, ButtonObjectName);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (hasLostMaras) return;
        if (talkWhenNearScript != null) talkWhenNearScript.lineNumber = GameRandom.Range(61, 63);
        if (PlayerFinder.Is(other)) anim?.SetBool("Marasing", true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (hasLostMaras) return;
        if (PlayerFinder.Is(other))
        {
            anim?.SetBool("Marasing", false);
            audioSrc?.Stop();
        }
        if (talkWhenNearScript != null) talkWhenNearScript.lineNumber = 0;
    }

    protected override void OnFrame()
    {
        if (marasCatchTalkTimer > 0) marasCatchTalkTimer -= Host.Time.Delta;
        Offer(InReach());
        if (offering && HeldControls.For(Host).GetButtonDown(ButtonName)) marasClickedDown();
    }

    /// <summary>Holds the context button up while a press would reach him; lets it go once, when it no longer would.</summary>
    private void Offer(bool can)
    {
        if (can == offering) return;
        offering = can;
        if (askButton is { IsAlive: true }) askButton.SetActive(can);
    }

    protected override void OnDisabled() => Offer(false);

    private bool InReach() => player != null && Vector2.Distance(Transform.Position2, player.Transform.Position2) < PressReach;

    /// <summary>A press on the vendor (a pointer going down on him); nothing while a cutscene holds the player.</summary>
    public void marasClickedDown()
    {
        // Pressed again while he is still sorry, he may fumble another cone, and pays for that one too.
        if (!InReach() || HeldControls.Holds(Host)) return;
        // Every press may make him drop the cone, even one too soon for a new line.
        if (GameRandom.Range(1, 11) == 1)
        {
            hasLostMaras = true;
            anim?.SetBool("Marasing", false);
            anim?.SetBool("MarasLost", true);
            if (maras != null) Host.Instantiate(maras, marasDropPoint?.Position ?? Transform.Position, Quaternion.Identity);
            StartRoutine(marasRusvetSayaci());
        }
        else if (marasCatchTalkTimer <= 0)
        {
            talkWithLine?.SetTalkboxLine(GameRandom.Range(63, 66));
            marasCatchTalkTimer = TalkPause;
        }
    }

    /// <summary>His call, from his teasing clip.</summary>
    public void MarasBoiSoundEffect() => audioSrc?.PlayOneShot(MarasBoiSound, 0.35f);

    /// <summary>After a drop: sorry, a coin for the trouble, and back to teasing 18 s later.</summary>
    public IEnumerator marasRusvetSayaci()
    {
        audioSrc?.Stop();
        talkWithLine?.SetTalkboxLine(66);
        yield return Wait.Seconds(3);
        talkWithLine?.SetTalkboxLine(67);
        if (sikke != null) Host.Instantiate(sikke, Transform.Position + CoinOffset, Quaternion.Identity);
        yield return Wait.Seconds(15);
        talkWithLine?.SetTalkboxLine(0);
        anim?.SetBool("MarasLost", false);
        hasLostMaras = false;
    }
}

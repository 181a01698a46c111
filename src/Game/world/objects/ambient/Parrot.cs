/*
 * Keeps a bird perched, calling on a random timer, until the player enters its trigger; from then
 * on each frame moves it toward a target fixed at start, until its timed removal.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

namespace Game.World;

/// <summary>A parrot that calls now and then and, when the player comes near, flies off up and away and is gone 4 s later.</summary>
public sealed class Parrot : Component
{
    public const float FlightSpeed = 7f;
    public const float CallVolume = 0.8f;
    public const float GoneAfter = 4f;
    public static readonly Vector2 FlightOffset = new(50, 40);

    public Animator? anim;
    public bool canFly;
    public Vector2 target;
    public bool isFlyingRight;
    public SoundSource? audioSrc;
    public SoundClip? ParrotSound;
    public SoundClip? ParrotFlaps;
    public float soundTimer;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        // Whole seconds with the upper bound excluded, so the first call comes after 4 to 7 s.
        soundTimer = GameRandom.Aside.Range(4, 8);
        // The target lies about 64 units off, while 4 s at 7 units per second cover only 28, so
        // the bird is removed still in flight.
        var offset = isFlyingRight ? FlightOffset : new Vector2(-FlightOffset.X, FlightOffset.Y);
        target = Transform.Position2 + offset;
        if (isFlyingRight) PlaneMotion.Turn(Transform);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (canFly)
        {
            PlaneMotion.Step(Transform, target, FlightSpeed, dt);
            anim?.SetBool("isFlying", true);
        }
        soundTimer -= dt;
        if (soundTimer <= 0)
        {
            audioSrc?.PlayOneShot(ParrotSound, CallVolume);
            soundTimer = GameRandom.Aside.Range(7, 12);
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        canFly = true;
        // Five seconds outlast the four left before removal, so no further call sounds during the
        // flight.
        soundTimer = 5;
        Host.Destroy(Owner, GoneAfter);
    }

    public void FlapSound() => audioSrc?.PlayOneShot(ParrotFlaps);
}

using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A crow perched in the scenery: it caws now and then and flies off in a long climbing line when the player
/// character (or the child walking with him) comes close. The bird fight's winning crow flies off the same way
/// after a pause. Nobody can hit it and it hurts nobody.
/// </summary>
public sealed class Crow : Component
{
    public const string ChildTag = "Lunerin";
    public const float FlightSpeed = 6f;
    public const float StartledLifetime = 4f;
    public const float GamblingPause = 2f;
    public static readonly Vector2 FlightReach = new(25, 50);

    public bool isFlyingRight;
    public bool canFly;
    public Vector2 target;
    public float soundTimer;
    public float gamblingBirdsWaitTimer;
    public SoundClip? CrowScream, CrowFlaps;
    public Animator? anim;
    public SoundSource? audioSrc;
    private bool removalDue;
    private bool gambling;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        soundTimer = GameRandom.Range(4, 8);
        var here = Transform.Position2;
        target = here + (isFlyingRight ? FlightReach : new Vector2(-FlightReach.X, FlightReach.Y));
        if (!isFlyingRight) FoeSteps.TurnAround(Transform);
    }

    /// <summary>The bird fight's winner: it waits two seconds, then flies off.</summary>
    public void GamblingBird()
    {
        gamblingBirdsWaitTimer = GamblingPause;
        canFly = true;
        gambling = true;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (gamblingBirdsWaitTimer > 0)
        {
            gamblingBirdsWaitTimer -= dt;
            return;
        }
        if (canFly)
        {
            HitLook.MoveToward(Transform, target, FlightSpeed * dt);
            anim?.SetBool("isFlying", true);
            // The winner of the bird fight is never startled, so nothing else would ever take it away: once out
            // of sight at the end of its climb it goes.
            if (gambling && Transform.Position2 == target) Host.Destroy(Owner);
        }
        if (soundTimer > 0) soundTimer -= dt;
        else
        {
            audioSrc?.PlayOneShot(CrowScream, 0.4f);
            anim?.SetTrigger("crowScream");
            soundTimer = GameRandom.Range(7, 14);
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag && other.Tag != ChildTag) return;
        canFly = true;
        audioSrc?.PlayOneShot(CrowFlaps, 0.8f);
        soundTimer = 5;
        // Startled again on its way up, it flaps again, but it still goes four seconds after the first fright.
        if (removalDue) return;
        removalDue = true;
        Host.Destroy(Owner, StartledLifetime);
    }
}

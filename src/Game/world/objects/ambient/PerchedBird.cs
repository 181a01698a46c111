using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.World;

/// <summary>
/// A bird sitting in the scenery: it calls now and then and, startled by the player character or the village
/// child coming close, flies off in a long climbing line and is gone four seconds later. The survivor of the
/// bird fight leaves the same way after a pause and stays up there, far above the village. Nobody can hit it and
/// it hurts nobody.
/// </summary>
public abstract class PerchedBird : Component
{
    public const string ChildTag = "Lunerin";
    public const float StartledLifetime = 4f;
    public const float GamblingPause = 2f;
    public static readonly Vector2 FlightReach = new(25, 50);

    public bool isFlyingRight;
    public bool canFly;
    public Vector2 target;
    public float soundTimer;
    public float gamblingBirdsWaitTimer;
    public Animator? anim;
    public SoundSource? audioSrc;
    private bool removalDue;

    /// <summary>Units per second of its flight.</summary>
    protected abstract float FlightSpeed { get; }
    /// <summary>The exclusive upper end of the seconds drawn to its next call (the lower end is 7).</summary>
    protected abstract int NextCallBound { get; }
    /// <summary>Its call, now and then while it sits or flies.</summary>
    protected abstract void Call();
    /// <summary>Its wings when it is startled.</summary>
    protected abstract void Flaps();

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        soundTimer = GameRandom.Range(4, 8);
        target = Transform.Position2 + (isFlyingRight ? FlightReach : new Vector2(-FlightReach.X, FlightReach.Y));
        if (!isFlyingRight) FoeSteps.TurnAround(Transform);
    }

    /// <summary>The bird fight's survivor: it waits two seconds, then flies off.</summary>
    public void GamblingBird()
    {
        gamblingBirdsWaitTimer = GamblingPause;
        canFly = true;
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
        }
        if (soundTimer > 0) soundTimer -= dt;
        else
        {
            Call();
            soundTimer = GameRandom.Range(7, NextCallBound);
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag && other.Tag != ChildTag) return;
        canFly = true;
        Flaps();
        soundTimer = 5;
        // Startled again on its way up, it flaps again, but it still goes four seconds after the first fright.
        if (removalDue) return;
        removalDue = true;
        Host.Destroy(Owner, StartledLifetime);
    }
}

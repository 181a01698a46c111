/*
 * Walks a creature along a ledge by testing for ground each frame: while the probe hits, it steps
 * forward; while it misses, a wait timer runs down and the creature then turns round. Contact with
 * a player character sets jellyStop, which halts the walking until afterJellyJump clears it. The
 * probe and the edge timer keep running during that halt.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.World;

/// <summary>
/// The jelly creature (tag "Bukalezor"): it patrols a ledge, waits at each edge and turns, and stops to
/// bounce a player character who lands on it. The upward throw comes from its collider's material; this
/// component only sets states, animations and sounds.
/// </summary>
public sealed class Bukalezor : Component
{
    /// <summary>
    /// Runs when the module is loaded, with no call needed, so the kind is registered before a
    /// creature starts.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterKind() => FoeKinds.Register(new FoeKind("Bukalezor") { Bestiary = "bukalezor" });

    public const float SoundVolume = 0.4f;
    public const float ProbeLength = 1f;
    public const float LookAhead = 2f;

    public float speed;
    public Transform? groundCheck;
    public int whatIsGround;
    public float waitTimerSet;
    public float waitTimer;
    public bool faceRight = true;
    public bool canPatrol = true;
    public bool jellyStop;
    public RaycastHit2D groundCheckBottom;
    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;
    public SoundClip? BukeBounce;
    public SoundClip? BukeWalk1;
    public SoundClip? BukeWalk2;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
        waitTimer = waitTimerSet;
    }

    protected override void OnFrame()
    {
        var probeFrom = (groundCheck ?? Transform).Position2;
        groundCheckBottom = Host.Physics.Raycast(probeFrom, -Vector2.UnitY, ProbeLength, whatIsGround);
        if (groundCheckBottom)
        {
            canPatrol = true;
            anim?.SetBool("idle", false);
        }
        else
        {
            canPatrol = false;
            anim?.SetBool("isWalking", false);
            anim?.SetBool("idle", true);
        }

        if (!canPatrol)
        {
            // Time counts only on frames without ground, and only a turn refills the timer.
            waitTimer -= Host.Time.Delta;
            if (waitTimer <= 0)
            {
                // The flag must flip together with the rotation, since it alone picks the walking
                // direction below. canPatrol stays false for this frame, so walking waits for a
                // later probe that hits.
                PlaneMotion.Turn(Transform);
                faceRight = !faceRight;
                waitTimer = waitTimerSet;
            }
        }

        if (canPatrol && !jellyStop)
        {
            anim?.SetBool("isWalking", true);
            var p = Transform.Position2;
            // The goal is recomputed ahead of the creature each frame, so it serves as a
            // direction: at speed 3, a 0.02 s frame moves it 0.06 units.
            PlaneMotion.Step(Transform, p + new Vector2(faceRight ? LookAhead : -LookAhead, 0), speed, Host.Time.Delta);
        }
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        var character = PlayerCharacter.Of(collision);
        if (character == null) return;
        anim?.SetTrigger("jellyJump");
        character.Owner.GetComponent<Animator>()?.SetBool("isJumping", true);
        character.willSuperheroLand = false;
        audioSrc?.PlayOneShot(BukeBounce, SoundVolume);
        jellyStop = true;
    }

    /// <summary>End event of the bounce animation: it may walk again.</summary>
    public void afterJellyJump() => jellyStop = false;

    public void BukeWalk1SoundEffect() => audioSrc?.PlayOneShot(BukeWalk1, SoundVolume);

    public void BukeWalk2SoundEffect() => audioSrc?.PlayOneShot(BukeWalk2, SoundVolume);
}

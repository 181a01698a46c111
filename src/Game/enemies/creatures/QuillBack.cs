/*
 * Takes at most one step per call of SightAndDecision: it probes the ground, recasts the sight
 * rays if he is near, picks patrol, curl-up, roll or chase, and then counts down its timers. Two
 * flags carry it through a roll. StartSonicMode sets sonicPreparing; the clip event
 * SonicPreparingExit clears it and sets inSonicMode; SonicMode then moves it until the way ends
 * and sets sonicPreparing again for the uncurl, after which the same event clears both. WayAhead
 * only reads stored results, so Probe has to run before it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The QuillBack: a quill-backed beast of the second campaign. Unseen it patrols its ledge, turning at edges and
/// walls; once it has seen Bulmeth it chases and strikes, and whenever its roll cool-down is over it curls up and
/// rolls straight ahead until a wall or an edge stops it. While it rolls (<see cref="inSonicMode"/>) his sharp wave
/// bounces off it. It cannot be finished.
/// </summary>
public sealed partial class QuillBack : Foe
{
    /// <summary>
    /// The rays are recast only while he is nearer than SightRecast. Farther off they keep their
    /// last results, so whatever was last seen or missed still counts.
    /// </summary>
    public const float SightRecast = 16, FrontSight = 14, BackSight = 8;
    public static readonly float[] RayHeights = [0, 1.5f, 2.9f];
    public const float WallProbe = 0.5f, EdgeProbe = 1, PatrolStep = 2;

    public bool goingForPlayer;
    public bool inSonicMode;
    public bool canDoSonicMode;
    /// <summary>
    /// True from the curl or uncurl trigger until SonicPreparingExit; meanwhile no branch of
    /// SightAndDecision runs, so it stays put while the clip plays.
    /// </summary>
    public bool sonicPreparing;
    /// <summary>
    /// Set once the uncurl has been triggered, so that one roll cannot trigger it twice.
    /// </summary>
    public bool canExitSonicMode;
    /// <summary>
    /// While true, SightAndDecision returns at once, which also freezes the roll and strike timers.
    /// </summary>
    public bool hit;
    public float patrolSpeed, chaseSpeed, sonicModeSpeed;
    public float attackDistance;
    public float distanceBtwPlayer;
    public float startTimeBtwAtks, timeBtwAtks;
    public float sonicModeCooldownSet, sonicModeCooldown;
    public Transform? playerCheck;
    public Transform? pariltiTransform;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    /// <summary>
    /// Layer mask of the sight rays. Any collider it lets through counts as seeing him.
    /// </summary>
    public int whatIsPlayer;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public RaycastHit2D spaceCheckBottom, groundCheckFront;
    public SoundSource? mainAudio, walkAudio, sonicAudio;
    public SoundClip? attackSound, spinStart, spinEnd;

    private static readonly Func<int, Vector2> Pushes = k => k switch
    {
        1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero,
    };
    private static readonly FoeHitProfile Hits = new() { Push = Pushes, NumberHeight = 1.3f };
    // Curled or rolling it shows no hurt: every blow only shoves it.
    private static readonly FoeHitProfile Curled = new()
    {
        Push = Pushes, NumberHeight = 1.3f,
        Reaction = (attacking, k) => attacking ? FoeSteps.HitReaction(true, k) : FoeSteps.Reaction.PushOnly,
    };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = 2.75f, DropHeight = 1 };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    /// <summary>
    /// One of the two flags is set from curl-up to uncurl, so Curled holds throughout. The wave's
    /// bounce tests inSonicMode alone: it begins when the curl-up ends and lasts through the
    /// uncurl.
    /// </summary>
    protected override FoeHitProfile HitProfile => inSonicMode || sonicPreparing ? Curled : Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;

    /// <summary>Blows push it backward from its own front, wherever Bulmeth stands.</summary>
    protected override Vector2 TowardPlayer => Front;

    /// <summary>Its front: the way it faces.</summary>
    public Vector2 Front => new(faceRight ? 1 : -1, 0);

    /// <summary>
    /// The runtime calls this once when the module loads, so nothing has to call it by hand.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // No finisher: the sword and every box strike it alike, and a sharp wave bounces off it while it rolls.
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<QuillBack>("QuillBack", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<QuillBack>("QuillBack", (t, s) => t.TakeDamage(s.d, s.k))
            {
                Reflects = (t, s) => s.Kind == HitBoxKind.SharpWave && t.inSonicMode,
            });
        BulmethMarkTargets.Register("QuillBack", MarkSpot.Heights(0.2f, 0.5f, 0.5f, 0.8f, 0.3f, 0.8f), o => o.GetComponent<QuillBack>() is { dead: false });
        FoeKinds.Register(new FoeKind("QuillBack") { Bestiary = "quillBack" });
    }

    protected override void OnSetup()
    {
        SetUpBody();
        mainAudio ??= audioSrc;
        // Both timers start full, so the first roll and the first strike have to wait. They also
        // run down on patrol, so it may curl up as soon as it sees him.
        sonicModeCooldown = sonicModeCooldownSet;
        timeBtwAtks = startTimeBtwAtks;
    }

    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

    protected override void SightAndDecision()
    {
        if (hit || player == null) return;
        distanceBtwPlayer = Vector2.Distance(player.Transform.Position2, Transform.Position2);
        Probe();
        if (distanceBtwPlayer < SightRecast) LookForPlayer();

        bool seen = SeesPlayer;
        // The order and the flags keep these steps exclusive. With the cool-down over but a strike
        // still playing, no branch fits, and the curl-up waits for AttackExit.
        if (!seen && !inSonicMode && !sonicPreparing && !isAttacking) Patrolling();
        else if (seen && !inSonicMode && canDoSonicMode && !sonicPreparing && !isAttacking) StartSonicMode();
        else if (inSonicMode && !sonicPreparing) SonicMode();
        else if (seen && !inSonicMode && !canDoSonicMode && !sonicPreparing) GoToPlayer();

        // This runs after the choice above, so a roll starts a little after the timer ends. With
        // 0.01 left and a Dt of 0.02, this frame leaves -0.01 and the flag false, the next sets
        // the flag, and the one after can curl up.
        if (sonicModeCooldown > 0)
        {
            sonicModeCooldown -= Dt;
            canDoSonicMode = false;
        }
        else canDoSonicMode = true;
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    /// <summary>The edge probe below its front foot and the wall probe ahead of it.</summary>
    private void Probe()
    {
        var from = spaceCheck?.Position2 ?? Transform.Position2;
        spaceCheckBottom = Host.Physics.Raycast(from, new Vector2(0, -1), EdgeProbe, whatIsGround);
        groundCheckFront = Host.Physics.Raycast(from, Front, WallProbe, whatIsGround);
    }

    /// <summary>
    /// Needs both ground under the front probe and no wall before it.
    /// </summary>
    private bool WayAhead => spaceCheckBottom && !groundCheckFront;

    private void LookForPlayer()
    {
        var eye = playerCheck?.Position2 ?? Transform.Position2;
        var f = Front;
        RaycastHit2D Ray(float h, Vector2 dir, float length) => Host.Physics.Raycast(eye + new Vector2(0, h), dir, length, whatIsPlayer);
        (playerCheckFront, playerCheckFront2, playerCheckFront3) = (Ray(RayHeights[0], f, FrontSight), Ray(RayHeights[1], f, FrontSight), Ray(RayHeights[2], f, FrontSight));
        (playerCheckBack, playerCheckBack2, playerCheckBack3) = (Ray(RayHeights[0], -f, BackSight), Ray(RayHeights[1], -f, BackSight), Ray(RayHeights[2], -f, BackSight));
    }

    public void Patrolling()
    {
        if (!isAttacking)
        {
            var p = Transform.Position2;
            // The target is set anew 2 ahead of it each time, so the pace comes from patrolSpeed
            // alone and the walk has no end point.
            HitLook.MoveToward(Transform, p + new Vector2(faceRight ? PatrolStep : -PatrolStep, 0), patrolSpeed * Dt);
            anim?.SetBool("isRunning", true);
            Loop(walkAudio, true);
        }
        // Judged by the probes taken before this step.
        if (!WayAhead) TurnAround();
    }

    public void StartSonicMode()
    {
        FacePlayer();
        Loop(walkAudio, false);
        anim?.SetTrigger("sonicEnter");
        sonicPreparing = true;
    }

    public void SonicMode()
    {
        Probe();
        // The roll follows Front and does not turn toward him, so he can be passed. The target
        // moves along with it, and only a wall or an edge ends the roll.
        if (WayAhead) HitLook.MoveToward(Transform, Transform.Position2 + Front, sonicModeSpeed * Dt);
        else if (!canExitSonicMode)
        {
            // inSonicMode stays true here; the uncurl's own event clears it. If the way is already
            // blocked when the roll begins, this comes at once.
            anim?.SetTrigger("sonicExit");
            sonicPreparing = true;
            canExitSonicMode = true;
        }
    }

    public void GoToPlayer()
    {
        Probe();
        if (!isAttacking) FacePlayer();
        // Relies on the null check in SightAndDecision; any other caller must make sure there is a
        // player.
        var them = player!.Transform.Position2;
        if (!isAttacking && distanceBtwPlayer > attackDistance && WayAhead)
        {
            // Keeps its own height, so a jump of his does not lift it off the ground.
            HitLook.MoveToward(Transform, new Vector2(them.X, Transform.Position.Y), chaseSpeed * Dt);
            anim?.SetBool("isRunning", true);
            Loop(walkAudio, true);
        }
        else if (!spaceCheckBottom || groundCheckFront) StandStill();
        // A wall ahead prevents the strike, but an edge does not: it can stand at the brink and
        // strike across it.
        if (distanceBtwPlayer <= attackDistance && !groundCheckFront)
        {
            if (timeBtwAtks <= 0)
            {
                anim?.SetTrigger("attack");
                if (attackSound != null) mainAudio?.PlayOneShot(attackSound);
                // The wait counts from the start of the strike, not from its end.
                timeBtwAtks = startTimeBtwAtks;
            }
            StandStill();
        }
    }

    private void StandStill()
    {
        anim?.SetBool("isRunning", false);
        Loop(walkAudio, false);
    }

    /// <summary>Turns to face the player when he stands behind it.</summary>
    private void FacePlayer()
    {
        if (player != null && FoeSteps.Behind(faceRight, Transform.Position.X, player.Transform.Position.X)) TurnAround();
    }

    private static void Loop(SoundSource? source, bool on)
    {
        // Acts only on a change, so callers may ask for the loop every frame without restarting
        // the sound.
        if (source == null) return;
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }
}

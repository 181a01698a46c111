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
/// An ambusher sunk in the swamp: when Bulmeth walks into its <see cref="SwampCreatureTrigger"/> area it rises,
/// turns to him and wades after him, stopping 1.5 short; when he leaves the area it sinks back. No blow stops it,
/// every blow shoves it; his sharp wave and his heavy air attack's shot only reach it risen. It cannot be finished.
/// </summary>
public sealed class SwampCreature : Foe
{
    public const float StandOff = 1.5f;

    public bool playerInRange;
    public int whatIsPlayer;
    public Vector2 direction;
    public Vector2 sideVector;
    public RaycastHit2D spaceCheckBottom;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public SceneObject? Player;
    public SoundClip? spawnSound, turnToGroudSound, walkSound, dyingSound;

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
        Reaction = (_, _) => FoeSteps.Reaction.PushOnly,
    };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = 2.75f };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;
    protected override Vector2 TowardPlayer => sideVector;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<SwampCreature>("SwampCreature", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<SwampCreature>("SwampCreature", (t, s) =>
            {
                if (t.ReachedBy(s.Kind)) t.TakeDamage(s.d, s.k);
            }));
        BulmethMarkTargets.Register("SwampCreature", MarkSpot.Soldier, o => o.GetComponent<SwampCreature>() is { dead: false, playerInRange: true });
        FoeKinds.Register(new FoeKind("SwampCreature") { Bestiary = "swampCreature" });
    }

    /// <summary>Sunk, it is out of reach of his thrown blows (the sharp wave, the heavy air attack's shot).</summary>
    public bool ReachedBy(HitBoxKind kind) => playerInRange || kind is not (HitBoxKind.SharpWave or HitBoxKind.HeavyAirShot);

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        SetUpBody();
        Player = player;
        pariltiTransform = Transform.Find("pariltiObject");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        Player = player;
    }

    public void PlayerInRange() => anim?.SetBool("enemyTriggered", true);

    public void PlayerOutRange()
    {
        playerInRange = false;
        anim?.SetBool("enemyTriggered", false);
    }

    /// <summary>The end of its rising clip: it is up and wades after him.</summary>
    public void startAI() => playerInRange = true;

    protected override void SightAndDecision()
    {
        if (playerInRange && player != null) AI();
    }

    public void AI()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        if (FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        direction = them - me;
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        if (!spaceCheckBottom) return;
        if (MathF.Abs(them.X - me.X) > StandOff)
            HitLook.MoveToward(Transform, new Vector2(them.X - StandOff * Transform.Right.X, me.Y), enemySpeed * Dt);
    }

    protected override void DeathAnimation()
    {
        audioSrc?.Stop();
        anim?.SetTrigger("dead");
    }

    public void SpawnSound() => Play(spawnSound, 1);
    public void TurnToGroundSound() => Play(turnToGroudSound, 1);
    public void WalkSound() => Play(walkSound, 0.5f);
    public void DyingSound() => Play(dyingSound, 1);

    private void Play(SoundClip? clip, float volume)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, volume);
    }
}

/// <summary>The area around a sunk swamp creature: Bulmeth himself coming in raises it, going out sinks it.</summary>
public sealed class SwampCreatureTrigger : Component
{
    public SwampCreature? swampCreature;
    public SceneObject? player;

    protected override void OnStart() => player = Game.Core.PlayerCharacter.Find(Host)?.Owner;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (IsPlayer(other)) swampCreature?.PlayerInRange();
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (IsPlayer(other)) swampCreature?.PlayerOutRange();
    }

    // Only the player object's own colliders count, not those of his children.
    private bool IsPlayer(Collider2D other) => player != null && other.Owner == player && swampCreature is { IsAlive: true };
}

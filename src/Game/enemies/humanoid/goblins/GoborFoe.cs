using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// What the three goblins share on top of every foe's body: small and quick to die (5 health unless placed
/// otherwise), no finisher, blood and numbers low on their short bodies, the weapon sparkle, the goblin
/// footfalls and a ledge probe straight down from "spaceCheck".
/// </summary>
public abstract class GoborFoe : Foe
{
    public const float BodyRemovalDelay = 2.75f;
    public const float BloodHeight = 0.6f, NumberHeight = 0.8f;
    public const float WalkVolume = 0.5f;

    public Vector2 sideVector;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public SoundClip? GoborWalk, GoborWalk2;
    public SceneObject? Player;

    protected GoborFoe()
    {
        maxhealth = 5;
        spaceCheckDistance = 4;
    }

    /// <summary>The template's pushes: light, heavy and strong codes, away from the player.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new Vector2(500, 500),
        2 => new Vector2(2000, 500),
        3 => new Vector2(1000, 1000),
        _ => Vector2.Zero,
    };

    private static readonly FoeHitProfile Hits = new()
    {
        Push = Push, BloodHeight = BloodHeight, NumberHeight = NumberHeight, Spark = new SparkArea(-0.2f, 0.2f, 0.5f, 1.0f),
    };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = BodyRemovalDelay, BloodBeforeDrops = true, BloodHeight = BloodHeight };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;

    protected override Vector2 TowardPlayer => sideVector;

    /// <summary>The shared set-up: own parts, full health, the hero, the bar hidden, and foes apart from bodies.</summary>
    protected void SetUpGoblin()
    {
        SetUpBody();
        pariltiTransform = Transform.Find("pariltiObject");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    protected override void FindPlayer()
    {
        base.FindPlayer();
        Player = player;
    }

    /// <summary>The probe for ground ahead: straight down from "spaceCheck".</summary>
    protected RaycastHit2D LedgeCheck(float length) =>
        Host.Physics.Raycast(spaceCheck?.Position2 ?? Transform.Position2, new Vector2(0, -1), length, whatIsGround);

    /// <summary>Walks toward the player's x at its own height, never past it.</summary>
    protected void WalkToward(float x) => HitLook.MoveToward(Transform, new Vector2(x, Transform.Position.Y), enemySpeed * Dt);

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void GoborWalkSound() => PlaySound("GoborWalk");
    public void GoborWalk2Sound() => PlaySound("GoborWalk2");

    /// <summary>Plays the clip of the field of that name once at its volume; an absent or unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var (sound, volume) = ClipFor(clip);
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }

    /// <summary>A sound name's clip and volume: the two footfalls here, each goblin adds its own.</summary>
    protected virtual (SoundClip? clip, float volume) ClipFor(string clip) => clip switch
    {
        "GoborWalk" => (GoborWalk, WalkVolume),
        "GoborWalk2" => (GoborWalk2, WalkVolume),
        _ => (null, 0),
    };
}

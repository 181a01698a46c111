using System.Numerics;

namespace Game.Enemies;

/// <summary>How a foe answers a hit: which codes stop it, how far each code pushes it, where the look appears.</summary>
public sealed record FoeHitProfile
{
    /// <summary>The push of a knock-back code: force away from the player, force up (none for unknown codes).</summary>
    public required Func<int, Vector2> Push { get; init; }
    /// <summary>What a code does to the foe's action, by whether it is attacking.</summary>
    public Func<bool, int, FoeSteps.Reaction> Reaction { get; init; } = FoeSteps.HitReaction;
    public float BloodHeight { get; init; } = 1;
    public float NumberHeight { get; init; } = 1.2f;
    /// <summary>Where the hit spark may appear around the foe's origin.</summary>
    public SparkArea Spark { get; init; } = SparkArea.Default;

    /// <summary>A foe no hit pushes or stops (it shows the hit and loses health only).</summary>
    public static FoeHitProfile Unmoved { get; } = new() { Push = _ => Vector2.Zero, Reaction = (_, _) => FoeSteps.Reaction.None };
}

/// <summary>The box around a foe's origin a hit spark is drawn in (x from left to right, y from bottom to top).</summary>
public readonly record struct SparkArea(float Left, float Right, float Bottom, float Top)
{
    public static SparkArea Default { get; } = new(-0.2f, 0.2f, 0.75f, 1.25f);
}

/// <summary>How a foe dies: the order of its look, where the loot falls, its chances and how long the body stays.</summary>
public sealed record FoeDeathProfile
{
    /// <summary>Seconds the body stays after death.</summary>
    public required float BodyRemoval { get; init; }
    /// <summary>Whether the death blood comes before the drops or after them.</summary>
    public bool BloodBeforeDrops { get; init; }
    /// <summary>A foe whose blood needs a fight target to face away from (none without one).</summary>
    public bool BloodNeedsTarget { get; init; }
    public float BloodHeight { get; init; } = 1;
    public float DropHeight { get; init; } = FoeSteps.DropHeight;
    /// <summary>Where the potion falls from, where it differs from the coins and orbs.</summary>
    public float? PotionHeight { get; init; }
    /// <summary>One death in this many drops a potion.</summary>
    public int PotionOneIn { get; init; } = 25;
    /// <summary>The layer the body moves to (so other foes pass through it), or none.</summary>
    public int? LayerAfterDeath { get; init; }
    public float SplashLifetime { get; init; } = FoeSteps.SplashLifetime;
    /// <summary>What the body is held by once dead (it only falls, unturned, unless a foe keeps more).</summary>
    public Engine.Physics.RigidbodyConstraints2D Constraints { get; init; } = Engine.Physics.RigidbodyConstraints2D.FreezeRotation;
    /// <summary>Whether its death goes on the kill record, keeping it away after a respawn (an elite comes back).</summary>
    public bool RecordsKill { get; init; } = true;
}

/// <summary>
/// How a foe takes its place for a finisher: the wall ray that decides who moves (its length apart from the
/// offset), the gap left beside the hero (per hero where they differ) and the gap at which it is done.
/// </summary>
public sealed record FoeFinisherProfile(float WallRay, float Offset, float Done)
{
    /// <summary>The gap beside the second hero, where it differs from the first's.</summary>
    public float? BulmethOffset { get; init; }

    public float OffsetFor(bool bulmeth) => bulmeth ? BulmethOffset ?? Offset : Offset;
}

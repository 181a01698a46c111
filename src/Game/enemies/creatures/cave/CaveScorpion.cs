using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The cave scorpion: it walks its ledge, turning where the ground under its "GroundCheck" point ends; once its
/// two eye rays have met the player it runs at him, stings him from close by and lobs a poison blob from middle
/// distance. Neither takes health at once: both poison whichever hero plays through his three slots, and a
/// landed blob leaves a puddle. It has no hurt animation and no finisher.
/// </summary>
public sealed partial class CaveScorpion : ScorpionFoe
{
    public const float StingCooldown = 3, StingPeriod = 1, StingDamage = 2;
    public static readonly Vector2 StingBox = new(1.71f, 1.33f);

    public SoundClip? ScorpionWalk1, ScorpionWalk2, ScorpionDying, ScorpionMeleeAttack, ScorpionRangedAttack;

    public CaveScorpion() => faceRight = false;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.StruckOnly<CaveScorpion>(HitBy.Both, "CaveScorpion");
        BulmethMarkTargets.Register("CaveScorpion", MarkSpot.Heights(0.2f, 0.5f, 0.4f, 0.8f, 0.3f, 0.7f), o => o.GetComponent<CaveScorpion>() is { dead: false });
        FoeKinds.Register(new FoeKind("CaveScorpion") { Bestiary = "cavescorpion", DiesOnSpikes = true });
    }

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
        BloodHeight = 0.3f,
        NumberHeight = 0.8f,
        Spark = new SparkArea(-0.2f, 0.2f, 0.25f, 0.75f),
    };
    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = BodyRemoval, BloodBeforeDrops = true, BloodHeight = 0.3f, DropHeight = 0.6f, PotionHeight = FoeSteps.DropHeight,
    };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;
    protected override Vector2 TowardPlayer => sideVector;
}

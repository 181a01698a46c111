using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The venom spitter of Bulmeth's infected lands: it patrols and chases like the cave scorpion, but close by it
/// breathes out a cloud of toxic mist (which alone does the harm, while he stands in it), and from middle distance
/// it throws poison blobs on a low or a high arc that poison him and leave puddles where they land. A hit pushes
/// it back along its own facing.
/// </summary>
public sealed class InfectedVenom : ScorpionFoe
{
    public const string VenomTag = "InfectedVenom";
    public const float MistHeight = 1.25f;

    public Template? toxicMist;
    public Transform? projectileSpawnPoint2;
    public SoundClip? Walk1, Walk2, DieSound, GasAttack, RangeAttack;

    private static Vector2 Pushes(int code) => code switch
    {
        1 => new(500, 500),
        2 => new(2000, 500),
        3 => new(1000, 1000),
        _ => Vector2.Zero,
    };

    // A strong blow cuts its attack short but leaves the attack's sound playing.
    private static readonly FoeHitProfile Hits = new()
    {
        Push = Pushes,
        Reaction = (attacking, code) => attacking && code is 2 or 3 ? FoeSteps.Reaction.Hurt : FoeSteps.HitReaction(attacking, code),
        BloodHeight = 0.3f,
        NumberHeight = 0.8f,
        Spark = new SparkArea(-0.2f, 0.8f, 0.25f, 1.25f),
    };

    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = BodyRemoval, BloodHeight = 0.3f, BloodBeforeDrops = true, DropHeight = 0.6f, PotionHeight = 1.7f,
        LayerAfterDeath = null,
    };

    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);

    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<InfectedVenom>(VenomTag, (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<InfectedVenom>(VenomTag, (t, s) => t.TakeDamage(s.d, s.k)));
        BulmethMarkTargets.Register(VenomTag, MarkSpot.Heights(0.3f, 0.6f, 0.7f, 1f, 0.4f, 0.9f), o => o.GetComponent<InfectedVenom>() is { dead: false });
        FoeKinds.Register(new FoeKind(VenomTag) { Bestiary = "infectedVenom" });
    }

    /// <summary>Pushes go along its own facing: one struck from behind is pushed toward the player.</summary>
    protected override Vector2 TowardPlayer => new(Transform.Right.X >= 0 ? 1 : -1, 0);

    /// <summary>The close attack: a cloud of toxic mist just above it, left to fade by itself.</summary>
    public void ToxicMistSpawn()
    {
        if (toxicMist == null) return;
        var p = Transform.Position;
        Host.Instantiate(toxicMist, new Vector3(p.X, p.Y + MistHeight, 0), Quaternion.Identity);
    }

    public void ThrowProjectile() => ThrowBlob(projectileSpawnPoint, low: true);
    public void ThrowProjectile2() => ThrowBlob(projectileSpawnPoint2, low: false);

    private void ThrowBlob(Transform? from, bool low)
    {
        if (Throw(from) is VenomProjectile blob) blob.lowProjectile = low;
    }

    public void WalkSound1() => audioSrc?.PlayOneShot(Walk1, 0.4f);
    public void WalkSound2() => audioSrc?.PlayOneShot(Walk2, 0.4f);
    public void GasAttackSound() => audioSrc?.PlayOneShot(GasAttack);
    public void RangedAttackSound() => audioSrc?.PlayOneShot(RangeAttack);
    public void DyingSound() => audioSrc?.PlayOneShot(DieSound);
}

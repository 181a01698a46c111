using Game.Hero;
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The hooded spearman: the swordsman's ways with a longer reach, a flat thrust box, no new thrust while one
/// runs, lighter heavy pushes and a body that stays 4 s.
/// </summary>
public sealed class Spear : HoodedMelee
{
    public const float FirstCoolDown = 1f;
    public const float BodyRemovalDelay = 4f;
    public static readonly Vector2 ThrustBox = new(3.5f, 1.15f);

    public SoundClip? SpearAttack;

    public Spear()
    {
        maxhealth = 5;
        jumpCheckDistance = 2.5f;
    }

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<Spear>(HitBy.Korvane, "Spear", "spear_finisher", wake: true);
        FoeKinds.Register(new FoeKind("Spear") { Bestiary = "ravenClan", DiesOnSpikes = true });
    }

    private static readonly FoeFinisherProfile Finisher = new(EnemyCntrl.FinisherOffset, EnemyCntrl.FinisherOffset, EnemyCntrl.FinisherGap);
    private static readonly FoeHitProfile Hits = new() { Push = Push };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = BodyRemovalDelay };
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;

    protected override bool AttackRunsItsCourse => true;

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        SetUpBody();
        pariltiTransform = Transform.Find("pariltiObject");
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(2.9f, 3.5f);
    }

    /// <summary>Animation event of the thrust: every player collider in the flat box round `attackPoint` is hit.</summary>
    public void AttackDamage() => HitPlayersInBox(attackPoint?.Position2 ?? Transform.Position2, ThrustBox, damage);

    /// <summary>The pushes by knock-back code (away from the player, up); a heavy hit moves him half as far as a swordsman.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new Vector2(500, 500),
        2 => new Vector2(1000, 500),
        3 => new Vector2(1000, 1000),
        _ => Vector2.Zero,
    };

    public void AttackEnter() => isAttacking = true;
    public void AttackExit() => isAttacking = false;
    public void SpearAttackSound() => PlaySound("SpearAttack");

    protected override SoundClip? ClipFor(string clip) => clip == "SpearAttack" ? SpearAttack : base.ClipFor(clip);
}

using Game.Hero;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The hooded swordsman: sees the hero with horizontal rays, walks up to him, swings within its stopping
/// distance, takes hits with a knock-back code, offers a finisher below 30 % health, dies with loot and
/// records its death for respawns.
/// </summary>
public sealed partial class EnemyCntrl : HoodedMelee
{
    public const float FirstCoolDown = 1.3f;
    public const float FinisherOffset = 2.3f;
    public const float FinisherGap = 2.29f;

    public float attackRange = 1.34f;
    public RaycastHit2D jumpCheckHit, spaceCheckBottom;
    public SoundClip? HoodieAttack;

    // The hooded soldiers fight the first hero; the second hero's dispatch has no row for them.
    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<EnemyCntrl>(HitBy.Korvane, "Enemy", "hoodie_finisher", wake: true);
        FoeKinds.Register(new FoeKind("Enemy") { Bestiary = "ravenClan", DiesOnSpikes = true });
    }

    private static readonly FoeFinisherProfile Finisher = new(FinisherOffset, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    protected override bool AttackRunsItsCourse => false;

    protected override void KeepChecks(RaycastHit2D wall, RaycastHit2D? ledge)
    {
        jumpCheckHit = wall;
        if (ledge is { } l) spaceCheckBottom = l;
    }

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        SetUpBody();
        attackPoint = Transform.Find("AttackPoint");
        pariltiTransform = Transform.Find("pariltiObject");
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }
}

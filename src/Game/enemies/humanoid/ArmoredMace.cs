using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;
using Game.Enemies.Humanoid.City;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The shielded mace soldier of the city's army: while the player is near it looks along six rays for the player
/// or one of his allies, turns to the nearer, walks up and strikes with a mace blow or a shield slam. Hits never
/// push or stop it; its shield blocks blows from the side it faces unless its swing has opened the guard. It may
/// carry the city key, which it drops at its death.
/// </summary>
public sealed partial class ArmoredMace : CitySoldier
{
    public const float FinisherOffset = 4.0625f;
    public const float FinisherGap = 4.05f;
    /// <summary>As far as its finisher gap, so a wall it would back into makes the player step back instead.</summary>
    public new const float FinisherWallRay = FinisherOffset;
    public const float LevelReach = 1f;
    /// <summary>Draws above this (of 1 to 100) are shield slams: 41 in 100.</summary>
    public const int SlamAbove = 59;

    public Transform? groundCheckAttack1;
    public RaycastHit2D groundCheckForAttack1;
    public bool shieldSlam;
    public bool canTakeDamage;
    public Template? clashEffect;
    public Template? shieldSlamProjectile;
    public Transform? infantryTummy;
    public SoundClip? armoredMaceAttackSound, armoredMaceShieldSlamSound, armoredMaceDyingSound;

    private SpriteRenderer? spriteRenderer;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    private static readonly FoeDeathProfile Death = FootDeath(1, FoeSteps.DropHeight);
    protected override FoeHitProfile HitProfile => FoeHitProfile.Unmoved;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // The second hero's blows honour the shield; his explosive marks and any air attack never test it, and his
        // horse's blows clash whenever the soldier is not swinging.
        FoeRows.FinishedByHealth<ArmoredMace>(HitBy.Bulmeth, "ArmoredMace", "armored_mace_finisher",
            shield: (t, fromX) => t.Blocks(fromX), clash: t => t.ClashEffect(),
            boxShield: (t, s) => s.Kind switch
            {
                HitBoxKind.ExplosiveMark => false,
                HitBoxKind.HorseAttack => !t.isAttacking,
                _ => t.Blocks(s.FromX),
            });
        BulmethMarkTargets.Register("ArmoredMace", MarkSpot.Soldier, o => o.GetComponent<ArmoredMace>() is { dead: false });
        HitTable.Register(HitBy.Korvane,
            new BoxRow<ArmoredMace>("ArmoredMace", (t, s) => t.TakeDamage(s.d, s.k)) { Only = [HitBoxKind.AirAttack] });
        HeroControlBase.KeyCarriers["ArmoredMace"] = (o => o.GetComponent<ArmoredMace>()?.carryingKey == true, 1.7f);
        FoeKinds.Register(new FoeKind("ArmoredMace") { Bestiary = "diridireArmy" });
        ArrowProjectile.RegisterTarget("ArmoredMace", new ArrowProjectile.TargetRow(AllyOnly: true, (arrow, c) =>
        {
            if (c.Owner.GetComponent<ArmoredMace>() is not { } mace) return;
            if (mace.Blocks(arrow.Transform.Position.X)) mace.ClashEffect();
            else mace.TakeDamage(arrow.damage, 1);
        }));
    }

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        SetUpSoldier(passThrough: true);
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
    }

    /// <summary>Whether a blow from this x meets the closed shield: from the side it faces, its guard not opened.</summary>
    public bool Blocks(float attackerX) => FacesFrom(attackerX) && !canTakeDamage;

    /// <summary>The soldier faces a point on its left while facing left, or on its right while facing right.</summary>
    public bool FacesFrom(float x)
    {
        float me = Transform.Position.X;
        return (x < me && !faceRight) || (x > me && faceRight);
    }

    /// <summary>The spark of a blow on the shield, carried along with the soldier.</summary>
    public void ClashEffect()
    {
        if (clashEffect == null) return;
        var p = Transform.Position;
        var at = new Vector3(p.X + (faceRight ? 0.5f : -0.5f), p.Y + 1.65f, 0);
        var spark = Host.Instantiate(clashEffect, at, faceRight ? Quaternion.Identity : HitLook.HalfTurn);
        spark.Transform.SetParent(Transform, true);
    }

    protected override void DeathAnimation()
    {
        anim?.ResetTrigger("isAttacking");
        anim?.SetTrigger("dead");
    }
}

using System.Globalization;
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
/// The ScissorHand: an elite creature that leaps at whichever hero plays. It strikes close, or jumps 2, 4 or 6
/// units ahead by probing the ground at the landing points and the walls on the way, and leaps across drops.
/// Its blades are the hit box <see cref="ColliderDamageScissor"/>. Its health is placed, not refilled (a
/// sleeping ScissorHand hands over a wounded one), and its bar shows that health from the start.
/// </summary>
public sealed partial class ScissorHand : Foe
{
    // The wall ray reaches as far as the wider finisher gap: a shorter one lets it walk into a wall it did not see.
    public const float FinisherWallRay = 2.92f, FinisherOffset = 2.92f, FinisherOffsetBulmeth = 2.435f, FinisherGap = 2.434f;
    public const float GroundAheadLength = 0.9f, LandingProbeLength = 0.5f;

    public float distanceBtwPlayer;
    public Vector2 sideVector;
    public int whatIsPlayer;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public RaycastHit2D spaceCheckBottom;
    public float followStartDistance;
    public float attackStartDistance;
    public float attackTimer;
    public float attackTimerSet;
    public Transform? spaceCheckTransform;
    public Vector2 sixthBlock, fourthBlock, secondBlock;
    public RaycastHit2D sixthBlockRaycast, fourthBlockRaycast, secondBlockRaycast;
    public RaycastHit2D sixthBlockWall, fourthBlockWall, secondBlockWall;
    public Transform? eyeLightsTransform;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public SoundClip? ScissorhandHitSound, ScissorhandWalk1Sound, ScissorhandWalk2Sound, ScissorhandAttackSound, ScissorhandDyingSound;

    private static readonly FoeHitProfile Hits = new()
    {
        Push = k => k switch { 1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero },
    };
    // An elite: it is never recorded as killed, so it stands again after a respawn; its body falls free for its 5 s.
    private static readonly FoeDeathProfile Death = new()
    {
        BodyRemoval = 5, BloodBeforeDrops = true, Constraints = RigidbodyConstraints2D.None, RecordsKill = false,
    };
    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap) { BulmethOffset = FinisherOffsetBulmeth };
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override Vector2 TowardPlayer => sideVector;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // One tag, two forms: the rows act on whichever of the two the struck object carries.
        FoeRows.FinishedByHealth<ScissorHand>(HitBy.Both, "ScissorHand", "scissorhand_finisher");
        HitTable.Register(HitBy.Both,
            new MeleeRow<ScissorHandSleep>("ScissorHand", (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d)),
            new BoxRow<ScissorHandSleep>("ScissorHand", (t, s) => t.TakeDamage(s.d)));
        BulmethMarkTargets.Register("ScissorHand", MarkSpot.Soldier, o => o.GetComponent<ScissorHand>() is { dead: false });
        FoeKinds.Register(new FoeKind("ScissorHand") { Bestiary = "scissorhand", DiesOnSpikes = true });
    }

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.DiveThrough, true);
        pariltiTransform = Transform.Find("pariltiObject");
        eyeLightsTransform = Transform.Find("EyeLights");
        float placed = health;
        SetUpBody();
        health = placed;
        attackTimer = 0;
    }

    // Whoever placed or spawned it may have lowered its health before its first frame: the bar shows what is left.
    protected override void OnStart()
    {
        base.OnStart();
        if (enemyHealthBar != null) enemyHealthBar.value = health;
    }

    private float EyeX => eyeLightsTransform?.Position.X ?? Transform.Position.X;

    /// <summary>A hit that stops it restarts its animations before the hurt one.</summary>
    protected override void HurtReaction()
    {
        anim?.Rebind();
        anim?.SetTrigger("gotHit");
    }

    /// <summary>A strong blow mid-leap leaves the body where the leap had carried it.</summary>
    protected override void Interrupted()
    {
        float x = EyeX;
        Log.Info("eyelighttransform:" + x.ToString(CultureInfo.InvariantCulture));
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, 0);
    }

    protected override void AfterHit(int knockback) => Play(ScissorhandHitSound);

    protected override void DeathAnimation()
    {
        foreach (var t in new[] { "isAttackingClose", "isAttackingSecond", "isAttackingFourth", "isAttackingSixth", "gotHit" })
            anim?.ResetTrigger(t);
        anim?.SetTrigger("dead");
        Play(ScissorhandDyingSound);
    }

    private void Play(SoundClip? clip)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip);
    }
}

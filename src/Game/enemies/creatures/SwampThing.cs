using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Hero;
using Game.SecondHero;
using Game.World;
using Game.Core.Input;

namespace Game.Enemies.Creatures;

/// <summary>
/// The swamp lurker: once Bulmeth has come near it, it strikes by appearing beside him on the ground (ahead of
/// him as he moves, farther ahead on firm ground than in mud; behind him when he stands), then waits before the
/// next strike. It never walks and no blow moves or stops it.
/// </summary>
public sealed class SwampThing : Foe
{
    public const float ProbeRise = 0.3f, ProbeLength = 0.5f, CloseGap = 2, MudShare = 0.4f;

    public float activateDistance;
    public float attackTimerSet;
    public float attackTimer;
    public bool isActivated;
    public RaycastHit2D checkPlayersFarFront, checkPlayersCloseFront, checkPlayersCloseBack;
    public SoundClip? attackSound, dyingSound;

    private static readonly FoeDeathProfile Death = new() { BodyRemoval = 2.75f, DropHeight = 1 };
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);
    protected override FoeHitProfile HitProfile => FoeHitProfile.Unmoved;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<SwampThing>("SwampThing", (t, c, s) => !t.dead, (t, s) => t.TakeDamage(s.d)),
            new BoxRow<SwampThing>("SwampThing", (t, s) => t.TakeDamage(s.d)));
        BulmethMarkTargets.Register("SwampThing", MarkSpot.Soldier, o => o.GetComponent<SwampThing>() is { dead: false });
        FoeKinds.Register(new FoeKind("SwampThing") { Bestiary = "swampThing" });
    }

    protected override void OnSetup()
    {
        SetUpBody();
        attackTimer = 0;
    }

    /// <summary>A blow carries its amount only: no push, no hurt, never an interrupted strike.</summary>
    public void TakeDamage(float amount) => TakeDamage(amount, 0);

    // Every blow throws one of the light sparks.
    protected override void AfterHit(int knockback) =>
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), Transform.Position2);

    protected override void SightAndDecision()
    {
        if (player == null) return;
        if (!isActivated && Vector2.Distance(Transform.Position2, player.Transform.Position2) <= activateDistance) isActivated = true;
        if (isActivated && attackTimer <= 0 && !isAttacking) AttackToPlayer();
    }

    protected override void BeforePass()
    {
        if (attackTimer > 0) attackTimer -= Dt;
    }

    /// <summary>Finds ground beside Bulmeth by the rule of his movement and appears there to strike.</summary>
    public void AttackToPlayer()
    {
        if (player == null) return;
        var p = player.Transform.Position2;
        float r = player.Transform.Right.X >= 0 ? 1 : -1;
        // His stick as he obeys it: a cutscene holding him with the stick pushed counts as standing.
        float move = HeldControls.For(Host, TargetHero).GetAxis("Horizontal");
        // A probe that starts inside a wall finds no ground to stand on (it would put the lurker in the wall).
        RaycastHit2D Probe(float x)
        {
            var hit = Host.Physics.Raycast(new Vector2(x, p.Y + ProbeRise), new Vector2(0, -1), ProbeLength, whatIsGround);
            return hit && hit.distance > 0 ? hit : default;
        }
        RaycastHit2D spot;
        if (move == 0)
        {
            checkPlayersCloseBack = Probe(p.X - CloseGap * r);
            spot = checkPlayersCloseBack ? checkPlayersCloseBack : checkPlayersCloseFront = Probe(p.X + CloseGap * r);
        }
        else
        {
            float far = InMud(p) ? activateDistance * MudShare : activateDistance;
            checkPlayersFarFront = Probe(p.X + far * r);
            spot = checkPlayersFarFront;
            if (!spot) spot = checkPlayersCloseFront = Probe(p.X + activateDistance / 3 * r);
            if (!spot) spot = checkPlayersCloseBack = Probe(p.X - CloseGap * r);
        }
        if (!spot) return;
        anim?.SetTrigger("attack");
        Transform.Position = new Vector3(spot.point, 0);
    }

    /// <summary>Whether his feet stand in a mud pool (mud slows whoever wades in it).</summary>
    private bool InMud(Vector2 feet)
    {
        foreach (var c in Host.Physics.OverlapCircleAll(feet + new Vector2(0, 0.1f), 0.1f))
            if (c.Owner.GetComponent<Mud>() != null) return true;
        return false;
    }

    public void AttackStart()
    {
        isAttacking = true;
        TurnToPlayer();
    }

    public void TurnToPlayer()
    {
        if (player != null && FoeSteps.Behind(faceRight, Transform.Position.X, player.Transform.Position.X)) TurnAround();
    }

    public void AttackEnd()
    {
        isAttacking = false;
        attackTimer = attackTimerSet;
    }

    public void AttackSound() => Play(attackSound);
    public void DyingSound() => Play(dyingSound);

    private void Play(SoundClip? clip)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, 0.7f);
    }

    protected override void DeathAnimation()
    {
        anim?.ResetTrigger("attack");
        anim?.SetTrigger("dead");
    }
}

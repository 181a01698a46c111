using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// The red goblin of the second hero's campaign: walks at him inside a band of distance and height and, once its
/// one cool-down is over, hurls a level shot from medium range when the line to him is clear or strikes in melee
/// up close (the strike's harm is the weapon box its clip switches on). Drawn facing −x unturned, so the object's
/// right direction is its back: hits push it along that direction.
/// </summary>
public sealed class RedGobor : GoborFoe
{
    /// <summary>How far its lunge event carries it toward the side it faces.</summary>
    public const float LungeStep = 0.835f;
    public const float DyingVolume = 0.7f;

    public float meleeDistance;
    public float followStartDistance;
    public float bottomBorder;
    public float shotStartDistance;
    public float distBtwPlayer;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public RaycastHit2D groundCheckBetweenPlayer;
    public Template? projectile;
    public Transform? boomerangSpawnPoint;
    public SoundClip? RedGoborAttack1, RedGoborAttack2, RedGoborDying, RedGoborRangeAttack;

    public RedGobor() => faceRight = false;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<RedGobor>("RedGobor", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<RedGobor>("RedGobor", (t, s) => t.TakeDamage(s.d, s.k)));
        // Of the first hero's boxes only his air attack knows this goblin.
        HitTable.Register(HitBy.Korvane, new BoxRow<RedGobor>("RedGobor", (t, s) => t.TakeDamage(s.d, s.k)) { Only = [HitBoxKind.AirAttack] });
        BulmethMarkTargets.Register("RedGobor", GoborSpear.SmallMarks, o => o.GetComponent<RedGobor>() is { dead: false });
        // His log files it with the other goblins; spikes do not kill it.
        FoeKinds.Register(new FoeKind("RedGobor") { Bestiary = "gobors" });
    }

    /// <summary>A blow pushes it along its right direction, which is its back.</summary>
    protected override Vector2 TowardPlayer => -new Vector2(Transform.Right.X, Transform.Right.Y);

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        SetUpGoblin();
        timeBtwShots = 0;
        boomerangSpawnPoint = Transform.Find("boomerangSpawnPoint");
    }

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distBtwPlayer = Vector2.Distance(me, them);
        TurnToPlayer(me.X, them.X);

        // While the cool-down runs it closes in to melee range, not only to its stopping distance.
        bool closing = distBtwPlayer > stoppingDistance || (distBtwPlayer > meleeDistance && timeBtwShots > 0);
        if (closing && distBtwPlayer < followStartDistance && MathF.Abs(me.Y - them.Y) < bottomBorder)
        {
            bool walk = LedgeCheck(spaceCheckDistance) && !isAttacking;
            if (walk) WalkToward(them.X);
            anim?.SetBool("isRunning", walk);
        }
        else if (distBtwPlayer < stoppingDistance) anim?.SetBool("isRunning", false);

        if (timeBtwShots > 0 || playerInFinisher)
        {
            timeBtwShots -= Dt;
            anim?.SetBool("goborRangedAttack", false);
            anim?.SetBool("goborAttack", false);
            return;
        }
        if (distBtwPlayer > meleeDistance && distBtwPlayer < shotStartDistance)
        {
            groundCheckBetweenPlayer = Gobor.SightLine(Host, me, them, shotStartDistance);
            if (!groundCheckBetweenPlayer)
            {
                timeBtwShots = startTimeBtwShots;
                anim?.SetBool("goborRangedAttack", true);
            }
        }
        else if (distBtwPlayer < meleeDistance)
        {
            timeBtwShots = startTimeBtwShots;
            anim?.SetBool("goborAttack", true);
        }
    }

    /// <summary>Turns to the player when he stands behind it, also in the middle of an attack.</summary>
    private void TurnToPlayer(float me, float them)
    {
        if (FoeSteps.Behind(faceRight, me, them)) TurnAround();
    }

    // Events of the attack clips.
    public void boomerangAnimationEntry() => isAttacking = true;
    public void boomerangAnimationExit() => isAttacking = false;
    public void meleeAttackEntry() => isAttacking = true;
    public void meleeAttackExit() => isAttacking = false;

    /// <summary>The shot leaves the hand, flying the way the goblin faces.</summary>
    public void goborAttack()
    {
        if (projectile == null) return;
        var shot = Host.Instantiate(projectile, boomerangSpawnPoint?.Position ?? Transform.Position, Quaternion.Identity);
        if (shot.GetComponent<RedGoborProjectile>() is { } p) p.goingRight = faceRight;
    }

    /// <summary>The lunge of the strike: a step toward its facing (its right direction is its back), then it faces him.</summary>
    public void turnToPlayer()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - LungeStep * Transform.Right.X, p.Y, 0);
        if (player != null) TurnToPlayer(Transform.Position.X, player.Transform.Position.X);
    }

    /// <summary>One of its two hurt clips, drawn at random.</summary>
    protected override void HurtReaction() => anim?.SetTrigger(GameRandom.Range(0, 2) == 0 ? "gotHit1" : "gotHit2");

    protected override void DeathAnimation()
    {
        anim?.SetBool("goborRangedAttack", false);
        anim?.SetBool("goborAttack", false);
        anim?.ResetTrigger("gotHit1");
        anim?.ResetTrigger("gotHit2");
        anim?.SetTrigger("dead");
    }

    public void RedGoborAttack1Sound() => PlaySound("RedGoborAttack1");
    public void RedGoborAttack2Sound() => PlaySound("RedGoborAttack2");
    public void RedGoborRangeSound() => PlaySound("RedGoborRangeAttack");
    public void RedGoborDyingSound() => PlaySound("RedGoborDying");

    protected override (SoundClip? clip, float volume) ClipFor(string clip) => clip switch
    {
        "RedGoborAttack1" => (RedGoborAttack1, 1f),
        "RedGoborAttack2" => (RedGoborAttack2, 1f),
        "RedGoborRangeAttack" => (RedGoborRangeAttack, 1f),
        "RedGoborDying" => (RedGoborDying, DyingVolume),
        _ => base.ClipFor(clip),
    };
}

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
/// The boomerang goblin: fights whichever hero plays. It walks at him inside a band of distance and height,
/// throws its boomerang whenever the cool-down is over and nothing on the sight-block layer stands between them,
/// and has a short melee swing. The boomerang flies home to wherever the goblin stands.
/// </summary>
public sealed class Gobor : GoborFoe
{
    /// <summary>Only obstacles of this layer (10) block a goblin's view.</summary>
    public const int SightBlockMask = 1 << GameLayers.SightBlock;
    public const float EyeHeight = 1;
    public const float LoudVolume = 1, DyingVolume = 0.5f;

    public float followStartDistance;
    public float bottomBorder;
    public float shotStartDistance;
    public float distBtwPlayer;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public RaycastHit2D groundCheckBetweenPlayer;
    public Template? projectile;
    public SceneObject? boomerang;
    public Transform? boomerangSpawnPoint;
    public Transform? meleeAttackPoint;
    public float meleeAttackRange = 0.7f;
    public float meleeDamage = 10;
    public Collider2D[] hitTargets = [];
    public SoundClip? GoborBoomerangAttack, GoborBoomerangMeleeAttack, GoborBoomerangDying;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // No finisher: both heroes' swords and boxes strike it alike.
        HitTable.Register(HitBy.Both,
            new MeleeRow<Gobor>("Gobor", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<Gobor>("Gobor", (t, s) => t.TakeDamage(s.d, s.k)));
        BulmethMarkTargets.Register("Gobor", MarkSpot.Heights(0.1f, 0.6f, 0.5f, 1, 0.25f, 0.6f), o => o.GetComponent<Gobor>() is { dead: false });
        FoeKinds.Register(new FoeKind("Gobor") { Bestiary = "gobors", DiesOnSpikes = true });
    }

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        meleeAttackPoint = Transform.Find("AttackPoint");
        SetUpGoblin();
        boomerangSpawnPoint = Transform.Find("boomerangSpawnPoint");
        timeBtwShots = 0;
    }

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distBtwPlayer = Vector2.Distance(me, them);
        // It turns to him even in the middle of a throw.
        if (FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);

        if (distBtwPlayer > stoppingDistance && distBtwPlayer < followStartDistance && MathF.Abs(me.Y - them.Y) < bottomBorder)
        {
            bool walk = LedgeCheck(spaceCheckDistance) && !isAttacking;
            if (walk) WalkToward(them.X);
            anim?.SetBool("isRunning", walk);
        }
        else if (distBtwPlayer < stoppingDistance) anim?.SetBool("isRunning", false);
        // Out of the band (or exactly at the stopping distance) it stands, and its run bool keeps its value.

        if (timeBtwShots <= 0 && distBtwPlayer < shotStartDistance && !playerInFinisher)
        {
            groundCheckBetweenPlayer = SightLine(Host, me, them, shotStartDistance);
            // A blocked line leaves the cool-down expired: the goblin throws the first frame the line clears.
            if (!groundCheckBetweenPlayer)
            {
                timeBtwShots = startTimeBtwShots;
                anim?.SetBool("goborBoomerangAttack", true);
            }
        }
        else
        {
            timeBtwShots -= Dt;
            anim?.SetBool("goborBoomerangAttack", false);
        }

        if (boomerang is { IsAlive: true } b && b.GetComponent<BoomerangProjectile>() is { } flying)
            flying.boomerangSpawnPoint = Transform.Position2;
    }

    /// <summary>The goblins' line of sight: from 1 above the goblin toward 1 above the player, seeing only the sight-block layer.</summary>
    public static RaycastHit2D SightLine(EngineHost host, Vector2 me, Vector2 them, float length)
    {
        var from = me + new Vector2(0, EyeHeight);
        var to = them + new Vector2(0, EyeHeight);
        var dir = to - from;
        if (dir == Vector2.Zero) dir = Vector2.UnitX;
        return host.Physics.Raycast(from, Vector2.Normalize(dir), length, SightBlockMask);
    }

    // Events of the throw clip.
    public void boomerangAnimationEntry() => isAttacking = true;
    public void boomerangAnimationExit() => isAttacking = false;

    /// <summary>The throw: a new boomerang leaves the hand; only the newest one's way home follows the goblin.</summary>
    public void goborAttack()
    {
        if (projectile == null) return;
        var at = boomerangSpawnPoint?.Position ?? Transform.Position;
        boomerang = Host.Instantiate(projectile, at, Quaternion.Identity);
        if (boomerang.GetComponent<BoomerangProjectile>() is { } b) b.boomerangSpawnPoint = Transform.Position2;
    }

    /// <summary>The melee swing: every player collider in the small circle round "AttackPoint".</summary>
    public void AttackDamage()
    {
        hitTargets = Host.Physics.OverlapCircleAll(meleeAttackPoint?.Position2 ?? Transform.Position2, meleeAttackRange);
        HitPlayers(hitTargets, meleeDamage);
    }

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.SetBool("goborBoomerangAttack", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    public void GoborBoomerangAttackSound() => PlaySound("GoborBoomerangAttack");
    public void GoborBoomerangMeleeAttackSound() => PlaySound("GoborBoomerangMeleeAttack");
    public void GoborBoomerangDyingSound() => PlaySound("GoborBoomerangDying");

    protected override (SoundClip? clip, float volume) ClipFor(string clip) => clip switch
    {
        "GoborBoomerangAttack" => (GoborBoomerangAttack, LoudVolume),
        "GoborBoomerangMeleeAttack" => (GoborBoomerangMeleeAttack, LoudVolume),
        "GoborBoomerangDying" => (GoborBoomerangDying, DyingVolume),
        _ => base.ClipFor(clip),
    };
}

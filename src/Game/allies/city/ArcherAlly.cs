using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Enemies;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// The hooded archer on the second hero's side (tag "ArcherEnemy"): it seeks the city's soldiers along the allies'
/// two rays, keeps its own distance from the one it sees and shoots it with one of five shots chosen by the angle
/// of the aim; with no foe in sight it follows the hero as the foot allies do. Its arrows hurt the city, not him.
/// </summary>
public sealed class ArcherAlly : CityAlly
{
    public const float AimRaise = 1f;
    public static readonly Vector2 VolleyAim = new(2, 3);

    public Vector2 target;
    public Vector2 hipotenus, xeks;
    public Vector2 shootTarget;
    public float angle;
    public Transform? playerTummy;
    public Transform? arrowSpawnPoint;
    public float shotStartDistance;
    public SpriteRenderer? spriteRenderer;
    public SceneObject? arrow;
    public float timeBtwShots;
    public float startTimeBtwShots;
    public Template? projectile;
    /// <summary>Volley mode: every shot goes up and ahead over the archer's own head, whatever it sees.</summary>
    public bool uhudArchers;
    public SoundClip? ArrowShot, ArcherMeleeAttack, ArrowAim;

    private static readonly FoeHitProfile Hit = new() { Push = EnemyCntrlArcher.Push };
    protected override FoeHitProfile HitProfile => Hit;

    [ModuleInitializer]
    internal static void RegisterAsTarget() => CityAllyTargets.Register<ArcherAlly>("ArcherEnemy", (a, d, k) => a.TakeDamage(d, k));

    public ArcherAlly() => spaceCheckDistance = 4;

    protected override void OnSetup()
    {
        SetUpSoldier(passThrough: false);
        Host.Physics.IgnoreLayerCollision(GameLayers.Ally, GameLayers.Dead, true);
        spriteRenderer = GetComponent<SpriteRenderer>();
        timeBtwShots = 1;
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform;
        arrowSpawnPoint = Transform.Find("arrowSpawnPoint");
        stoppingDistanceForPlayer = GameRandom.Range(1.5f, 4f);
    }

    /// <summary>It aims 1 above the foe, turns to it even mid-shot, walks up to its distance and shoots when near enough.</summary>
    protected override void FightFoe(Vector2 me, Vector2 them)
    {
        distanceBtwPlayer = Vector2.Distance(me, them);
        target = new Vector2(them.X, them.Y + AimRaise);
        hipotenus = target - (arrowSpawnPoint?.Position2 ?? me);
        xeks = new Vector2(hipotenus.X, 0);
        angle = EnemyCntrlArcher.Elevation(xeks, hipotenus);
        if (FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        direction = them - me;

        if (distanceBtwPlayer > stoppingDistance)
        {
            CheckWallAhead(me);
            WalkIfGround(me, them, !isAttacking && !blockCheckFront);
        }
        else if (distanceBtwPlayer < stoppingDistance) anim?.SetBool("isRunning", false);

        if (timeBtwShots <= 0 && distanceBtwPlayer < shotStartDistance)
        {
            timeBtwShots = startTimeBtwShots;
            anim?.SetBool(EnemyCntrlArcher.ShotFor(target.Y >= me.Y, angle), true);
            return;
        }
        timeBtwShots -= Dt;
        WithdrawAttack();
    }

    protected override void WithdrawAttack()
    {
        foreach (var shot in EnemyCntrlArcher.ShotBools) anim?.SetBool(shot, false);
    }

    // The blow it takes while shooting: the strong codes cut the shot short; it has no hurt animation.
    protected override void HurtReaction() { }
    protected override void Interrupted() => anim?.SetTrigger("interruptAttack");

    protected override void DeathAnimation()
    {
        WithdrawAttack();
        anim?.ResetTrigger("interruptAttack");
        anim?.SetTrigger("dead");
    }

    protected override void Overlap(Vector2 at, List<Collider2D> into) => into.Clear();

    // The events of its shot clips.
    public void bowAnimationEntry() => isAttacking = true;
    public void bowAnimationExit() => isAttacking = false;

    /// <summary>Fixes the aim: over its own head in volley mode, else 1 above the foe; with neither the last aim stays.</summary>
    public void ArcherGetTarget()
    {
        if (uhudArchers) shootTarget = Transform.Position2 + VolleyAim;
        else if (targetEnemy is { IsAlive: true } foe) shootTarget = foe.Transform.Position2 + new Vector2(0, AimRaise);
    }

    public void archerAttack()
    {
        arrow = AllyArrow.Loose(Host, projectile, arrowSpawnPoint ?? Transform, shootTarget);
        PlaySound("ArrowShot");
    }

    public void ArcherMeleeAttackSound() => PlaySound("ArcherMeleeAttack");
    public void ArrowAimSound() => PlaySound("ArrowAim");

    protected override SoundClip? ClipNamed(string clip) => clip switch
    {
        "ArrowShot" => ArrowShot,
        "ArcherMeleeAttack" => ArcherMeleeAttack,
        "ArrowAim" => ArrowAim,
        _ => base.ClipNamed(clip),
    };
}

/*
 * Runs one mounted fighter from its creation to its death. OnFrame drives it: once the delay begun
 * by OpenHorseAI has set openAI, Step reads the pace from the horse's clip, looks for a target
 * along one ray and hands over to Charge or Fight, which share StrikeNow and the wall and floor
 * rays. isCharging picks between the two, while targetEnemy and the cooldown carry over from frame
 * to frame. Damage comes in through the rows that RegisterRows puts in the hit, arrow and ally
 * target tables; TakeDamage leads to Die, whose dead flag stops Step.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Hud;
using Game.Enemies;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.City;
using Game.Hero;

namespace Game.Allies.City;

/// <summary>
/// A rider of the city war, of either side: it charges along its facing, strikes a foe that comes within reach
/// as it rides by, and after that strike fights the foe it sees at walking pace, charging on once none is ahead.
/// Its weapon's hit box does the hurting; riders never turn, take no push, offer no finisher, drop no coins or
/// experience and leave no kill record.
/// </summary>
public sealed class HorsePikeman : Component
{
    public const float SightLength = 15f, ChargeWallRay = 2.5f, FightWallRay = 1.5f, FloorRay = 4.5f, BodyRemoval = 2.75f;
    public const string CityTag = "HorsePikeman";
    public static readonly string[] CityRiderFoes = ["Player", "Enemy", "Spear", "ArcherEnemy", "SwordHorseman", "SpearHorseman"];

    public float health;
    public float startFightRange;
    public float stoppingDistance;
    /// <summary>
    /// Picks the side through Foes: true hunts the hero and his allies, false hunts the city's
    /// soldiers.
    /// </summary>
    public bool isInfantry;
    public SceneObject? horse, pikeman;
    public SceneObject? player;
    public SceneObject? targetEnemy;
    public Animator? horseAnim, pikemanAnim;
    public Transform? spaceCheck;
    public int whatIsEnemy, whatIsGround;
    public float walkSpeed, runSpeed, speed;
    public float startTimeBtwAtks, timeBtwAtks;
    public float distanceBtwPlayer;
    public float phaseTimer, phaseTimerSet = 0.5f;
    public Rigidbody2D? rb;
    public bool dead, isAttacking, inFollow = true, inAttack, previouslyInAttack, playerInFinisher, previouslyInFollow;
    public bool isCharging = true, isChargeAttacking, canRun = true;
    public RaycastHit2D enemyRaycastFront, blockCheckFront, spaceCheckBottom;
    public Vector2 direction, sideVector;
    /// <summary>The horse's coat is drawn from between these colours, evenly spaced.</summary>
    public List<Color> gradient = new();
    public int sortingOrder;
    public Template? Sikke, Xp, healthPotion, bloodEffect, bloodEffectHit;
    public Template? hitEffect1, hitEffect2, hitEffect3, hitEffect4, bloodSplash, bloodSplash2;
    public SceneObject? splashimg;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public UiSlider? enemyHealthBar;
    public float healthBarDisappearTimer, healthBarDisappearTimerSet = 5f;
    public bool openAI;


    private string[] Foes => isInfantry ? CityRiderFoes : CityAlly.FoeTags;
    private Vector2 Facing => new(Transform.Right.X >= 0 ? 1 : -1, 0);
    private float Dt => Host.Time.Delta;

    /// <summary>
    /// Runs when the assembly's module loads, so the rows are in place before any rider is created.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // The second hero's blows reach only the city's riders; the city's weapons and arrows reach the allied ones.
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<HorsePikeman>(CityTag, (r, c, s) => s.d > 0 && !r.dead, (r, s) => r.TakeDamage(s.d)),
            new BoxRow<HorsePikeman>(CityTag, (r, s) => r.TakeDamage(s.d)));
        // This hero's row is limited to the air attack box; his other box kinds do not match it.
        HitTable.Register(HitBy.Korvane, new BoxRow<HorsePikeman>(CityTag, (r, s) => r.TakeDamage(s.d)) { Only = [HitBoxKind.AirAttack] });
        ArrowProjectile.RegisterTarget(CityTag, new ArrowProjectile.TargetRow(AllyOnly: true,
            (arrow, c) => c.Owner.GetComponent<HorsePikeman>()?.TakeDamage(arrow.damage)));
        // Both allied riders are this same class under two tags; the knockback code is dropped
        // because a rider takes no push.
        foreach (var tag in new[] { "SpearHorseman", "SwordHorseman" })
            CityAllyTargets.Register<HorsePikeman>(tag, (r, d, _) => r.TakeDamage(d));
    }

    protected override void OnSetup()
    {
        rb = GetComponent<Rigidbody2D>();
        player = Host.FindWithTag(Game.Core.PlayerCharacter.Tag);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        timeBtwAtks = 0;
        speed = walkSpeed;
        FoeSteps.HideBar(enemyHealthBar, health);
        if (horse?.GetComponent<SpriteRenderer>() is { } coat)
        {
            coat.color = Coat(GameRandom.Range(0f, 1f));
            sortingOrder = GameRandom.Range(-20, -5);
            coat.sortingOrder = sortingOrder;
            // The rider is drawn one step above its own horse, such as -11 over -12.
            if (pikeman?.GetComponent<SpriteRenderer>() is { } rider) rider.sortingOrder = sortingOrder + 1;
        }
    }

    /// <summary>
    /// Searches again only if OnSetup found no hero.
    /// </summary>
    protected override void OnStart() => player ??= Host.FindWithTag(Game.Core.PlayerCharacter.Tag);

    /// <summary>The coat colour at a point from 0 to 1 along the gradient; white without one.</summary>
    public Color Coat(float t)
    {
        if (gradient.Count == 0) return Color.White;
        if (gradient.Count == 1) return gradient[0];
        float scaled = Math.Clamp(t, 0, 1) * (gradient.Count - 1);
        // With three colours, t = 0.75 scales to 1.5, halfway between the second and third. At t =
        // 1 the cap keeps i at 1 with a fraction of 1, giving the last colour instead of reading
        // past the end.
        int i = Math.Min((int)scaled, gradient.Count - 2);
        return Color.Lerp(gradient[i], gradient[i + 1], scaled - i);
    }

    /// <summary>The rider stands until a short random delay has passed.</summary>
    public void OpenHorseAI() => StartRoutine(Opening());

    private IEnumerator Opening()
    {
        yield return Wait.Seconds(GameRandom.Range(0f, 1.1f));
        openAI = true;
    }

    protected override void OnFrame()
    {
        // Only the decisions wait for openAI and stop at death; the bar timer and the strike
        // cooldown below run regardless.
        if (!dead && openAI) Step();
        healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Dt);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    /// <summary>
    /// The order matters: pace and sight are refreshed first, then a finished charge strike is
    /// closed, so the choice at the end uses this frame's state.
    /// </summary>
    private void Step()
    {
        PaceFromHorse();
        var me = Transform.Position2;
        enemyRaycastFront = Host.Physics.Raycast(me + new Vector2(0, 1), Facing, SightLength, whatIsEnemy);
        horseAnim?.SetBool("canRun", canRun);
        if (enemyRaycastFront)
        {
            var seen = enemyRaycastFront.collider!.Owner;
            // A hit on something that is no foe leaves the earlier target in place; only an empty
            // ray clears it.
            if (Array.IndexOf(Foes, seen.Tag) >= 0) targetEnemy = seen;
        }
        else targetEnemy = null;
        // Drops a target that has been destroyed before its position is read below.
        if (targetEnemy is { IsAlive: false }) targetEnemy = null;

        if (isChargeAttacking && pikemanAnim is { } p)
        {
            var state = p.GetCurrentState(0);
            // Back in idle or run, the rider's strike is over. Clearing isCharging here lets Fight
            // start in this same frame if a target is still held.
            if (state.IsName("horsePikemanIdle") || state.IsName("horsePikemanRun")) isCharging = isChargeAttacking = false;
        }
        if (isCharging) Charge(me);
        else if (targetEnemy != null) Fight(me, targetEnemy.Transform.Position2);
        else isCharging = true;
    }

    /// <summary>The horse's clip sets the pace: walking or running, and the rider's run pose with it.</summary>
    private void PaceFromHorse()
    {
        if (horseAnim == null) return;
        var state = horseAnim.GetCurrentState(0);
        // Any other clip leaves the speed as it was.
        if (state.IsName("enemyHorseWalk")) SetWalkSpeed();
        else if (state.IsName("enemyHorseRun")) SetRunSpeed();
    }

    public void SetWalkSpeed()
    {
        speed = walkSpeed;
        pikemanAnim?.SetBool("isRunning", false);
    }

    public void SetRunSpeed()
    {
        speed = runSpeed;
        pikemanAnim?.SetBool("isRunning", true);
    }

    public void AttackEndFunction() { }

    private bool FloorBelow(Vector2 me) =>
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), FloorRay, whatIsGround);

    private void WallAhead(Vector2 me, float length) =>
        blockCheckFront = Host.Physics.Raycast(me + new Vector2(0, 1), Facing, length, whatIsGround);

    private void StepForward(Vector2 me) => HitLook.MoveToward(Transform, me + Facing, speed * Dt);

    private void Charge(Vector2 me)
    {
        canRun = true;
        WallAhead(me, ChargeWallRay);
        // At a ledge or a wall it stops moving but stays in the charge, and may still look for a
        // strike below.
        if (FloorBelow(me) && !blockCheckFront)
        {
            StepForward(me);
            horseAnim?.SetBool("isRunning", true);
            horseAnim?.SetBool("walkOnly", false);
        }
        else horseAnim?.SetBool("isRunning", false);
        if (targetEnemy == null) return;
        distanceBtwPlayer = Vector2.Distance(targetEnemy.Transform.Position2, me);
        // The step above does not depend on the target, so the blow lands while riding past.
        // isChargeAttacking allows one strike per charge, even if the cooldown runs out before the
        // clip ends.
        if (timeBtwAtks <= 0 && distanceBtwPlayer < stoppingDistance && !playerInFinisher && !blockCheckFront && !isChargeAttacking)
        {
            StrikeNow();
            isChargeAttacking = true;
        }
    }

    private void StrikeNow()
    {
        pikemanAnim?.SetTrigger("isAttacking");
        pikemanAnim?.SetBool("isRunning", false);
        timeBtwAtks = startTimeBtwAtks;
    }

    /// <summary>
    /// With a stoppingDistance of 3, a foe at 5 is approached and one at 2 is struck; at exactly 3,
    /// or beyond it while isAttacking, only the rider's run pose is cleared.
    /// </summary>
    private void Fight(Vector2 me, Vector2 them)
    {
        distanceBtwPlayer = Vector2.Distance(them, me);
        direction = them - me;
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        WallAhead(me, FightWallRay);
        if (distanceBtwPlayer > stoppingDistance && !isAttacking)
        {
            inFollow = true;
            inAttack = false;
            canRun = true;
            // previouslyInAttack was recorded at the end of the last Fight; while this returns
            // true the rider does not advance.
            if (!FoeSteps.HeldAfterAttack(ref phaseTimer, phaseTimerSet, previouslyInAttack, Dt))
            {
                if (FloorBelow(me) && !blockCheckFront)
                {
                    // Aims at the foe's X but keeps its own height, so a foe higher or lower does
                    // not lift or sink the horse.
                    HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), speed * Dt);
                    horseAnim?.SetBool("walkOnly", false);
                    horseAnim?.SetBool("isRunning", true);
                }
                else horseAnim?.SetBool("isRunning", false);
            }
        }
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher)
        {
            // A wall within reach prevents both the step and the strike.
            if (blockCheckFront) pikemanAnim?.SetBool("isRunning", false);
            else
            {
                horseAnim?.SetBool("isRunning", false);
                inFollow = false;
                inAttack = true;
                // The horse's animator receives this on the next frame, since Step passes canRun
                // on before it decides.
                canRun = false;
                // Slows this frame's step at once; from the next frame PaceFromHorse sets the
                // speed by the clip again.
                speed = walkSpeed;
                StepForward(me);
                horseAnim?.SetBool("walkOnly", true);
                if (timeBtwAtks <= 0) StrikeNow();
                else pikemanAnim?.SetBool("isRunning", false);
            }
        }
        else pikemanAnim?.SetBool("isRunning", false);
        // Must come last, after both flags are settled, so the next frame can tell that an attack
        // has just ended.
        FoeSteps.RememberPhase(inFollow, inAttack, ref previouslyInFollow, ref previouslyInAttack);
    }

    public void TakeDamage(float amount)
    {
        if (dead) return;
        pikeman?.GetComponent<SpriteFlashScript>()?.Flash();
        horse?.GetComponent<SpriteFlashScript>()?.Flash();
        var me = Transform.Position2;
        // The burst needs the foe's X for its direction, so without a living target no blood is
        // shown, though the damage still counts.
        if (targetEnemy is { IsAlive: true } foe) HitLook.Burst(Host, bloodEffectHit, me, 1, foe.Transform.Position.X);
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        FoeSteps.ShowBar(enemyHealthBar, health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount);
        int spark = GameRandom.Range(1, 5);
        // Draws one of four sparks; the fourth uses the default area, the others one with Top set
        // to 1.5.
        HitLook.Spark(Host, spark switch { 1 => hitEffect1, 2 => hitEffect2, 3 => hitEffect3, _ => hitEffect4 }, me,
            spark == 4 ? SparkArea.Default : SparkArea.Default with { Top = 1.5f });
        // Checked last, so the killing blow still shows its number and spark, and Die then hides
        // the bar that ShowBar has just updated.
        if (health <= 0) Die();
    }

    private void Die()
    {
        // Clears a strike still waiting in the animator, so that it cannot play over the death.
        pikemanAnim?.ResetTrigger("isAttacking");
        horseAnim?.SetTrigger("dead");
        pikemanAnim?.SetTrigger("dead");
        dead = true;
        if (rb != null)
        {
            rb.constraints = RigidbodyConstraints2D.FreezeRotation;
            // Being kinematic with no velocity holds the body in place once its box is switched
            // off below.
            rb.isKinematic = true;
            rb.velocity = Vector2.Zero;
        }
        enemyHealthBar?.Owner.SetActive(false);
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        var me = Transform.Position2;
        if (targetEnemy is { IsAlive: true } foe) HitLook.Burst(Host, bloodEffect, me, 1.5f, foe.Transform.Position.X);
        FoeSteps.PotionDrop(Host, healthPotion, Transform.Position, 25, 1.7f);
        // OnSetup turned off collisions between the Enemy and Dead layers, so those on the Enemy
        // layer pass through the body.
        Owner.Layer = GameLayers.Dead;
        splashimg = FoeSteps.SplashAndRemove(Owner, bloodSplash, bloodSplash2, BodyRemoval);
    }
}

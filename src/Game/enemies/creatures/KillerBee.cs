using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Hero;
using Game.World;

namespace Game.Enemies.Creatures;

/// <summary>
/// A killer bee from a hive: it drifts off, then over and over waits, flashes a warning sparkle and charges
/// straight through the player character to a point 5 beyond him, stinging at most once a second. Either hero
/// can strike it; it is never pushed, shows no bar, and dead it falls and leaves only experience.
/// </summary>
public sealed class KillerBee : Component, IContactZoneOwner
{
    public const string BeeTag = "Bee";
    public const float ChargeOvershoot = 5f, FirstWait = 2f, WarningTime = 0.7f, StingCooldown = 1f;
    public const float SparkleLifetime = 0.6f, NumberHeight = 0.6f, BodyRemoval = 2.75f, DeathTorque = 0.003f;

    // Health comes from the template; a bee placed without one still takes a few blows.
    public float health = 20;
    public float damage = 6;
    public int minimumXp = 1, maxmimumXp = 3;
    public float beeSpeed = 7;
    public float chargeDistance = 10;
    public float startTimer = 1.5f;
    public float timer = FirstWait;
    public float pariltiTimer = WarningTime;
    public bool canParilti;
    public float damageTimer = StingCooldown;
    public bool canDamage;
    public Transform? playerTummy;
    public IPlayerCharacter? player;
    public Vector2 newChargeTargetLeft, newChargeTargetRight;
    public bool canChargeLeft, canChargeRight;
    public bool canCharge;
    public bool isCharging;
    public bool faceRight;
    public float distanceBtwPlayer;
    public Vector2 instantiatePosition;
    public bool canMoveToInstantiatePosition = true;
    public bool dead;
    public Transform? pariltiObject;
    public Template? Xp, bloodEffect, bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm;
    public Template? bloodSplash, bloodSplash2, damagePopUp, attackParilti1, attackParilti2;
    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        HitTable.Register(HitBy.Both,
            new MeleeRow<KillerBee>(BeeTag, (t, c, s) => !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<KillerBee>(BeeTag, (t, s) => t.TakeDamage(s.d, s.k)));
        FoeKinds.Register(new FoeKind(BeeTag) { Bestiary = "bee" });
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
        player = PlayerCharacter.Find(Host);
        // The point near his body centre that the bee aims at; his feet when he has none.
        playerTummy = player?.Transform.Find("playerTummy") ?? player?.Transform;
        pariltiObject = Transform.Find("pariltiObject");
        timer = FirstWait;
        if (rb != null) rb.gravityScale = 0;
        // Fallen bodies of other foes do not catch a bee.
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead);
        instantiatePosition = Transform.Position2 + new Vector2(GameRandom.Range(-2f, 2f), GameRandom.Range(-2f, 2f));
        if (playerTummy == null) return;
        AimAt(playerTummy.Position2);
        float tummyX = playerTummy.Position.X, x = Transform.Position.X;
        if (tummyX < x) { (canChargeLeft, canChargeRight) = (true, false); if (faceRight) Turn(); }
        else if (tummyX > x) { (canChargeLeft, canChargeRight) = (false, true); if (!faceRight) Turn(); }
    }

    protected override void OnFrame()
    {
        if (dead || playerTummy == null) return;
        float dt = Host.Time.Delta;
        var tummy = playerTummy.Position2;
        distanceBtwPlayer = Vector2.Distance(Transform.Position2, tummy);

        if (damageTimer > 0) { damageTimer -= dt; canDamage = false; }
        else canDamage = true;

        if (timer > 0)
        {
            if (canMoveToInstantiatePosition)
            {
                PlaneMotion.Step(Transform, instantiatePosition, beeSpeed, dt);
                if (Transform.Position2 == instantiatePosition) canMoveToInstantiatePosition = false;
            }
            canCharge = false;
            isCharging = false;
            timer -= dt;
            return;
        }
        if (pariltiTimer > 0)
        {
            pariltiTimer -= dt;
            if (canParilti) Warn(tummy);
            return;
        }
        if (!isCharging)
        {
            if (tummy.X <= Transform.Position.X) { (canChargeLeft, canChargeRight) = (true, false); if (faceRight) Turn(); }
            else { (canChargeLeft, canChargeRight) = (false, true); if (!faceRight) Turn(); }
        }
        canCharge = true;
        if (distanceBtwPlayer < chargeDistance) Charge();
        else anim?.SetBool("isCharging", false);
    }

    private void Warn(Vector2 tummy)
    {
        FaceTummy();
        var sparkle = GameRandom.Range(0, 2) == 0 ? attackParilti1 : attackParilti2;
        if (sparkle != null)
            Host.Destroy(Host.Instantiate(sparkle, (pariltiObject ?? Transform).Position, Quaternion.Identity), SparkleLifetime);
        AimAt(tummy);
        canParilti = false;
    }

    private void Charge()
    {
        Vector2 target;
        if (canChargeLeft && canCharge) target = newChargeTargetLeft;
        else if (canChargeRight && canCharge) target = newChargeTargetRight;
        else return;
        if (Transform.Position.X == target.X)
        {
            // Arrived beyond him: wait, warn, and charge back across.
            anim?.SetBool("isCharging", false);
            pariltiTimer = WarningTime;
            timer = startTimer;
            canParilti = true;
            FaceTummy();
        }
        PlaneMotion.Step(Transform, target, beeSpeed, Host.Time.Delta);
        isCharging = true;
        anim?.SetBool("isCharging", true);
    }

    private void AimAt(Vector2 tummy)
    {
        newChargeTargetLeft = new Vector2(tummy.X - ChargeOvershoot, tummy.Y);
        newChargeTargetRight = new Vector2(tummy.X + ChargeOvershoot, tummy.Y);
    }

    private void FaceTummy()
    {
        if (playerTummy == null) return;
        float tx = playerTummy.Position.X, x = Transform.Position.X;
        if ((tx < x && faceRight) || (tx > x && !faceRight)) Turn();
    }

    private void Turn()
    {
        PlaneMotion.Turn(Transform);
        faceRight = !faceRight;
    }

    /// <summary>The sting: a new entry of the player character's body while the cool-down has run out.</summary>
    public void ZoneContact(Collider2D other, bool entered)
    {
        if (!entered || dead || !canDamage || PlayerCharacter.Of(other) is not { } hero) return;
        FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        damageTimer = StingCooldown;
    }

    /// <summary>A blow from either hero; the bee is never pushed or stopped, whatever the code.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        var at = Transform.Position2;
        float playerX = player?.Transform.Position.X ?? at.X;
        GetComponent<SpriteFlashScript>()?.Flash();
        HitLook.Burst(Host, bloodEffectHit, at, 0, playerX);
        health -= amount;
        HitLook.Number(Host, damagePopUp, at, amount, NumberHeight);
        if (Spark() is { } spark)
            Host.Instantiate(spark, new Vector3(GameRandom.Range(at.X - 0.2f, at.X + 0.2f), GameRandom.Range(at.Y - 0.5f, at.Y + 0.5f), 0), Quaternion.Identity);
        if (health <= 0) Die();
    }

    // Each hero's blows throw his own sparks; another playable character's throw none.
    private Template? Spark() => player?.Owner.Name switch
    {
        "Korvane" or "Player" => HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3),
        "Bulmeth" => HitLook.LightSpark(hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm),
        _ => null,
    };

    private void Die()
    {
        if (audioSrc != null) { audioSrc.Stop(); audioSrc.loop = false; }
        dead = true;
        // Its sting goes with it; the body drops out of the air and lands.
        Transform.Find("Sting")?.Owner.SetActive(false);
        if (rb != null)
        {
            rb.gravityScale = 1;
            rb.AddTorque(DeathTorque);
        }
        var body = GetComponent<CapsuleCollider2D>();
        if (body != null) body.isTrigger = false;
        var at = Transform.Position2;
        HitLook.Burst(Host, bloodEffect, at, 0, player?.Transform.Position.X ?? at.X);
        anim?.SetTrigger("die");
        FoeSteps.Drop(Host, Xp, Transform.Position, minimumXp, maxmimumXp);
        FoeSteps.SplashAndRemove(Owner, bloodSplash, bloodSplash2, BodyRemoval);
    }
}

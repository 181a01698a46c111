using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid;

// The swing's hit, hits taken, death, drops and the kill record.
public sealed partial class EnemyCntrl
{
    public const float DropHeight = 1.7f;
    public const float BodyRemoval = 2.75f;
    public const float SplashLifetime = 10f;

    /// <summary>Animation event of the swing: every player collider in the circle round "AttackPoint" is hit.</summary>
    public void AttackDamage()
    {
        var centre = attackPoint?.Position2 ?? Transform.Position2;
        foreach (var c in Host.Physics.OverlapCircleAll(centre, attackRange))
        {
            if (c.Tag != "Player" || player == null) continue;
            if (charControl != null) charControl.dmgForceSide = HitLook.PushSide(Transform.Position.X, player.Transform.Position.X);
            Stats?.Damage(damage);
        }
    }

    /// <summary>The pushes by knock-back code (away from the player, up); other codes push nothing.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new Vector2(500, 500),
        2 => new Vector2(2000, 500),
        3 => new Vector2(1000, 1000),
        _ => Vector2.Zero,
    };

    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        bool hurt = true;
        if (isAttacking)
        {
            if (knockback is 2 or 3) audioSrc?.Stop();
            else
            {
                hurt = false;
                if (knockback == 1) AddPush(knockback);
            }
        }
        if (hurt)
        {
            anim?.SetTrigger("gotHit");
            isAttacking = false;
            Log.Info("GOT HIT and isAttacking = false code given");
            AddPush(knockback);
        }

        GetComponent<Game.Core.Hud.SpriteFlashScript>()?.Flash();
        var me = Transform.Position2;
        float playerX = player?.Transform.Position.X ?? me.X;
        HitLook.Burst(Host, bloodEffectHit, me, 1, playerX);
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        if (enemyHealthBar != null)
        {
            enemyHealthBar.Owner.SetActive(true);
            enemyHealthBar.value = health;
        }
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount);
        var spark = knockback switch
        {
            2 => hitEffect4,
            1 => HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3),
            _ => null,
        };
        HitLook.Spark(Host, spark, me);
        if (health <= 0) Die();
    }

    private void AddPush(int knockback)
    {
        var push = Push(knockback);
        if (rb == null || push == Vector2.Zero) return;
        rb.AddForce(sideVector * -push.X, ForceMode2D.Force);
        rb.AddForce(new Vector2(0, push.Y), ForceMode2D.Force);
    }

    public void Die()
    {
        SendDeathInfo();
        anim?.SetBool("isAttacking", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
        if (isAttacking) audioSrc?.Stop();
        dead = true;
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
        enemyHealthBar?.Owner.SetActive(false);
        if (finisherImage != null) finisherImage.Enabled = false;
        var me = Transform.Position2;
        HitLook.Burst(Host, bloodEffect, me, 1, player?.Transform.Position.X ?? me.X);
        sikkeDrop();
        xpDrop();
        HealthPotionDrop();
        var splash = GameRandom.Range(0, 2) == 0 ? bloodSplash : bloodSplash2;
        if (splash != null)
        {
            splashimg = Host.Instantiate(splash, Transform.Position, Quaternion.Identity);
            Host.Destroy(splashimg, SplashLifetime);
        }
        Host.Destroy(Owner, BodyRemoval);
    }

    public void sikkeDrop()
    {
        sikkeAmount = GameRandom.Range(minimumSikke, maximumSikke);
        Drop(Sikke, sikkeAmount);
    }

    public void xpDrop()
    {
        xpAmount = GameRandom.Range(minimumXp, maxmimumXp);
        Drop(Xp, xpAmount);
    }

    public void HealthPotionDrop()
    {
        if (GameRandom.Range(1, 26) == 1) Drop(healthPotion, 1);
    }

    private void Drop(Template? drop, int count)
    {
        if (drop == null) return;
        var at = new Vector3(Transform.Position.X, Transform.Position.Y + DropHeight, 0);
        for (int i = 0; i < count; i++) Host.Instantiate(drop, at, Quaternion.Identity);
    }

    /// <summary>The kill record: the object's name and "," go on the hero's list for respawns.</summary>
    public void SendDeathInfo()
    {
        if (Stats is { } stats) stats.killedEnemiesInScene += Owner.Name + ",";
    }
}

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid;

// The swing's hit, hits taken, death, drops and the kill record.
public sealed partial class EnemyCntrl
{
    public const float BodyRemoval = 2.75f;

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
        FoeSteps.ShowBar(enemyHealthBar, health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount);
        FoeSteps.HitSpark(Host, knockback, me, hitEffect1, hitEffect2, hitEffect3, hitEffect4);
        if (health <= 0) Die();
    }

    private void AddPush(int knockback) => FoeSteps.AddPush(rb, sideVector, Push(knockback));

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
        splashimg = FoeSteps.SplashAndRemove(Owner, bloodSplash, bloodSplash2, BodyRemoval);
    }

    public void sikkeDrop() => sikkeAmount = FoeSteps.Drop(Host, Sikke, Transform.Position, minimumSikke, maximumSikke);
    public void xpDrop() => xpAmount = FoeSteps.Drop(Host, Xp, Transform.Position, minimumXp, maxmimumXp);
    public void HealthPotionDrop() => FoeSteps.PotionDrop(Host, healthPotion, Transform.Position);

    /// <summary>The kill record: the object's name and "," go on the hero's list for respawns.</summary>
    public void SendDeathInfo() => FoeSteps.RecordKill(Owner, player);
}

using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

// Hits taken, death, drops and the kill record.
public abstract partial class HoodedFoe
{
    /// <summary>The push of a knock-back code: force away from the player, force up.</summary>
    protected abstract Vector2 PushFor(int knockback);
    /// <summary>Seconds the body stays after death.</summary>
    protected abstract float BodyRemoval { get; }
    /// <summary>Whether the death blood comes before the drops (the swordsman) or after them.</summary>
    protected virtual bool BloodBeforeDrops => false;

    /// <summary>What a hit that stops the foe plays (the hurt animation, where the foe has one).</summary>
    protected abstract void HurtReaction();
    /// <summary>Extra work when a strong hit cuts the foe's attack short, after its audio stops.</summary>
    protected virtual void Interrupted() { }
    /// <summary>The animator at death.</summary>
    protected abstract void DeathAnimation();

    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        var reaction = FoeSteps.HitReaction(isAttacking, knockback);
        if (reaction == FoeSteps.Reaction.Interrupt)
        {
            audioSrc?.Stop();
            Interrupted();
        }
        if (reaction == FoeSteps.Reaction.PushOnly) FoeSteps.AddPush(rb, sideVector, PushFor(knockback));
        if (reaction is FoeSteps.Reaction.Hurt or FoeSteps.Reaction.Interrupt)
        {
            isAttacking = false;
            HurtReaction();
            FoeSteps.AddPush(rb, sideVector, PushFor(knockback));
        }
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        damagePopUpSet = FoeSteps.ShowHit(this, amount, knockback, health, enemyHealthBar, player, bloodEffectHit, damagePopUp,
            hitEffect1, hitEffect2, hitEffect3, hitEffect4);
        if (health <= 0) Die();
    }

    public void Die()
    {
        SendDeathInfo();
        DeathAnimation();
        if (isAttacking) audioSrc?.Stop();
        dead = true;
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
        enemyHealthBar?.Owner.SetActive(false);
        HidePrompt();
        if (BloodBeforeDrops) DeathBlood();
        sikkeDrop();
        xpDrop();
        HealthPotionDrop();
        if (!BloodBeforeDrops) DeathBlood();
        splashimg = FoeSteps.SplashAndRemove(Owner, bloodSplash, bloodSplash2, BodyRemoval);
    }

    private void DeathBlood()
    {
        var me = Transform.Position2;
        HitLook.Burst(Host, bloodEffect, me, 1, player?.Transform.Position.X ?? me.X);
    }

    public void sikkeDrop() => sikkeAmount = FoeSteps.Drop(Host, Sikke, Transform.Position, minimumSikke, maximumSikke);
    public void xpDrop() => xpAmount = FoeSteps.Drop(Host, Xp, Transform.Position, minimumXp, maxmimumXp);
    public void HealthPotionDrop() => FoeSteps.PotionDrop(Host, healthPotion, Transform.Position);

    /// <summary>The kill record: the object's name and "," go on the hero's list for respawns.</summary>
    public void SendDeathInfo() => FoeSteps.RecordKill(Owner, player);

    /// <summary>Every player collider among these is hit: the push side by the two origins, then the damage.</summary>
    protected void HitPlayers(IEnumerable<Collider2D> struck, float damage)
    {
        foreach (var c in struck)
        {
            if (c.Tag != "Player" || player == null) continue;
            if (charControl != null) charControl.dmgForceSide = HitLook.PushSide(Transform.Position.X, player.Transform.Position.X);
            Stats?.Damage(damage);
        }
    }
}

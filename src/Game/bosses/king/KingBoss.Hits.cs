using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.KingHall;

// Blows on him: the barrier takes them while he heals; otherwise the push, the look, the half-health rush and the prompt.
public sealed partial class KingBoss
{
    /// <summary>The hit look's band above his feet.</summary>
    private static readonly SparkArea SparkBand = new(-0.2f, 0.2f, 0.25f, 0.45f);

    /// <summary>
    /// A blow of the second hero's: his sword, boxes and marks with their push code, or his sharp wave
    /// (<paramref name="sharpWave"/>, code 0), which a raised guard turns away.
    /// </summary>
    public void TakeDamage(float amount, int knockback, bool sharpWave)
    {
        if (isHealingUp && razududBarrierClone is { IsAlive: true })
        {
            HitBarrier(amount);
            return;
        }
        if (sharpWave)
        {
            if (inBlock) return;
            Push(new Vector2(5, 5));
        }
        else
        {
            switch (knockback)
            {
                case 1: Push(new Vector2(5, 5)); break;
                case 2: anim?.SetTrigger("gotHit"); Push(new Vector2(20, 5)); break;
                case 3: anim?.SetTrigger("gotHit"); Push(new Vector2(10, 10)); break;
            }
        }
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        HitLook.Burst(Host, bloodEffectHit, Position, 1, PlayerX);
        HalfHealthCheck(amount);
        health -= amount;
        healthBar?.SetHealth(health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, Position, amount) ?? damagePopUpSet;
        var spark = sharpWave ? HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3)
            : knockback switch { 2 => hitEffect4, 1 => HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), _ => null };
        HitLook.Spark(Host, spark, Position, SparkBand);
        if (health <= 0 && !readyToFinisher)
        {
            Die();
            readyToFinisher = true;
        }
    }

    /// <summary>Away from the hero and up.</summary>
    private void Push(Vector2 force) => rb?.AddForce(new Vector2(-sideVector.X * force.X, force.Y));

    /// <summary>Each hit that carries him across half health halves his cool-downs, also after a heal.</summary>
    private void HalfHealthCheck(float amount)
    {
        float half = maxHealth * 0.5f;
        if (health < half || health - amount >= half) return;
        atkCombo1TimerSet *= 0.5f;
        atkCombo2TimerSet *= 0.5f;
        airSlamTimerSet *= 0.5f;
        stingerTimerSet *= 0.5f;
    }

    /// <summary>No health left: the bar goes and the prompt shows; he fights on until the finisher.</summary>
    public void Die()
    {
        healthBarParent?.SetActive(false);
        ShowPrompt(true);
    }

    /// <summary>
    /// A blow on the standing barrier. His own count decides when it breaks, whatever the barrier's says: then the
    /// next threshold is spent, the third leaves the stone, and the barrier is shattered.
    /// </summary>
    private void HitBarrier(float amount)
    {
        healBarrierHealth -= amount;
        razududBarrierScript?.TakeDamage(amount);
        PlayClip(razududHitSound);
        if (healBarrierHealth > 0) return;
        if (!firstTresholdGone) firstTresholdGone = true;
        else if (!secondTresholdGone) secondTresholdGone = true;
        else if (!thirdTresholdGone)
        {
            thirdTresholdGone = true;
            if (razududStone != null)
                Host.Instantiate(razududStone, new Vector3(Position.X, Position.Y + 1.5f, 0), Quaternion.Identity);
        }
        healBarrierHealth = healBarrierHealthSet;
        EndHeal();
        if (razududBarrierClone is not { IsAlive: true }) return;
        razududBarrierScript?.TakeDamage(200);
        // His count has run out: the barrier goes now, however much its own count still holds.
        razududBarrierScript?.Shatter();
    }

    /// <summary>The heal is over either way: the aura breaks and his own clip leaves the kneel.</summary>
    private void EndHeal()
    {
        isHealingUp = false;
        healUpEffectClone?.GetComponent<Animator>()?.SetTrigger("break");
        anim?.SetBool("healing", false);
    }

    /// <summary>
    /// One heal tick. Whole again, he drops the barrier without its shattering, and all three heals are to come again.
    /// </summary>
    private void HealTick()
    {
        health += healRate;
        healthBar?.SetHealth(health);
        if (health < maxHealth) return;
        healBarrierHealth = healBarrierHealthSet;
        EndHeal();
        CloseHealUpLoop();
        if (razududBarrierClone != null) Host.Destroy(razududBarrierClone);
        firstTresholdGone = secondTresholdGone = thirdTresholdGone = false;
    }
}

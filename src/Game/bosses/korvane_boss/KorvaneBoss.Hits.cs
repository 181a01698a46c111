using System.Numerics;
using Engine;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.KorvaneDuel;

// What a blow of the second hero's does: a drink broken off and a push while he is free, then the hit's look.
public sealed partial class KorvaneBoss
{
    /// <summary>The push of each knock-back code: backward and up.</summary>
    public static Vector2 Push(int knockback) => knockback switch
    {
        1 => new(5, 5), 2 => new(20, 5), 3 => new(10, 10), _ => Vector2.Zero,
    };

    /// <summary>A blow with the second hero's knock-back code (0 to 3). Ignored only while `dead`.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        if (!Attacking && !inDash && !gotHit)
        {
            if (isDrinkingPot) BreakOffDrink();
            var push = Push(knockback);
            if (push != Vector2.Zero) rb?.AddForce(new Vector2(-Facing * push.X, push.Y), Engine.Physics.ForceMode2D.Impulse);
        }

        anim?.SetBool("isRunning", false);
        Owner.GetComponentInChildren<SpriteFlashScript>()?.Flash();
        var at = tummy?.Position2 ?? Position + new Vector2(0, 1);
        // The spray points away from the player, judged from his body rather than the tummy.
        HitLook.Burst(Host, bloodEffectHit, at, 0, at.X + PlayerX - Transform.Position.X);
        health -= amount;
        damagePopUpSet = HitLook.Number(Host, damagePopUp, at, amount, 0);
        healthBar?.SetHealth(health);
        FoeSteps.HitSpark(Host, knockback, at, hitEffect1, hitEffect2, hitEffect3, hitEffect4, SparkArea.Default);

        if (health <= 0 && !readyToFinisher)
        {
            healthBarParent?.SetActive(false);
            Prompt(true);
            Transform.Find("finisherImage")?.Owner.GetComponent<Engine.Animation.Animator>()?.SetTrigger("waitingForFinisher");
            readyToFinisher = true;
        }
    }

    /// <summary>A hit while drinking: the drink is lost, the bottle kept, and the next one waits its cool-down.</summary>
    private void BreakOffDrink()
    {
        anim?.SetBool("isRunning", false);
        anim?.ResetTrigger("isDrinkingPot");
        audioSrc?.Stop();
        isDrinkingPot = false;
        potCooldown = potCooldownSet;
    }
}

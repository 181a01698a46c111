using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.ArcherFight;

// Blows on the archer: pushed and flinching only while no skill runs; the look; the prompt at no health.
public sealed partial class ArcherBoss
{
    private static readonly SparkArea SparkBand = new(-0.2f, 0.2f, 0.75f, 1.25f);

    /// <summary>A blow of the second hero's with his push code 0 to 3; none lands once it is marked dead.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        if (!inAirAttack && !inBasicAttack && !inSmokeBomb && !inExplosiveArrow)
        {
            if (knockback is 2 or 3)
            {
                audioSrc?.Stop();
                anim?.SetTrigger("gotHit");
                rb?.AddForce(-sideVector * 250);
            }
            else if (knockback == 1) rb?.AddForce(-sideVector * 75);
        }
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        HitLook.Burst(Host, bloodEffectHit, Position, 1, PlayerX);
        health -= amount;
        healthBar?.SetHealth(health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, Position, amount) ?? damagePopUpSet;
        FoeSteps.HitSpark(Host, knockback, Position, hitEffect1, hitEffect2, hitEffect3, hitEffect4, SparkBand);
        if (health > 0 || readyToFinisher) return;
        dead = true;
        healthBarParent?.SetActive(false);
        ShowPrompt(true);
        readyToFinisher = true;
    }
}

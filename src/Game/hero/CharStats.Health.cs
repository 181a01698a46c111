using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Hero;

// Health: hits, poison, healing and potions.
public sealed partial class CharStats
{

    /// <summary>A hit on the hero; the attacker has set the controller's push side first.</summary>
    public override void Damage(float amount)
    {
        if (dead || inFinisher || inCheckpointAnim || inRespawnAnim || heavyAirAttacking || godMode) return;
        health -= amount;
        Caption(Number(MathF.Floor(amount)));
        if (!ledgeClimbing && !heavyAttack && charcontrol is not { laserChargeTimerCount: true } && !laserAttacking)
        {
            charcontrol?.HitAnimationEnter();
            GetComponent<SoundSource>()?.Stop();
        }
        FlashSprite(Color.White);
        bloodyFrame?.SetTrigger("DamageTaken");
        ShowHealth();
        HealthGuiUpdate();
        if (health <= 0) Die();
    }

    /// <summary>Healing, unbounded here: the next frame clamps health to the maximum.</summary>
    public void HealthBuff(float plusHealth)
    {
        health += plusHealth;
        ShowHealth();
        HealthGuiUpdate();
        Caption(Number(plusHealth), HealColor);
    }

    /// <summary>A drink request: with no potion the speech line shows; otherwise only when free and on the ground.</summary>
    public void healthPotionUsed()
    {
        if (healthPotion < 1)
        {
            messageTimer = 3;
            return;
        }
        if (DrinkBlockedOnFoot) return;
        StartDrinking("isDrinkingPot");
    }

    /// <summary>Clip event of the drinking animation.</summary>
    public void plusHealth()
    {
        TakePotionDose();
        ShowHealth();
        ShowPotions();
        HealthGuiUpdate();
        DropEmptyPotion();
        Caption(IsTurkish ? "+30 Sağlık" : "+30 Health", HealColor);
    }

    public void GotHealthPotion()
    {
        healthPotion += 1;
        ShowPotions();
        GetComponent<CharSoundFunctions>()?.PotionPickupSound();
    }
}

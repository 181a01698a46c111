using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Hero;

// Health: hits, poison, healing and potions.
public sealed partial class CharStats
{

    /// <summary>A hit on the hero; the attacker has set the controller's push side first.</summary>
    public void Damage(float amount)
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

    /// <summary>The red screen frame by how little health is left.</summary>

    /// <summary>
    /// Poison: the first free of three slots takes it; with all three busy, the slot with strictly the least
    /// damage to come is replaced, and a tie for the least drops the new poison.
    /// </summary>
    public void DamageOverTime(float dotCooldownSet, float dotTimerSet, float dotDamageSet, Color color)
    {
        int slot = !slot1used ? 1 : !slot2used ? 2 : !slot3used ? 3 : WeakestSlot();
        if (slot == 0) return;
        float cooldown = dotCooldownSet + 0.2f;
        switch (slot)
        {
            case 1: (dotTimerCooldown1, dotDamage1, dotCooldown1, dotTimer1) = (dotTimerSet, dotDamageSet, cooldown, dotTimerSet); break;
            case 2: (dotTimerCooldown2, dotDamage2, dotCooldown2, dotTimer2) = (dotTimerSet, dotDamageSet, cooldown, dotTimerSet); break;
            default: (dotTimerCooldown3, dotDamage3, dotCooldown3, dotTimer3) = (dotTimerSet, dotDamageSet, cooldown, dotTimerSet); break;
        }
        ShowPoisonSlot(slot, dotCooldownSet);
        SetSpriteColor(color);
    }

    /// <summary>The slot whose remaining time × damage is strictly below both others, or 0 when none is.</summary>
    private int WeakestSlot()
    {
        float a = dotCooldown1 * dotDamage1, b = dotCooldown2 * dotDamage2, c = dotCooldown3 * dotDamage3;
        if (a < b && a < c) return 1;
        if (b < a && b < c) return 2;
        if (c < a && c < b) return 3;
        return 0;
    }

    /// <summary>A poison tick: none of the hit guards apply, it hurts in god mode and during a rest too.</summary>
    public void DamageOverTimeDamage(float amount)
    {
        health -= amount;
        Caption(Number(amount));
        ShowHealth();
        FlashSprite(new Color(0, 1, 0, 1));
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

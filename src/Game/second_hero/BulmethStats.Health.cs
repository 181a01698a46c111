using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Core.Hud;
using Game.Hero;

namespace Game.SecondHero;

// Health: hits (void during his heavy attack and sharp wave), healing and potions.
public sealed partial class BulmethStats
{

    /// <summary>A hit on him; the attacker has set the controller's push side first. While he rides, the horse takes it.</summary>
    public override void Damage(float amount)
    {
        if (dead || inFinisher || inCheckpointAnim || inRespawnAnim || heavyAirAttacking || godMode || heavyAttack
            || laserAttacking)
            return;
        bool riding = isRidingHorse || playerOnHorse;
        var mount = bulmControl?.horse;
        if (riding && mount != null) mount.TakeDamage(amount);
        else health -= amount;
        Caption(Number(MathF.Floor(amount)));
        if (!ledgeClimbing && bulmControl is not { laserChargeTimerCount: true })
        {
            bulmControl?.HitAnimationEnter();
            GetComponent<SoundSource>()?.Stop();
        }
        FlashSprite(this, Color.White);
        if (riding && mount != null) FlashSprite(mount, null);
        bloodyFrame?.SetTrigger("DamageTaken");
        healthBar?.SetHealth(health);
        HealthGuiUpdate();
        if (health <= 0) Die();
    }

    private static void FlashSprite(Component on, Color? color)
    {
        if (on.GetComponent<SpriteFlashScript>() is not { } flash) return;
        if (color is { } c) flash.flashColor = c;
        flash.Flash();
    }

    /// <summary>The red screen frame by how little health is left.</summary>

    /// <summary>Healing, unbounded here: the frame's clamp brings health back to the maximum.</summary>
    public void HealthBuff(float plusHealth)
    {
        health += plusHealth;
        healthBar?.SetHealth(health);
        HealthGuiUpdate();
        Caption(Number(plusHealth), HealColor);
    }

    /// <summary>A drink request: on horseback unless he is leaving or flipping; on foot only when free and on the ground.</summary>
    public void healthPotionUsed()
    {
        if (healthPotion < 1)
        {
            messageTimer = 3;
            return;
        }
        if (playerOnHorse)
        {
            if (startLeavingHorse || horseFlipping) return;
            StartDrinking("horsePotDrink");
            return;
        }
        if (DrinkBlockedOnFoot || finisher || isRidingHorse || inPrepAnim) return;
        StartDrinking("isDrinkingPot");
    }

    /// <summary>Clip event of the drinking animation.</summary>
    public void plusHealth()
    {
        TakePotionDose();
        healthBar?.SetHealth(health);
        ShowCounters();
        HealthGuiUpdate();
        DropEmptyPotion();
        Caption(IsTurkish ? "+30 Sağlık" : "+30 Health", HealColor);
    }

    /// <summary>A potion picked up; he carries at most five.</summary>
    public void GotHealthPotion()
    {
        if (healthPotion >= MaxPotions) return;
        healthPotion += 1;
        ShowCounters();
        GetComponent<BulmethPlayerSoundFunctions>()?.PotionPickupSound();
    }

    public void GotSikke(bool isItDiamond)
    {
        sikke += isItDiamond ? 10 : 1;
        ShowCounters();
        GetComponent<BulmethPlayerSoundFunctions>()?.SikkeSound();
    }
}

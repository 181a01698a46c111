using Engine;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Hero;

// Poison, alike for both heroes: three slots, each ticking its damage every period for its length of time.
public abstract partial class HeroStatsBase : IPoisonSlots
{
    public float dotCooldown1, dotTimer1, dotTimerCooldown1, dotDamage1;
    public float dotCooldown2, dotTimer2, dotTimerCooldown2, dotDamage2;
    public float dotCooldown3, dotTimer3, dotTimerCooldown3, dotDamage3;
    public bool slot1used, slot2used, slot3used;
    public SceneObject? poisonCooldowns;
    public PoisonCooldowns? poisonCooldownsScript;

    private static readonly Color PoisonTickColor = new(0, 1, 0, 1);

    bool IPoisonSlots.slot1used => slot1used;
    bool IPoisonSlots.slot2used => slot2used;
    bool IPoisonSlots.slot3used => slot3used;
    float IPoisonSlots.dotCooldown1 => dotCooldown1;
    float IPoisonSlots.dotCooldown2 => dotCooldown2;
    float IPoisonSlots.dotCooldown3 => dotCooldown3;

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
        ShowPoisonTick(amount, PoisonTickColor);
        HealthGuiUpdate();
        if (health <= 0) Die();
    }

    /// <summary>The tick's number, the health bar and the green flash, each hero with his own widgets.</summary>
    protected abstract void ShowPoisonTick(float amount, Color flash);

    /// <summary>The frame's poison: each slot pauses during a finisher and ticks otherwise; the tint goes with the last poison.</summary>
    protected void PoisonStep(float dt)
    {
        PoisonSlot(ref dotCooldown1, ref dotTimer1, dotTimerCooldown1, dotDamage1, ref slot1used, dt);
        PoisonSlot(ref dotCooldown2, ref dotTimer2, dotTimerCooldown2, dotDamage2, ref slot2used, dt);
        PoisonSlot(ref dotCooldown3, ref dotTimer3, dotTimerCooldown3, dotDamage3, ref slot3used, dt);
        if (!slot1used && !slot2used && !slot3used) SetSpriteColor(Color.White);
    }

    /// <summary>One poison slot's frame: it pauses during a finisher, ticks its damage every period otherwise.</summary>
    private void PoisonSlot(ref float cooldown, ref float timer, float period, float damage, ref bool used, float dt)
    {
        if (cooldown > 0)
        {
            if (inFinisher)
            {
                SetSpriteColor(Color.White);
                return;
            }
            cooldown -= dt;
            used = true;
            if (timer > 0) timer -= dt;
            else
            {
                DamageOverTimeDamage(damage);
                timer = period;
            }
        }
        if (cooldown <= 0)
        {
            if (inFinisher) SetSpriteColor(Color.White);
            else used = false;
        }
    }

    protected void SetSpriteColor(Color c)
    {
        if (spriteRenderer != null) spriteRenderer.color = c;
    }

    /// <summary>The HUD's poison slots ("PoisonCooldowns"), found on first use when the level start has not.</summary>
    protected void FindPoisonHud()
    {
        poisonCooldowns ??= Host.Find("PoisonCooldowns");
        poisonCooldownsScript = poisonCooldowns?.GetComponent<PoisonCooldowns>();
    }

    /// <summary>The HUD's poison slot shows the time left against the poison's own length.</summary>
    private void ShowPoisonSlot(int slot, float seconds)
    {
        if (poisonCooldownsScript == null) FindPoisonHud();
        if (poisonCooldownsScript is not { } p) return;
        if (slot == 1) p.maximumTimeSlot1 = seconds;
        else if (slot == 2) p.maximumTimeSlot2 = seconds;
        else p.maximumTimeSlot3 = seconds;
    }
}

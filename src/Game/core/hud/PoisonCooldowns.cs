/*
 * Mirrors the player's poison state onto three HUD slots once a frame. The player's IPoisonSlots
 * component is looked up at start and kept; without it the slots are left untouched. Each frame
 * copies the used flags first, then passes every slot through one shared helper, which shows or
 * hides it and hands the remaining time to CooldownDisplay.
 */
using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The player character's three poison slots: a slot shows while its poison is on him, its fill the poison
/// time left over the slot's full time.
/// </summary>
public sealed class PoisonCooldowns : Component
{
    public SceneObject? player;
    public IPoisonSlots? charStats;

    public SceneObject? slot1;
    public SceneObject? slot2;
    public SceneObject? slot3;
    public bool slot1used;
    public bool slot2used;
    public bool slot3used;
    public UiImage? fill1;
    public UiImage? fill2;
    public UiImage? fill3;
    /// <summary>
    /// Full time of the slot's poison, the whole that the remaining time is measured against; this
    /// class only reads it.
    /// </summary>
    public float maximumTimeSlot1;
    public float maximumTimeSlot2;
    public float maximumTimeSlot3;
    public float currentTimeSlot1;
    public float currentTimeSlot2;
    public float currentTimeSlot3;
    public float fillAmountSlot1;
    public float fillAmountSlot2;
    public float fillAmountSlot3;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerControlsReader.PlayerTag);
        charStats = player?.GetComponent<IPoisonSlots>();
    }

    protected override void OnFrame()
    {
        if (charStats is not { } s) return;
        slot1used = s.slot1used;
        slot2used = s.slot2used;
        slot3used = s.slot3used;
        Slot(slot1, "Cooldown1", slot1used, s.dotCooldown1, fill1, maximumTimeSlot1, ref currentTimeSlot1, ref fillAmountSlot1);
        Slot(slot2, "Cooldown2", slot2used, s.dotCooldown2, fill2, maximumTimeSlot2, ref currentTimeSlot2, ref fillAmountSlot2);
        Slot(slot3, "Cooldown3", slot3used, s.dotCooldown3, fill3, maximumTimeSlot3, ref currentTimeSlot3, ref fillAmountSlot3);
    }

    /// <summary>
    /// The ref parameters let one helper write back to whichever slot's fields it was given. An
    /// unused slot returns early, so its time and fill fields keep their last values while it is
    /// hidden.
    /// </summary>
    private static void Slot(SceneObject? slot, string childName, bool used, float remaining, UiImage? fill, float maximum,
        ref float current, ref float amount)
    {
        slot?.SetActive(used);
        if (!used) return;
        current = remaining;
        var child = slot?.Transform.Find(childName)?.Owner.GetComponent<UiImage>();
        amount = CooldownDisplay.Show(current, maximum, fill, child);
    }
}
